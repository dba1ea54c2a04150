/*
 * The three horizontal text alignments; Left is zero, hence the default.
 */
using System.Numerics;

namespace Beastforge.Engine.Rendering;

public enum TextAlign { Left, Center, Right }
