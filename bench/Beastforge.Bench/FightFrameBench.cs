using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Bench;

/// <summary>
/// One frame of the real fight scene in the headless host, drawn: the mode's background, the fight view with its team
/// bars, and four of the game's monsters against four, with their health bars, floating numbers and the effects of
/// their hits. Every monster is
/// given health enough for the fight to go on all through the measure.
/// </summary>
public sealed class FightFrameBench : IBench
{
    public string Name => "fight-frame";

    /// <summary>Health enough for the whole measure, yet small enough that every hit and heal is an exact difference (at a
    /// million a float cannot hold a hit of 12.5 exactly, and each hit would be a new number to write).</summary>
    private const float Blood = 100_000;

    /// <summary>Measuring windows of thirty seconds the bench may take to find the fight's steady state.</summary>
    private const int MaxWindows = 4;

    private static readonly string[] Models = ["105", "103", "104", "102"];

    /// <summary>The most pooled battle effects (hits, blasts, heals) seen playing at once over ten more seconds of the
    /// fight, counted after the measure since looking them up allocates.</summary>
    private static int EffectsInPlay(Host host)
    {
        int peak = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            host.RunFrame();
            int playing = 0;
            foreach (var effect in Core.World.FindAll<ParticlePoolObject>())
                if (effect.particle is { IsAlive: true }) playing++;
            peak = Math.Max(peak, playing);
        }
        return peak;
    }

    /// <summary>
    /// After the measure, three of the four opponents are brought to a health of 1, one every ten seconds, so that the
    /// next hit kills them while the fight goes on around them. Counted ten seconds after the last death: the pooled
    /// effects neither back in their pool nor playing, switched off with a dead monster they were played on. Each
    /// one is an object its pool has lost for the rest of the battle and must make again.
    /// </summary>
    private static int EffectsStrandedByDeaths(Host host)
    {
        var opponents = FightSceneManager.Instance!.loader!.OpponentTeamList;
        for (int k = 0; k < 3; k++)
        {
            var victim = opponents[k];
            victim.Blood = 1;
            int frames = 0;
            for (; frames < 30 * 10 && victim.SceneObject.ActiveInHierarchy; frames++) host.RunFrame();
            if (victim.SceneObject.ActiveInHierarchy) throw new InvalidOperationException("An opponent at a health of 1 was not killed in ten seconds.");
            for (; frames < 30 * 10; frames++) host.RunFrame();
        }
        if (FightSceneManager.Instance.Result != null) throw new InvalidOperationException("The fight ended while its opponents were falling.");
        int stranded = 0;
        foreach (var effect in Core.World.FindAll<ParticlePoolObject>(includeInactive: true))
            if (!effect.isPooled && !effect.SceneObject.ActiveInHierarchy) stranded++;
        return stranded;
    }

    public void Run(TextWriter output)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bf-bench-fight-" + Guid.NewGuid().ToString("N"));
        var backend = new HeadlessBackend();
        var host = new Host(backend, new HostOptions { DataDirectory = dir, LogToFile = false, Seed = 1, Language = "EN" });
        try
        {
            GameEntry.Install(host);
            host.Scenes.LoadNow(GameEntry.FirstScene);
            for (int i = 0; i < 600 && ZoltGameFramework.Instance?.Booted != true; i++) host.RunFrame();
            var data = StrategyGameData.Instance ?? throw new InvalidOperationException("The game did not boot: " + ZoltGameFramework.Instance?.LoadError);
            var config = data.characterDataConfig;
            var team = StrategyGameProfile.EmptyTeam();
            for (int i = 0; i < Models.Length; i++)
            {
                var id = config.AddCharacter(Models[i]) ?? throw new InvalidOperationException("No monster of model " + Models[i]);
                config.characterDataDictionary[id].SetMaxBlood(Blood);
                config.opponentDataDictionary[Models[i]].SetMaxBlood(Blood);
                team[i] = id;
            }
            data.profile.CurrentPlayerTeam = team;
            data.stageDataList.Clear();
            data.stageDataList.Add(new StageData { stageId = 1, goldReward = 10, allWaveArray = [new WaveData { oneWaveArray = [.. Models] }] });
            data.profile.MissionDay = 0;
            data.missionConfig.currentGameMode = GameMode.MainMission;
            host.Scenes.LoadNow(FightSceneTemplate.SceneName);
            for (int i = 0; i < 60 && FightSceneManager.Instance?.Started != true; i++) host.RunFrame();
            if (FightSceneManager.Instance?.Started != true) throw new InvalidOperationException("The fight did not start.");
            // A long warm-up: numbers, effect pools and drawing buffers grow during the first minute of a fight. A hit or
            // heal of an amount the fight has not shown before makes its text once (a heal cut short at full health can
            // be any amount), so a window in which that happened is followed by another, up to a few.
            var (bytes, ms) = FrameMeasure.Measure(host.RunFrame, warmup: 30 * 90, frames: 900);
            for (int window = 1; window < MaxWindows && bytes > 0; window++) (bytes, ms) = FrameMeasure.Measure(host.RunFrame, warmup: 0, frames: 900);
            if (FightSceneManager.Instance.Result != null) throw new InvalidOperationException("The fight ended inside the measure.");
            FrameMeasure.Print(output, Name, bytes, ms);
            int peak = EffectsInPlay(host);
            if (peak == 0) throw new InvalidOperationException("No battle effect played in the fight; the bench would measure a fight without them.");
            output.WriteLine($"{Name}.effects-peak: {peak} effects");
            output.WriteLine($"{Name}.effects-stranded: {EffectsStrandedByDeaths(host)} effects");
        }
        finally
        {
            host.Dispose();
            StrategyGameData.Instance?.DatabaseAccess?.Dispose();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
