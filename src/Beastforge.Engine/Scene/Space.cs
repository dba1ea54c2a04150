using System.Numerics;

namespace Beastforge.Engine.Scene;

/// <summary>The axes a move is measured in: the world's, or the object's own.</summary>
public enum Space { World, Self }
