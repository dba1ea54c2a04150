/*
 * Draws the health bar's fill and background in a player and an opponent variant, and publishes
 * all four in the sprite registry under the names in BarNames. The two builder methods return a
 * new panel on each call, so a caller may also take one directly without Register having run.
 */
namespace ZoltGame.StrategyGameKit;

/// <summary>The health bar's sprites, drawn from shapes and measured in world units (the bar is about 0.8 wide).</summary>
public static class BattleSprites
{
    public static readonly string[] BarNames = ["bar_player", "bar_player_bg", "bar_opponent", "bar_opponent_bg"];

    public static RoundedPanelSprite Bar(bool opponent) => opponent
        ? new RoundedPanelSprite { NativeSize = new(0.8f, 0.1f), Radius = 0.03f, Top = new Color(255, 110, 90), Bottom = new Color(200, 40, 40) }
        : new RoundedPanelSprite { NativeSize = new(0.8f, 0.1f), Radius = 0.03f, Top = new Color(140, 240, 110), Bottom = new Color(50, 170, 60) };

    public static RoundedPanelSprite BarBackground(bool opponent) => new()
    {
        NativeSize = new(0.8f, 0.1f),
        Radius = 0.04f,
        Top = new Color(30, 22, 26),
        Bottom = new Color(50, 36, 40),
        BorderWidth = 0.012f,
        BorderColor = opponent ? new Color(90, 20, 20) : new Color(20, 60, 20),
    };

    public static void Register()
    {
        // Names and panels are paired by index alone: reordering BarNames without these calls
        // would, for example, put the player's green fill under an opponent name.
        Sprites.Register(BarNames[0], Bar(false));
        Sprites.Register(BarNames[1], BarBackground(false));
        Sprites.Register(BarNames[2], Bar(true));
        Sprites.Register(BarNames[3], BarBackground(true));
    }
}
