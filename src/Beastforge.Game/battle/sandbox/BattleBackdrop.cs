using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>The sandbox's plain scenery: a dusk sky over a ground band whose top edge is the battle line.</summary>
public sealed class BattleBackdrop : Renderer
{
    public float GroundTop { get; set; } = CharacterLoader.CHARACTER_POSITION_Y;

    public override void Render(in RenderContext context)
    {
        var g = context.Graphics;
        float w = g.Width, h = g.Height;
        float lineY = context.ToScreen(new Vector2(0, GroundTop)).Y;
        Shapes.FillRectGradient(g, 0, 0, w, lineY, new Color(40, 34, 78), new Color(200, 120, 90));
        Shapes.FillRectGradient(g, 0, lineY, w, h - lineY, new Color(96, 70, 48), new Color(48, 34, 26));
        Shapes.FillRect(g, 0, lineY - 3, w, 6, new Color(140, 170, 80));
    }
}
