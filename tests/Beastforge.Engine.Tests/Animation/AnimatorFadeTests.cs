/*
 * Checks which component an animator's fade acts on. Both tests play the same one-second clip from
 * FadeOut, from opaque to clear, on the object that holds the Text or Image, step frames and read
 * alpha. Without a CanvasGroup the colour's own alpha falls; with one, the group's alpha falls and
 * the text colour stays opaque.
 */
namespace Beastforge.Engine.Tests.Animation;

public class AnimatorFadeTests
{
    private static AnimatorController FadeOut() =>
        new AnimatorController("banner").AddState(new AnimatorClip("Round", 1f, loop: false).Fade(0, 1).Fade(1f, 0));

    [Fact]
    public void A_fade_reaches_texts_and_images_through_their_colour()
    {
        using var t = new TestHost();
        var text = new SceneObject("Round", new RectTransform()).AddComponent<Text>();
        text.Color = new Color(255, 200, 90);
        text.SceneObject.AddComponent<Animator>().Controller = FadeOut();
        var image = new SceneObject("ribbon", new RectTransform()).AddComponent<Image>();
        image.SceneObject.AddComponent<Animator>().Controller = FadeOut();
        // Fifteen frames are 0.5 s of the one-second fade, so alpha is near one half; the range
        // leaves room for channels stored as bytes.
        t.Frames(15);
        Assert.InRange(text.Color.Alpha, 0.4f, 0.6f);
        Assert.Equal((255, 200, 90), (text.Color.R, text.Color.G, text.Color.B));
        Assert.InRange(image.Color.Alpha, 0.4f, 0.6f);
        t.Frames(20);
        Assert.Equal(0, text.Color.A);
        Assert.Equal(0, image.Color.A);
    }

    [Fact]
    public void With_a_canvas_group_the_fade_takes_the_whole_group_and_leaves_the_text_as_it_is()
    {
        using var t = new TestHost();
        var obj = new SceneObject("Round", new RectTransform());
        var text = obj.AddComponent<Text>();
        var group = obj.AddComponent<CanvasGroup>();
        obj.AddComponent<Animator>().Controller = FadeOut();
        t.Frames(40);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(255, text.Color.A);
    }
}
