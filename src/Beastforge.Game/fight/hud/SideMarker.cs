using System.Numerics;

namespace ZoltGame.Fight;

/// <summary>
/// The ground marker under a monster that says whose it is: a ring on the battle line in its side's colour, with a
/// point towards the side it fights. The two colours are the blue and the orange that stay apart under the common
/// colour-vision deficiencies (they differ in lightness as well as hue), and the points face opposite ways, so the
/// sides read apart even in grey. It stays on the ground while its monster is thrown up, and goes with its death.
/// </summary>
public sealed class SideMarker : Renderer
{
    public static readonly Color PlayerColour = new(0, 100, 185);
    public static readonly Color OpponentColour = new(240, 164, 0);

    /// <summary>Drawing order on the characters' layer: below every monster (they take 0 to 7).</summary>
    public const int Order = -50;

    /// <summary>Half the marker's width, in world units; its height is a quarter of its width.</summary>
    public float HalfWidth { get; set; } = 0.45f;

    /// <summary>True on the player's side.</summary>
    public bool Friend { get; set; }

    private Character? character;

    protected override void OnStart() => character = GetComponentInParent<Character>();

    public Color Colour => Friend ? PlayerColour : OpponentColour;

    public override void Render(in RenderContext context)
    {
        if (character != null && character.State == CharacterState.DEAD) return;
        var g = context.Graphics;
        float ppu = context.PixelsPerUnit;
        var p = Transform.Position;
        var centre = context.ToScreen(new Vector2(p.X, CharacterLoader.CHARACTER_POSITION_Y));
        float rx = HalfWidth * ppu, ry = rx * 0.25f;
        var colour = Colour;
        Shapes.FillEllipse(g, centre, rx * 1.08f, ry * 1.3f, new Color(0, 0, 0, 90), new Color(0, 0, 0, 0));
        Shapes.FillEllipse(g, centre, rx, ry, colour.WithAlpha(0.25f), colour);
        Shapes.FillEllipse(g, centre, rx * 0.72f, ry * 0.62f, colour.WithAlpha(0.18f), colour.WithAlpha(0.05f));
        float dir = Friend ? 1 : -1;
        var tip = centre + new Vector2(dir * (rx + ry * 1.6f), 0);
        var top = centre + new Vector2(dir * rx * 0.92f, -ry * 0.9f);
        var bottom = centre + new Vector2(dir * rx * 0.92f, ry * 0.9f);
        Shapes.FillQuad(g, top, tip, tip, bottom, colour, colour, colour, colour);
    }
}
