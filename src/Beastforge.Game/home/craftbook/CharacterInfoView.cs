using System.Globalization;

namespace ZoltGame.Home;

/// <summary>
/// The character information screen: one monster in a detail panel, over the screen it was opened from, with how it
/// is made (its two materials, the odds, the price and the certain-success price, or the shop's price) and the
/// recipes it is a material for, so a player can plan a line of fusions from the book.
/// </summary>
public sealed class CharacterInfoView : BaseView
{
    public override Button? BackButton => buttonReturn;

    public DetailPanel? dp;
    public string modelId = "";
    public Button? buttonReturn;

    private SceneObject? madeA, madeB, madePlus, noUses;
    private Text? madeInfo, shopInfo;
    private readonly SceneObject?[] useChips = new SceneObject?[CharacterInfoViewTemplate.UseSlots];

    public override void InitOnce()
    {
        dp = FindObject("bg/DetailPanel_CharacterInfo")?.GetComponent<DetailPanel>();
        buttonReturn = Find<Button>("bg/Return");
        buttonReturn?.OnClick.AddListener(OnClickReturn);
        madeA = FindObject("bg/Made/a");
        madeB = FindObject("bg/Made/b");
        madePlus = FindObject("bg/Made/plus");
        madeInfo = Find<Text>("bg/Made/info");
        shopInfo = Find<Text>("bg/Made/shop");
        noUses = FindObject("bg/Uses/none");
        for (int i = 0; i < useChips.Length; i++) useChips[i] = FindObject("bg/Uses/use" + i.ToString(CultureInfo.InvariantCulture));
        if (madePlus?.GetComponent<Text>() is { } plus) plus.Value = "+";
        foreach (var chip in useChips)
            if (chip?.Find("arrow")?.GetComponent<Text>() is { } arrow) arrow.Value = "→";
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
        Init();
    }

    /// <summary>Shows the monster of the context made last: the owned one when it names one, else its model.</summary>
    public void Init()
    {
        var context = CharacterInfoContext.Instance;
        if (context == null || dp == null) return;
        modelId = context.modelId;
        if (context.characterId != null) dp.Show(context.characterId);
        else dp.ShowByModelId(modelId);
        ShowRecipe(modelId);
    }

    /// <summary>The page's recipe rows for <paramref name="model"/>.</summary>
    public void ShowRecipe(string model)
    {
        var recipe = CompoundRules.RecipeFor(model);
        bool fused = recipe != null && CompoundRules.CanBeFused(recipe);
        madeA?.SetActive(fused);
        madeB?.SetActive(fused);
        madePlus?.SetActive(fused);
        madeInfo?.SceneObject.SetActive(fused);
        shopInfo?.SceneObject.SetActive(!fused);
        if (fused)
        {
            SetIcon(madeA, recipe!.characterCompose1);
            SetIcon(madeB, recipe.characterCompose2);
            if (madeInfo != null) madeInfo.Value = OddsLine(recipe);
        }
        else if (shopInfo != null)
            shopInfo.Value = Format(CharacterInfoViewTemplate.ShopKey, Number(CompoundRules.ShopPrice));
        var uses = CompoundRules.UsesOf(model);
        noUses?.SetActive(uses.Count == 0);
        for (int i = 0; i < useChips.Length; i++)
        {
            var chip = useChips[i];
            if (chip == null) continue;
            chip.SetActive(i < uses.Count);
            if (i >= uses.Count) continue;
            var use = uses[i];
            SetIcon(chip.Find("partner"), use.characterCompose1 == model ? use.characterCompose2 : use.characterCompose1);
            SetIcon(chip.Find("result"), use.characterId);
        }
        if (uses.Count > useChips.Length)
            Log.Warning($"Model {model} is a material for {uses.Count} recipes; the page lists the first {useChips.Length}.");
    }

    /// <summary>The odds and prices of a recipe as the page words them.</summary>
    public static string OddsLine(CharacterComposeData recipe) =>
        recipe.successRate >= 1
            ? Format(CharacterInfoViewTemplate.CertainKey, Number(recipe.gold))
            : Format(CharacterInfoViewTemplate.OddsKey, Number((int)(recipe.successRate * 100)), Number(recipe.gold), Number(recipe.successNeedGold));

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Format(int key, params string[] values) =>
        string.Format(CultureInfo.InvariantCulture, LTLocalization.GetText(key.ToString(CultureInfo.InvariantCulture)), values);

    private static void SetIcon(SceneObject? icon, string model) => QualityFrameSprite.ShowFramedHead(icon, model);

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);

    public void OnClickReturn()
    {
        PlayClick();
        Singleton<ContextManager>.Instance.Pop();
    }
}
