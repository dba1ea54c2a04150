/*
 * Picks the branch in Curve.Apply; Linear has no case there and returns progress unchanged.
 */
namespace Beastforge.Engine.Animation;

public enum CurveKind { Linear, Stepped, Bezier, Eased }
