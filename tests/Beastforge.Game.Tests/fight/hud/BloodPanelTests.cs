/*
 * Checks the floating numbers a health bar shows when a character's Blood changes: their text,
 * font and critical style, and how many text objects exist for them. Each test case opens its own
 * BattleRig. Most place a character, run two frames so that its bar is set up, then change Blood
 * and read the HUDText found under BloodPanel.HudTextPath.
 */
using ZoltGame;
using ZoltGame.Fight;
using ZoltGame.StrategyGameKit;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Fight;

/// <summary>The floating numbers of the health bar.</summary>
public sealed class BloodPanelTests : IDisposable
{
    private readonly BattleRig rig = BattleRig.Open();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The runtime's default text for the float 1/3 is 0.33333334, so the last row fails if the
    /// limit on digits is lost.
    /// </summary>
    [Theory]
    [InlineData(12f, "12")]
    [InlineData(12.5f, "12.5")]
    [InlineData(1f / 3f, "0.3333333")]
    public void Numbers_are_written_with_at_most_seven_digits(float value, string text) =>
        Assert.Equal(text, BloodPanel.FormatNumber(value));

    [Fact]
    public void A_heal_shows_a_plus_in_the_healing_font_a_hurt_a_minus_and_no_change_nothing()
    {
        var c = rig.Player(rig.Model(blood: 100), 0);
        rig.Frames(2);
        var hud = c.SceneObject.Find(BloodPanel.HudTextPath)!.GetComponent<HUDText>()!;
        // The number is there as soon as Blood is set, with no frame in between. Its text is the
        // signed difference: 100 to 80 gives -20, and 80 to 87.5 gives +7.5.
        c.Blood = 80;
        Assert.Equal("-20", hud.txt!.Value);
        Assert.Equal(0, hud.fontIndex);
        c.Blood = 87.5f;
        Assert.Equal("+7.5", hud.txt.Value);
        Assert.Equal(1, hud.fontIndex);
        Assert.Equal("HUDText_+7.5", hud.hudText!.Name);
        int shown = hud.ShownCount;
        c.Blood = 87.5f;
        Assert.Equal(shown, hud.ShownCount);
        rig.Frames(2);
        Assert.True(rig.Game.Screen.HasText("+7.5"));
        // NumberLife is in seconds and the rig runs 30 frames a second; two more frames allow for
        // rounding.
        rig.Frames((int)(BloodPanel.NumberLife * 30) + 2);
        Assert.Equal(0, hud.ShownCount);
    }

    [Fact]
    public void A_critical_hit_shows_its_number_in_the_critical_style()
    {
        var box = rig.Box();
        var attack = rig.Attack(box.id, cooldown: 30);
        rig.Player(rig.Model(attack: 10, crit: 1, range: 2, attacks: attack.id), 0);
        var target = rig.Opponent(rig.Model(blood: 100), 1.2f);
        rig.WaitUntil(() => target.Blood < 100, 60, "the hit");
        var hud = target.SceneObject.Find(BloodPanel.HudTextPath)!.GetComponent<HUDText>()!;
        // The attack is 10 and the number reads -20, so the critical hit counted double.
        Assert.Equal("-20", hud.txt!.Value);
        Assert.Equal(1, hud.controllerIndex);
        // The flag has to be down again once the number is shown, or the next plain hit would look
        // critical too.
        Assert.False(target.GetComponent<BloodPanel>()!.critical);
    }

    private static int Texts(HUDText hud)
    {
        var texts = new List<Text>();
        // Numbers made ahead wait inactive, so they must be included; ShownCount covers only the
        // ones showing.
        hud.SceneObject.GetComponentsInChildren(texts, includeInactive: true);
        return texts.Count;
    }

    [Fact]
    public void A_bar_of_a_shown_fight_makes_its_numbers_ahead_and_showing_that_many_at_once_makes_no_new_one()
    {
        var c = rig.Player(rig.Model(blood: 1000), 0);
        rig.Frames(2);
        var hud = c.SceneObject.Find(BloodPanel.HudTextPath)!.GetComponent<HUDText>()!;
        Assert.Equal(BloodPanel.NumbersMade, Texts(hud));
        Assert.Equal(0, hud.ShownCount);

        // No frame runs between these changes, so no number can expire and all of them have to be
        // showing together.
        for (int i = 1; i <= BloodPanel.NumbersMade; i++) c.Blood = 1000 - i;
        Assert.Equal(BloodPanel.NumbersMade, hud.ShownCount);
        Assert.Equal(BloodPanel.NumbersMade, Texts(hud));
        // One more than were made: the bar makes another rather than hiding a shown number.
        c.Blood = 900;
        Assert.Equal(BloodPanel.NumbersMade + 1, hud.ShownCount);
    }

    [Fact]
    public void A_bar_of_a_simulated_fight_makes_no_numbers_ahead()
    {
        // A static switch, set before the character is made because its bar decides then whether
        // to make numbers. The finally block puts it back for the tests that follow.
        FightSceneManager.OpenViews = false;
        try
        {
            var c = rig.Player(rig.Model(blood: 100), 0);
            rig.Frames(2);
            Assert.Equal(0, Texts(c.SceneObject.Find(BloodPanel.HudTextPath)!.GetComponent<HUDText>()!));
        }
        finally
        {
            FightSceneManager.OpenViews = true;
        }
    }
}
