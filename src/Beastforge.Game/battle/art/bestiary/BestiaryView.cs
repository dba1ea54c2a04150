namespace ZoltGame.StrategyGameKit;

/// <summary>The bestiary screen's component: says when the monsters have been posed for a frame or two.</summary>
public sealed class BestiaryView : Component
{
    private int framesShown;

    public static BestiaryView? Instance { get; internal set; }

    public bool IsReady => framesShown >= 2;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame() => framesShown++;
}
