/*
 * Fills the sprite registry that the bestiary and framed icons look pictures up in, under the
 * names those callers build from a model id or a tier.
 */
using System.Globalization;

namespace ZoltGame.StrategyGameKit;

/// <summary>Registers the monsters' pictures (head icons, quality frames).</summary>
public static class MonsterArtSetup
{
    /// <summary>The models "100" … "119".</summary>
    public const int FirstModel = 100, ModelCount = 20;

    public static void Install(Host host)
    {
        for (int i = 0; i < ModelCount; i++)
        {
            var id = (FirstModel + i).ToString(CultureInfo.InvariantCulture);
            Sprites.Register(HeadIconSprite.Folder + id, new HeadIconSprite(id));
        }
        // The index in Names is the tier itself, so reordering Names would give a name another
        // tier's metal.
        for (int tier = 0; tier < QualityFrameSprite.Names.Count; tier++)
            Sprites.Register(QualityFrameSprite.Names[tier], new QualityFrameSprite(tier));
    }
}
