namespace Beastforge.Engine.Animation;

/// <summary>A rig's error: the message names the skeleton and the bone, slot, skin, attachment or animation at fault.</summary>
public sealed class SkeletonDataException(string message) : FormatException(message);
