/*
 * Registers the sprites, view templates and named screens that make the craft book reachable.
 * Install does the wiring, and the rest serves the "details" screen: PrepareDetails checks the
 * options and stores them in two static fields, which OpenDetails reads when it pushes the
 * contexts. The fields keep their values until the next PrepareDetails or Reset.
 */
using System.Globalization;

namespace ZoltGame.Home;

/// <summary>Installs the craft book, the character information screen, the job badges and the named screens "craftbook" and "details".</summary>
public static class CraftBookEntry
{
    public static void Install(Host host)
    {
        for (int job = 0; job < JobIconSprite.Names.Count; job++) Sprites.Register(JobIconSprite.Names[job], new JobIconSprite(job));
        host.Templates.Register(CraftBookViewTemplate.Path, CraftBookViewTemplate.Build);
        host.Templates.Register(CharacterInfoViewTemplate.Path, CharacterInfoViewTemplate.Build);
        OverMenuScreen.Register("craftbook", static () => Singleton<ContextManager>.Instance.Push(new CraftBookContext()), static top => top is CraftBookContext);
        OverMenuScreen.Register("details", OpenDetails, static top => top is CharacterInfoContext, PrepareDetails);
    }

    /// <summary>The model or owned monster the "details" screen shows (<c>--model ID</c> or <c>--character ID</c>).</summary>
    internal static string detailsModel = "107";
    internal static string? detailsCharacter;

    internal static void Reset() => (detailsModel, detailsCharacter) = ("107", null);

    private static void PrepareDetails(ScreenOptions options)
    {
        var model = options.Get("model");
        var character = options.Get("character");
        // NumberStyles.None admits digits alone, so "107" passes while "", "-1" and " 107" throw.
        if (model != null && !int.TryParse(model, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            throw new ArgumentException($"--model wants a model id such as 107, not '{model}'");
        if (character != null && !int.TryParse(character, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            throw new ArgumentException($"--character wants the id of an owned monster, not '{character}'");
        // Both fields are written after both checks, so a rejected option leaves the earlier
        // values whole.
        detailsModel = model ?? "107";
        detailsCharacter = character;
    }

    /// <summary>The craft book, then the information screen over it, as the player would open it.</summary>
    private static void OpenDetails()
    {
        var stack = Singleton<ContextManager>.Instance;
        // The book goes under the information screen, so that screen's Return pops back to it.
        stack.Push(new CraftBookContext());
        // An owned monster brings its own model id, which wins over detailsModel; an unknown id,
        // or no game data, falls through to the model.
        if (detailsCharacter != null && StrategyGameData.Instance?.characterDataConfig.characterDataDictionary.TryGetValue(detailsCharacter, out var owned) == true)
        {
            stack.Push(new CharacterInfoContext(owned.modelId, detailsCharacter));
            return;
        }
        if (detailsCharacter != null) Log.Error($"There is no owned monster {detailsCharacter} in this save; showing model {detailsModel} instead.");
        stack.Push(new CharacterInfoContext(detailsModel));
    }
}
