namespace ZoltGame.StrategyGameKit;

public static class AnimationStateExtensions
{
    private static Dictionary<AnimationState, string>? names;

    /// <summary>The member's name, which is also the skeleton animation's name ("ATTACK").</summary>
    public static string AsString(this AnimationState state)
    {
        names ??= Enum.GetValues<AnimationState>().ToDictionary(s => s, s => Enum.GetName(s)!);
        return names.TryGetValue(state, out var name) ? name : ((int)state).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
