/*
 * Names four values: position, scale, rotation and alpha.
 */
using System.Numerics;

namespace Beastforge.Engine.Animation;

public enum ClipProperty { Position, Scale, Rotation, Alpha }
