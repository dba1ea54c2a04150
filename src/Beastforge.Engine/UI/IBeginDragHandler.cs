/*
 * Receives the start of a drag; copy any values needed later, since the event data is reused.
 */
using System.Numerics;

namespace Beastforge.Engine.UI;

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
