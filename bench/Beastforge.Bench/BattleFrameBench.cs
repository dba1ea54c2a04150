namespace Beastforge.Bench;

/// <summary>
/// One frame of a four-against-four battle in the headless host, drawn, with hits, projectiles, cures, effects and
/// floating numbers in play. The monsters are given health enough for the fight to go on all through the measure.
/// </summary>
public sealed class BattleFrameBench : IBench
{
    public string Name => "battle-frame";

    public void Run(TextWriter output)
    {
        using var setup = new BattleBenchSetup();
        setup.PlaceTeams(blood: 1_000_000);
        // A long warm-up: the floating numbers, effect pools and drawing buffers grow during the first minute of a fight.
        var (bytes, ms) = FrameMeasure.Measure(setup.Host.RunFrame, warmup: 30 * 90, frames: 900);
        FrameMeasure.Print(output, Name, bytes, ms);
        output.WriteLine($"{Name}.triangles: {setup.Backend.Recorder.TrianglesDrawn} tri/frame");
    }
}
