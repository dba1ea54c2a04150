using ZoltGame.UI;

namespace Beastforge.Game.Tests.UI;

/// <summary>The skin table: every skin a screen can ask for has a picture of its own.</summary>
public sealed class SkinSpritesTests
{
    [Fact]
    public void Every_skin_but_none_has_its_own_picture()
    {
        var pictures = new Dictionary<IDrawable, UiSkin>(ReferenceEqualityComparer.Instance);
        foreach (var skin in Enum.GetValues<UiSkin>())
        {
            var picture = SkinSprites.For(skin);
            if (skin == UiSkin.None)
            {
                Assert.Null(picture);
                continue;
            }
            Assert.True(picture != null, $"{skin} has no picture");
            Assert.True(pictures.TryAdd(picture, skin), $"{skin} draws the picture of {pictures.GetValueOrDefault(picture)}");
        }
    }
}
