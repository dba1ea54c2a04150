namespace ZoltGame.Fight;

/// <summary>What the victory and defeat screens share: the way home, and hiding when closed.</summary>
public abstract class FightResultView : BaseView
{
    public void OnGoHomeSceneClick()
    {
        PlayClick();
        GoHome();
    }

    protected static void GoHome() => SMSceneManager.Instance?.LoadScreen(SceneType.HOMESCENE);

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);
}
