namespace ZoltGame.Home;

/// <summary>
/// A reset confirmation screen of its own. Its "yes" does not reset anything: the settings screen asks through the
/// common dialog and resets from there. Going back or saying no closes it.
/// </summary>
public sealed class ResetView : BaseView
{
    public override Button? BackButton => cancelButton;

    public Button? confirmButton, cancelButton, returnButton;

    public override void InitOnce()
    {
        confirmButton = Find<Button>("background/confirm");
        cancelButton = Find<Button>("background/cancel");
        returnButton = Find<Button>("return");
        cancelButton?.OnClick.AddListener(Close);
        returnButton?.OnClick.AddListener(Close);
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
    }

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);

    private static void Close() => Singleton<ContextManager>.Instance.Pop();

    /// <summary>Boots the game afresh from the start screen; no button leads here.</summary>
    public static void LoadStartScene() => SMSceneManager.Instance?.LoadScreen(SceneType.STARTSCENE);
}
