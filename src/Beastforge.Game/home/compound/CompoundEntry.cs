namespace ZoltGame.Home;

/// <summary>Installs the compound screen, its icon and pictures, the slot repair on entering home, and its named screens.</summary>
public static class CompoundEntry
{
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
        ScreenCatalog.Register("compound", new NamedScreen(StartSceneTemplate.SceneName, ToLab()));
        ScreenCatalog.Register("fusion", new NamedScreen(StartSceneTemplate.SceneName, ToLab(),
        [
            // Free one team place so the new monster has somewhere to fly.
            ScreenStep.Do("free a team place and start the fusion", static () =>
            {
                Core.Settings.DeleteKey(SlotStore.TeamKey(3));
                CompoundView.Instance!.SitInTheRightSeat();
                CompoundView.Instance.StartCompound(true, -1);
            }),
            ScreenStep.WaitUntil("fusion result revealed", static () => CompoundView.Instance?.monsterItem != null),
        ]));
        ScreenCatalog.Register("fusionfail", new NamedScreen(StartSceneTemplate.SceneName, ToLab(),
        [
            ScreenStep.Do("start a fusion that fails", static () => CompoundView.Instance!.StartCompound(false, -1)),
            ScreenStep.WaitUntil("failure told", static () => CompoundView.Instance?.outcomePanel?.ActiveSelf == true),
            ScreenStep.Frames("the machine's failure under way", 20),
        ]));
        ScreenCatalog.Register("probability", new NamedScreen(StartSceneTemplate.SceneName, ToLab(),
        [
            ScreenStep.Do("free a bag place and remix", static () =>
            {
                Core.Settings.DeleteKey(SlotStore.BagKey(11));
                CompoundView.Instance!.Remix();
            }),
            ScreenStep.WaitUntil("odds dialog shown", static () => Singleton<ContextManager>.Instance.PeekOrNull() is CompoundProbabilityContext
                && Core.World.FindFirst<CompoundProbabilityView>() is { } view && view.SceneObject.ActiveInHierarchy),
        ]));
    }

    /// <summary>The walk to the lab with a full board (team, materials that fuse, both bag pages) of new monsters, the
    /// first team member shown in the detail panel as a press on its icon shows it.</summary>
    private static ScreenStep[] ToLab() =>
    [
        .. HomeEntry.ToMenu(),
        ScreenStep.Do("fill the board", FillBoard),
        ScreenStep.Do("open the lab", static () => Singleton<ContextManager>.Instance.Push(new CompoundContext())),
        ScreenStep.WaitUntil("lab on top", static () => CompoundView.Instance is { } view && view.IsOnTopOfStack()),
        ScreenStep.Do("show the first team member", static () =>
        {
            var view = CompoundView.Instance!;
            if (view.detailPanel?.characterData == null && Core.Settings.HasKey(SlotStore.TeamKey(0))) view.ShowDetail(Core.Settings.GetString(SlotStore.TeamKey(0)));
        }),
    ];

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
