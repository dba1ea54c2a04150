using System.Globalization;

namespace ZoltGame.Home;

/// <summary>The slot board: the icons rebuilt from the slot store, the shop's two monsters, the bag pages, the drag glows and the detail panel.</summary>
public sealed partial class CompoundView
{
    private readonly string[] snapshot = new string[SlotStore.SlotCount];


    /// <summary>Rebuilds every icon of the board from the slot store.</summary>
    public void SitInTheRightSeat()
    {
        SlotStore.ReadSnapshot(snapshot);
        foreach (var point in shopPoint)
            for (int i = point.SceneObject.ChildCount - 1; i >= 0; i--)
            {
                var child = point.SceneObject.GetChild(i);
                if (child.Name == "MonsterItem" && child.GetComponent<MonsterItem>() is { isShopMoster: false }) child.Destroy();
            }
        foreach (var list in (List<Transform>[])[bagPoint, compoundPoint, teamPoint]) foreach (var point in list) DestroyChildren(point.SceneObject);
        if (itemCache != null) DestroyChildren(itemCache.SceneObject);
        if (item != null && !flying) item = null;

        int first = bagTapIndex == 1 ? SlotStore.PageSize : 0;
        for (int i = 0; i < SlotStore.PageSize && i < bagPoint.Count; i++)
        {
            var id = snapshot[SlotStore.SnapshotPosition(BelongTo.BAG, first + i)];
            if (id.Length > 0) CreateIcon(bagPoint[i], id, BelongTo.BAG, first + i);
        }
        for (int i = 0; i < SlotStore.MaterialCount && i < compoundPoint.Count; i++)
        {
            var id = snapshot[SlotStore.SnapshotPosition(BelongTo.COMPOUND_BOX, i)];
            if (id.Length > 0) CreateIcon(compoundPoint[i], id, BelongTo.COMPOUND_BOX, i);
        }
        for (int i = 0; i < SlotStore.TeamSize && i < teamPoint.Count; i++)
        {
            var id = snapshot[SlotStore.SnapshotPosition(BelongTo.COMBAT_TEAM, i)];
            if (id.Length > 0) CreateIcon(teamPoint[i], id, BelongTo.COMBAT_TEAM, i);
        }
    }

    private static void DestroyChildren(SceneObject obj)
    {
        for (int i = obj.ChildCount - 1; i >= 0; i--) obj.GetChild(i).Destroy();
    }

    private MonsterItem? CreateIcon(Transform anchor, string id, BelongTo kind, int index)
    {
        // A slot naming a monster that is not owned shows nothing rather than a ghost.
        if (!Owned.TryGetValue(id, out var record)) return null;
        var icon = NewIcon(anchor, record.modelId, record.quality);
        icon.id = id;
        icon.SetSlot(kind, index);
        return icon;
    }

    private MonsterItem NewIcon(Transform anchor, string modelId, int quality)
    {
        var obj = Core.Templates.Instantiate(CompoundViewTemplate.IconPath)!;
        obj.SetParent(anchor.SceneObject, keepWorldPosition: false);
        obj.Name = "MonsterItem";
        var icon = obj.GetComponent<MonsterItem>()!;
        icon.view = this;
        icon.selfTransform = anchor;
        icon.ShowModel(modelId, quality);
        return icon;
    }

    /// <summary>Creates the monster for sale at a shop point (model 100 at the first, 101 at the second).</summary>
    public void Instantiate(int shopIndex)
    {
        if (shopIndex < 0 || shopIndex >= shopPoint.Count) return;
        var model = CompoundRules.ShopModel(shopIndex);
        if (StrategyGameData.Instance?.characterDataConfig.characterDataModelDictionary.TryGetValue(model, out var template) != true) return;
        var icon = NewIcon(shopPoint[shopIndex], model, template!.quality);
        icon.isShopMoster = true;
        icon.inShopIndex = shopIndex;
        if (shopIndex == 0) shopItem1 = icon;
        else shopItem2 = icon;
    }

    private MonsterItem? ShopItem(int shopIndex) => shopIndex == 0 ? shopItem1 : shopItem2;

    /// <summary>The shop place whose spawn area the held press began on, −1 when none is held.</summary>
    private int pressedShop = -1;

    /// <summary>
    /// A shop monster is shown while its spawn area (or the monster on it) is touched, from the press on, not only
    /// once a drag begins. Let go, a monster still on its place (not carried, or refused while a fusion runs) is
    /// hidden again; one carried off is hidden by its own way back.
    /// </summary>
    private void ShowTouchedShopMonster()
    {
        if (!Core.Input.PrimaryHeld)
        {
            if (pressedShop >= 0 && ShopItem(pressedShop) is { } left && left.SceneObject.Parent == shopPoint[pressedShop].SceneObject) HideColor(pressedShop);
            pressedShop = -1;
            return;
        }
        if (pressedShop >= 0 || UiSystem.CurrentSelected is not { } selected) return;
        for (int i = 0; i < shopPoint.Count; i++)
        {
            if (selected != shopPoint[i].SceneObject.Parent && ShopItem(i)?.SceneObject != selected) continue;
            pressedShop = i;
            RecoveColor(i);
            return;
        }
    }

    public void HideColor(int shopIndex) => ShopItem(shopIndex)?.SetColour(Color.Clear);

    public void RecoveColor(int shopIndex) => ShopItem(shopIndex)?.SetColour(Color.White);

    public void SaveCurrentPlayerTeam() => SlotStore.SaveCurrentPlayerTeam();

    /// <summary>The anchor of the first empty slot among the team and the bag page <paramref name="tapIndex"/>, or null.</summary>
    public Transform? CheckNearestEmptySlot(int tapIndex)
    {
        if (tapIndex is not (0 or 1)) return null;
        for (int i = 0; i < SlotStore.TeamSize; i++)
            if (!Core.Settings.HasKey(SlotStore.TeamKey(i))) return i < teamPoint.Count ? teamPoint[i] : null;
        for (int j = 0; j < SlotStore.PageSize; j++)
            if (!Core.Settings.HasKey(SlotStore.BagKey(tapIndex * SlotStore.PageSize + j))) return j < bagPoint.Count ? bagPoint[j] : null;
        return null;
    }

    /// <summary>0 when the team and both bag pages are full, 1 when the team or page 0 has room, 2 when only page 1 has.</summary>
    public int CheckCurrentBagIsFull()
    {
        if (CheckNearestEmptySlot(0) == null && CheckNearestEmptySlot(1) == null) return 0;
        return CheckNearestEmptySlot(0) != null ? 1 : 2;
    }

    public void SwitchPage(int page)
    {
        if (fusing) return;
        AudioManager.Instance?.PlayTone("UI_Click");
        bagTapIndex = page;
        SwitchTabspecImage();
        SitInTheRightSeat();
    }

    public void SwitchTabspecImage()
    {
        IDrawable? on = tabspecSprites.Length > 1 ? tabspecSprites[1] : null, off = tabspecSprites.Length > 0 ? tabspecSprites[0] : null;
        if (bag1tabspec?.GetComponent<Image>() is { } tab1) { tab1.Sprite = bagTapIndex == 0 ? on : off; tab1.Color = Color.White; }
        if (bag2tabspec?.GetComponent<Image>() is { } tab2) { tab2.Sprite = bagTapIndex == 0 ? off : on; tab2.Color = Color.White; }
        if (bag1 != null) { bag1.OutlineColor = bagTapIndex == 0 ? yellow : blue; bag1.OutlineWidth = 2; }
        if (bag2 != null) { bag2.OutlineColor = bagTapIndex == 0 ? blue : yellow; bag2.OutlineWidth = 2; }
        Core.Settings.SetInt("bagIndex", bagTapIndex == 1 ? 1 : 0);
    }

    /// <summary>Shows the own-slot and empty-slot glows while a monster is dragged, or hides them all.</summary>
    public void RefreshLight(bool show, BelongTo belongTo, int selfIndex)
    {
        if (!show)
        {
            foreach (var list in (List<Transform>[])[teamPoint, compoundPoint, bagPoint])
                for (int i = 0; i < list.Count && !(list == compoundPoint && i > 1); i++) SetGlow(list[i], false, false);
            return;
        }
        if (belongTo == BelongTo.COMBAT_TEAM && selfIndex >= 0 && selfIndex < teamPoint.Count) SetGlow(teamPoint[selfIndex], true, null);
        if (belongTo == BelongTo.COMPOUND_BOX && selfIndex >= 0 && selfIndex < 2) SetGlow(compoundPoint[selfIndex], true, null);
        if (belongTo == BelongTo.BAG && selfIndex >= 0) SetGlow(bagPoint[selfIndex % SlotStore.PageSize], true, null);
        for (int i = 0; i < bagPoint.Count; i++) SetGlow(bagPoint[i], null, SlotStore.isEmptyBox(BelongTo.BAG, i + SlotStore.PageSize * bagTapIndex));
        for (int i = 0; i < 2 && i < compoundPoint.Count; i++) SetGlow(compoundPoint[i], null, SlotStore.isEmptyBox(BelongTo.COMPOUND_BOX, i));
        for (int i = 0; i < teamPoint.Count; i++) SetGlow(teamPoint[i], null, SlotStore.isEmptyBox(BelongTo.COMBAT_TEAM, i));
    }

    private static void SetGlow(Transform anchor, bool? own, bool? empty)
    {
        var ownObj = anchor.SceneObject.Parent;
        if (own is { } o && ownObj?.GetComponent<Image>() is { } ownImage) ownImage.Enabled = o;
        if (empty is { } e && ownObj?.Parent?.GetComponent<Image>() is { } emptyImage) emptyImage.Enabled = e;
    }

    // ------------------------------------------------------------------ detail panel

    /// <summary>Shows an owned monster in the detail panel in place of the board's hint.</summary>
    public void ShowDetail(string id)
    {
        if (!Owned.ContainsKey(id) || detailPanel == null) return;
        detailPanel.Show(id);
        detailInfo?.SceneObject.SetActive(false);
    }

    /// <summary>Shows a monster for sale, which is no one's yet, by its model.</summary>
    public void ShowDetailByModelId(string modelId)
    {
        if (detailPanel == null) return;
        if (StrategyGameData.Instance?.characterDataConfig.characterDataModelDictionary.ContainsKey(modelId) != true) return;
        detailPanel.ShowByModelId(modelId);
        detailInfo?.SceneObject.SetActive(false);
    }

    /// <summary>Empties the detail panel and brings back the board's hint.</summary>
    public void ClearDetail()
    {
        detailPanel?.Clear();
        detailInfo?.SceneObject.SetActive(true);
    }
}
