namespace ZoltGame.UI;

/// <summary>A view whose look is all in its animator: each hook only fires the trigger of the same name.</summary>
public class AnimateView : BaseView
{
    public Animator? _animator;

    public override void OnEnter(BaseContext context) => Trigger("OnEnter");

    public override void OnExit(BaseContext context) => Trigger("OnExit");

    public override void OnPause(BaseContext context) => Trigger("OnPause");

    public override void OnResume(BaseContext context) => Trigger("OnResume");

    private void Trigger(string name)
    {
        _animator ??= GetComponent<Animator>();
        _animator?.SetTrigger(name);
    }
}
