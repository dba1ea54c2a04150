/*
 * A rectangle in whole numbers, compared by value as record structs are.
 */
using System.Numerics;

namespace Beastforge.Engine.Rendering;

public readonly record struct RectI(int X, int Y, int Width, int Height);
