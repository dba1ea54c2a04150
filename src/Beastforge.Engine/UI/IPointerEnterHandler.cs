/*
 * Receives the pointer's arrival over an object, with its position in window pixels.
 */
using System.Numerics;

namespace Beastforge.Engine.UI;

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
