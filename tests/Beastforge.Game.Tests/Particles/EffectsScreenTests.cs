using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.StrategyGameKit;

namespace Beastforge.Game.Tests.Particles;

/// <summary>The effects screen plays every effect through the real manager, each under its name.</summary>
public sealed class EffectsScreenTests : IDisposable
{
    private readonly TestGame game = TestGame.Boot();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_effects_screen_plays_every_effect_under_its_name()
    {
        Assert.True(ScreenCatalog.TryGet("effects", out var target));
        // The picture taken as the effects start, while even the shortest is still playing.
        ScreenCatalog.Options = new ScreenOptions(new Dictionary<string, string> { ["step"] = "0" });
        target.Prepare!(ScreenCatalog.Options);
        game.WaitUntil(target.Ready, 30 * 20, "the effects screen");

        foreach (var type in EffectsShowcase.Types)
        {
            Assert.True(game.Screen.HasText(type.AsString() + " " + (int)type), type + " has no label");
            var pool = ResourceManager.Instance.GetPool(EffectTemplates.PathOf(type));
            Assert.True(pool is { ObjectsInUse: 1 }, type + " is not playing");
        }
        Assert.DoesNotContain(ParticleType.Max, EffectsShowcase.Types);
    }
}
