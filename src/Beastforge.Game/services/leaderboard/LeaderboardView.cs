/*
 * Fills a fixed set of rows from the board named by the LeaderboardContext that opened it.
 * InitOnce finds the widgets and must run before OnEnter, which reads the entries afresh at each
 * opening. The view does no sorting: the order comes from the game services.
 */
using System.Globalization;

namespace ZoltGame.Services;

/// <summary>The leaderboard: the best campaign clearances, fewest days first, and who is signed in.</summary>
public sealed class LeaderboardView : BaseView
{
    public override Button? BackButton => closeButton;

    /// <summary>
    /// The layout is searched for row0 to row7; entries past the eighth are not shown, though
    /// LocalLeaderboard keeps up to 50.
    /// </summary>
    public const int Rows = 8;
    public Button? closeButton;
    public SceneObject? signedIn;
    public Text? playerNameText;
    public SceneObject? emptyNotice;
    public readonly List<(SceneObject row, Text rank, Text player, Text days)> rows = [];

    public override void InitOnce()
    {
        closeButton = Find<Button>("bg/close");
        closeButton?.OnClick.AddListener(OnCloseClick);
        signedIn = FindObject("bg/signedin");
        playerNameText = Find<Text>("bg/signedin/name");
        emptyNotice = FindObject("bg/empty");
        for (int i = 0; i < Rows; i++)
        {
            var row = FindObject("bg/rows/row" + i.ToString(CultureInfo.InvariantCulture));
            // A missing row closes the gap: without row3, row4 takes index 3 and shows the fourth
            // entry.
            if (row == null) continue;
            rows.Add((row, row.Find("rank")!.GetComponent<Text>()!, row.Find("player")!.GetComponent<Text>()!, row.Find("days")!.GetComponent<Text>()!));
        }
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
        var services = PluginManager.Instance?.GameServices;
        // Without services, or with another kind of context, the list is empty and the notice
        // appears.
        var entries = services != null && context is LeaderboardContext board ? services.Entries(board.LeaderboardId) : [];
        for (int i = 0; i < rows.Count; i++)
        {
            var (row, rank, player, days) = rows[i];
            // With 3 entries, indexes 0 to 2 show and the rest are hidden, whatever an earlier
            // opening left in them.
            row.SetActive(i < entries.Count);
            if (i >= entries.Count) continue;
            // Rank is the position, so two equal day counts still get different ranks.
            rank.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
            player.Value = entries[i].Player;
            days.Value = entries[i].Days.ToString(CultureInfo.InvariantCulture);
        }
        emptyNotice?.SetActive(entries.Count == 0);
        signedIn?.SetActive(services is { IsSignedIn: true });
        if (playerNameText != null) playerNameText.Value = services?.PlayerName ?? "";
    }

    public void OnCloseClick()
    {
        PlayClick();
        Singleton<ContextManager>.Instance.Pop();
    }

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);
}
