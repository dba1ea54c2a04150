/*
 * Lays out the node tree that LeaderboardView searches by path, and attaches that view with its
 * mask settings. The row panels and the header are made first, then placed together in the "rows"
 * panel. Score text, row visibility and the player's name are left for the view to set when it
 * opens.
 */
using System.Globalization;

namespace ZoltGame.Services;

/// <summary>Builds the leaderboard: a parchment board with a header row, eight ranked rows, the empty notice and the close button.</summary>
public static class LeaderboardViewTemplate
{
    public const string Path = "View/HomeScene/LeaderboardView";

    private const float RowHeight = 44;

    public static SceneObject Build(SceneObject? parent)
    {
        var ui = new UiBuilder();
        var rows = new SceneObject[LeaderboardView.Rows];
        // Row 0 starts at y -44, just under the header, and row 7 at -352. The names "row0" to
        // "row7" and the three label names are what LeaderboardView.InitOnce looks for.
        for (int i = 0; i < rows.Length; i++)
            rows[i] = ui.Panel("row" + i.ToString(CultureInfo.InvariantCulture), Place.Top(640, RowHeight, y: -(i + 1) * RowHeight),
                ui.Label("rank", Place.Left(90, RowHeight, x: 10), style: TextStyle.Ink),
                ui.Label("player", Place.Left(340, RowHeight, x: 120), style: TextStyle.Ink, align: TextAnchor.MiddleLeft),
                ui.Label("days", Place.Right(180, RowHeight, x: -10), style: TextStyle.Ink, align: TextAnchor.MiddleRight));


        // The columns line up only because these places repeat those of the rows; change both
        // together.
        var header = ui.Panel("header", Place.Top(640, RowHeight),
            ui.Label("rank", Place.Left(90, RowHeight, x: 10), textKey: 815, style: TextStyle.Ink),
            ui.Label("player", Place.Left(340, RowHeight, x: 120), textKey: 816, style: TextStyle.Ink, align: TextAnchor.MiddleLeft),
            ui.Label("days", Place.Right(180, RowHeight, x: -10), textKey: 817, style: TextStyle.Ink, align: TextAnchor.MiddleRight));

        // The rows panel is 9 x 44 = 396 high and starts 124 down the 640 board, so it ends at
        // 520, just above the name block (526) and the close button (528). One more row would run
        // into both.
        var root = ui.Panel("LeaderboardView", Place.Fill,
            ui.Panel("bg", Place.Center(760, 640), UiSkin.Parchment,
                ui.Panel("banner", Place.Top(560, 92, y: 36), UiSkin.Banner,
                    ui.Label("title", Place.Inset(8), textKey: 810, style: TextStyle.Title)),
                ui.Label("caption", Place.Top(680, 40, y: -78), textKey: 811, style: TextStyle.Ink),
                ui.Panel("rows", Place.Top(640, RowHeight * (LeaderboardView.Rows + 1), y: -124), UiSkin.None, [header, .. rows]),
                ui.Label("empty", Place.Center(600, 120, y: 10), textKey: 813, style: TextStyle.Ink).Hidden(),
                // The name has a line of its own: a Chinese caption's face has no Latin letters for it.
                ui.Panel("signedin", Place.BottomLeft(440, 84, x: 40, y: 30),
                    ui.Label("caption", Place.TopLeft(440, 36), textKey: 814, style: TextStyle.Small, align: TextAnchor.MiddleLeft),
                    ui.Label("name", Place.BottomLeft(440, 44), style: TextStyle.Ink, align: TextAnchor.MiddleLeft)),
                ui.Button("close", Place.BottomRight(220, 80, x: -36, y: 32), textKey: 805, skin: UiSkin.RedButton)));
        root.With<LeaderboardView>(v =>
        {
            v.useMask = true;
            v.maskColor = new Color(10, 6, 20, 170);
        });
        return root.AttachTo(parent);
    }
}
