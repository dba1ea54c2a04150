using System.Globalization;

namespace ZoltGame.Home;

/// <summary>
/// What the lab says about what just happened: a banner under the machine naming a fusion's outcome (a failure says
/// both monsters are lost, a success names the new monster), and, for a few seconds after a monster above the
/// lowest tier was sold, a button that takes the sale back.
/// </summary>
public sealed partial class CompoundView
{
    /// <summary>Text keys: the failure, the success ({0} the new monster's name), and the undo button.</summary>
    public const int FailedKey = 3211, MadeKey = 3212, UndoKey = 3213;

    /// <summary>How long the outcome banner and the undo button stay, in seconds.</summary>
    public const float OutcomeSeconds = 4f, UndoSeconds = 5f;

    public static readonly Color FailedColour = new(255, 130, 115), MadeColour = new(255, 224, 120);

    public SceneObject? outcomePanel;
    public Text? outcomeText;
    public Button? undoButton;

    private float outcomeLeft, undoLeft;
    private string undoModel = "", undoKey = "";

    /// <summary>Seconds the undo button has left, 0 when none is offered.</summary>
    public float UndoLeft => undoLeft;

    private void FindNotices()
    {
        outcomePanel = FindObject("Outcome");
        outcomeText = Find<Text>("Outcome/Text");
        undoButton = Find<Button>("Undo");
        undoButton?.OnClick.AddListener(UndoSale);
        outcomePanel?.SetActive(false);
        undoButton?.SceneObject.SetActive(false);
    }

    /// <summary>Shows <paramref name="text"/> in the outcome banner for <see cref="OutcomeSeconds"/>.</summary>
    public void ShowOutcome(string text, Color colour)
    {
        if (outcomeText == null || outcomePanel == null) return;
        outcomeText.Value = text;
        outcomeText.Color = colour;
        outcomePanel.SetActive(true);
        outcomeLeft = OutcomeSeconds;
    }

    private void ShowFailed() => ShowOutcome(LTLocalization.GetText(FailedKey.ToString(CultureInfo.InvariantCulture)), FailedColour);

    private void ShowMade(string model)
    {
        var templates = StrategyGameData.Instance?.characterDataConfig.characterDataModelDictionary;
        var name = templates != null && templates.TryGetValue(model, out var t) ? LTLocalization.GetText(t.name) : model;
        ShowOutcome(string.Format(CultureInfo.InvariantCulture, LTLocalization.GetText(MadeKey.ToString(CultureInfo.InvariantCulture)), name), MadeColour);
    }

    /// <summary>Offers, for <see cref="UndoSeconds"/>, to take back the sale of a monster of <paramref name="model"/> from <paramref name="key"/>.</summary>
    public void OfferUndo(string model, string key)
    {
        undoModel = model;
        undoKey = key;
        undoLeft = UndoSeconds;
        undoButton?.SceneObject.SetActive(true);
    }

    /// <summary>The undo button: the sold monster comes back to its slot and the sale's gold goes.</summary>
    public void UndoSale()
    {
        if (undoLeft <= 0 || fusing) return;
        AudioManager.Instance?.PlayTone("UI_Click");
        int gold = Gold;
        var made = CompoundRules.UndoSale(undoModel, undoKey);
        HideUndo();
        if (made == null)
        {
            AudioManager.Instance?.PlayTone("UI_Warning");
            return;
        }
        goldPanel?.Play(gold, gold - CompoundRules.ShopPrice);
        SitInTheRightSeat();
        RefreshMachine();
        CheckCompound();
    }

    private void HideUndo()
    {
        undoLeft = 0;
        undoButton?.SceneObject.SetActive(false);
    }

    private void TickNotices()
    {
        float dt = Core.Clock.DeltaTime;
        if (outcomeLeft > 0 && (outcomeLeft -= dt) <= 0) outcomePanel?.SetActive(false);
        if (undoLeft > 0 && (undoLeft -= dt) <= 0) HideUndo();
    }

    private void HideNotices()
    {
        outcomeLeft = 0;
        outcomePanel?.SetActive(false);
        HideUndo();
    }
}
