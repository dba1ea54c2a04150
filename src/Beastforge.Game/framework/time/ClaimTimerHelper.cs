
namespace ZoltGame;

/// <summary>
/// The claim timers of the game data, by type, on the framework object. They are set up on the first request, so
/// nothing is written to the settings store before a timer is used.
/// </summary>
public sealed class ClaimTimerHelper : Component
{
    /// <summary>Where the timers come from; the boot points this at the game data's claim timer array.</summary>
    public static Func<IReadOnlyList<ClaimTimerObject>?> ClaimTimerSource { get; set; } = static () => null;

    private readonly Dictionary<ClaimTimerType, ClaimTimerObject> timerDic = [];
    private bool isInit;

    public static ClaimTimerHelper? Instance { get; internal set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public ClaimTimerObject? GetClaimTimer(ClaimTimerType type)
    {
        if (!isInit)
        {
            isInit = true;
            var timers = ClaimTimerSource();
            if (timers != null)
            {
                for (int i = 0; i < timers.Count; i++)
                {
                    var timer = timers[i];
                    if (timerDic.ContainsKey(timer.timerType))
                    {
                        Log.Warning("Timer已经被添加，类型：" + timer.timerType);
                        continue;
                    }
                    timer.Init();
                    timerDic.Add(timer.timerType, timer);
                }
            }
        }
        if (timerDic.TryGetValue(type, out var found)) return found;
        Log.Warning("类型：" + type + " 不存在");
        return null;
    }
}
