using System.Globalization;

namespace ZoltGame.StrategyGameKit;

/// <summary>Registers the monsters' pictures (head icons, quality frames) and the bestiary screen.</summary>
public static class MonsterArtSetup
{
    public static void Install(Host host)
    {
        for (int i = 0; i < BestiaryTemplate.ModelCount; i++)
        {
            var id = (BestiaryTemplate.FirstModel + i).ToString(CultureInfo.InvariantCulture);
            Sprites.Register(HeadIconSprite.Folder + id, new HeadIconSprite(id));
        }
        for (int tier = 0; tier < QualityFrameSprite.Names.Count; tier++)
            Sprites.Register(QualityFrameSprite.Names[tier], new QualityFrameSprite(tier));

        host.Scenes.Register(BestiaryTemplate.SceneName, BestiaryTemplate.Build);
        ScreenCatalog.Register("bestiary", new NamedScreen(BestiaryTemplate.SceneName, static options =>
        {
            var model = options.Get("model");
            if (model != null && !int.TryParse(model, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                throw new ArgumentException($"--model wants a model id such as 105, not '{model}'");
            BestiaryTemplate.SingleModel = model;
            return [ScreenStep.WaitUntil("bestiary drawn", static () => BestiaryView.Instance?.IsReady == true)];
        }));
    }
}
