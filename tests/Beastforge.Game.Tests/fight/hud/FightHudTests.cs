/*
 * Drives a booted fight frame by frame and checks what the player reads on the HUD: the wave
 * banner, the wave counter, the floating damage number and the blood bars. Stages and team are set
 * up before the rig starts the battle, and FightView.Instance is read only after that. The frame
 * counts assume 30 frames a second, so a changed display time in the HUD means changed counts
 * here.
 */
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Services;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Fight;

public sealed class FightHudTests
{
    /// <summary>
    /// Three waves of one monster make the counter read 1/3.
    /// </summary>
    [Fact]
    public void The_banner_names_the_wave_for_two_seconds_and_the_wave_count_stays()
    {
        using var rig = FightRig.Boot();
        var foe = rig.Model();
        FightRig.Stages((10, [[foe], [foe], [foe]]));
        rig.Team(rig.Model());
        rig.Start();
        var view = FightView.Instance!;
        Assert.False(view.round!.SceneObject.ActiveSelf);
        rig.WaitUntil(() => view.round.SceneObject.ActiveSelf, 30, "the banner");
        rig.Frames(10);
        Assert.Equal("Round 1", view.round.Value);
        Assert.Equal("1/3", view.totalRoundText!.Value);
        Assert.True(rig.Game.Shows("Round 1"));
        // With the 10 frames above, 65 frames have passed since the banner appeared, just over the
        // 60 that make two seconds.
        rig.Frames(55);
        Assert.False(view.round.SceneObject.ActiveSelf);
        Assert.True(view.totalRoundText.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("EN", "Round 2")]
    [InlineData("CN", "第２波")]
    [InlineData("TK", "2. Dalga")]
    public void The_banner_speaks_the_players_language(string lang, string banner)
    {
        using var rig = FightRig.Boot(lang);
        var foe = rig.Model();
        FightRig.Stages((10, [[foe], [foe]]));
        rig.Team(rig.Model());
        rig.Start().PastIntro();
        rig.KillOpponents();
        // The batch index counts from zero, so 1 is the second wave. Testing it along with the
        // banner keeps a first banner still on screen from ending the wait early.
        rig.WaitUntil(() => rig.Manager.currentBatchIndex == 1 && FightView.Instance!.round!.SceneObject.ActiveSelf, 150, "the second banner");
        rig.Frames(3);
        Assert.Equal(banner, FightView.Instance!.round!.Value);
        Assert.True(rig.Game.Shows(banner));
    }

    [Fact]
    public void A_hunt_shows_no_banner_but_still_sounds_the_wave_and_counts_the_main_stages_waves()
    {
        var audio = new RecordingAudioOutput();
        using var rig = FightRig.Boot(audio: audio);
        var foe = rig.Model();
        FightRig.Stages((10, [[foe], [foe]]));
        FightRig.HuntStages([0, -1, -1, -1]);
        var qualities = FightRig.Data.characterDataConfig.characterQualityList;
        qualities.Clear();
        qualities.Add([foe.modelId]);
        rig.Team(rig.Model());
        rig.Start(GameMode.Hunt);
        var view = FightView.Instance!;
        // The two comes from the main stage set up above, which has two waves, although the battle
        // runs as a hunt.
        Assert.Equal(2, view.totalRound);
        // Counted before the wave notice, so that the difference afterwards is the wave's own
        // sound alone.
        int sounds = audio.OneShots;
        rig.WaitUntil(() => rig.Posted.Exists(p => p.Type == ZoltEventType.GAME_NEXT_WAVE), 30, "the wave notice");
        // Sounds asked for are played together every few frames.
        rig.Frames(7);
        Assert.Equal(sounds + 1, audio.OneShots);
        // Gives a late banner time to appear before its absence is checked.
        rig.Frames(30);
        Assert.False(view.round!.SceneObject.ActiveSelf);
        Assert.False(view.totalRoundText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hit_floats_an_opaque_number_over_the_monster_and_the_team_bar_keeps_the_lost_part_while_it_falls()
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(1, rig.Model());
        rig.Team(rig.Model(blood: 100), rig.Model(blood: 100));
        rig.Start();
        var bar = FightView.Instance!.playerBlood!;
        rig.Frames(40);
        Assert.Equal(1f, bar.BloodFGImage!.FillAmount, 3);

        var hit = rig.Loader.PlayerTeamList[0];
        // The bar adds up the whole team: 200 less 12.5 leaves 187.5, so the limit becomes 0.9375
        // at once while the fill takes longer to come down.
        hit.Blood -= 12.5f;
        rig.Frames(3);
        var number = rig.Game.Screen.Texts.First(t => t.Text == "-12.5");
        Assert.True(number.Color.A > 200, "the number is drawn opaque, not transparent");
        Assert.Equal(187.5f, bar.blood);
        Assert.Equal(187.5f / 200f, bar.Limit, 3);
        Assert.True(bar.BloodFGImage.FillAmount > bar.Limit, "the part just lost is still shown beyond the limit");
        rig.Frames(60);
        Assert.Equal(187.5f / 200f, bar.BloodFGImage.FillAmount, 3);
        // The number has floated away after its three seconds.
        rig.Frames(40);
        // By now 3 + 60 + 40 = 103 frames have passed since the hit, more than the 90 that make
        // three seconds.
        Assert.DoesNotContain(rig.Game.Screen.Texts, t => t.Text == "-12.5");
    }

    [Fact]
    public void A_fresh_team_bar_treats_its_old_value_as_empty_and_fills_up()
    {
        using var rig = FightRig.Boot();
        FightRig.SimpleStages(1, rig.Model());
        rig.Team(rig.Model());
        rig.Start();
        var bar = FightView.Instance!.opponentBlood!;
        // Before the first frame updates it, the bar has seen nothing yet.
        var obj = new SceneObject("bar", new RectTransform());
        var fresh = obj.AddComponent<TotalBloodProgressBar>();
        fresh.bloodMax = 100;
        fresh.blood = 50;
        fresh.ChangeBlood();
        // ChangeBlood leaves the cached maximum infinite until a frame runs. Finite blood divided
        // by infinity is 0, an empty bar, whereas infinity over infinity would be NaN, which the
        // fill must not become.
        Assert.Equal(float.PositiveInfinity, fresh.bloodMax_cache);
        Assert.Equal(1f, fresh.Limit);
        Assert.False(float.IsNaN(fresh.BloodFGImage!.FillAmount));
        rig.Frames(60);
        // 50 of 100 blood settles at half, and the frames have replaced the infinite cache with
        // the real maximum.
        Assert.Equal(0.5f, fresh.BloodFGImage.FillAmount, 3);
        Assert.Equal(100f, fresh.bloodMax_cache);
        Assert.True(bar.BloodFGImage!.FillAmount > 0.99f);
    }
}
