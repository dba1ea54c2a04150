using System.Numerics;

namespace Beastforge.Engine.Hosting;

/// <summary>One text drawn in a frame.</summary>
public readonly record struct DrawnText(string Text, Vector2 Position, float Size, Color Color, string? Font);
