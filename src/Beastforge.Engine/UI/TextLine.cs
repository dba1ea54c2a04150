using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>One laid-out line and its width in canvas units.</summary>
public readonly record struct TextLine(string Content, float Width);
