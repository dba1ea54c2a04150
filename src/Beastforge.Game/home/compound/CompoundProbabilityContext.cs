namespace ZoltGame.Home;

/// <summary>Opens the fusion odds dialog for a recipe whose success is not certain.</summary>
public sealed class CompoundProbabilityContext : BaseContext
{
    public const string ViewName = "CompoundProbabilityView";

    public static CompoundProbabilityContext? Instance { get; internal set; }

    /// <summary>Model id of the monster the recipe makes.</summary>
    public string characterId;

    /// <summary>The recipe's rate when the dialog was opened.</summary>
    public float successRate;

    public CompoundProbabilityContext(string characterId, float successRate) : base(Singleton<UIManager>.Instance.GetUIType(ViewName))
    {
        this.characterId = characterId ?? "";
        this.successRate = successRate;
        Instance = this;
    }
}
