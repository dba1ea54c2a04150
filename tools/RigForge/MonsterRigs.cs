namespace Beastforge.RigForge;

/// <summary>The recipe of every monster model, by model id.</summary>
public static class MonsterRigs
{
    /// <summary>Where the rigs live under the game's content (their resource folder).</summary>
    public const string Folder = "Skeleton/Monster";

    private static readonly Dictionary<string, Func<SkeletonData>> Recipes = new(StringComparer.Ordinal)
    {
        ["100"] = CommonMonsters.StonePup,
        ["101"] = CommonMonsters.ThornBeetle,
        ["102"] = CommonMonsters.TideFish,
        ["103"] = CommonMonsters.MossSprite,
        ["104"] = CommonMonsters.StormBird,
        ["105"] = RareMonsters.EmberWolf,
        ["106"] = RareMonsters.TideCrab,
        ["107"] = RareMonsters.ThornMantis,
        ["108"] = RareMonsters.StoneGolem,
        ["109"] = RareMonsters.StormEel,
        ["110"] = EpicMonsters.EmberDrake,
        ["111"] = EpicMonsters.TideSquid,
        ["112"] = EpicMonsters.ThornTreant,
        ["113"] = EpicMonsters.StoneRhino,
        ["114"] = EpicMonsters.StormFox,
        ["115"] = LegendaryMonsters.EmberPhoenix,
        ["116"] = LegendaryMonsters.TideLeviathan,
        ["117"] = LegendaryMonsters.ThornHydra,
        ["118"] = LegendaryMonsters.StoneTitan,
        ["119"] = LegendaryMonsters.StormDragon,
    };

    public static IEnumerable<string> ModelIds => Recipes.Keys.Order(StringComparer.Ordinal);

    public static SkeletonData Build(string modelId) => Recipes[modelId]();

    /// <summary>The rig as the game reads it (ending with a new line, as committed files do).</summary>
    public static string Json(string modelId) => Build(modelId).ToJson(indented: true) + "\n";
}
