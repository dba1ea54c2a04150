namespace ZoltGame.StrategyGameKit;

/// <summary>A timed effect on a monster that ticks every <see cref="BuffData.interval"/> seconds until its duration ends.</summary>
public class Buff : Component
{
    public float intervalTimer;
    public BuffData buffData = null!;
    public Character character = null!;

    private double endTime;

    /// <summary>True while the buff works; a finished buff is switched off and may be started again.</summary>
    public bool Running => Enabled && buffData != null;

    public virtual void Init(BuffData buffData, Character character)
    {
        this.buffData = buffData;
        this.character = character;
        intervalTimer = 0;
        endTime = Core.Clock.Time + buffData.duration;
        Enabled = true;
    }

    protected override void OnFrame()
    {
        if (buffData == null) return;
        if (intervalTimer <= 0)
        {
            DoBuff();
            intervalTimer = buffData.interval;
        }
        else intervalTimer -= Core.Clock.DeltaTime;
        if (Core.Clock.Time >= endTime - 1e-6) Enabled = false;
    }

    // Switched off with the monster: a buff does not wait out its time on a dead monster.
    protected override void OnDisabled()
    {
        if (!SceneObject.ActiveInHierarchy) Enabled = false;
    }

    public virtual void DoBuff() { }
}
