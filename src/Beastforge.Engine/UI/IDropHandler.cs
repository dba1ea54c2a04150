using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>Told when a drag ends over this object.</summary>
public interface IDropHandler { void OnDrop(PointerEventData eventData); }
