/*
 * Draws a pair of doors whose positions depend only on the cover value and the transition state,
 * so no frame relies on the one before. Entering the transition plays the closing sound; after
 * that DrawEffect places both doors through DrawDoor and adds a round lock once they all but meet.
 */
using System.Numerics;

namespace ZoltGame;

/// <summary>Two heavy forge doors slide shut with a thud, then open on the new scene.</summary>
public sealed class SMDoorTransition : SMTransition
{
    private static readonly Color Steel = new(88, 84, 104);
    private static readonly Color SteelDark = new(46, 42, 60);
    private static readonly Color Band = new(120, 74, 40);
    private static readonly Color Rivet = new(210, 190, 150);
    private static readonly Color Gold = new(255, 190, 80);

    public SMDoorTransition() => duration = 0.5f;

    protected override void OnEnterTransition() => AudioManager.Instance?.PlayTone("UI_CloseDoor");

    protected override void DrawEffect(IGraphics g, float cover)
    {
        float w = g.Width, h = g.Height;
        // Out starts slowly and speeds up, the other states do the reverse: a cover of 0.5 gives
        // 0.25 in Out but 0.75 otherwise.
        float eased = state == TransitionState.Out ? cover * cover : 1 - (1 - cover) * (1 - cover);
        float half = w / 2 * eased;
        if (half <= 0.5f) return;
        // Each door keeps its full width of w / 2 and only slides, from just outside the screen at
        // half = 0 until both meet at w / 2.
        DrawDoor(g, half - w / 2, w / 2, h, right: false);
        DrawDoor(g, w - half, w / 2, h, right: true);
        if (eased > 0.98f)
        {
            var centre = new Vector2(w / 2, h / 2);
            Shapes.FillEllipse(g, centre, h * 0.14f, h * 0.14f, Gold, Band);
            Shapes.StrokeEllipse(g, centre, h * 0.14f, h * 0.14f, 6, SteelDark);
            Shapes.FillEllipse(g, centre, h * 0.06f, h * 0.06f, SteelDark, Steel);
        }
    }

    private static void DrawDoor(IGraphics g, float x, float width, float h, bool right)
    {
        Shapes.FillRectGradient(g, x, 0, width, h, Steel, SteelDark);
        for (int i = 0; i < 3; i++)
        {
            float y = h * (0.2f + 0.3f * i);
            Shapes.FillRect(g, x, y - 14, width, 28, Band);
            for (float rx = x + 30; rx < x + width - 10; rx += 90)
                Shapes.FillEllipse(g, new Vector2(rx, y), 6, 6, Rivet, SteelDark);
        }
        // The dark edge and its gold line sit on the side facing the other door: left on the right
        // door, right on the left one.
        float edge = right ? x : x + width - 10;
        Shapes.FillRect(g, edge, 0, 10, h, SteelDark);
        Shapes.FillRect(g, right ? x + 10 : x + width - 14, 0, 4, h, Gold.WithAlpha(0.6f));
    }
}
