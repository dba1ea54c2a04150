/*
 * Turns a screen's options into an ordered script that drives the game from its start scene to a
 * chosen moment of a battle. Each name is registered with a goal, and the options are checked
 * before the list of steps is built, so a bad value throws before a step has run. The script waits
 * for the start screen, writes the team and stage into the player's data, and only then loads the
 * fight, so the scene opens on that data. The steps share state through the game's singletons,
 * which they look up when they run, since the fight's manager is not there when the list is made.
 */
using System.Globalization;

namespace ZoltGame.Fight;

/// <summary>
/// The fight's named screens. Each boots the game, gives the player a team of the <c>--team</c> models (owned
/// monsters made for the run), sets <c>--mode</c> and <c>--stage</c>, and opens the fight (shown <c>--step</c> frames
/// after it has started); the result screens play the battle to its end by striking down one side once the wave's
/// intro is over.
/// </summary>
public static class FightScreens
{
    /// <summary>
    /// TeamOption hands out this very array, not a copy, so callers must only read it.
    /// </summary>
    public static readonly string[] DefaultTeam = ["105", "103", "104", "-1"];

    /// <summary>Frames after the fight has started before a result screen decides it (past the wave's intro).</summary>
    public const int FramesBeforeDeciding = 100;

    /// <summary>
    /// Fight, Defeat and Pause each have a path of their own in Steps; Victory, Cleared and Trophy
    /// share the default branch. Cleared and Trophy also make Seed override the mode and stage
    /// options.
    /// </summary>
    private enum Goal { Fight, Victory, Defeat, Pause, Cleared, Trophy }

    public static void Register()
    {
        Add("fight", Goal.Fight);
        Add("victory", Goal.Victory);
        Add("defeat", Goal.Defeat);
        Add("pause", Goal.Pause);
        Add("cleared", Goal.Cleared);
        Add("trophy", Goal.Trophy);
    }

    private static void Add(string name, Goal goal) =>
        ScreenCatalog.Register(name, new NamedScreen(StartSceneTemplate.SceneName, options => Steps(goal, options)));

    /// <summary>
    /// Builds the list without touching the game; the delegates act later, in list order.
    /// </summary>
    private static IReadOnlyList<ScreenStep> Steps(Goal goal, ScreenOptions options)
    {
        var team = TeamOption(options);
        var mode = options.Get("mode", "main").ToLowerInvariant() switch
        {
            "main" => GameMode.MainMission,
            "hunt" => GameMode.Hunt,
            var other => throw new ArgumentException($"--mode wants main or hunt, not '{other}'"),
        };
        // -1 stands for "not given" and leaves the profile's day as it is.
        int stage = options.GetInt("stage", -1);
        int framesToFight = options.GetInt("step", 0);
        if (framesToFight < 0) throw new ArgumentException("--step wants a number of frames of fighting from 0");
        if (stage < -1) throw new ArgumentException("--stage wants a stage number from 0");

        var steps = new List<ScreenStep>
        {
            ScreenStep.WaitUntil("start screen ready", static () => StartSceneView.Instance is { IsReady: true, Result: LoadEvenetType.SUCCESS } && SMSceneManager.Instance != null),
            ScreenStep.Do("give the player the team", () => Seed(goal, team, mode, stage)),
            ScreenStep.Do("open the fight", static () => SMSceneManager.Instance!.LoadScreen(SceneType.FIGHTSCENE)),
            ScreenStep.WaitUntil("fight started", static () => FightSceneManager.Instance is { Started: true } && SMSceneManager.Instance?.ActiveTransition == null),
        };
        if (goal == Goal.Fight)
        {
            // The extra frame keeps the count above zero: --step 0 gives 1 frame, --step 10 gives
            // 11.
            steps.Add(ScreenStep.Frames("fight for --step frames", framesToFight + 1));
            return steps;
        }
        steps.Add(ScreenStep.Frames("past the wave's intro", FramesBeforeDeciding));
        switch (goal)
        {
            case Goal.Defeat:
                steps.Add(ScreenStep.Do("strike down the team", static () => StrikeDown(Loader.PlayerTeamList)));
                steps.Add(ScreenStep.WaitUntil("defeat shown", Showing<FailView>));
                break;
            case Goal.Pause:
                steps.Add(ScreenStep.Do("pause", static () => FightView.Instance?.Pause()));
                steps.Add(ScreenStep.WaitUntil("pause shown", Showing<PauseView>));
                break;
            default:
                // A stage of several waves: each is struck down once its intro is over.
                steps.Add(ScreenStep.WaitUntil("every wave struck down", static () =>
                {
                    // This condition acts as well as tests: it strikes a wave and still answers
                    // false, so the wait goes on through later waves until the fight has a result.
                    if (FightSceneManager.Instance!.Result != null) return true;
                    var loader = Loader;
                    // Before the intro ends no opponent is in GROUND, and after a strike all are
                    // DEAD, so a wave is neither struck early nor twice.
                    if (loader.ActiveOpponent > 0 && Fighting(loader.OpponentTeamList)) StrikeDown(loader.OpponentTeamList);
                    return false;
                }));
                if (goal == Goal.Victory)
                {
                    steps.Add(ScreenStep.WaitUntil("victory shown", Showing<WinView>));
                    break;
                }
                steps.Add(ScreenStep.WaitUntil("clearance shown", Showing<ClearanceTipView>));
                if (goal == Goal.Trophy)
                {
                    // Past the day count (its button pressed) to the trophy under it.
                    steps.Add(ScreenStep.Do("press the day count's button", static () =>
                    {
                        var tips = Core.World.FindAll<ClearanceTipView>();
                        for (int i = 0; i < tips.Count; i++)
                            if (tips[i].SceneObject.ActiveInHierarchy) tips[i].OnReturnClick();
                    }));
                    steps.Add(ScreenStep.WaitUntil("trophy shown", Showing<ClearanceRewardView>));
                }
                break;
        }
        return steps;
    }

    /// <summary>
    /// Usable only once the fight scene is up; the steps reach it after the "fight started" wait.
    /// </summary>
    private static CharacterLoader Loader => FightSceneManager.Instance!.loader!;

    /// <summary>
    /// One monster in GROUND is enough; an empty team answers false.
    /// </summary>
    private static bool Fighting(List<Character> team)
    {
        for (int i = 0; i < team.Count; i++)
            if (team[i].State == CharacterState.GROUND) return true;
        return false;
    }

    /// <summary>
    /// Looks for an active view, since one that exists but is switched off is not on screen.
    /// </summary>
    private static bool Showing<T>() where T : BaseView
    {
        var list = Core.World.FindAll<T>();
        for (int i = 0; i < list.Count; i++)
            if (list[i].SceneObject.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>The player owns one new monster of each model asked for; they make up the team.</summary>
    private static void Seed(Goal goal, string[] team, GameMode mode, int stage)
    {
        var data = StrategyGameData.Instance!;
        var ids = StrategyGameProfile.EmptyTeam();
        // Places keep their position: 105,-1,103 leaves the second one empty. A model for which
        // AddCharacter returns null also becomes an empty place.
        for (int i = 0; i < team.Length && i < ids.Length; i++)
            if (team[i] != WaveData.EMPTY_PLACE) ids[i] = data.characterDataConfig.AddCharacter(team[i]) ?? WaveData.EMPTY_PLACE;
        var profile = data.profile;
        profile.CurrentPlayerTeam = ids;
        bool clearing = goal is Goal.Cleared or Goal.Trophy;
        data.missionConfig.currentGameMode = clearing ? GameMode.MainMission : mode;
        // Days count from 0, so clearing plays the last stage: with 10 stages, day 9. Otherwise a
        // stage beyond the end is clamped, 25 becoming 9.
        if (clearing)
        {
            profile.MissionDay = data.stageDataList.Count - 1;
            Core.Settings.DeleteKey(FightSceneManager.TrophyKey);
        }
        else if (stage >= 0 && mode == GameMode.MainMission) profile.MissionDay = Math.Min(stage, data.stageDataList.Count - 1);
        else if (stage >= 0) profile.HuntDay = Math.Min(stage, data.huntStageDataList.Count - 1);
    }

    /// <summary>Every monster of <paramref name="team"/> falls, through the same death as in a fight.</summary>
    public static void StrikeDown(List<Character> team)
    {
        for (int i = 0; i < team.Count; i++)
        {
            var c = team[i];
            if (c.State == CharacterState.DEAD) continue;
            // Blood drops to zero first, so whatever reacts to the DEAD state finds none left.
            c.Blood = 0;
            c.State = CharacterState.DEAD;
        }
    }

    /// <summary>
    /// Checks the count and that each entry is an integer, not that the model exists: 999 passes
    /// here and is left to AddCharacter.
    /// </summary>
    private static string[] TeamOption(ScreenOptions options)
    {
        var list = options.GetList("team");
        if (list == null) return DefaultTeam;
        if (list.Length is < 1 or > StrategyGameProfile.PLAYER_TEAM_MAX_SIZE)
            throw new ArgumentException("--team wants one to four model ids separated by commas, such as 105,103,-1,-1");
        foreach (var id in list)
            if (!int.TryParse(id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                throw new ArgumentException($"--team: '{id}' is not a model id (use -1 for an empty place)");
        return list;
    }
}
