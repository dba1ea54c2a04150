namespace ZoltGame.UI;

/// <summary>
/// The common dialog: one localised question or notice (or a heading and a text) with confirm and cancel, or a single
/// close button; the opener's actions do the work and close it. Covered or closed, the dialog is destroyed, and it is
/// built afresh from its template when it shows again.
/// </summary>
public sealed class UiCommonView : BaseView
{
    public Text? describe, describe1, describe2;
    public Button? confirmButton, cancelButton, tConfirmButton, tCancelButton, dCancelButton;
    public Action? confirmEvent, cancelEvent;
    public UiLayoutType uType;
    private UiCommonViewContext? args;

    /// <summary>Escape answers as the dialog's cancel (its only button when it has one).</summary>
    public override Button? BackButton => uType switch
    {
        UiLayoutType.normal_twoBtn => cancelButton,
        UiLayoutType.special_twoBtn => tCancelButton,
        _ => dCancelButton,
    };

    /// <summary>Enter answers as the dialog's confirm (its only button when it has one).</summary>
    public override Button? DefaultButton => uType switch
    {
        UiLayoutType.normal_twoBtn => confirmButton,
        UiLayoutType.special_twoBtn => tConfirmButton,
        _ => dCancelButton,
    };

    public override void OnEnter(BaseContext context)
    {
        args = context as UiCommonViewContext ?? UiCommonViewContext.Instance;
        base.OnEnter(context);
        SceneObject.SetActive(true);
        Show();
    }

    /// <summary>
    /// The dialog was destroyed when it was covered, so the object resumed here is a fresh copy: it gets its mask
    /// and set-up again from the context it was opened with (not from the last dialog opened, which may be another).
    /// </summary>
    public override void OnResume(BaseContext context)
    {
        args = context as UiCommonViewContext ?? UiCommonViewContext.Instance;
        alreadyInit = false;
        base.OnEnter(context);
        SceneObject.SetActive(true);
        Show();
    }

    public override void OnExit(BaseContext context) => DestroySelf();

    public override void OnPause(BaseContext context) => DestroySelf();

    public override void InitOnce()
    {
        describe = Find<Text>("background/describe");
        describe1 = Find<Text>("background/describe1");
        describe2 = Find<Text>("background/describe2");
        confirmButton = Find<Button>("background/confirm");
        cancelButton = Find<Button>("background/cancel");
        tConfirmButton = Find<Button>("background/tconfirm");
        tCancelButton = Find<Button>("background/tcancel");
        dCancelButton = Find<Button>("background/dcancel");
        if (args == null) return;
        confirmEvent = args.confirmEvent;
        cancelEvent = args.cancelEvent;
        uType = args.uType;
        switch (uType)
        {
            case UiLayoutType.normal_twoBtn:
                args.describe1 = args.describe2 = "";
                confirmButton?.OnClick.AddListener(OnConfirm);
                cancelButton?.OnClick.AddListener(OnCancel);
                break;
            case UiLayoutType.special_twoBtn:
                args.describe = "";
                tConfirmButton?.OnClick.AddListener(OnConfirm);
                tCancelButton?.OnClick.AddListener(OnCancel);
                break;
            case UiLayoutType.normal_oneBtn:
                args.describe1 = args.describe2 = "";
                dCancelButton?.OnClick.AddListener(OnCancel);
                break;
            case UiLayoutType.special_oneBtn:
                args.describe = "";
                dCancelButton?.OnClick.AddListener(OnCancel);
                break;
        }
    }

    private void Show()
    {
        if (args == null) return;
        if (string.IsNullOrEmpty(args.describe))
        {
            SetText(describe1, LTLocalization.GetText(args.describe1).Replace("\\n", "\n", StringComparison.Ordinal));
            SetText(describe2, LTLocalization.GetText(args.describe2));
        }
        else SetText(describe, LTLocalization.GetText(args.describe));
        switch (uType)
        {
            case UiLayoutType.normal_twoBtn:
                confirmButton?.SceneObject.SetActive(true);
                cancelButton?.SceneObject.SetActive(true);
                break;
            case UiLayoutType.special_twoBtn:
                tConfirmButton?.SceneObject.SetActive(true);
                tCancelButton?.SceneObject.SetActive(true);
                break;
            default:
                dCancelButton?.SceneObject.SetActive(true);
                break;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text == null) return;
        text.Value = value;
        text.SceneObject.SetActive(true);
    }

    private void OnConfirm()
    {
        PlayClick();
        confirmEvent?.Invoke();
    }

    private void OnCancel()
    {
        PlayClick();
        cancelEvent?.Invoke();
    }
}
