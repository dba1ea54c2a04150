/*
 * Runs the craft book screen, where button n stands for model id 100 + n. InitOnce finds the
 * buttons by the names CraftBookViewTemplate gives them and attaches the handlers. A click pushes
 * a CharacterInfoContext on the context stack, and Return pops the book itself.
 */
using System.Globalization;

namespace ZoltGame.Home;

/// <summary>The craft book: the twenty monsters, one button each; a button opens that monster's information screen.</summary>
public sealed class CraftBookView : BaseView
{
    public const int MonsterCount = 20, FirstModel = 100;

    /// <summary>
    /// A place stays null when its button is not found, and the wiring then skips it.
    /// </summary>
    public readonly Button?[] buttonMonster = new Button?[MonsterCount];
    public Button? buttonReturn;

    public override void InitOnce()
    {
        for (int i = 0; i < MonsterCount; i++) buttonMonster[i] = Find<Button>("Monster/Monster" + i.ToString(CultureInfo.InvariantCulture));
        buttonReturn = Find<Button>("Return");
        for (int i = 0; i < MonsterCount; i++)
        {
            // The handler needs its own copy: a for loop has one i, which would be 20 for every
            // button by the time of a click.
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
    }

    public override void OnExit(BaseContext context)
    {
        base.OnExit(context);
        SceneObject.SetActive(false);
    }
}
