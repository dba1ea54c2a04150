using System.Numerics;

namespace Beastforge.Engine.Hosting;

/// <summary>One text drawn in a frame; <see cref="Clip"/> is the screen rectangle it was clipped to (a mask), if any.</summary>
public readonly record struct DrawnText(string Text, Vector2 Position, float Size, Color Color, string? Font, RectI? Clip = null);
