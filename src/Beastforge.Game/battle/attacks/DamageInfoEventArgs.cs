namespace ZoltGame.StrategyGameKit;

/// <summary>A notification argument carrying one <see cref="DamageInfo"/>.</summary>
public sealed class DamageInfoEventArgs : EventArgs
{
    public DamageInfo? DamageInfo { get; set; }

    public void UpdateDamageInfoEventArgs(DamageInfo info) => DamageInfo = info;
}
