/*
 * Follows a purchase from a price button, or from Plugin.BuyProduct, through the PurchasePanel
 * confirmation to the event that listeners hear. Each test boots its own game against a local test
 * store whose delay and decline chance are set before the boot. Buying works only once the store
 * has answered, so a test either waits for Store.IsInitialized or delays the answer on purpose.
 * The outcome is then read from the posted events, the log, the gold, the advert settings and the
 * view stack.
 */
using Beastforge.Game.Tests.Boot;
using ZoltGame;
using ZoltGame.Services;
using ZoltGame.UI;
using static Beastforge.Game.Tests.Boot.ServicesGame;

namespace Beastforge.Game.Tests.Services;

public sealed class PurchaseTests
{
    /// <summary>
    /// Returns a live list that the listener goes on filling, so it has to be called before the
    /// purchase under test; events posted earlier are missed.
    /// </summary>
    private static List<IapEventArgs> ListenForPurchases()
    {
        var heard = new List<IapEventArgs>();
        Singleton<ZoltEventManager>.Instance.AddListener(ZoltEventType.IAP_EVENT, (_, args) => heard.Add((IapEventArgs)args!));
        return heard;
    }

    /// <summary>
    /// Looked up at each use and not kept, so it gives the manager that is attached at that moment,
    /// and a missing one fails with a clear message.
    /// </summary>
    private static ZoltIAPManager Store => ZoltIAPManager.Instance ?? throw new InvalidOperationException("No purchase manager is attached.");

    private static IapProduct FirstPack => ZoltGameData.Instance!.iapProductDataList[0];

    /// <summary>
    /// The tests read priceText as soon as this returns, without running a frame, so the label has
    /// to be attached before Init is called.
    /// </summary>
    private static ButtonIap BuyButton(IapProduct pack)
    {
        var obj = new SceneObject("buy", new RectTransform());
        obj.AddComponent<Button>();
        var label = new SceneObject("price", new RectTransform());
        label.SetParent(obj);
        var button = obj.AddComponent<ButtonIap>();
        button.priceText = label.AddComponent<Text>();
        button.Init(pack);
        return button;
    }

    [Fact]
    public void Before_the_store_answers_prices_show_a_question_mark_and_buying_posts_nothing()
    {
        // Three seconds of silence from the store keep the first half of the test in the
        // unanswered state, frames included.
        using var game = ServicesGame.Boot(g => g.Settings.SetFloat(LocalTestStore.AnswerSecondsKey, 3f), home: false);
        var heard = ListenForPurchases();
        Assert.False(Store.IsInitialized());
        Assert.Equal("?", BuyButton(FirstPack).priceText!.Value);

        Plugin.BuyProduct(FirstPack.id);
        game.Frames();
        Assert.True(game.Logs.Contains("BuyProductID FAIL. Not initialized."));
        Assert.Empty(heard);
        Assert.Null(Core.World.FindFirst<PurchasePanel>());

        // The cap is counted in frames and leaves one second beyond the three-second delay.
        game.WaitUntil(Store.IsInitialized, 4 * Second, "the store to answer");
        // The expected tag comes from the store's own formatter, fed with the pack's price rounded
        // to two decimals, so the check holds for any price in the data.
        foreach (var pack in ZoltGameData.Instance!.iapProductDataList)
            Assert.Equal(LocalTestStore.PriceText(decimal.Round((decimal)pack.price, 2)), pack.priceTag);
        Assert.Equal(FirstPack.priceTag, BuyButton(FirstPack).priceText!.Value);
        Assert.StartsWith("$", FirstPack.priceTag);
    }

    /// <summary>
    /// Chances of 0 and 100 make the store's answer certain, so no row depends on luck. The cancel
    /// row uses 0 to show that the failure comes from the button and not from a decline.
    /// </summary>
    public static TheoryData<string, int, bool> Answers => new()
    {
        // button pressed, chance the store declines, success heard
        { "buy", 0, true },
        { "buy", 100, false },
        { "cancel", 0, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Every_answer_of_the_confirmation_reaches_the_listeners_through_the_purchase_event(string press, int declinePercent, bool success)
    {
        using var game = ServicesGame.Boot(g => g.Settings.SetInt(LocalTestStore.FailPercentKey, declinePercent));
        game.WaitUntil(Store.IsInitialized, Second, "the store to answer");
        var heard = ListenForPurchases();
        var stack = Singleton<ContextManager>.Instance;
        // The baseline is taken before the confirmation opens; both later counts are measured
        // against it.
        int views = stack.Count;

        BuyButton(FirstPack).GetComponent<Button>()!.OnClick.Invoke();
        game.Frames();
        var panel = Assert.IsType<PurchasePanel>(Core.World.FindFirst<PurchasePanel>());
        Assert.True(game.ShowsEnglish("822"));
        Assert.True(game.Shows(FirstPack.priceTag));
        Assert.True(game.Shows(FirstPack.coinCost.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The confirmation is no view of the stack: closing the views a purchase closes cannot take it along.
        Assert.Equal(views, stack.Count);
        // Opening the confirmation is not an outcome: nothing may be posted until the player
        // answers.
        Assert.Empty(heard);

        game.Tap((press == "buy" ? panel.buyButton! : panel.cancelButton!).SceneObject);
        game.Frames();

        // Exactly one event is allowed per answer, so posting both a failure and a success, or one
        // of them twice, fails here.
        var answer = Assert.Single(heard);
        Assert.Equal(success, answer.Success);
        // A completed purchase names the game's product; a failed one the store's.
        Assert.Equal(success ? FirstPack.id : FirstPack.iapKey, answer.iapProductId);
        Assert.Null(Core.World.FindFirst<PurchasePanel>());
        // A completed purchase adds a toast saying what it added; nothing else changes on the stack.
        Assert.Equal(views + (success ? 1 : 0), stack.Count);
        // With two views before the purchase, a success leaves three with the toast on top, while
        // a decline or a cancel leaves two.
        if (success) Assert.IsType<ToastContext>(stack.PeekOrNull());
    }

    [Fact]
    public void A_completed_purchase_adds_its_gold_says_so_and_turns_interstitials_off_for_good()
    {
        using var game = ServicesGame.Boot();
        game.WaitUntil(Store.IsInitialized, Second, "the store to answer");
        // The same profile object is read before and after paying, so the gold has to be added to
        // it in place; replacing the profile would leave this reference at the old amount.
        var profile = StrategyGameData.Instance!.profile;
        int gold = profile.Gold;

        BuyButton(FirstPack).GetComponent<Button>()!.OnClick.Invoke();
        game.Frames();
        var panel = Assert.IsType<PurchasePanel>(Core.World.FindFirst<PurchasePanel>());
        // The confirmation tells the player what paying does to the adverts before they pay.
        Assert.True(game.ShowsEnglish("1903"));
        Assert.False(Ads.AdsDisable);

        game.Tap(panel.buyButton!.SceneObject);
        // The toast is looked for after a full second of frames, so it must still be showing by
        // then.
        game.Frames(Second);

        Assert.Equal(gold + FirstPack.coinCost, profile.Gold);
        Assert.True(Ads.AdsDisable);
        Assert.True(game.Settings.HasKey(MaxAdsManager.ShowAdsKey));
        // The expected text comes from the game's own method and would agree with itself even if
        // wrong, so the next check pins its start: a coinCost of 500 must begin "+500 gold".
        var added = ZoltGame.Home.GoldPurchases.AddedText(FirstPack.coinCost);
        Assert.StartsWith("+" + FirstPack.coinCost.ToString(System.Globalization.CultureInfo.InvariantCulture) + " gold", added, StringComparison.Ordinal);
        Assert.True(game.Shows(added));
    }

    [Fact]
    public void A_cancelled_purchase_leaves_the_adverts_as_they_were()
    {
        using var game = ServicesGame.Boot();
        game.WaitUntil(Store.IsInitialized, Second, "the store to answer");
        BuyButton(FirstPack).GetComponent<Button>()!.OnClick.Invoke();
        game.Frames();
        game.Tap(Core.World.FindFirst<PurchasePanel>()!.cancelButton!.SceneObject);
        game.Frames();
        Assert.False(Ads.AdsDisable);
        // The key must be absent, not merely hold a harmless value: a cancel writes nothing about
        // adverts to the settings.
        Assert.False(game.Settings.HasKey(MaxAdsManager.ShowAdsKey));
    }

    [Fact]
    public void Buying_a_product_the_game_does_not_have_logs_the_not_found_line_and_posts_nothing()
    {
        using var game = ServicesGame.Boot(home: false);
        // Without this wait the request would stop at the "Not initialized" answer and never reach
        // the product lookup.
        game.WaitUntil(Store.IsInitialized, Second, "the store to answer");
        var heard = ListenForPurchases();

        Plugin.BuyProduct("no such pack");
        game.Frames();

        Assert.True(game.Logs.Contains("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase"));
        Assert.Empty(heard);
        Assert.Null(Core.World.FindFirst<PurchasePanel>());
    }

    /// <summary>
    /// A store with a fixed product list that serves as both controller and extensions.
    /// InitiatePurchase does nothing, so it can only supply prices, and an unknown id gives null.
    /// </summary>
    private sealed class Catalogue(params StoreProduct[] products) : IStoreController, IStoreExtensions
    {
        public IReadOnlyList<StoreProduct> All => products;
        public StoreProduct? WithId(string storeId) => products.FirstOrDefault(p => p.Id == storeId);
        public void InitiatePurchase(StoreProduct product) { }
        public void RestoreTransactions(Action<bool> done) => done(true);
    }

    [Fact]
    public void A_store_product_that_matches_no_pack_is_logged_and_the_packs_keep_their_prices()
    {
        // A minute's delay keeps the local store from answering during the test, so the hand-made
        // catalogue below is the only source of prices.
        using var game = ServicesGame.Boot(g => g.Settings.SetFloat(LocalTestStore.AnswerSecondsKey, 60f), home: false);
        game.Frames();
        var pack = FirstPack;
        var others = ZoltGameData.Instance!.iapProductDataList.Skip(1).ToList();
        // ToList copies the values now. A lazy query would read the packs again at the comparison
        // and match them against themselves.
        var before = others.Select(p => (p.price, p.priceTag)).ToList();
        Assert.All(before, p => Assert.Equal("?", p.priceTag));

        // The unknown product comes first, so the known pack gets its price only if the loop
        // carries on after logging the error. The tag "€1,50" beside the number 1.5 shows that the
        // store's text is taken as it is.
        Store.OnInitialized(new Catalogue(new StoreProduct("elsewhere.gold9", true, 9m, "$9.00"), new StoreProduct(pack.iapKey, true, 1.5m, "€1,50")), new Catalogue());

        Assert.True(game.Logs.Contains("iap product List not contain this key:elsewhere.gold9", LogLevel.Error));
        // The stranger's price lands on no pack: the packs the store did not list keep theirs, the one it listed takes its own.
        Assert.Equal(before, others.Select(p => (p.price, p.priceTag)).ToList());
        Assert.DoesNotContain(ZoltGameData.Instance.iapProductDataList, p => p.priceTag == "$9.00" || p.price == 9f);
        Assert.Equal("€1,50", pack.priceTag);
        // 1.5 has an exact binary form, so the decimal price turns into the float without rounding
        // and can be compared directly.
        Assert.Equal(1.5f, pack.price);
        Assert.True(Store.IsInitialized());
    }
}
