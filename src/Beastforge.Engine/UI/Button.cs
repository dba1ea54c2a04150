namespace Beastforge.Engine.UI;

/// <summary>
/// A pressable control: clicks (press and release over it) call <see cref="OnClick"/>. While pressed its target
/// graphic darkens and it shrinks a little; when it cannot be used it is greyed.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool held;
    private bool inside;
    private Graphic? target;
    private Graphic? tinted;

    public ButtonClickedEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the button's state; the first graphic on the object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => target ??= GetComponent<Graphic>();
        set => target = value;
    }

    public Color PressedTint { get; set; } = new(200, 200, 200);
    public Color DisabledTint { get; set; } = new(150, 150, 150, 200);

    /// <summary>Size while pressed, relative to the normal size (drawing only; the hit area does not move).</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Usable: interactable itself and not inside a group that switched interaction off.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    public bool IsPressed => held && inside;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        held = true;
        inside = true;
        ApplyLook();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        held = false;
        ApplyLook();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        inside = true;
        ApplyLook();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        inside = false;
        ApplyLook();
    }

    protected override void OnLateFrame() => ApplyLook();

    protected override void OnDisabled()
    {
        held = false;
        inside = false;
        ResetLook();
    }

    private void ApplyLook()
    {
        var g = TargetGraphic;
        if (tinted != null && tinted != g) ResetLook();
        bool usable = IsInteractable();
        if (!usable) held = false;
        var tint = !usable ? DisabledTint : IsPressed ? PressedTint : Color.White;
        if (g != null)
        {
            g.stateTint = tint;
            tinted = g;
        }
        if (Transform is RectTransform rt) rt.pressScale = usable && IsPressed ? PressedScale : 1f;
    }

    private void ResetLook()
    {
        if (tinted != null) tinted.stateTint = Color.White;
        tinted = null;
        if (Transform is RectTransform rt) rt.pressScale = 1f;
    }
}
