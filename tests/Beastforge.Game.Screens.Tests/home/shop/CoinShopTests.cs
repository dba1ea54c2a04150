/*
 * Checks the coin shop from opening it on the home menu to the gold a purchase adds. Some tests
 * buy through the purchase panel and the local test store; others post the IAP event themselves
 * through StoreAnswers and skip the store. In both cases the outcome is read from the profile's
 * gold and the context stack. Buying through the panel requires that the store has answered first,
 * so those tests wait for IsInitialized before tapping a pack.
 */
using System.Globalization;
using Beastforge.Game.Tests.Boot;

namespace Beastforge.Game.Tests.Home;

public class CoinShopTests
{
    private static BuyCoinView Shop => MenuGame.Live<BuyCoinView>() ?? throw new InvalidOperationException("The coin shop is not showing.");

    private static StrategyGameProfile Profile => StrategyGameData.Instance!.profile;

    /// <summary>
    /// The index is the position in the list, which is also the pack's id as a number: the first
    /// test pins the ids to "0" through "4" in order.
    /// </summary>
    private static IapProduct Product(int index) => ZoltGameData.Instance!.iapProductDataList[index];

    private static SceneObject Item(int index) =>
        Shop.SceneObject.Find("bg/coingrid/item" + index.ToString(CultureInfo.InvariantCulture)) ?? throw new InvalidOperationException("No pack card " + index);

    /// <summary>
    /// Posts a purchase result as if the store had sent it. The id may be a pack id such as "1" or
    /// the product's iapKey, and the tests use both. Gold is credited within this call, so it can
    /// be checked without running a frame.
    /// </summary>
    private static void StoreAnswers(bool success, string id) =>
        Singleton<ZoltEventManager>.Instance.PostNotification(ZoltEventType.IAP_EVENT, ZoltIAPManager.Instance, new IapEventArgs(success, id));

    /// <summary>The not-enough-gold question whose "yes" opens the shop, as the fusion lab asks it.</summary>
    private static void AskForGoldThenOpenTheShop(TestGame game)
    {
        var stack = MenuGame.Stack;
        stack.Push(new UiCommonViewContext("51", () =>
        {
            // Set before the push, so it is in place when the shop's context goes on the stack.
            HomeSceneManager.Instance!.lastViewEnterType = LastViewEnterType.NoCoin;
            stack.Push(new BuyCoinContext());
        }, () => stack.Pop(), UiLayoutType.normal_twoBtn));
        game.Frames();
        game.Tap(MenuGame.Live<UiCommonView>()!.SceneObject.Find("background/confirm")!);
        game.Frames();
    }

    [Fact]
    public void The_shop_shows_the_five_packs_in_order_with_their_gold_and_the_players_gold()
    {
        using var game = MenuGame.Boot(g => Profile.Gold = 75);
        game.Tap("Image_gold/Button");
        game.Frames();

        var products = ZoltGameData.Instance!.iapProductDataList;
        Assert.Equal(["0", "1", "2", "3", "4"], products.Select(p => p.id));
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(products[i].coinCost.ToString(CultureInfo.InvariantCulture), Item(i).Find("bg/describe")!.GetComponent<Text>()!.Value);
            // The button holds the very list entry, not an equal copy, so a price tag filled in
            // later on the entry is seen by both.
            Assert.Same(products[i], Item(i).Find("bg/buycoin")!.GetComponent<ButtonIap>()!.product);
        }
        Assert.True(game.Shows("75"));

        // The shop stays open here, so its gold text must follow the profile by itself within a
        // frame.
        Profile.Gold = 90;
        game.Frames();
        Assert.Equal("90", Shop.SceneObject.Find("bg/coins/Text")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Buying_pack_two_adds_its_gold_once_and_closes_the_shop_and_the_question_it_came_from(bool fromQuestion)
    {
        using var game = MenuGame.Boot(g => Profile.Gold = 10);
        if (fromQuestion) AskForGoldThenOpenTheShop(game);
        else game.Tap("Image_gold/Button");
        game.Frames();
        Assert.IsType<BuyCoinContext>(MenuGame.Stack.PeekOrNull());

        // The pack is tapped after the store is ready; the purchase panel then opens a frame
        // later.
        game.WaitUntil(ZoltIAPManager.Instance!.IsInitialized, ServicesGame.Second, "the store to answer");
        game.Tap(Item(2).Find("bg/buycoin")!);
        Assert.True(game.Logs.Contains("BuyProduct 2"));
        // Added before the panel's buy button is tapped, so the result of this purchase can't be
        // missed.
        var heard = ListenForPurchases();
        game.Frames();
        game.Tap(Assert.IsType<PurchasePanel>(MenuGame.Live<PurchasePanel>()).buyButton!.SceneObject);
        game.Frames(ServicesGame.Second);

        // One entry means the result was posted once, and a success carries the pack id. The
        // cancelled case below carries the iapKey instead.
        Assert.Equal([(true, "2")], heard);
        // Paid once: a second credit would give 10 plus twice the pack's coinCost.
        Assert.Equal(10 + Product(2).coinCost, Profile.Gold);
        // A toast lies over the screens after a purchase, so the home menu can't be on top until
        // it has closed.
        game.WaitForToastToClose();
        // Holds in both cases, so when the shop was opened from the question, the question must
        // have left the stack too.
        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
        Assert.Null(MenuGame.Live<BuyCoinView>());
        Assert.Null(MenuGame.Live<PurchasePanel>());
    }

    private static List<(bool, string)> ListenForPurchases()
    {
        var heard = new List<(bool, string)>();
        // Arguments of another type are recorded as a failure with an empty id, so they spoil the
        // comparison and don't go unnoticed.
        Singleton<ZoltEventManager>.Instance.AddListener(ZoltEventType.IAP_EVENT, (_, args) => heard.Add(args is IapEventArgs a ? (a.Success, a.iapProductId) : (false, "")));
        return heard;
    }

    /// <summary>
    /// "cancel" presses the panel's own button with no declines set. "buy" at 100 percent is
    /// accepted by the player but always declined by the store.
    /// </summary>
    [Theory]
    [InlineData("cancel", 0)]
    [InlineData("buy", 100)]
    public void A_purchase_cancelled_or_declined_in_the_store_reaches_the_shop_and_adds_no_gold(string press, int declinePercent)
    {
        using var game = MenuGame.Boot(g =>
        {
            Profile.Gold = 10;
            g.Settings.SetInt(LocalTestStore.FailPercentKey, declinePercent);
        });
        game.WaitUntil(ZoltIAPManager.Instance!.IsInitialized, ServicesGame.Second, "the store to answer");
        game.Tap("Image_gold/Button");
        game.Frames();
        var heard = ListenForPurchases();

        game.Tap(Item(1).Find("bg/buycoin")!);
        game.Frames();
        var panel = Assert.IsType<PurchasePanel>(MenuGame.Live<PurchasePanel>());
        game.Tap((press == "buy" ? panel.buyButton! : panel.cancelButton!).SceneObject);
        game.Frames(ServicesGame.Second);

        // Both ways end in the same single event: a failure naming the iapKey.
        Assert.Equal([(false, Product(1).iapKey)], heard);
        Assert.Equal(10, Profile.Gold);
        Assert.IsType<BuyCoinContext>(MenuGame.Stack.PeekOrNull());
        Assert.NotNull(MenuGame.Live<BuyCoinView>());
    }

    [Fact]
    public void A_failed_purchase_names_the_store_id_and_leaves_gold_and_shop_alone()
    {
        using var game = MenuGame.Boot(g => Profile.Gold = 10);
        game.Tap("Image_gold/Button");
        game.Frames();

        // A failure must not close the shop, unlike a success, so the player can try again.
        StoreAnswers(false, Product(3).iapKey);
        game.Frames();

        Assert.Equal(10, Profile.Gold);
        Assert.IsType<BuyCoinContext>(MenuGame.Stack.PeekOrNull());
    }

    [Fact]
    public void A_success_named_by_the_store_id_pays_the_same_pack()
    {
        using var game = MenuGame.Boot(g => Profile.Gold = 10);
        game.Tap("Image_gold/Button");
        game.Frames();

        StoreAnswers(true, Product(4).iapKey);

        // No frame has run since the event, and the iapKey had to be matched to pack 4 to find its
        // gold.
        Assert.Equal(10 + Product(4).coinCost, Profile.Gold);
    }

    [Fact]
    public void An_unknown_product_adds_no_gold_says_so_and_still_closes_the_shop()
    {
        using var game = MenuGame.Boot(g => Profile.Gold = 10);
        game.Tap("Image_gold/Button");
        game.Frames();

        // This id matches no pack. The success flag still closes the shop, while the missing pack
        // shows up as an error in the log and no gold.
        StoreAnswers(true, "gold_huge");
        game.Frames();

        Assert.Equal(10, Profile.Gold);
        Assert.True(game.Logs.Contains("gold_huge", LogLevel.Error));
        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
    }

    [Fact]
    public void A_purchase_completed_with_the_shop_closed_is_credited_at_once_and_only_once_however_often_the_shop_opened()
    {
        using var game = MenuGame.Boot(g => Profile.Gold = 10);
        // If each visit left a listener behind, the purchase below would pay several times, for
        // example 10 plus three times the coinCost.
        for (int visit = 0; visit < 3; visit++)
        {
            game.Tap("Image_gold/Button");
            game.Frames();
            game.Tap(Shop.SceneObject.Find("bg/return")!);
            game.Frames();
        }
        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());

        StoreAnswers(true, "1");
        // The shop is closed here, so the credit can't depend on an open shop view.
        Assert.Equal(10 + Product(1).coinCost, Profile.Gold);

        game.Tap("Image_gold/Button");
        game.Frames();
        // With the shop open the credit must still come once, not once from the view and once from
        // elsewhere.
        StoreAnswers(true, "0");
        game.Frames();
        Assert.Equal(10 + Product(1).coinCost + Product(0).coinCost, Profile.Gold);
        game.WaitForToastToClose();
        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
    }

    [Fact]
    public void A_purchase_answered_while_a_toast_covers_the_shop_pays_but_leaves_the_toast_and_shop_to_the_player()
    {
        using var game = MenuGame.Boot(g => Profile.Gold = 10);
        game.Tap("Image_gold/Button");
        game.Frames();
        MenuGame.Stack.Push(new ToastContext("hello", ToastStyle.NONE));
        // Counted with the toast already on top. The success must not pop whatever happens to be
        // there, so the depth has to be the same afterwards.
        int depth = MenuGame.Stack.Count;

        StoreAnswers(true, "0");

        Assert.Equal(10 + Product(0).coinCost, Profile.Gold);
        Assert.Equal(depth, MenuGame.Stack.Count);
    }

    private static string PriceLabel(int index) => Item(index).Find("bg/buycoin/price")!.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shop_opened_before_the_store_answers_shows_question_marks_then_the_prices_the_store_gives(bool closedWhileWaiting)
    {
        // The store answers after three seconds, which leaves time to open the shop before any
        // price is known. The next check confirms that.
        using var game = ServicesGame.Boot(g => g.Settings.SetFloat(LocalTestStore.AnswerSecondsKey, 3f));
        Assert.False(ZoltIAPManager.Instance!.IsInitialized());
        game.Tap("Image_gold/Button");
        game.Frames();
        var products = ZoltGameData.Instance!.iapProductDataList;
        for (int i = 0; i < products.Count; i++) Assert.Equal("?", PriceLabel(i));

        if (closedWhileWaiting)
        {
            game.Tap(Shop.SceneObject.Find("bg/return")!);
            game.Frames();
        }
        // Four seconds of frames, one more than the store's delay.
        game.WaitUntil(ZoltIAPManager.Instance.IsInitialized, 4 * ServicesGame.Second, "the store to answer");
        game.Frames();
        // If the shop stayed open, its labels must change in place. If it was closed, the prices
        // arrived with no shop to show them, and a new visit has to pick them up.
        if (closedWhileWaiting)
        {
            game.Tap("Image_gold/Button");
            game.Frames();
        }

        for (int i = 0; i < products.Count; i++)
        {
            // Rules out "?" on both sides, which would let the next comparison pass without any
            // price.
            Assert.StartsWith("$", products[i].priceTag);
            Assert.Equal(products[i].priceTag, PriceLabel(i));
        }
    }
}
