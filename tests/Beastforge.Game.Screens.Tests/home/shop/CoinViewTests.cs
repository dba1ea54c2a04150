/*
 * Checks the coin screen and the price button component. The screen tests push a CoinContext
 * straight onto the stack and wait for frames before touching the view; the price button tests
 * build a bare object and call Init on it without any screen. Clicks are measured by counting
 * plays of the UI_Click clip on a recording output before and after an action. In contrast to the
 * coin shop, this screen stays open after a purchase and is reused on the next visit.
 */
using Beastforge.Game.Tests.Boot;
using Beastforge.Game.Tests.Services;

namespace Beastforge.Game.Tests.Home;

public class CoinViewTests
{
    private static CoinView Screen => MenuGame.Live<CoinView>() ?? throw new InvalidOperationException("The coin screen is not showing.");

    private static SceneObject Part(string path) =>
        Screen.SceneObject.Find(path) ?? throw new InvalidOperationException("The coin screen has nothing at " + path);

    /// <summary>
    /// Passes in the output whose plays the test counts, then goes from the start screen to the
    /// home menu.
    /// </summary>
    private static TestGame BootHome(RecordingAudioOutput output)
    {
        var game = TestGame.Boot(audio: output);
        game.Frames();
        game.PressPlay();
        game.WaitUntilHome();
        game.Frames();
        return game;
    }

    /// <summary>
    /// Goes through the name's index into the clip list, so it needs a booted game. Counting this
    /// one clip keeps other sounds out of the result.
    /// </summary>
    private static AudioClip Click
    {
        get
        {
            var audio = AudioManager.Instance!;
            return audio.toneAudioClipList[audio.toneAudioClipDictionary["UI_Click"]];
        }
    }

    [Fact]
    public void The_five_buttons_hold_the_packs_in_order_and_a_completed_purchase_pays_and_leaves_the_screen_open()
    {
        using var game = MenuGame.Boot(g => StrategyGameData.Instance!.profile.Gold = 10);
        MenuGame.Stack.Push(new CoinContext());
        game.Frames();
        Assert.IsType<CoinContext>(MenuGame.Stack.PeekOrNull());

        var products = ZoltGameData.Instance!.iapProductDataList;
        ButtonIap?[] fields = [Screen.buttonCoin1, Screen.buttonCoin2, Screen.buttonCoin3, Screen.buttonCoin4, Screen.buttonCoin5];
        // Paths count from 1 and products from 0: Coin5 holds products[4]. The view's field, the
        // object at the path and the product must all agree.
        for (int i = 0; i < CoinView.ButtonCount; i++)
        {
            var button = Part(CoinView.CoinPath(i + 1)).GetComponent<ButtonIap>();
            Assert.Same(button, fields[i]);
            Assert.Same(products[i], button!.product);
            Assert.Equal(products[i].coinCost.ToString(System.Globalization.CultureInfo.InvariantCulture), Part(CoinView.CoinPath(i + 1) + "/describe").GetComponent<Text>()!.Value);
        }

        game.WaitUntil(ZoltIAPManager.Instance!.IsInitialized, ServicesGame.Second, "the store to answer");
        Assert.Equal(products[4].priceTag, Part("CoinPanel/Coin/Coin5/price").GetComponent<Text>()!.Value);
        // Without this, the label and the tag could match while both still hold the placeholder.
        Assert.NotEqual("?", products[4].priceTag);
        // Coin3 is index 2, so the log must name 2. An index one too low would log 1.
        game.Tap(Part("CoinPanel/Coin/Coin3"));
        Assert.True(game.Logs.Contains("BuyProduct 2"));
        Assert.False(game.Logs.Contains("BuyProduct 1"));

        game.Frames();
        game.Tap(Assert.IsType<PurchasePanel>(MenuGame.Live<PurchasePanel>()).buyButton!.SceneObject);
        game.Frames(ServicesGame.Second);
        Assert.Equal(10 + products[2].coinCost, StrategyGameData.Instance!.profile.Gold);
        game.WaitForToastToClose();
        // The purchase is paid and its toast is gone, yet the coin screen is still on top and
        // active.
        Assert.IsType<CoinContext>(MenuGame.Stack.PeekOrNull());
        Assert.True(Screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Return_clicks_closes_the_screen_and_a_second_visit_drives_the_same_screen()
    {
        var output = new RecordingAudioOutput();
        using var game = BootHome(output);
        MenuGame.Stack.Push(new CoinContext());
        game.Frames(3);
        var first = Screen;
        Assert.True(first.SceneObject.ActiveSelf);
        // Taken after the screen has opened, so the count below can rise by the Return click
        // alone.
        int before = output.PlaysOf(Click);

        game.Tap(Part("Return"));
        game.Frames(12);

        Assert.Equal(before + 1, output.PlaysOf(Click));
        Assert.IsType<HomeSceneMainMenuContext>(MenuGame.Stack.PeekOrNull());
        // Closing hides the view and keeps it, so the second push must switch the same object back
        // on. A test that looked for a destroyed view here would be wrong.
        Assert.False(first.SceneObject.ActiveSelf);

        MenuGame.Stack.Push(new CoinContext());
        game.Frames();
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Same(first, Screen);
    }

    /// <summary>
    /// Button goes on before ButtonCoin, so it is already there when the component arrives. Without
    /// it, Init has no button to work with.
    /// </summary>
    private static ButtonCoin PriceButton(bool withButton)
    {
        var obj = new SceneObject("buttonCoin", new RectTransform());
        if (withButton) obj.AddComponent<Button>();
        return obj.AddComponent<ButtonCoin>();
    }

    /// <summary>
    /// Init takes the cash type as a plain int, hence the casts. 2 and -1 are neither gold nor
    /// silver and must leave the button with no listener at all.
    /// </summary>
    [Theory]
    [InlineData((int)GameCashType.GOLD, 1)]
    [InlineData((int)GameCashType.SLIVER, 1)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    public void A_price_button_clicks_only_for_gold_or_silver_and_drops_what_it_answered_before(int type, int clicks)
    {
        var output = new RecordingAudioOutput();
        using var game = TestGame.Boot(audio: output);
        game.Frames();
        var priceButton = PriceButton(withButton: true);
        var button = priceButton.GetComponent<Button>()!;
        // Counts the listener that was there before Init. It has to stay 0 for every type, because
        // Init clears old listeners even when it adds none.
        int earlier = 0;
        button.OnClick.AddListener(() => earlier++);
        var item = new ZoltGameObject { fromGold = true, goldNeed = 30 };
        bool succeeded = false;

        priceButton.Init(item, new CoinContext(), type, () => succeeded = true);
        int before = output.PlaysOf(Click);
        button.OnClick.Invoke();
        game.Frames(12);

        Assert.Same(item, priceButton.item);
        Assert.Equal(clicks, button.OnClick.ListenerCount);
        Assert.Equal(before + clicks, output.PlaysOf(Click));
        Assert.Equal(0, earlier);
        // A click plays its sound but doesn't run the success callback by itself.
        Assert.False(succeeded);
        Assert.False(game.Logs.Contains("CoinButton 为空", LogLevel.Error));
    }

    [Fact]
    public void A_price_button_on_an_object_without_a_button_says_so_and_keeps_the_item()
    {
        using var game = TestGame.Boot();
        game.Frames();
        var priceButton = PriceButton(withButton: false);
        var item = new ZoltGameObject { fromSliver = true };

        // With no Button, Init still stores the item, logs an error and returns without throwing.
        priceButton.Init(item, new CoinContext(), (int)GameCashType.SLIVER, () => { });

        Assert.Same(item, priceButton.item);
        Assert.True(game.Logs.Contains("CoinButton 为空", LogLevel.Error));
    }
}
