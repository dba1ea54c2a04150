namespace ZoltGame.Home;

/// <summary>Stands in for a home screen that is still being built: it says so and goes back to where the player was.</summary>
public sealed class ComingSoonView : BaseView
{
    public Button? backButton;

    public override void InitOnce()
    {
        backButton = Find<Button>("card/back");
        backButton?.OnClick.AddListener(Back);
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
    }

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);

    public void Back()
    {
        PlayClick();
        Singleton<ContextManager>.Instance.Pop();
    }
}
