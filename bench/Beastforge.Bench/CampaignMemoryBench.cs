using System.Diagnostics;
using System.Globalization;
using ZoltGame;
using ZoltGame.Fight;

namespace Beastforge.Bench;

/// <summary>
/// The memory of a whole campaign as <c>simulate --campaign</c> plays it: a fresh profile, the scripted player buying,
/// fusing and fighting until the last stage falls. The process's resident memory and the collected managed heap are
/// read after the boot, every few stages and at the end, then through sixty more battles of the cleared game: the
/// campaign itself brings new monsters and rigs into play, the battles after it nothing, so a growth there (scenes,
/// pools, texts or rows left behind by each battle) is a leak.
/// </summary>
public sealed class CampaignMemoryBench : IBench
{
    /// <summary>Stages between two readings.</summary>
    public const int StagesPerSample = 5;

    /// <summary>Battles played on once the campaign is cleared, to see whether the memory holds level.</summary>
    public const int ReplayBattles = 60;

    public string Name => "campaign-memory";

    // The resident figure at its start is the process as a booted game leaves it; the benches that draw screens
    // would add their own buffers and compiled code before it.
    public bool RunsFirst => true;

    private readonly record struct Sample(string Label, int Stage, double ResidentMb, double ManagedMb);

    public void Run(TextWriter output)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bf-bench-campaign-" + Guid.NewGuid().ToString("N"));
        var samples = new List<Sample>();
        CampaignResult result;
        try
        {
            using var host = new Host(new HeadlessBackend(), new HostOptions { DataDirectory = dir, Seed = 1, Language = "EN", LogToFile = false });
            GameEntry.Install(host);
            var simulator = new BattleSimulator(host);
            simulator.Boot();
            var profile = BattleSimulator.Data.profile;
            samples.Add(Read("start", profile.MissionDay));
            int nextStage = StagesPerSample;
            var player = new CampaignPlayer(simulator, 1)
            {
                BattleFought = () =>
                {
                    if (profile.MissionDay < nextStage) return;
                    samples.Add(Read(FormattableString.Invariant($"stage-{profile.MissionDay:00}"), profile.MissionDay));
                    nextStage = profile.MissionDay + StagesPerSample;
                },
            };
            result = player.Play(CampaignPlayer.DefaultDayLimit);
            samples.Add(Read("end", profile.MissionDay));
            // Then the cleared game played on: the last stage and hunts in turn, the team and the owned monsters as they
            // are. Nothing new comes into play, so the memory should hold level.
            var data = BattleSimulator.Data;
            for (int battle = 1; battle <= ReplayBattles; battle++)
            {
                profile.MissionDay = Math.Min(profile.MissionDay, data.stageDataList.Count - 1);
                simulator.Fight((battle & 1) == 0 ? GameMode.MainMission : GameMode.Hunt, 1000 + battle);
                if (battle % (ReplayBattles / 3) == 0) samples.Add(Read(FormattableString.Invariant($"replay-{battle}"), profile.MissionDay));
            }
        }
        finally
        {
            ZoltGame.StrategyGameKit.StrategyGameData.Instance?.DatabaseAccess?.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        if (!result.Cleared) throw new InvalidOperationException($"The scripted campaign was not cleared (day {result.Days}); the bench measures a whole campaign.");

        foreach (var s in samples)
        {
            output.WriteLine(FormattableString.Invariant($"{Name}.{s.Label}.resident: {s.ResidentMb:0.0} MB"));
            output.WriteLine(FormattableString.Invariant($"{Name}.{s.Label}.managed: {s.ManagedMb:0.00} MB"));
        }
        output.WriteLine(FormattableString.Invariant($"{Name}.days: {result.Days} days"));
        // The trend: what the battles after the campaign added, when every monster, rig and pool of the game has been
        // in play. A scene, a pool or a row left behind by each battle would show here.
        var end = samples.Find(static s => s.Label == "end");
        output.WriteLine(FormattableString.Invariant($"{Name}.replay-growth: {samples[^1].ManagedMb - end.ManagedMb:0.00} MB"));
    }

    private static Sample Read(string label, int stage)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        return new Sample(label, stage, self.WorkingSet64 / (1024.0 * 1024.0), managed / (1024.0 * 1024.0));
    }
}
