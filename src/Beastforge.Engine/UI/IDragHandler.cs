using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>Told every frame of a drag, from the frame the pointer first travels past the drag threshold.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
