namespace Beastforge;

/// <summary>The bestiary screen's component: says when the monsters have been posed for a frame or two.</summary>
public sealed class BestiaryView : Component
{
    private int framesShown;

    public static BestiaryView? Instance { get; private set; }

    static BestiaryView() => ProcessState.Register(static () => Instance = null);

    public bool IsReady => framesShown >= 2;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame() => framesShown++;
}
