namespace ZoltGame.Home;

/// <summary>Opens the character information screen for a model, or for an owned monster when a character id is given.</summary>
public sealed class CharacterInfoContext : BaseContext
{
    public const string ViewName = "CharacterInfoView";

    /// <summary>The context made last: the screen reads the monster to show from it.</summary>
    public static CharacterInfoContext? Instance { get; internal set; }

    public string modelId;

    /// <summary>The owned monster to show instead of the model, or null.</summary>
    public string? characterId;

    public CharacterInfoContext(string modelId, string? characterId = null) : base(Singleton<UIManager>.Instance.GetUIType(ViewName))
    {
        this.modelId = modelId;
        this.characterId = characterId;
        Instance = this;
    }
}
