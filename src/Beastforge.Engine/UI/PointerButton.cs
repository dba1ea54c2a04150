/*
 * Identifies the button in PointerEventData; Primary is zero, hence also the default.
 */
using System.Numerics;

namespace Beastforge.Engine.UI;

public enum PointerButton { Primary }
