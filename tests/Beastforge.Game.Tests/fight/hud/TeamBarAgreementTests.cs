using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Fight;

/// <summary>
/// A team's bar along the top must never read empty while one of its monsters stands, nor show health when the
/// whole side has fallen. It is sampled as drawn, at the end of every frame of a real multi-wave battle.
/// </summary>
public sealed class TeamBarAgreementTests
{
    /// <summary>The share of a team bar drawn in the bar's own colours (the rest of its fill is the part just lost).</summary>
    private static float Shown(TotalBloodProgressBar bar) => MathF.Min(bar.BloodFGImage!.FillAmount, bar.Limit);

    [Fact]
    public void Both_team_bars_agree_with_the_living_monsters_at_every_frame_of_a_three_wave_battle()
    {
        using var rig = FightRig.Boot();
        var models = FightRig.Data.characterDataConfig.characterDataModelDictionary;
        // Three waves of epic monsters against four legendaries: the waves fall one by one, with hurt on both sides.
        var stage = FightRig.Data.stageDataList.FindIndex(s => s.allWaveArray.Length >= 3);
        Assert.True(stage >= 0, "the campaign has a stage of three waves");
        FightRig.Profile.MissionDay = stage;
        rig.Team(models["115"], models["116"], models["117"], models["118"]);
        rig.Start();
        var view = FightView.Instance!;
        var faults = new List<string>();
        int waves = 0, sampled = 0;
        for (int frame = 0; frame < 30 * 240 && rig.Manager.Result == null; frame++)
        {
            rig.Frames(1);
            if (!view.SceneObject.ActiveInHierarchy) continue;
            sampled++;
            waves = Math.Max(waves, rig.Manager.currentBatchIndex + 1);
            Check("opponents", rig.Loader.OpponentTeamList, view.opponentBlood!, frame, faults);
            Check("players", rig.Loader.PlayerTeamList, view.playerBlood!, frame, faults);
        }
        Assert.True(faults.Count == 0, faults.Count + " frames disagree:\n" + string.Join("\n", faults.Take(30)));
        Assert.Equal(ZoltEventType.GAME_END_WIN, rig.Manager.Result);
        Assert.Equal(FightRig.Data.stageDataList[stage].allWaveArray.Length, waves);
        Assert.True(sampled > 300, $"only {sampled} frames were sampled");
    }

    private static void Check(string side, List<Character> team, TotalBloodProgressBar bar, int frame, List<string> faults)
    {
        int standing = team.Count(c => c.State != CharacterState.DEAD && c.Blood > 0);
        float shown = Shown(bar);
        if (standing > 0 && shown < TotalBloodProgressBar.LivingShare - 1e-4f)
            faults.Add($"frame {frame}: the {side}' bar shows {shown:0.000} while {standing} stand");
        if (standing == 0 && shown > 0)
            faults.Add($"frame {frame}: the {side}' bar shows {shown:0.000} with none standing");
    }
}
