/*
 * Selects whether CanvasScaler returns its constant factor or compares window and reference sizes.
 */
using System.Numerics;
using Beastforge.Engine.Animation;

namespace Beastforge.Engine.UI;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }
