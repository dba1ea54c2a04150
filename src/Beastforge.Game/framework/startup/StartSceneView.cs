using System.Numerics;
using ZoltGame.UI;

namespace ZoltGame;

/// <summary>
/// The start screen: it creates the framework, shows a loading indicator while the boot runs, then the ready prompt
/// and the play button — or, when the game data could not be set up, a clear error instead of the button.
/// </summary>
public sealed class StartSceneView : Component
{
    public const string LoadingPath = "StartSceneView/loading/load";

    public static StartSceneView? Instance { get; internal set; }

    public Text? txt;
    public Text? errorTitle;
    public Text? detail;
    public Text? keptAs;
    public Button? restoreButton;
    public Button? newGameButton;
    public Image? load;
    public Button? playButton;
    public Transform? characterLeft;
    public Transform? characterrRight;
    public Transform? loadTran;

    /// <summary>The result the boot reported, once it has.</summary>
    public LoadEvenetType? Result { get; private set; }

    /// <summary>True once the boot has reported and the screen shows its outcome.</summary>
    public bool IsReady => Result.HasValue && Core.Clock.Time - reportedAt > 0.5;

    private double reportedAt;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        loadTran = SceneObject.Find(LoadingPath)?.Transform;
        var framework = ZoltGameFramework.Create("Prefab/Framework");
        framework.loadEvent = LoadEventSuccess;
    }

    public void LoadEventSuccess(LoadEvenetType result)
    {
        Result = result;
        reportedAt = Core.Clock.Time;
        if (Utility.DeviceAspect < 1.4f)
        {
            if (characterLeft != null) characterLeft.Position = new Vector3(-3.3f, characterLeft.Position.Y, 1);
            if (characterrRight != null) characterrRight.Position = new Vector3(3.0f, characterrRight.Position.Y, 1);
        }
        switch (result)
        {
            case LoadEvenetType.NETWORK_TIMEOUT:
                HideLoading();
                ShowText("96");
                break;
            case LoadEvenetType.SUCCESS:
                HideLoading();
                ShowText("95");
                if (playButton != null)
                {
                    playButton.SceneObject.SetActive(true);
                    playButton.OnClick.AddListener(LoadScreenToHomeScene);
                }
                break;
            case LoadEvenetType.DATA_ERROR:
                HideLoading();
                ShowError(ZoltGameFramework.Instance?.LoadError ?? "");
                break;
        }
        PluginManager.Instance?.RequestInterstitial(AdsPosition.GameStart);
    }

    public void LoadScreenToHomeScene()
    {
        if (playButton != null) playButton.Interactable = false;
        txt?.SceneObject.SetActive(false);
        SMSceneManager.Instance?.LoadScreen(SceneType.HOMESCENE);
    }

    private void HideLoading() => loadTran?.Parent?.SceneObject.SetActive(false);

    private void ShowText(string key)
    {
        if (txt == null) return;
        txt.Value = LTLocalization.GetText(key);
        txt.SceneObject.SetActive(true);
    }

    private void ShowError(string problem)
    {
        var damaged = ZoltGameFramework.Instance?.DamagedSave;
        if (damaged != null)
        {
            ShowDamagedSave(damaged);
            return;
        }
        // Saved progress that cannot be opened and broken packaged data need different advice.
        bool progress = problem.Contains("database", StringComparison.OrdinalIgnoreCase) || problem.Contains(".db", StringComparison.Ordinal);
        if (errorTitle != null) errorTitle.Value = LTLocalization.GetText(progress ? "903" : "901");
        if (detail != null)
        {
            detail.Value = LTLocalization.GetText(progress ? "904" : "902");
            detail.SceneObject.Parent?.SetActive(true);
        }
    }

    /// <summary>
    /// The damaged save's panel: restore the last good copy (only when one can be used) or start a new game, and
    /// where the damaged file is kept either way.
    /// </summary>
    private void ShowDamagedSave(DamagedSave damaged)
    {
        bool canRestore = damaged.LastGoodPath != null;
        if (errorTitle != null) errorTitle.Value = LTLocalization.GetText("903");
        if (detail != null)
        {
            detail.Value = LTLocalization.GetText(canRestore ? "912" : "913");
            var panel = detail.SceneObject.Parent;
            panel?.SetActive(true);
            // Taller for the file's name and the two choices, and lower, clear of the tagline.
            if (panel?.Transform is RectTransform rt)
            {
                rt.SizeDelta = new Vector2(rt.SizeDelta.X, 370);
                rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -85);
            }
        }
        if (keptAs != null)
        {
            // The name and its folder on lines of their own, so a long folder never splits the name.
            keptAs.Value = LTLocalization.GetText("914") + "\n" + Path.GetFileName(damaged.KeptAsPath) + "\n" + Path.GetDirectoryName(damaged.KeptAsPath);
            keptAs.SceneObject.SetActive(true);
        }
        if (restoreButton != null)
        {
            restoreButton.SceneObject.SetActive(canRestore);
            Place(restoreButton, -220);
            restoreButton.OnClick.AddListener(OnRestoreClicked);
        }
        if (newGameButton != null)
        {
            newGameButton.SceneObject.SetActive(true);
            Place(newGameButton, canRestore ? 220 : 0);
            newGameButton.OnClick.AddListener(OnNewGameClicked);
        }
    }

    private static void Place(Button button, float x)
    {
        var rt = (RectTransform)button.Transform;
        rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
    }

    public void OnRestoreClicked() => Recover(restore: true);

    public void OnNewGameClicked() => Recover(restore: false);

    private void Recover(bool restore)
    {
        var framework = ZoltGameFramework.Instance;
        if (framework?.DamagedSave == null) return;
        // One choice per damaged file: the start scene is rebuilt, or the failure is shown.
        if (restoreButton != null) restoreButton.Interactable = false;
        if (newGameButton != null) newGameButton.Interactable = false;
        var problem = framework.RecoverDamagedSave(restore);
        if (problem != null && detail != null) detail.Value = LTLocalization.GetText("915");
    }
}
