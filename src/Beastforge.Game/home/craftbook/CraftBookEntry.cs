using System.Globalization;

namespace ZoltGame.Home;

/// <summary>Installs the craft book, the character information screen, the job badges and the named screens "craftbook" and "details".</summary>
public static class CraftBookEntry
{
    /// <summary>The model the "details" screen shows when neither <c>--model</c> nor <c>--character</c> is given.</summary>
    public const string DefaultDetailsModel = "107";

    public static void Install(Host host)
    {
        for (int job = 0; job < JobIconSprite.Names.Count; job++) Sprites.Register(JobIconSprite.Names[job], new JobIconSprite(job));
        host.Templates.Register(CraftBookViewTemplate.Path, CraftBookViewTemplate.Build);
        host.Templates.Register(CharacterInfoViewTemplate.Path, CharacterInfoViewTemplate.Build);
        ScreenCatalog.Register("craftbook", HomeEntry.OverMenu("open the craft book", static () => Singleton<ContextManager>.Instance.Push(new CraftBookContext()), static top => top is CraftBookContext));
        ScreenCatalog.Register("details", new NamedScreen(StartSceneTemplate.SceneName, DetailsSteps));
    }

    /// <summary>The model or owned monster the "details" screen shows (<c>--model ID</c> or <c>--character ID</c>).</summary>
    private static IReadOnlyList<ScreenStep> DetailsSteps(ScreenOptions options)
    {
        var model = options.Get("model");
        var character = options.Get("character");
        if (model != null && !int.TryParse(model, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            throw new ArgumentException($"--model wants a model id such as 107, not '{model}'");
        if (character != null && !int.TryParse(character, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            throw new ArgumentException($"--character wants the id of an owned monster, not '{character}'");
        return HomeEntry.OverMenuSteps("open the craft book and a monster's details", () => OpenDetails(model ?? DefaultDetailsModel, character), static top => top is CharacterInfoContext);
    }

    /// <summary>The craft book, then the information screen over it, as the player would open it.</summary>
    private static void OpenDetails(string model, string? character)
    {
        var stack = Singleton<ContextManager>.Instance;
        stack.Push(new CraftBookContext());
        if (character != null && StrategyGameData.Instance?.characterDataConfig.characterDataDictionary.TryGetValue(character, out var owned) == true)
        {
            stack.Push(new CharacterInfoContext(owned.modelId, character));
            return;
        }
        if (character != null) Log.Error($"There is no owned monster {character} in this save; showing model {model} instead.");
        stack.Push(new CharacterInfoContext(model));
    }
}
