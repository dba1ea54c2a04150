/*
 * Turns one press, drag and release on a monster icon into a move, swap, sale or purchase. A press
 * lifts the icon into the view's cache layer, drag events light the slots and keep the sale flag
 * current, and the release, reaching OnDragEnd through the base class, picks the outcome. The slot
 * keys in Core.Settings hold the real arrangement; the icon's flags and indexes only remember
 * where it came from, and the board is re-seated from the keys after a change. SitDown must run
 * before ReplaceId, which relies on the snapshot and old id it leaves behind.
 */
using System.Numerics;

namespace ZoltGame.Home;

/// <summary>
/// A monster's icon on the compound board. Dragged onto an empty slot it moves there, onto an occupied slot the two
/// swap, onto the sale crate it is sold for 10 gold; a shop monster dropped on an empty slot is bought for 10 gold.
/// Only a drag that really left the slot is dropped; a press that never left it puts the icon back.
/// </summary>
public sealed class MonsterItem : DragableGameObject
{
    public CompoundView? view;
    public Transform? selfTransform;
    public string id = "";
    /// <summary>
    /// Set to true before a drop is tried and cleared once an anchor is found; each refusal sets it
    /// again, so that OnDragEnd knows to send the icon home.
    /// </summary>
    public bool returnSelfPos;
    public bool isShopMoster, isTeamMoster, isCompoundMonster, isBagMonster;
    /// <summary>
    /// The bag index counts across both pages, whereas the anchors on screen cover one page, hence
    /// the page arithmetic wherever the two meet.
    /// </summary>
    public int inShopIndex, inTeamIndex, inCompoundIndex, inBagIndex;
    public bool isResult;
    public Vector2 lastTimePosition;
    public string oldId = "";
    /// <summary>
    /// Slot contents as they were just before the last SitDown, in the order of SlotStore.Keys.
    /// </summary>
    public string[] characterIdArray = new string[SlotStore.SlotCount];
    public bool wantSell;
    public bool poor;
    public bool refreshLight;
    /// <summary>
    /// Set when a press is refused. The release still arrives, so OnDrag and OnDragEnd check this
    /// before acting on gesture state left from an earlier press.
    /// </summary>
    public bool noPomission;

    /// <summary>
    /// The three flags exclude one another, so a kind outside them, such as NONE, clears them all.
    /// The shop flag is left alone, and an index counts only while its own flag is set.
    /// </summary>
    public void SetSlot(BelongTo kind, int index)
    {
        isTeamMoster = kind == BelongTo.COMBAT_TEAM;
        isCompoundMonster = kind == BelongTo.COMPOUND_BOX;
        isBagMonster = kind == BelongTo.BAG;
        if (isTeamMoster) inTeamIndex = index;
        if (isCompoundMonster) inCompoundIndex = index;
        if (isBagMonster) inBagIndex = index;
    }

    /// <summary>
    /// A shop monster that has no slot flag reports NONE and -1, since the shop is not part of the
    /// slot store.
    /// </summary>
    public (BelongTo Kind, int Index) Slot =>
        isTeamMoster ? (BelongTo.COMBAT_TEAM, inTeamIndex) : isCompoundMonster ? (BelongTo.COMPOUND_BOX, inCompoundIndex)
        : isBagMonster ? (BelongTo.BAG, inBagIndex) : (BelongTo.NONE, -1);

    /// <summary>
    /// An unknown model clears the head picture, but a quality outside the frame table leaves the
    /// previous frame in place. Child 0 is the frame that BuildIcon adds.
    /// </summary>
    public void ShowModel(string modelId, int quality)
    {
        if (GetComponent<Image>() is { } head) head.Sprite = Sprites.TryGet(HeadIconSprite.Folder + modelId, out var s) ? s : null;
        var frames = BeastforgeGameData.Instance?.UISpriteArray.QualityBoxSpriteArray ?? [];
        if (SceneObject.ChildCount > 0 && SceneObject.GetChild(0).GetComponent<Image>() is { } frame && quality >= 0 && quality < frames.Length)
            frame.Sprite = Sprites.TryGet(frames[quality], out var f) ? f : null;
    }

    public void SetColour(Color colour)
    {
        if (GetComponent<Image>() is { } head) head.Color = colour;
        if (SceneObject.ChildCount > 0 && SceneObject.GetChild(0).GetComponent<Image>() is { } frame) frame.Color = colour;
    }

    /// <summary>Presses are ignored while a fusion runs (the board must not change under it) and on the result being shown.</summary>
    private bool Locked => view == null || view.IsFusing || isResult;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (Locked || eventData.TouchCount > 1)
        {
            noPomission = true;
            return;
        }
        noPomission = false;
        base.OnPointerDown(eventData);
        if (GuideManager.Instance is { } guide && GuideManager.Active)
        {
            // Touching a monster is the lesson learnt: the hands that showed the drag go, and the icon is carried
            // above the overlay.
            if (GuideManager.Step == GuideManager.StepFuse)
            {
                guide.lib1Obj?.Destroy();
                guide.lib2Obj?.Destroy();
            }
            else
            {
                guide.libviewlib1?.Destroy();
                guide.libviewlib2?.Destroy();
            }
            GuideLayers.Lift(SceneObject, 1);
        }
        poor = false;
        refreshLight = true;
        wantSell = false;
        lastTimePosition = Vector2.Zero;
        // Shop icons are shown by model instead of by owned id: shop index 0 gives "100" and index
        // 1 gives "101", matching the two posters in the shop panel.
        if (isShopMoster) view!.ShowDetailByModelId((100 + inShopIndex).ToString(System.Globalization.CultureInfo.InvariantCulture));
        else view!.ShowDetail(id);
        if (view.itemCache != null)
        {
            // The centre is read before the parent changes; FollowPointer then puts the icon back
            // under the same window point, so it does not jump when lifted.
            var centre = ((RectTransform)Transform).ScreenRect.Center;
            SceneObject.SetParent(view.itemCache.SceneObject, keepWorldPosition: false);
            SceneObject.SetSiblingIndex(int.MaxValue);
            FollowPointer(centre);
        }
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (noPomission) return;
        base.OnDrag(eventData);
        if (dragState == DragState.DRAGGING)
        {
            if (isShopMoster) view!.RecoveColor(inShopIndex);
            // Lights are switched on once per drag; the flag is armed again by the next accepted
            // press.
            if (refreshLight)
            {
                var (kind, index) = Slot;
                // The lights take an index within the shown page. With six slots to a page, bag
                // index 8 on page 1 becomes 2.
                view!.RefreshLight(true, kind, kind == BelongTo.BAG ? index - SlotStore.PageSize * view.bagTapIndex : index);
                refreshLight = false;
            }
            view!.sellBright?.SetActive(true);
        }
        // Worked out afresh on every drag event, so carrying the icon away from the crate again
        // cancels the sale.
        wantSell = dragState == DragState.DRAGGING && !isShopMoster && SellAllowed() && view!.sale is RectTransform sale
            && CanvasDistance(sale.ScreenRect.Center, eventData.Position) < CompoundView.saleDistance;
    }

    /// <summary>
    /// Selling is refused only while "guide" is 0 and the step is 1, 3 or 5.
    /// </summary>
    private static bool SellAllowed()
    {
        int step = Core.Settings.GetInt("guidestep");
        return step is not (1 or 3 or 5) || Core.Settings.GetInt("guide") != 0;
    }

    public override void OnDragEnd(PointerEventData eventData)
    {
        var board = view;
        if (board == null) return;
        // The highlights go off on every release, including one whose press was refused.
        board.sellBright?.SetActive(false);
        board.RefreshLight(false, BelongTo.NONE, -1);
        if (!noPomission)
        {
            // Only an icon that was really dragged away is dropped or sold; a press that never left the slot goes back.
            bool dragged = leaveSlot;
            // A sale takes precedence over a drop, so a slot anchor near the crate is not
            // considered once wantSell is set.
            if (dragged && wantSell) SellThis(board);
            else
            {
                returnSelfPos = true;
                if (dragged) Drop(board, eventData.Position);
                if (returnSelfPos) GoHome(board);
            }
            board.RefreshMachine();
        }
        board.CheckCompound();
        board.SaveCurrentPlayerTeam();
    }

    private void SellThis(CompoundView board)
    {
        // Gold, record and slot key are collected before the sale: the counter needs the old
        // amount to run from, and the undo offer needs the model and the slot the monster stood
        // in.
        int gold = StrategyGameData.Instance?.profile.Gold ?? 0;
        var owned = StrategyGameData.Instance?.characterDataConfig.characterDataDictionary;
        var sold = owned != null && owned.TryGetValue(id, out var record) ? record : null;
        string? key = null;
        foreach (var k in SlotStore.Keys)
            if (Core.Settings.HasKey(k) && Core.Settings.GetString(k) == id) key ??= k;
        if (!CompoundRules.Sell(id)) return;
        board.goldPanel?.Play(gold, gold + CompoundRules.ShopPrice);
        board.SitInTheRightSeat();
        // Selling a monster above the lowest tier is easy to regret: the lab offers to take it back for a moment.
        if (sold != null && sold.quality > 0 && key != null) board.OfferUndo(sold.modelId, key);
    }

    private void Drop(CompoundView board, Vector2 pointer)
    {
        var (kind, index, anchor) = NearestAnchor(board, pointer);
        if (kind == BelongTo.NONE) return;
        // From here the icon counts as placed unless a branch below refuses it.
        returnSelfPos = false;
        var key = SlotStore.KeyOf(kind, index)!;
        var settings = Core.Settings;
        // Its own slot is occupied by itself, so this test has to come before the swap branch.
        if (!isShopMoster && settings.HasKey(key) && settings.GetString(key) == id)
        {
            returnSelfPos = true;
            return;
        }
        if (!settings.HasKey(key))
        {
            if (!isShopMoster)
            {
                SitDown(kind, index, id);
                board.SitInTheRightSeat();
                return;
            }
            var data = StrategyGameData.Instance;
            // Exactly the price is enough: at a price of 10, 10 gold buys and 9 opens the dialog.
            if (data == null || data.profile.Gold < CompoundRules.ShopPrice)
            {
                returnSelfPos = true;
                StartRoutine(ShowBuyCoinView(board));
                return;
            }
            Buy(board, data, kind, index);
            return;
        }
        // A shop monster has no slot to offer in exchange, so an occupied target sends it back.
        if (isShopMoster)
        {
            returnSelfPos = true;
            return;
        }
        // The occupant must be read before SitDown overwrites the key. With A in team slot 0
        // dropped on B in bag slot 2, SitDown clears team 0 and writes A to bag 2; ReplaceId then
        // finds A at team 0 in the snapshot and writes B there.
        var occupant = settings.GetString(key);
        SitDown(kind, index, id);
        ReplaceId(oldId, occupant);
        board.SitInTheRightSeat();
    }

    private void Buy(CompoundView board, StrategyGameData data, BelongTo kind, int index)
    {
        int gold = data.profile.Gold;
        int shop = inShopIndex;
        var bought = CompoundRules.Buy(shop, SlotStore.KeyOf(kind, index)!);
        if (bought == null)
        {
            returnSelfPos = true;
            return;
        }
        // This icon becomes the owned monster under its new id, and Instantiate puts a fresh one
        // in the shop place it left.
        isShopMoster = false;
        id = bought;
        board.Instantiate(shop);
        board.HideColor(shop);
        board.goldPanel?.Play(gold, gold - CompoundRules.ShopPrice);
        board.SitInTheRightSeat();
    }

    /// <summary>The nearest slot anchor to the pointer within the drop distance: bag page shown, materials, team.</summary>
    private (BelongTo Kind, int Index, Transform? Anchor) NearestAnchor(CompoundView board, Vector2 pointer)
    {
        int step = Core.Settings.GetInt("guidestep");
        bool tutorial = Core.Settings.GetInt("guide") == 0;
        // The limit shrinks with each closer anchor. The comparison is strict, so on a tie the
        // earlier one wins: bag, then materials, then team.
        float best = CompoundView.attractDistance;
        (BelongTo, int, Transform?) found = (BelongTo.NONE, -1, null);
        void Try(Transform anchor, BelongTo kind, int index)
        {
            if (anchor is not RectTransform rt) return;
            float d = CanvasDistance(rt.ScreenRect.Center, pointer);
            if (d < best) { best = d; found = (kind, index, anchor); }
        }
        // A pointer within reach of a shop anchor means no drop at all, even if a slot is nearer.
        foreach (var shop in board.shopPoint)
            if (shop is RectTransform rt && CanvasDistance(rt.ScreenRect.Center, pointer) < best) return (BelongTo.NONE, -1, null);
        // While "guide" is 0, steps 1 and 5 leave only the team slots as targets, and step 3
        // leaves materials and team.
        if (!(tutorial && step is 1 or 3 or 5))
            for (int i = 0; i < board.bagPoint.Count; i++) Try(board.bagPoint[i], BelongTo.BAG, i + SlotStore.PageSize * board.bagTapIndex);
        // The list's third anchor is the fusion result, which must not accept drops, hence the
        // limit of two.
        if (!(tutorial && step is 1 or 5))
            for (int i = 0; i < 2 && i < board.compoundPoint.Count; i++) Try(board.compoundPoint[i], BelongTo.COMPOUND_BOX, i);
        for (int i = 0; i < board.teamPoint.Count; i++) Try(board.teamPoint[i], BelongTo.COMBAT_TEAM, i);
        return found;
    }

    private void GoHome(CompoundView board)
    {
        if (isShopMoster) board.HideColor(inShopIndex);
        // An icon with no flag set falls through to the bag.
        var home = isShopMoster ? Pick(board.shopPoint, inShopIndex) : isTeamMoster ? Pick(board.teamPoint, inTeamIndex)
            : isCompoundMonster ? Pick(board.compoundPoint, inCompoundIndex) : Pick(board.bagPoint, inBagIndex % SlotStore.PageSize);
        if (home == null) return;
        SceneObject.SetParent(home.SceneObject, keepWorldPosition: false);
        if (Transform is RectTransform rt)
        {
            rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            // The press set this to zero, so the icon lands on the middle of its anchor.
            rt.AnchoredPosition = lastTimePosition;
        }
    }

    private static Transform? Pick(List<Transform> list, int index) => index >= 0 && index < list.Count ? list[index] : null;

    /// <summary>Puts <paramref name="monster"/> into a slot, taking it out of wherever it was.</summary>
    public void SitDown(BelongTo belongTo, int index, string monster)
    {
        // The snapshot precedes every change, because ReplaceId needs the arrangement from before
        // the move.
        SlotStore.ReadSnapshot(characterIdArray);
        oldId = "";
        var settings = Core.Settings;
        // Old places are cleared before the new key is written; the other way round, a monster put
        // back into its own slot would be erased. A shop monster has no old place, so oldId stays
        // empty.
        if (!isShopMoster)
            for (int i = 0; i < SlotStore.SlotCount; i++)
                if (characterIdArray[i] == monster && settings.HasKey(SlotStore.Keys[i]))
                {
                    settings.DeleteKey(SlotStore.Keys[i]);
                    oldId = monster;
                }
        var key = SlotStore.KeyOf(belongTo, index);
        if (key != null) settings.SetString(key, monster);
        isShopMoster = false;
    }

    /// <summary>Every key that held <paramref name="from"/> in the last snapshot now holds <paramref name="to"/>.</summary>
    public void ReplaceId(string from, string to)
    {
        // An empty id changes nothing, which covers a SitDown that found no earlier place.
        for (int i = 0; i < SlotStore.SlotCount; i++)
            if (characterIdArray[i] == from && from.Length > 0) Core.Settings.SetString(SlotStore.Keys[i], to);
    }

    private System.Collections.IEnumerator ShowBuyCoinView(CompoundView board)
    {
        // Yielding first lets the release finish and the icon return to the shop before the dialog
        // opens.
        yield return null;
        CompoundView.ShowNotEnoughGold();
    }
}
