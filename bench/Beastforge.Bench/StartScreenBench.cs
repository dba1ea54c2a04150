using ZoltGame;

namespace Beastforge.Bench;

/// <summary>
/// The real start screen after the boot: two animated creatures, rising embers, the spinning canvas, texts with
/// outlines. Measures what one frame of an idle game screen costs and allocates.
/// </summary>
public sealed class StartScreenBench : GameScreenBench
{
    public override string Name => "start-screen";

    protected override int MaxFrames => 600;

    protected override string Screen => "start";
}
