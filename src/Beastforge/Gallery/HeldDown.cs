using System.Numerics;

namespace Beastforge;

/// <summary>
/// Keeps a button held down as if a finger rested on it, so its pressed look (the engine's own tint and shrink)
/// can be seen side by side with the other states. A real press and release on it still works; it is held again
/// right after.
/// </summary>
public sealed class HeldDown : Component
{
    private readonly PointerEventData press = new();
    private Button? button;

    protected override void OnStart() => button = GetComponent<Button>();

    protected override void OnFrame()
    {
        if (button is { IsPressed: false } b && b.IsInteractable())
        {
            b.OnPointerDown(press);
            b.OnPointerEnter(press);
        }
    }
}
