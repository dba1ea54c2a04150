/*
 * Selects which size delta component RectTransform.SetSizeWithCurrentAnchors rewrites: X for
 * Horizontal, otherwise Y.
 */
using System.Numerics;

namespace Beastforge.Engine.UI;

public enum RectAxis { Horizontal, Vertical }
