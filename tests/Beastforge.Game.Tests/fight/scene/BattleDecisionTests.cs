/*
 * Drives whole battles through a FightRig and checks when one counts as decided and what passes
 * from one battle to the next. Stages, hunt rows and team are put in place before Start, because
 * the battle is built from them, and PastIntro follows where the fighters must be free to act.
 * Deaths are then forced and frames stepped by hand. Results are read from the posted end events,
 * the loader's active counts and the manager; after a second Start, rig.Loader refers to the new
 * battle, so a test that compares battles must hold on to the first one's objects.
 */
using System.Numerics;
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Fight;

/// <summary>
/// Which death decides a battle of several monsters a side, what a decided or left battle still does, and what one
/// battle leaves to the next: its seed's draws and its volleys in flight.
/// </summary>
public sealed class BattleDecisionTests
{
    /// <summary>
    /// Frames in one second at 30 frames a second, so Seconds * 6 steps 180 frames.
    /// </summary>
    private const int Seconds = 30;

    private static void StrikeDown(Character c) => FightScreens.StrikeDown([c]);

    public static TheoryData<GameMode, bool> Sides => new()
    {
        { GameMode.MainMission, true },
        { GameMode.MainMission, false },
        { GameMode.Hunt, true },
        { GameMode.Hunt, false },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void Only_the_last_death_of_a_side_decides_the_battle(GameMode mode, bool opponentsFall)
    {
        using var rig = FightRig.Boot();
        var foe = rig.Model(quality: 0);
        // Two waves in the campaign, so a wave wrongly taken as cleared would also bring the next one.
        FightRig.Stages((10, [[foe, foe, foe], [foe]]));
        // A number picks a list in characterQualityList and -1 leaves the place empty. With that
        // list cut down to the one foe below, the hunt fields the same three opponents as the
        // campaign's first wave.
        FightRig.HuntStages([0, 0, 0, -1]);
        var qualities = FightRig.Data.characterDataConfig.characterQualityList;
        qualities.Clear();
        qualities.Add([foe.modelId]);
        rig.Team(rig.Model(), rig.Model(), rig.Model());
        rig.Start(mode).PastIntro();
        var side = opponentsFall ? rig.Loader.OpponentTeamList : rig.Loader.PlayerTeamList;
        Assert.Equal(3, side.Count);

        for (int i = 0; i < 2; i++)
        {
            StrikeDown(side[i]);
            // Six seconds outlast both the two-second delay of an end and the gap before a next
            // wave, so a decision taken too early would show in the checks below.
            rig.Frames(Seconds * 6);
            Assert.Empty(rig.Ends());
            // The single event is the one the opening intro posted; a second would mean the wave
            // was taken as cleared.
            Assert.Single(rig.Posted, p => p.Type == ZoltEventType.GAME_NEXT_WAVE);
            Assert.Equal(0, rig.Manager.currentBatchIndex);
            Assert.False(rig.Manager.gameOver);
            // The first strike (i = 0) leaves two standing, the second (i = 1) leaves one.
            Assert.Equal(2 - i, opponentsFall ? rig.Loader.ActiveOpponent : rig.Loader.ActivePlayer);
            // The living fight on.
            Assert.All(side.Skip(i + 1), c => Assert.NotEqual(CharacterState.STANDSTILL, c.State));
        }

        StrikeDown(side[2]);
        rig.Frames(Seconds * 3);
        if (!opponentsFall) Assert.Equal([ZoltEventType.GAME_END_FAIL], rig.Ends());
        else if (mode == GameMode.Hunt) Assert.Equal([ZoltEventType.GAME_END_WIN], rig.Ends());
        else
        {
            // Clearing the first of two waves is no win, so the campaign posts no end and moves to
            // batch 1 instead.
            Assert.Empty(rig.Ends());
            rig.WaitUntil(() => rig.Manager.currentBatchIndex == 1, Seconds * 4, "the second wave");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_decided_battle_stands_everyone_still_and_a_lost_one_runs_at_normal_speed_again(bool won)
    {
        using var rig = FightRig.Boot();
        var foe = rig.Model();
        FightRig.Stages((10, [[foe, foe]]), (20, [[foe]]));
        rig.Team(rig.Model(), rig.Model());
        rig.Start().PastIntro();
        // The player has sped the battle up.
        TimeManager.Instance!.SetTimeScale(2f);

        if (won) rig.KillOpponents();
        else rig.KillPlayers();
        rig.Frames(2);
        var survivors = won ? rig.Loader.PlayerTeamList : rig.Loader.OpponentTeamList;
        Assert.NotEmpty(survivors);
        Assert.All(survivors, c => Assert.Equal(CharacterState.STANDSTILL, c.State));
        // The scale was set to 2 above, so a value of 1 shows that losing reset it.
        if (!won) Assert.Equal(1f, Core.Clock.TimeScale);
        rig.Frames(Seconds);
        Assert.All(survivors, c => Assert.Equal(CharacterState.STANDSTILL, c.State));
    }

    [Fact]
    public void A_battle_left_behind_counts_no_deaths_of_the_next_and_only_the_live_one_is_the_instance()
    {
        using var rig = FightRig.Boot();
        var foe = rig.Model();
        // Three stages keep the second win short of the last stage, where a first clearance would
        // post GAME_CLEAR instead of a win. Two opponents in the second stage let one die there
        // without deciding the battle.
        FightRig.Stages((10, [[foe, foe]]), (20, [[foe, foe]]), (30, [[foe]]));
        rig.Team(rig.Model(), rig.Model());
        rig.Start().PastIntro();
        rig.KillOpponents();
        rig.WaitUntil(() => rig.Ends().Count == 1, Seconds * 3, "the first win");
        var first = rig.Manager;
        var firstLoader = first.loader!;
        // Noted once the first battle is over, to compare with after deaths in the second.
        int firstPlayers = firstLoader.ActivePlayer, firstOpponents = firstLoader.ActiveOpponent;

        rig.Start().PastIntro();
        var second = FightSceneManager.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // One death on each side of the new battle: its own counts go from 2 to 1, while a first
        // manager that still listened would lower its counts too.
        StrikeDown(rig.Loader.PlayerTeamList[0]);
        StrikeDown(rig.Loader.OpponentTeamList[0]);
        rig.Frames(Seconds);
        Assert.Equal((firstPlayers, firstOpponents), (firstLoader.ActivePlayer, firstLoader.ActiveOpponent));
        Assert.Equal((1, 1), (rig.Loader.ActivePlayer, rig.Loader.ActiveOpponent));
        rig.KillOpponents();
        rig.Frames(Seconds * 3);
        // The list of ends runs on across battles, so it holds one win from each and no extra one
        // from the manager left behind.
        Assert.Equal([ZoltEventType.GAME_END_WIN, ZoltEventType.GAME_END_WIN], rig.Ends());

        rig.Game.Host.Scenes.LoadNow(HomeSceneTemplate.SceneName);
        rig.WaitUntil(() => FightSceneManager.Instance == null, 30, "the manager to go with its scene");
    }

    [Fact]
    public void The_runs_seed_decides_the_hunts_draw()
    {
        using var rig = FightRig.Boot();
        rig.HuntOfSixCommons();
        var options = rig.Game.Host.Options;

        string Draw(int? seed)
        {
            // The seed has to be in the options before HuntDraw starts the battle that reads it.
            options.Seed = seed;
            return rig.HuntDraw();
        }

        // Without --seed the battle follows the seed the run picked for itself.
        int runSeed = rig.Game.Host.Seed;
        Assert.Equal(Draw(runSeed), Draw(null));
        // Two seeds may draw the same hunt by chance, so the test asks only that four of them do
        // not all agree.
        var draws = new[] { runSeed + 1, runSeed + 2, runSeed + 3 }.Select(s => Draw(s)).Append(Draw(runSeed)).ToList();
        Assert.True(draws.Distinct().Count() > 1, "four seeds all drew " + draws[0]);
        // Repeating a seed after others were used shows that the draw depends on the seed and not
        // on how many battles came before.
        Assert.Equal(draws[0], Draw(runSeed + 1));
    }

    [Fact]
    public void A_volley_still_pending_when_a_battle_ends_never_lands_in_the_next()
    {
        using var rig = FightRig.Boot();
        var foe = rig.Model(blood: 100);
        FightRig.SimpleStages(2, foe);
        rig.Team(rig.Model());
        rig.Start().PastIntro();
        // A projectile's boxes, due in two seconds, right where the opponents stand.
        var boxes = FightRig.Data.attackDataConfig.damageBoxDataDictionary;
        // With no offset, the 6 by 6 box is centred on the launch spot, so an opponent standing
        // there would be hit.
        var late = new DamageBoxData
        {
            id = "late-volley", damageRate = 1, targetType = TargetType.Opponent, boxType = BoxType.Square, offset = Vector3.Zero,
            boxSize = new Vector2(6, 6), duration = 0.3f, delayTime = 2f, targetEffectId = ParticleType.PenXue,
        };
        boxes[late.id] = late;
        var shooter = rig.Loader.PlayerTeamList[0];
        shooter.AttackValue = 50;
        var spot = rig.Loader.OpponentTeamList[0].Transform.Position;
        ProjectileVolleys.Instance.Launch([late.id], shooter, spot, 1);
        Assert.Equal(1, ProjectileVolleys.Instance.Pending);

        // The second battle starts at once, well inside the volley's two-second delay, and Start
        // itself must empty the pending list.
        rig.Start();
        Assert.Equal(0, ProjectileVolleys.Instance.Pending);
        var next = rig.Loader.OpponentTeamList[0];
        // The new opponent stands where the volley was aimed, to one decimal, so its full blood at
        // the end cannot be put down to a miss.
        Assert.Equal(spot.X, next.Transform.Position.X, 1);
        // Three seconds carry the battle past the moment the volley was due.
        rig.Frames(Seconds * 3);
        Assert.Equal(100, next.Blood);
        // The box was added to the config reached through the static FightRig.Data, so the test
        // takes its entry out again.
        boxes.Remove(late.id);
    }

    [Theory]
    // stage won, gold the save owes until the result screen pays it: the next stage's, or the last one's at the end
    [InlineData(0, 20)]
    [InlineData(1, 30)]
    [InlineData(2, 30)]
    public void A_won_stage_leaves_its_gold_owed_in_the_save_until_the_result_screen_pays_it(int stage, int owed)
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(3, rig.Model());
        rig.Team(rig.Model());
        FightRig.Profile.MissionDay = stage;
        // With the views off no result screen appears to pay the gold, so the debt is still in the
        // save when it is read.
        rig.Start(views: false).PastIntro();
        rig.KillOpponents();
        rig.WaitUntil(() => rig.Manager.Result != null, Seconds * 3, "the win");
        Assert.Equal(owed, ZoltGame.Persistence.OwedReward.Owed(FightRig.Data.DatabaseAccess!));
    }
}
