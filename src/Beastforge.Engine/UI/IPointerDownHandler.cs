/*
 * Receives a pointer press; PointerEventData.PressPosition tells where it began.
 */
using System.Numerics;

namespace Beastforge.Engine.UI;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
