using System.Numerics;

namespace Beastforge.Engine.UI;

/// <summary>Told when a press is released over the same object it began on.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
