/*
 * Receives the pointer's departure, so state set on entering can be undone.
 */
using System.Numerics;

namespace Beastforge.Engine.UI;

public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
