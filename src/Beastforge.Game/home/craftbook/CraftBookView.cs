using System.Globalization;

namespace ZoltGame.Home;

/// <summary>
/// The craft book: the twenty monsters, one button each; a button opens that monster's information screen. Monsters
/// the player has never owned show as shadows, and the count of those found stands in the corner.
/// </summary>
public sealed class CraftBookView : BaseView
{
    public override Button? BackButton => buttonReturn;

    public const int MonsterCount = 20, FirstModel = 100;

    public readonly Button?[] buttonMonster = new Button?[MonsterCount];
    public Button? buttonReturn;
    public Text? foundCount;

    /// <summary>The tint of a head icon of a monster not found yet: a dark shadow of its shape.</summary>
    public static readonly Color Unfound = new(28, 22, 40, 255);

    public override void InitOnce()
    {
        for (int i = 0; i < MonsterCount; i++) buttonMonster[i] = Find<Button>("Monster/Monster" + i.ToString(CultureInfo.InvariantCulture));
        buttonReturn = Find<Button>("Return");
        foundCount = Find<Text>("Found/count");
        for (int i = 0; i < MonsterCount; i++)
        {
            int n = i;
            buttonMonster[i]?.OnClick.AddListener(() => OnClickMonster(n));
        }
        buttonReturn?.OnClick.AddListener(OnClickReturn);
    }

    /// <summary>The model id button <paramref name="n"/> shows.</summary>
    public static string ModelId(int n) => (FirstModel + n).ToString(CultureInfo.InvariantCulture);

    public void OnClickMonster(int n)
    {
        PlayClick();
        Singleton<ContextManager>.Instance.Push(new CharacterInfoContext(ModelId(n)));
    }

    public void OnClickReturn()
    {
        PlayClick();
        Singleton<ContextManager>.Instance.Pop();
    }

    public override void OnEnter(BaseContext context)
    {
        base.OnEnter(context);
        SceneObject.SetActive(true);
        ShowFound();
    }

    /// <summary>Marks the found monsters on the board and writes the count.</summary>
    public void ShowFound()
    {
        var found = FoundMonsters.All();
        for (int i = 0; i < MonsterCount; i++)
        {
            if (buttonMonster[i]?.SceneObject.Find("icon")?.GetComponent<Image>() is { } icon)
                icon.Color = found.Contains(ModelId(i)) ? Color.White : Unfound;
        }
        if (foundCount != null)
            foundCount.Value = string.Format(CultureInfo.InvariantCulture, LTLocalization.GetText(CraftBookViewTemplate.FoundKey.ToString(CultureInfo.InvariantCulture)),
                FoundMonsters.CountOf(found), MonsterCount);
    }

    public override void OnExit(BaseContext context)
    {
        base.OnExit(context);
        SceneObject.SetActive(false);
    }
}
