using System.Globalization;

namespace ZoltGame.Services;

/// <summary>The leaderboard: the best campaign clearances, fewest days first, and who is signed in.</summary>
public sealed class LeaderboardView : BaseView
{
    public const int Rows = 8;
    public const string DaysKey = "812";
    public const string SignedInKey = "814";

    public Button? closeButton;
    public Text? signedInText;
    public SceneObject? emptyNotice;
    public readonly List<(SceneObject row, Text rank, Text player, Text days)> rows = [];

    public override void InitOnce()
    {
        closeButton = Find<Button>("bg/close");
        closeButton?.OnClick.AddListener(OnCloseClick);
        signedInText = Find<Text>("bg/signedin");
        emptyNotice = FindObject("bg/empty");
        for (int i = 0; i < Rows; i++)
        {
            var row = FindObject("bg/rows/row" + i.ToString(CultureInfo.InvariantCulture));
            if (row == null) continue;
            rows.Add((row, row.Find("rank")!.GetComponent<Text>()!, row.Find("player")!.GetComponent<Text>()!, row.Find("days")!.GetComponent<Text>()!));
        }
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
        var services = PluginManager.Instance?.GameServices;
        var entries = services != null && context is LeaderboardContext board ? services.Entries(board.LeaderboardId) : [];
        for (int i = 0; i < rows.Count; i++)
        {
            var (row, rank, player, days) = rows[i];
            row.SetActive(i < entries.Count);
            if (i >= entries.Count) continue;
            rank.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
            player.Value = entries[i].Player;
            days.Value = string.Format(CultureInfo.InvariantCulture, LTLocalization.GetText(DaysKey), entries[i].Days);
        }
        emptyNotice?.SetActive(entries.Count == 0);
        if (signedInText != null)
            signedInText.Value = services is { IsSignedIn: true } ? string.Format(CultureInfo.InvariantCulture, LTLocalization.GetText(SignedInKey), services.PlayerName) : "";
    }

    public void OnCloseClick()
    {
        PlayClick();
        Singleton<ContextManager>.Instance.Pop();
    }

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);
}
