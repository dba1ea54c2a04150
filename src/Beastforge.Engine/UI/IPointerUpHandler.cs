/*
 * Receives the release of a press, separately from the click callback.
 */
using System.Numerics;

namespace Beastforge.Engine.UI;

public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
