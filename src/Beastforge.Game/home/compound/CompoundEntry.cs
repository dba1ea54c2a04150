namespace ZoltGame.Home;

/// <summary>Installs the compound screen, its icon and pictures, the slot repair on entering home, and its named screens.</summary>
public static class CompoundEntry
{
    private static bool opened;
    private static bool fused;

    public static void Install(Host host)
    {
        host.Templates.Register(CompoundViewTemplate.Path, CompoundViewTemplate.Build);
        host.Templates.Register(CompoundViewTemplate.IconPath, CompoundViewTemplate.BuildIcon);
        host.Templates.Register(CompoundProbabilityViewTemplate.Path, CompoundProbabilityViewTemplate.Build);
        CompoundViewTemplate.RegisterSprites();
        // The battles read the team before the compound screen is ever opened: as home is reached a change the last
        // run did not finish saving is put back, and a slot naming a monster that is gone is emptied, so no battle
        // is sent a team member that no longer exists.
        host.Scenes.Loaded += static name =>
        {
            if (name == HomeSceneTemplate.SceneName) CompoundView.RepairSlots();
        };
        ScreenCatalog.Register("compound", new(StartSceneTemplate.SceneName, CompoundShown) { Prepare = static _ => (opened, fused) = (false, false) });
        ScreenCatalog.Register("probability", new(StartSceneTemplate.SceneName, ProbabilityShown) { Prepare = static _ => (opened, fused) = (false, false) });
        ScreenCatalog.Register("fusion", new(StartSceneTemplate.SceneName, FusionShown) { Prepare = static _ => (opened, fused) = (false, false) });
    }

    internal static void Reset() => (opened, fused) = (false, false);

    /// <summary>Fills the board (team, materials that fuse, both bag pages) with new monsters and opens the screen.</summary>
    private static bool CompoundShown()
    {
        if (!HomeEntry.MenuShowing() && !opened) return false;
        if (!opened)
        {
            opened = true;
            FillBoard();
            Singleton<ContextManager>.Instance.Push(new CompoundContext());
            return false;
        }
        if (CompoundView.Instance is not { } view || !view.IsOnTopOfStack()) return false;
        // The first team member is shown in the detail panel, as a press on its icon shows it.
        if (view.detailPanel?.characterData == null && Core.Settings.HasKey(SlotStore.TeamKey(0))) view.ShowDetail(Core.Settings.GetString(SlotStore.TeamKey(0)));
        return true;
    }

    /// <summary>The full board, then the fusion started and shown once the machine has revealed the result.</summary>
    private static bool FusionShown()
    {
        if (!CompoundShown()) return false;
        var view = CompoundView.Instance!;
        if (!fused)
        {
            fused = true;
            // Free one team place so the new monster has somewhere to fly.
            Core.Settings.DeleteKey(SlotStore.TeamKey(3));
            view.SitInTheRightSeat();
            view.StartCompound(true, -1);
            return false;
        }
        return view.monsterItem != null;
    }

    /// <summary>The full board with one bag place free, then the odds dialog of its uncertain recipe.</summary>
    private static bool ProbabilityShown()
    {
        if (!fused && !CompoundShown()) return false;
        if (!fused)
        {
            fused = true;
            Core.Settings.DeleteKey(SlotStore.BagKey(11));
            CompoundView.Instance!.Remix();
            return false;
        }
        return Singleton<ContextManager>.Instance.PeekOrNull() is CompoundProbabilityContext
            && Core.World.FindFirst<CompoundProbabilityView>() is { } view && view.SceneObject.ActiveInHierarchy;
    }

    private static void FillBoard()
    {
        var data = StrategyGameData.Instance!;
        data.profile.Gold = 480;
        string[] models = ["105", "110", "108", "112", "102", "103", "104", "106", "107", "109", "113", "111", "114", "117", "115", "118", "100", "101"];
        var settings = Core.Settings;
        for (int i = 0; i < SlotStore.SlotCount; i++)
        {
            var key = SlotStore.Keys[i];
            if (settings.HasKey(key)) continue;
            // The two materials make the ember drake; the rest of the board shows every tier.
            var model = key == SlotStore.MaterialKey(0) ? "105" : key == SlotStore.MaterialKey(1) ? "106" : models[i];
            var id = data.characterDataConfig.AddCharacter(model);
            if (id != null) settings.SetString(key, id);
        }
        SlotStore.SaveCurrentPlayerTeam();
    }

    private static bool IsOnTopOfStack(this CompoundView view) =>
        Singleton<ContextManager>.Instance.PeekOrNull() is CompoundContext && view.SceneObject.ActiveInHierarchy;
}
