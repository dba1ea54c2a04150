/*
 * Takes a fusion from the button press to the new monster landing on the board. Remix checks room
 * and gold, then calls StartCompound directly for a certain recipe or pushes the odds dialog.
 * StartCompound records the materials and starts the machine's animation, whose events reach
 * ActionListener and drive the remaining steps. A failure is booked through CompoundRules.Fuse as
 * its animation starts, a success only at the fly-out event, after the result icon has been
 * revealed. Fly then moves that icon, and WaitSecond rebuilds the board from the slot store. The
 * fusing flag holds off a second fusion and the sale undo until EndFusion clears it.
 */
using System.Globalization;
using System.Numerics;

namespace ZoltGame.Home;

/// <summary>The fusion machine: the recipe of the two materials, its preview, the button, and the fusion with its reveal and the result's flight.</summary>
public sealed partial class CompoundView
{
    /// <summary>What the running fusion was started with, so its outcome acts on exactly those monsters.</summary>
    private string fusingMaterial1 = "", fusingMaterial2 = "", fusingModel = "";
    /// <summary>
    /// The recipe's gold at the start; a success is charged this when goldCost is -1, and a failure
    /// is always booked with it.
    /// </summary>
    private int fusingPrice;
    private bool fusing;
    private float flightScaleFrom, flightScaleTo, flightTime;
    private string targetKey = "";
    /// <summary>
    /// True when the result went to a bag page that is not on show: the icon then flies to that
    /// page's tab and shrinks to nothing.
    /// </summary>
    private bool targetHidden;
    /// <summary>
    /// Keeps resetAnimation from being subscribed twice when a fusion starts before the last
    /// Complete has come.
    /// </summary>
    private bool completeHooked;


    private static CharacterComposeData? Recipe() => CompoundRules.MachineRecipe();

    private bool HasRecipe() => Recipe() != null;

    public string GetModelIdByCompoundMaterial() => Recipe()?.characterId ?? "";

    /// <summary>
    /// A negative rate stands for no recipe, which ShowRate turns into an empty line.
    /// </summary>
    public float GetSuccessRateByCompoundMaterial() => Recipe()?.successRate ?? -1f;

    public int GetGoldNeedByCompoundMaterial() => Recipe()?.gold ?? -1;

    /// <summary>
    /// The x mark means two materials that do not combine, so one filled slot alone does not show
    /// it.
    /// </summary>
    public void CheckCompound()
    {
        bool both = Core.Settings.HasKey(SlotStore.MaterialKey(0)) && Core.Settings.HasKey(SlotStore.MaterialKey(1));
        x?.SetActive(both && !HasRecipe());
    }

    public void ShowCompoundPreview(bool can, string modelId)
    {
        // Without a recipe in the machine the button has nothing to start, and looks it.
        if (remix != null) remix.Interactable = can;
        if (!can)
        {
            preview?.SceneObject.SetActive(false);
            if (cost != null) cost.Value = "0";
            blackMask?.SetActive(false);
            return;
        }
        preview?.SceneObject.SetActive(true);
        // A model's place in composeList is its number less 100, so "103" reads entry 3. Text that
        // is not plain digits gives -1, and the price shown is then 0. This price is display only;
        // Remix tests the recipe's own gold.
        int position = int.TryParse(modelId, NumberStyles.None, CultureInfo.InvariantCulture, out var m) ? m - 100 : -1;
        if (cost != null) cost.Value = (position >= 0 && position < composeList.Count ? composeList[position].gold : 0).ToString(CultureInfo.InvariantCulture);
        blackMask?.SetActive(true);
        if (preview != null) preview.Sprite = Sprites.TryGet(headIconPath + modelId, out var s) ? s : null;
    }

    /// <summary>The success-rate line: key "99", a space, the rate in percent and "%".</summary>
    public static string RateLine(float rate) =>
        LTLocalization.GetText("99") + " " + (rate * 100f).ToString("G7", CultureInfo.InvariantCulture) + "%";


    private System.Collections.IEnumerator ShowRate()
    {
        // Waits a frame, so the rate is read from the recipe as it stands after this frame's
        // changes.
        yield return null;
        float rate = GetSuccessRateByCompoundMaterial();
        if (tip != null) tip.Value = rate < 0 ? "" : RateLine(rate);
    }

    public void SetFinger(bool on)
    {
        if (finger != null) finger.Enabled = on;
    }

    public bool FingerShown => finger?.Enabled == true;

    /// <summary>Brings the machine's preview, rate line and hint in line with the board after a release.</summary>
    public void RefreshMachine()
    {
        var model = GetModelIdByCompoundMaterial();
        if (model.Length == 0)
        {
            ShowCompoundPreview(false, "");
            SetFinger(false);
            if (tip != null) tip.Value = "";
        }
        else
        {
            ShowCompoundPreview(true, model);
            if (tip != null) tip.Value = RateLine(GetSuccessRateByCompoundMaterial());
            // 0 is the same answer that makes Remix refuse with a toast, so the hint and the rate
            // line just set are taken away while the preview stays.
            if (CheckCurrentBagIsFull() != 0)
            {
                // A hint to press the button is wrong when the gold does not reach the price.
                SetFinger(Gold >= GetGoldNeedByCompoundMaterial());
            }
            else
            {
                SetFinger(false);
                if (tip != null) tip.Value = "";
            }
        }
    }

    public void Remix()
    {
        AudioManager.Instance?.PlayTone("UI_Click");
        if (fusing) return;
        var recipe = Recipe();
        if (recipe == null) return;
        if (CheckCurrentBagIsFull() == 0)
        {
            Singleton<ContextManager>.Instance.Push(new ToastContext(LTLocalization.GetText("609"), ToastStyle.JUMP));
            return;
        }
        if (Gold < recipe.gold)
        {
            AudioManager.Instance?.PlayTone("UI_Warning");
            ShowNotEnoughGold();
            return;
        }
        if (GuideManager.Active && GuideManager.Running && GuideManager.Step == GuideManager.StepFuse) GuideFusionStarted();
        // The -1 tells FlyOutResult to charge the recipe's price instead of a price from the odds
        // dialog.
        if (recipe.successRate >= 1f) StartCompound(true, -1);
        else Singleton<ContextManager>.Instance.Push(new CompoundProbabilityContext(recipe.characterId, recipe.successRate));
    }

    /// <summary>The not-enough-gold dialog: its confirm opens the coin shop in its place, its cancel closes it.</summary>
    public static void ShowNotEnoughGold() =>
        Singleton<ContextManager>.Instance.Push(new UiCommonViewContext("51", BuyCoin, CancelCallBack, UiLayoutType.normal_twoBtn));

    public static void BuyCoin()
    {
        // The shop opens over the question: a purchase closes both, and leaving the shop comes back to the question.
        if (HomeSceneManager.Instance != null) HomeSceneManager.Instance.lastViewEnterType = LastViewEnterType.NoCoin;
        Singleton<ContextManager>.Instance.Push(new BuyCoinContext());
    }

    public static void CancelCallBack() => Singleton<ContextManager>.Instance.Pop();

    /// <summary>Runs a fusion whose outcome is decided, on the two monsters in the material slots now.</summary>
    public void StartCompound(bool success, int goldCost)
    {
        var recipe = Recipe();
        // Tested again because this method is public and reads the recipe afresh from the slots,
        // apart from Remix's checks.
        if (recipe == null || fusing) return;
        fusing = true;
        HideUndo();
        screenMask?.SetActive(true);
        // Second to last among the siblings: with 10 children that is index 8, leaving one child
        // drawn above the mask.
        screenMask?.SetSiblingIndex(SceneObject.ChildCount - 2);
        SetFinger(false);
        if (tip != null) tip.Value = "";
        this.goldCost = goldCost;
        fusingMaterial1 = Core.Settings.GetString(SlotStore.MaterialKey(0));
        fusingMaterial2 = Core.Settings.GetString(SlotStore.MaterialKey(1));
        fusingModel = recipe.characterId;
        fusingPrice = recipe.gold;
        var state = skeletonGraphic?.AnimationState;
        state?.ClearTracks();
        if (state != null && !completeHooked)
        {
            state.Complete += resetAnimation;
            completeHooked = true;
        }
        if (success)
        {
            state?.SetAnimation(0, CompoundMachineRig.Successful, false);
            // Nothing is booked yet on this path; the charge and the new monster come with the
            // fly-out event.
            AudioManager.Instance?.PlayTone("UI_ComposeSuccess");
            return;
        }
        state?.SetAnimation(0, CompoundMachineRig.Failure, false);
        AudioManager.Instance?.PlayTone("UI_ComposeFail");
        // Booked at once, while the animation still plays; the board is rebuilt later, at the
        // Failed event.
        if (CompoundRules.Fuse(fusingMaterial1, fusingMaterial2, fusingModel, fusingPrice, success: false).Outcome == FusionOutcome.Failed) ShowFailed();
    }

    public void ResetAnimation(TrackEntry entry)
    {
        var state = skeletonGraphic?.AnimationState;
        if (state == null) return;
        // Unhooks itself, so that the completions of the looping idle animation do not queue it
        // again.
        state.Complete -= resetAnimation;
        completeHooked = false;
        // The machine keeps bubbling between fusions.
        state.AddAnimation(0, CompoundMachineRig.Idle, true);
    }

    public void ActionListener(TrackEntry entry, SkeletonEvent e)
    {
        switch (e.Name)
        {
            case CompoundMachineRig.Failed:
                SitInTheRightSeat();
                EndFusion();
                ShowCompoundPreview(false, "");
                break;
            case CompoundMachineRig.Reveal:
                ShowCompoundPreview(false, "");
                RevealResult();
                break;
            case CompoundMachineRig.FlyOut:
                FlyOutResult();
                break;
        }
    }

    private void RevealResult()
    {
        // Places 0 and 1 take the materials and place 2 the result. Without it no icon is made
        // here, and StartFlight ends the fusion without a flight if item is null.
        if (compoundPoint.Count < 3) return;
        var templates = StrategyGameData.Instance?.characterDataConfig.characterDataModelDictionary;
        int quality = templates != null && templates.TryGetValue(fusingModel, out var t) ? t.quality : 0;
        monsterItem = NewIcon(compoundPoint[2], fusingModel, quality);
        monsterItem.isResult = true;
        monsterItem.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        item = monsterItem.SceneObject;
    }

    private void FlyOutResult()
    {
        // Read before Fuse charges the price, so the panel can run from the old balance: 500 with
        // a price of 120 plays 500 to 380.
        int old = StrategyGameData.Instance?.profile.Gold ?? 0;
        // A certain success bought in the odds dialog is charged here too, with the rest of the fusion.
        int price = goldCost == -1 ? fusingPrice : goldCost;
        var made = CompoundRules.Fuse(fusingMaterial1, fusingMaterial2, fusingModel, price, success: true);
        // A refused fusion shows no banner and plays no gold; the revealed icon is removed and the
        // board rebuilt.
        if (made.Outcome != FusionOutcome.Made)
        {
            DropResultAndReopen();
            return;
        }
        goldPanel?.Play(old, old - price);
        ShowMade(fusingModel);
        // The icon was made at the reveal, before the monster existed, so it gets its id only now.
        if (monsterItem != null) monsterItem.id = made.Id;
        targetKey = made.Key ?? "";
        StartFlight();
    }

    private void StartFlight()
    {
        Transform? target = null;
        targetHidden = false;
        int position = Array.IndexOf(SlotStore.Keys, targetKey);
        var (kind, index) = position >= 0 ? SlotStore.SlotAt(position) : (BelongTo.NONE, -1);
        if (kind == BelongTo.COMBAT_TEAM) target = index < teamPoint.Count ? teamPoint[index] : null;
        else if (kind == BelongTo.BAG)
        {
            // Bag indexes run on across pages: if a page held 10, index 13 would be page 1, place
            // 3.
            int page = index / SlotStore.PageSize;
            if (page == bagTapIndex) target = bagPoint[index % SlotStore.PageSize];
            else
            {
                target = bagTabspecPoint.Count > page ? bagTabspecPoint[page] : null;
                targetHidden = true;
            }
        }
        // The fusion is already booked here, so only the flight is skipped and the rebuilt board
        // shows the result.
        if (item == null || target == null || itemCache == null)
        {
            SitInTheRightSeat();
            EndFusion();
            return;
        }
        slot = target;
        // Measured before the change of parent, which does not keep the world position and would
        // move the icon.
        var start = ((RectTransform)item.Transform).ScreenRect.Center;
        item.SetParent(itemCache.SceneObject, keepWorldPosition: false);
        var local = ToCacheLocal(start);
        lerpPositionX = local.X;
        lerpPositionY = local.Y;
        PlaceItem(local);
        // Matches the scale RevealResult gave the icon, so the flight starts without a jump in
        // size.
        flightScaleFrom = 0.9f;
        flightScaleTo = targetHidden ? 0f : 1f;
        flightTime = 0;
        flying = true;
    }

    /// <summary>
    /// Falls back to the zero point when itemCache has no rectangle or the conversion fails.
    /// </summary>
    private Vector2 ToCacheLocal(Vector2 screen) =>
        itemCache is RectTransform rt && UiSystem.ScreenToLocal(rt, screen, out var local) ? local : Vector2.Zero;

    private void PlaceItem(Vector2 local)
    {
        if (item?.Transform is not RectTransform rt) return;
        rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rt.AnchoredPosition = local;
    }

    private void Fly()
    {
        if (item == null || item.IsBeingDestroyed || slot is not RectTransform target)
        {
            flying = false;
            return;
        }
        // Worked out on each call, so the icon follows a target that moves during the flight.
        var goal = ToCacheLocal(target.ScreenRect.Center);
        // Each call covers a fifth of the gap left: 100 units become 80, then 64, and fall below 2
        // on the 18th call. The step depends on the number of calls, while the scale below runs on
        // time.
        lerpPositionX += (goal.X - lerpPositionX) * 0.2f;
        lerpPositionY += (goal.Y - lerpPositionY) * 0.2f;
        flightTime += Core.Clock.DeltaTime;
        // The scale takes half a second: after 0.25 s it is 0.95 on the way to a visible slot and
        // 0.45 on the way to a tab.
        float s = flightScaleFrom + (flightScaleTo - flightScaleFrom) * Math.Clamp(flightTime / 0.5f, 0f, 1f);
        item.Transform.LocalScale = new Vector3(s, s, 1);
        // 0.03 world units on the machine's scale is about two canvas units.
        if (MathF.Abs(lerpPositionX - goal.X) < 2f)
        {
            flying = false;
            // Arrival is judged on the horizontal gap alone, so this also closes what is left of
            // the vertical one.
            PlaceItem(goal);
            StartRoutine(WaitSecond());
            return;
        }
        PlaceItem(new Vector2(lerpPositionX, lerpPositionY));
    }

    private System.Collections.IEnumerator WaitSecond()
    {
        if (!targetHidden)
        {
            // Read before the next line writes the new step, after which the fusion lesson could
            // no longer be recognised.
            bool lesson = GuideManager.Active && GuideManager.Running && GuideManager.Step == GuideManager.StepFuse;
            Core.Settings.SetInt(GuideManager.GuideStepKey, GuideManager.StepBook);
            if (lesson) GuideFusionLanded();
        }
        yield return new WaitSeconds(0.5f);
        // GuideFullTeam also starts this routine when it cuts a flight short, so both ways end in
        // the same rebuild.
        DropResultAndReopen();
    }

    /// <summary>Takes the shown result off the machine, rebuilds the board from the slot store and opens the machine again.</summary>
    private void DropResultAndReopen()
    {
        // The flying icon goes before the rebuild, which sets the monster out again from its slot.
        item?.Destroy();
        item = null;
        monsterItem = null;
        SitInTheRightSeat();
        EndFusion();
        RefreshMachine();
    }

    private void EndFusion()
    {
        // Lets the button and the undo work again, then CheckCompound judges the x mark from the
        // material slots as the fusion left them.
        fusing = false;
        screenMask?.SetActive(false);
        CheckCompound();
    }
}
