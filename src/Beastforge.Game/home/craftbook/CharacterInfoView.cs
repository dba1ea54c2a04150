namespace ZoltGame.Home;

/// <summary>The character information screen: one monster in a detail panel, over the screen it was opened from.</summary>
public sealed class CharacterInfoView : BaseView
{
    public DetailPanel? dp;
    public string modelId = "";
    public Button? buttonReturn;

    public override void InitOnce()
    {
        dp = FindObject("bg/DetailPanel_CharacterInfo")?.GetComponent<DetailPanel>();
        buttonReturn = Find<Button>("bg/Return");
        buttonReturn?.OnClick.AddListener(OnClickReturn);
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
    }

    public override void OnExit(BaseContext context) => SceneObject.SetActive(false);

    public void OnClickReturn()
    {
        PlayClick();
        Singleton<ContextManager>.Instance.Pop();
    }
}
