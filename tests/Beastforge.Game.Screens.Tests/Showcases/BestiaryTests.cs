/*
 * Checks the bestiary screen by walking to it in a headless game and reading the scene objects it
 * builds. xUnit makes a new instance of the class for each test, so each gets its own game with
 * the entry and the showcases installed before a walk begins. Open begins the walk from the given
 * options and loads its scene; the tests then search the world for skeletons, cards and texts.
 */
using System.Globalization;

namespace Beastforge.Game.Tests.Battle;

/// <summary>The bestiary screen, opened as the command line opens it.</summary>
public sealed class BestiaryTests : IDisposable
{
    private readonly GameTestHost game = new(language: "EN");

    public BestiaryTests()
    {
        GameEntry.Install(game.Host);
        Showcases.Install(game.Host);
    }

    public void Dispose() => game.Dispose();

    private ScreenWalk Open(params (string Name, string Value)[] options)
    {
        // Begin parses the options and throws on a bad one, so a refused option never gets as far
        // as loading a scene.
        var walk = ScreenWalk.Begin("bestiary", GameTestHost.Options(options));
        game.Host.Scenes.LoadNow(walk.Scene);
        Assert.True(walk.RunFrames(game.Host, 30), walk.Report());
        return walk;
    }

    private List<SkeletonGraphic> Monsters() =>
        game.World.FindAll<SkeletonGraphic>();

    [Fact]
    public void All_twenty_monsters_stand_idle_with_their_names()
    {
        Open();
        var monsters = Monsters();
        Assert.Equal(20, monsters.Count);
        Assert.All(monsters, m => Assert.Equal("IDLE", m.AnimationName));
        // The names sort as text, which matches number order here because the ids 100 to 119 all
        // have three digits.
        Assert.Equal(Enumerable.Range(100, 20).Select(i => "monster-" + i.ToString(CultureInfo.InvariantCulture)), monsters.Select(m => m.SkeletonData.Name).Order());
        for (int i = 0; i < 20; i++)
        {
            var card = game.World.Find("Bestiary/grid/card" + (100 + i).ToString(CultureInfo.InvariantCulture));
            Assert.NotNull(card);
            var name = card!.Find("name")!.GetComponent<Text>()!;
            // The name's text key is the card's id plus 1000: card 113 shows text 1113.
            Assert.Equal(LTLocalization.GetText((1100 + i).ToString(CultureInfo.InvariantCulture)), name.Value);
        }
        Assert.Equal(LTLocalization.GetText("960"), game.World.Find("Bestiary/title")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void One_model_shows_it_playing_each_battle_animation()
    {
        Open(("model", "113"));
        // Only skeletons whose direct parent's name starts with "panel" count, which leaves out
        // any other skeleton in the world.
        var monsters = Monsters().Where(m => m.SceneObject.Parent?.Name.StartsWith("panel", StringComparison.Ordinal) == true).ToList();
        Assert.Equal(["ATTACK", "BLASTUP", "IDLE", "WALK"], monsters.Select(m => m.AnimationName!).Order());
        Assert.All(monsters, m => Assert.Equal("monster-113", m.SkeletonData.Name));
    }

    [Fact]
    public void A_model_that_is_not_a_number_is_refused()
    {
        var ex = Assert.Throws<ArgumentException>(() => ScreenWalk.Begin("bestiary", new ScreenOptions(new Dictionary<string, string> { ["model"] = "wolf" })));
        Assert.Contains("--model", ex.Message, StringComparison.Ordinal);
    }
}
