/*
 * Drives the game from its start scene to a chosen fight screen without a player's input. Register
 * creates one Walk per screen name; its Prepare reads the options, and its Step is then polled
 * until it returns true. Step passes through fixed stages: wait for the start scene, seed the
 * profile, load the fight, wait for it to start, bring about the wanted outcome, and wait for the
 * matching view. StrikeDown is public and can be used apart from these screens.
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
    public static readonly string[] DefaultTeam = ["105", "103", "104", "-1"];

    /// <summary>Frames after the fight has started before a result screen decides it (past the wave's intro).</summary>
    public const int FramesBeforeDeciding = 100;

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

    private static void Add(string name, Goal goal)
    {
        // Prepare and Step are bound to the same Walk, so the options read by one steer the other,
        // and no two screens share progress.
        var walk = new Walk(goal);
        ScreenCatalog.Register(name, new ScreenshotTarget(StartSceneTemplate.SceneName, walk.Step) { Prepare = walk.Prepare });
    }

    private sealed class Walk(Goal goal)
    {
        private string[] team = DefaultTeam;
        private GameMode mode;
        /// <summary>
        /// -1 means no stage was asked for, and Seed then leaves the profile's day as it is, except
        /// for the cleared and trophy goals.
        /// </summary>
        private int stage = -1;
        private bool seeded, decided;
        private int framesFought;
        private int framesToFight;

        public void Prepare(ScreenOptions options)
        {
            team = TeamOption(options);
            mode = options.Get("mode", "main").ToLowerInvariant() switch
            {
                "main" => GameMode.MainMission,
                "hunt" => GameMode.Hunt,
                var other => throw new ArgumentException($"--mode wants main or hunt, not '{other}'"),
            };
            stage = options.GetInt("stage", -1);
            framesToFight = options.GetInt("step", 0);
            if (framesToFight < 0) throw new ArgumentException("--step wants a number of frames of fighting from 0");
            if (stage < -1) throw new ArgumentException("--stage wants a stage number from 0");
            // The Walk lives as long as its registration, so progress is reset here; otherwise a
            // second run would skip seeding and continue the old frame count.
            seeded = decided = false;
            framesFought = 0;
        }

        /// <summary>
        /// Does at most one stage of the walk per call and returns true only when the wanted screen
        /// can be shown.
        /// </summary>
        public bool Step()
        {
            if (!seeded)
            {
                var view = StartSceneView.Instance;
                // Seeding waits for a successful load, because Seed uses the game data without a
                // null check.
                if (view is not { IsReady: true } || view.Result != LoadEvenetType.SUCCESS || SMSceneManager.Instance == null) return false;
                // The team, mode and day are written before the fight scene is requested, so that
                // it starts from them.
                Seed();
                seeded = true;
                SMSceneManager.Instance.LoadScreen(SceneType.FIGHTSCENE);
                return false;
            }
            var manager = FightSceneManager.Instance;
            // Calls made before the fight has started, or during a scene transition, are not
            // counted as frames fought.
            if (manager is not { Started: true } || SMSceneManager.Instance?.ActiveTransition != null) return false;
            // With --step 0 the first counted call gives 1 > 0 and succeeds at once; with --step
            // 30 the 31st does.
            if (goal == Goal.Fight) return ++framesFought > framesToFight;
            if (!decided)
            {
                // The first 99 counted calls only wait; from the 100th on, each call reaches the
                // switch until the goal is decided.
                if (++framesFought < FramesBeforeDeciding) return false;
                var loader = manager.loader!;
                switch (goal)
                {
                    case Goal.Defeat:
                        StrikeDown(loader.PlayerTeamList);
                        decided = true;
                        break;
                    case Goal.Pause:
                        FightView.Instance?.Pause();
                        decided = true;
                        break;
                    // Victory, Cleared and Trophy come here repeatedly, and are decided only when
                    // the manager has a result.
                    default:
                        // A stage of several waves: each is struck down once its intro is over.
                        if (manager.Result != null) decided = true;
                        else if (loader.ActiveOpponent > 0 && Fighting(loader.OpponentTeamList)) StrikeDown(loader.OpponentTeamList);
                        break;
                }
                // Even the deciding call returns false, so the view is looked for from the next
                // call on.
                return false;
            }
            return goal switch
            {
                Goal.Victory => Showing<WinView>(),
                Goal.Defeat => Showing<FailView>(),
                Goal.Pause => Showing<PauseView>(),
                Goal.Cleared => Showing<ClearanceTipView>(),
                _ => TrophyShowing(),
            };
        }

        /// <summary>Past the day count (its button pressed) to the trophy under it.</summary>
        private static bool TrophyShowing()
        {
            // Presses the first active tip and reports false; the reward view is checked only on a
            // call that finds no active tip.
            var tips = Core.World.FindAll<ClearanceTipView>();
            for (int i = 0; i < tips.Count; i++)
                if (tips[i].SceneObject.ActiveInHierarchy)
                {
                    tips[i].OnReturnClick();
                    return false;
                }
            return Showing<ClearanceRewardView>();
        }

        private static bool Fighting(List<Character> team)
        {
            // One monster in the GROUND state is enough. During the intro none has it yet, so a
            // new wave is not struck down too early.
            for (int i = 0; i < team.Count; i++)
                if (team[i].State == CharacterState.GROUND) return true;
            return false;
        }

        private static bool Showing<T>() where T : BaseView
        {
            var list = Core.World.FindAll<T>();
            for (int i = 0; i < list.Count; i++)
                if (list[i].SceneObject.ActiveInHierarchy) return true;
            return false;
        }

        /// <summary>The player owns one new monster of each model asked for; they make up the team.</summary>
        private void Seed()
        {
            // Places left over in a short team, "-1" entries and models for which AddCharacter
            // returns null all end up empty.
            var data = StrategyGameData.Instance!;
            var ids = StrategyGameProfile.EmptyTeam();
            for (int i = 0; i < team.Length && i < ids.Length; i++)
                if (team[i] != WaveData.EMPTY_PLACE) ids[i] = data.characterDataConfig.AddCharacter(team[i]) ?? WaveData.EMPTY_PLACE;
            var profile = data.profile;
            profile.CurrentPlayerTeam = ids;
            bool clearing = goal is Goal.Cleared or Goal.Trophy;
            data.missionConfig.currentGameMode = clearing ? GameMode.MainMission : mode;
            // The cleared and trophy goals ignore --mode and --stage: they need the last main
            // stage, which is index 29 if there are 30. Other goals cap --stage at the last index
            // of their own list, so 50 would also become 29.
            if (clearing)
            {
                profile.MissionDay = data.stageDataList.Count - 1;
                // The stored trophy key is removed so that a value from an earlier run does not
                // carry over into this one.
                Core.Settings.DeleteKey(FightSceneManager.TrophyKey);
            }
            else if (stage >= 0 && mode == GameMode.MainMission) profile.MissionDay = Math.Min(stage, data.stageDataList.Count - 1);
            else if (stage >= 0) profile.HuntDay = Math.Min(stage, data.huntStageDataList.Count - 1);
        }
    }

    /// <summary>Every monster of <paramref name="team"/> falls, through the same death as in a fight.</summary>
    public static void StrikeDown(List<Character> team)
    {
        for (int i = 0; i < team.Count; i++)
        {
            var c = team[i];
            // Monsters already dead are skipped, so their death is not set off a second time.
            if (c.State == CharacterState.DEAD) continue;
            // Blood is emptied before the state changes, so code reacting to DEAD already reads 0.
            c.Blood = 0;
            c.State = CharacterState.DEAD;
        }
    }

    private static string[] TeamOption(ScreenOptions options)
    {
        var list = options.GetList("team");
        // Without the option the default team is used; a given list must have one to four entries,
        // each a whole number.
        if (list == null) return DefaultTeam;
        if (list.Length is < 1 or > StrategyGameProfile.PLAYER_TEAM_MAX_SIZE)
            throw new ArgumentException("--team wants one to four model ids separated by commas, such as 105,103,-1,-1");
        foreach (var id in list)
            if (!int.TryParse(id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                throw new ArgumentException($"--team: '{id}' is not a model id (use -1 for an empty place)");
        return list;
    }
}
