namespace ZoltGame.Fight;

/// <summary>What the victory and defeat screens share: the way home, and hiding when closed.</summary>
public abstract class FightResultView : BaseView
{
    /// <summary>The screen's advert button, whose wait for a video ends when the screen is left.</summary>
    protected abstract ButtonAds? AdvertButton { get; }

    /// <summary>True once the way home has been taken: nothing on the screen may pay or go home again.</summary>
    public bool Leaving { get; private set; }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        Leaving = false;
    }

    public void OnGoHomeSceneClick()
    {
        if (Leaving) return;
        PlayClick();
        GoHome();
    }

    protected void GoHome()
    {
        if (Leaving) return;
        Leaving = true;
        AdvertButton?.CancelWait();
        SMSceneManager.Instance?.LoadScreen(SceneType.HOMESCENE);
    }

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);
}
