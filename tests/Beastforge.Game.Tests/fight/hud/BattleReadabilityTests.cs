/*
 * Measures what a player sees of a fight between the same four models on both sides: the boxes and
 * colours of the floating numbers, and the markers under the monsters. Two tests start that fight
 * through MirrorFight and step it frame by frame, one comparing the drawn box of each new number
 * with other numbers and health bars, the other collecting the colours worn. The other two need no
 * fight: one passes the side colours through colour-deficiency matrices, the other builds a
 * healing effect and reads the layers its emitters draw on.
 */
using System.Numerics;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Fight;

/// <summary>
/// A battle a player can read: whose monster is whose, what each number means, and numbers that never stand on each
/// other or on a health bar. Measured on a mirror fight of the same four models on both sides.
/// </summary>
public class BattleReadabilityTests
{
    private static readonly string[] Mirror = ["105", "110", "112", "116"];

    private static TestGame MirrorFight()
    {
        // The sandbox is told what to do through static members, so they are set before its scene
        // loads. The game comes back only once the fight has started.
        var game = TestGame.Boot();
        try
        {
            BattleSandbox.AutoStart = true;
            BattleSandbox.NextTeam = [.. Mirror];
            BattleSandbox.NextWave = [.. Mirror];
            game.Host.Scenes.LoadNow(BattleSandboxTemplate.SceneName);
            game.WaitUntil(() => BattleSandbox.Instance?.Started == true, 60, "the sandbox");
        }
        catch
        {
            // The caller's using takes over only when the game is returned, so a failed load or a
            // timeout has to dispose of it here.
            game.Dispose();
            throw;
        }
        return game;
    }

    /// <summary>The box a shown number's glyphs take now, measured as the screen draws it.</summary>
    private static RectF Drawn(TestGame game, Text text)
    {
        var rect = (RectTransform)text.Transform;
        var box = rect.ScreenRect;
        // Converts the font size to screen pixels: a rect 40 units high drawn 48 pixels high gives
        // 1.2, so a font size of 30 is measured at 36.
        float pixelsPerUnit = box.Height / rect.Rect.Height;
        var size = game.Screen.MeasureText(text.Value, text.FontSize * pixelsPerUnit, text.FontFamily);
        // The rect may be larger than its glyphs, so the measured size is laid around the rect's
        // centre instead of using the rect itself.
        var c = box.Center;
        return new RectF(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one from 0 to 10 and
    /// one from 10 to 20 are apart.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void In_a_busy_mirror_fight_new_numbers_never_stand_on_another_number_or_on_a_health_bar()
    {
        using var game = MirrorFight();
        // The frame in which each text last came into view. A text object that was hidden and
        // shows again counts as a new number, so its entry is overwritten.
        var born = new Dictionary<Text, int>();
        var wasShown = new HashSet<Text>();
        int busiest = 0, checkedPairs = 0;
        var failures = new List<string>();
        // At most 25 seconds at 30 frames a second, ending with the first frame that has a
        // failure, so the message lists the overlaps of that frame alone.
        for (int frame = 0; frame < 30 * 25 && failures.Count == 0; frame++)
        {
            game.Frames();
            var shown = new List<Text>();
            foreach (var hud in game.Host.World.FindAll<HUDText>())
            {
                var holder = hud.targetPoint!.SceneObject;
                // Only active direct children of the target count, and a number faded to an alpha
                // of 0.05 or less is treated as gone.
                for (int i = 0; i < holder.ChildCount; i++)
                    if (holder.GetChild(i) is { ActiveInHierarchy: true } child && child.GetComponent<Text>() is { } t && t.Alpha > 0.05f) shown.Add(t);
            }
            foreach (var t in shown)
                if (!wasShown.Contains(t) || !born.ContainsKey(t)) born[t] = frame;
            wasShown.Clear();
            foreach (var t in shown) wasShown.Add(t);
            // Each new number, the frame it appears, against every number showing and every bar; numbers that
            // appeared together, against each other for their first tenth of a second (after that their monsters may shuffle them together).
            var bars = game.Host.World.FindAll<BloodPanel>().Where(b => b.BarBox is { } box && box.SceneObject.ActiveInHierarchy
                && b.GetComponent<Character>()?.State != CharacterState.DEAD).Select(b => b.BarBox!.ScreenRect).ToList();
            var fresh = shown.Where(t => born[t] == frame).ToList();
            busiest = Math.Max(busiest, fresh.Count);
            foreach (var a in shown)
            {
                int age = frame - born[a];
                if (age > 3) continue;
                var ra = Drawn(game, a);
                foreach (var b in shown)
                {
                    // Decides which pairs count. A number born in frame 40 is compared in frame 40
                    // with everything showing, and in frames 41 to 43 only with others born in
                    // frame 40. When both are new, the hash codes pick one order so the pair is
                    // not normally counted twice.
                    if (ReferenceEquals(a, b) || (age > 0 && born[b] != born[a]) || (age == 0 && born[b] == frame && b.GetHashCode() < a.GetHashCode())) continue;
                    checkedPairs++;
                    if (Overlap(ra, Drawn(game, b))) failures.Add($"frame {frame}: \"{a.Value}\" (from frame {born[a]}) at {ra} overlaps \"{b.Value}\" (from frame {born[b]}) at {Drawn(game, b)}");
                }
                // Bars are checked only in the frame a number appears; afterwards number and bar
                // may drift across each other.
                if (age == 0)
                    foreach (var bar in bars)
                        if (Overlap(ra, bar)) failures.Add($"frame {frame}: \"{a.Value}\" at {ra} overlaps a health bar at {bar}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(5)));
        // This check and the next guard against an empty pass: without several numbers at once and
        // enough compared pairs, a lack of failures would prove nothing.
        Assert.True(busiest >= 4, $"the fight never had many numbers come at once (at most {busiest})");
        Assert.True(checkedPairs > 100, $"only {checkedPairs} pairs of numbers were compared");
    }

    [Fact]
    public void Each_side_stands_on_its_own_colour_and_each_kind_of_number_has_its_own_colour_and_weight()
    {
        using var game = MirrorFight();
        var markers = game.Host.World.FindAll<SideMarker>();
        Assert.Equal(2 * Mirror.Length, markers.Count);
        // Both sides field the same models, so only the Friend flag and the colour tell them
        // apart: of eight markers, four must be the player's and four the opponent's.
        Assert.Equal(Mirror.Length, markers.Count(m => m.Friend && m.Colour == SideMarker.PlayerColour));
        Assert.Equal(Mirror.Length, markers.Count(m => !m.Friend && m.Colour == SideMarker.OpponentColour));
        // Under every monster: on the characters' layer, before them.
        Assert.All(markers, m => Assert.True(m.SortingLayerName == "Character" && m.SortingOrder < 0));

        var styles = new[] { NumberStyle.For(false, true, false), NumberStyle.For(false, false, false), NumberStyle.For(true, true, false), NumberStyle.For(false, false, true) };
        // Distinct drops repeated colours, so the counts match only if no two of these styles
        // share one.
        Assert.Equal(styles.Length, styles.Select(s => s.Colour).Distinct().Count());
        Assert.True(NumberStyle.For(false, true, true).Size > NumberStyle.For(false, true, false).Size, "a critical hit is no heavier than a plain one");

        // The numbers shown in the fight wear those styles and the dark outline.
        var seen = new HashSet<Color>();
        for (int frame = 0; frame < 30 * 20; frame++)
        {
            game.Frames();
            foreach (var hud in game.Host.World.FindAll<HUDText>())
                if (hud.txt is { } t && t.SceneObject.ActiveInHierarchy)
                {
                    // Which colours turn up in a given frame depends on the fight, so they are
                    // gathered over 20 seconds and checked after the loop, while the outline is
                    // checked on every number met.
                    seen.Add(t.Color);
                    Assert.Equal(NumberStyle.Outline, t.OutlineColor);
                    Assert.True(t.OutlineWidth > 0);
                }
        }
        Assert.Contains(NumberStyle.PlayerHurt, seen);
        Assert.Contains(NumberStyle.OpponentHurt, seen);
    }

    /// <summary>The two side colours, seen as a viewer with each common deficiency sees them, still differ clearly.</summary>
    [Theory]
    [InlineData("protanopia", 0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f)]
    [InlineData("deuteranopia", 0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f)]
    [InlineData("tritanopia", 1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f)]
    public void The_side_colours_stay_apart_for_colour_blind_eyes(string deficiency, float a, float b, float c, float d, float e, float f, float g, float h, float i)
    {
        // Multiplies the colour, scaled to 0 to 1, by the matrix whose rows are a b c, d e f and g
        // h i. Negative factors can push a channel out of range, hence the clamp: under protanopia
        // pure blue gives a red of -0.204868, which becomes 0.
        Vector3 See(Color colour)
        {
            var v = new Vector3(colour.R, colour.G, colour.B) / 255f;
            return Vector3.Clamp(new Vector3(a * v.X + b * v.Y + c * v.Z, d * v.X + e * v.Y + f * v.Z, g * v.X + h * v.Y + i * v.Z), Vector3.Zero, Vector3.One);
        }
        var player = See(SideMarker.PlayerColour);
        var opponent = See(SideMarker.OpponentColour);
        // The weights add up to 1, so white gives 1 and black 0, and the 0.2 asked for below is a
        // fifth of the whole range.
        float Lightness(Vector3 v) => 0.2126f * v.X + 0.7152f * v.Y + 0.0722f * v.Z;
        Assert.True(Vector3.Distance(player, opponent) > 0.35f, $"{deficiency}: {player} and {opponent} look alike");
        Assert.True(MathF.Abs(Lightness(player) - Lightness(opponent)) > 0.2f, $"{deficiency}: the two sides are as light as each other");
    }

    [Theory]
    [InlineData(ParticleType.HuiFuJiNeng)]
    [InlineData(ParticleType.HuiFuJiNengFaZhang)]
    public void The_healing_glows_draw_behind_the_monsters(ParticleType type)
    {
        using var game = TestGame.Boot();
        var heal = BattleEffects.For(type);
        Assert.True(heal.BehindLayers > 0);
        var built = EffectTemplates.Build(heal, null);
        // Relies on the order of the effect's layers: child 0 has to be one drawn behind and child
        // 1 one drawn in front, so reordering them breaks this test.
        var glow = built.GetChild(0).GetComponent<ParticleEmitter>()!;
        Assert.True(glow.SortingLayer < SortingLayers.IndexOf("Character"), "the heal's glow is drawn over the monster it heals");
        // The rest of the effect (crosses, rays, motes) still draws in front.
        Assert.Equal("Effect", built.GetChild(1).GetComponent<ParticleEmitter>()!.SortingLayerName);
    }
}
