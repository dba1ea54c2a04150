/*
 * Decides how ShapeAttachment makes its rim and whether filling uses a fan or ear clipping.
 */
using System.Numerics;

namespace Beastforge.Engine.Animation;

public enum ShapeKind { Ellipse, Box, Polygon }
