namespace ZoltGame.StrategyGameKit;

/// <summary>One fusion recipe: two materials (either order) make <see cref="characterId"/>.</summary>
public sealed class CharacterComposeData
{
    /// <summary>Model id of the monster the fusion makes.</summary>
    public string characterId = "";
    public string characterCompose1 = "";
    public string characterCompose2 = "";

    /// <summary>Gold the fusion costs.</summary>
    public int gold;

    /// <summary>Chance of success, 0–1. The success-rate screen may raise it in memory; it is never stored.</summary>
    public float successRate;

    /// <summary>Gold price shown on the success-rate screen.</summary>
    public int successNeedGold;

    /// <summary>True when the two materials are this recipe's, in either order.</summary>
    public bool Matches(string modelIdA, string modelIdB) =>
        (characterCompose1 == modelIdA && characterCompose2 == modelIdB) || (characterCompose1 == modelIdB && characterCompose2 == modelIdA);
}
