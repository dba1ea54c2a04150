/*
 * Checks the effects screen against the resource pools that its effects are drawn from. Each test
 * walks to the screen with step 0, within a limit of 600 frames, then goes through
 * EffectsShowcase.Types and looks up each type's pool by its template path. An effect counts as
 * playing while its pool has exactly one object in use, so the checks must run before the effects
 * end and go back.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Fight;

/// <summary>The effects screen plays every effect through the real manager, each under its name.</summary>
public sealed class EffectsScreenTests : IDisposable
{
    private readonly TestGame game = TestGame.Boot();

    public EffectsScreenTests() => Showcases.Install(game.Host);

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_effects_screen_plays_every_effect_under_its_name()
    {
        // The picture taken as the effects start, while even the shortest is still playing.
        game.WalkTo("effects", new ScreenOptions(new Dictionary<string, string> { ["step"] = "0" }), 30 * 20);

        foreach (var type in EffectsShowcase.Types)
        {
            Assert.True(game.Screen.HasText(type.AsString() + " " + (int)type), type + " has no label");
            var pool = ResourceManager.Instance.GetPool(EffectTemplates.PathOf(type));
            // The pattern also fails on a null pool, so an effect whose template was never pooled
            // is reported by name too.
            Assert.True(pool is { ObjectsInUse: 1 }, type + " is not playing");
        }
        Assert.DoesNotContain(ParticleType.Max, EffectsShowcase.Types);
    }

    [Theory]
    [InlineData("mode", "up")]
    [InlineData("step", "-1")]
    [InlineData("step", "35")]
    public void The_effects_screen_refuses_options_it_cannot_show(string option, string value)
    {
        var ex = Assert.Throws<ArgumentException>(() => ScreenWalk.Begin("effects", new ScreenOptions(new Dictionary<string, string> { [option] = value })));
        // The message must quote the refused value, not just reject the option.
        Assert.Contains(value, ex.Message);
    }

    [Fact]
    public void Mirrored_the_effects_face_left_from_the_far_side_of_their_cells()
    {
        game.WalkTo("effects", new ScreenOptions(new Dictionary<string, string> { ["mode"] = "left", ["step"] = "0" }), 30 * 20);
        var camera = Camera.Main!;
        foreach (var type in EffectsShowcase.Types)
        {
            var pool = ResourceManager.Instance.GetPool(EffectTemplates.PathOf(type))!;
            // Single throws unless exactly one active object carries the template's name, so a
            // missing or doubled effect fails here.
            var effect = game.Host.World.FindAll<ParticlePoolObject>().Single(p => p.SceneObject.Name == EffectTemplates.PathOf(type) && p.SceneObject.ActiveSelf);
            Assert.Equal(-1, effect.Transform.LocalScale.X);
            // A type's place in Types decides its cell. The test below needs the effect right of
            // the cell's middle: with x 2 and width 4, beyond 4.
            var (x, _, w, _) = EffectsShowcase.Cell(Array.IndexOf(EffectsShowcase.Types, type), camera);
            Assert.True(effect.Transform.Position.X > x + w / 2, type + " does not start on the far side of its cell");
            Assert.Equal(1, pool.ObjectsInUse);
        }
    }
}
