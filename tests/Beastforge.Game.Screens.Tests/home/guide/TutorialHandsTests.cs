using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

/// <summary>
/// A lesson points with one hand: at no frame of the whole tutorial, walked by real taps and drags, do two hints
/// point at once (the lessons' hands, and the lab's own hand on the Fuse button).
/// </summary>
public class TutorialHandsTests
{
    private const int BattleFrameCap = 30 * 90;

    /// <summary>Counts, after every frame's work and before it is drawn, the hands that show.</summary>
    private sealed class HandCounter : Component
    {
        public readonly List<string> Faults = [];
        public readonly HashSet<string> Seen = [];
        public int Frames, FramesWithOne;

        protected override void OnLateFrame()
        {
            Frames++;
            var shown = new List<string>();
            foreach (var image in Core.World.FindAll<Image>())
            {
                if (image.Sprite is not HintHandSprite || !image.Enabled || !image.SceneObject.ActiveInHierarchy || image.SceneObject.IsBeingDestroyed) continue;
                shown.Add(image.SceneObject.Parent?.Name + "/" + image.SceneObject.Name);
            }
            if (shown.Count == 1) FramesWithOne++;
            Seen.UnionWith(shown);
            if (shown.Count > 1 && Faults.Count < 20)
                Faults.Add($"frame {Frames}, step {Core.Settings.GetInt("guidestep")}: {string.Join(", ", shown)}");
        }
    }

    private static HandCounter Count()
    {
        var counterObject = new SceneObject("hand counter");
        counterObject.MarkPersistent();
        return counterObject.AddComponent<HandCounter>();
    }

    [Fact]
    public void No_two_hands_point_at_once_through_the_whole_tutorial()
    {
        using var game = GuideGame.Boot();
        var counter = Count();

        game.Frames(10);
        game.Tap("lib");
        game.Frames(100);
        game.Buy(1, "Team_1");
        game.Buy(2, "Team_2");
        game.Buy(1, "Team_3");
        game.Buy(2, "Team_4");
        game.Frames(60);
        var view = CompoundGame.View;
        game.Tap(view.quit!.SceneObject);
        game.Frames(60);
        game.Tap("arena");
        game.WaitUntil(() => FightRig.Showing<WinView>() != null, BattleFrameCap, "the first battle to be won");
        game.Tap(FightRig.Showing<WinView>()!.SceneObject.Find("bg/return")!);
        game.WaitUntilHome();
        game.Frames(30);
        game.CloseAdvertIfAny(MenuGame.Menu.libButton!.SceneObject);
        game.Frames(30);
        game.Tap("lib");
        game.Frames(100);
        view = CompoundGame.View;
        game.Drag("Team_1", "Compound_1");
        game.Frames(30);
        game.Drag("Team_2", "Compound_2");
        game.Frames(30);
        game.Tap(view.remix!.SceneObject);
        game.WaitForFusion();
        game.WaitUntil(() => game.Step() == 4, 60, "the new monster to land");
        game.Frames(60);
        game.Tap(view.craftBook!.SceneObject);
        game.Frames(10);

        Assert.True(GuideGame.OverlayGone());
        Assert.True(counter.Frames > 500, $"only {counter.Frames} frames were watched");
        Assert.True(counter.Faults.Count == 0, string.Join("\n", counter.Faults));
        // The counter saw the lessons' hands one at a time: every lesson's, and the lab's own on the Fuse button.
        Assert.True(counter.FramesWithOne > 300, $"a hand showed in only {counter.FramesWithOne} frames");
        Assert.Contains("CompoundPanel/Finger", counter.Seen);
        Assert.Contains("book/lib (1)", counter.Seen);
    }

    /// <summary>
    /// The team lesson opened over a team that is already full (a save brought back to the first lessons): the way
    /// back is shown at once, and by one hand.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_full_team_in_the_team_lesson_is_pointed_back_by_one_hand(int step)
    {
        using var game = GuideGame.Boot(GuideGame.At(step, "100", "100", "101", "101"));
        var counter = Count();

        game.Frames(10);
        // At step 0 the lab is opened by its button; at step 1 the menu opens it by itself.
        if (step == 0) game.Tap("lib");
        game.Frames(150);

        Assert.Equal(5, game.Step());
        Assert.True(counter.Faults.Count == 0, string.Join("\n", counter.Faults));
        Assert.Contains("libview/lib (4)", counter.Seen);
    }
}
