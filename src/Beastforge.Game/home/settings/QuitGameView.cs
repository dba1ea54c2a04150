namespace ZoltGame.Home;

/// <summary>A quit confirmation screen of its own: "yes" leaves the game as the main menu's quit question does, "no" closes it.</summary>
public sealed class QuitGameView : BaseView
{
    public override Button? BackButton => cancelButton;
    public override Button? DefaultButton => quitButton;

    public Button? cancelButton, quitButton;

    public override void InitOnce()
    {
        cancelButton = Find<Button>("background/cancel");
        quitButton = Find<Button>("background/confirm");
        cancelButton?.OnClick.AddListener(static () => Singleton<ContextManager>.Instance.Pop());
        quitButton?.OnClick.AddListener(Quit);
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
    }

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);

    /// <summary>Quits through the host, which closes the window after this frame and writes the settings first.</summary>
    public static void Quit()
    {
        AudioManager.Instance?.StopMusic();
        Core.Host.Quit();
    }
}
