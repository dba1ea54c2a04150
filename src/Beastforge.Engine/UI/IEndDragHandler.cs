/*
 * Receives the end of a drag, the counterpart to the begin call.
 */
using System.Numerics;

namespace Beastforge.Engine.UI;

public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
