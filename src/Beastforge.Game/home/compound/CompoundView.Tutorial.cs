using System.Numerics;

namespace ZoltGame.Home;

/// <summary>The tutorial's lessons on the lab: which controls are lifted above the overlay, where the hands go, and when a lesson ends.</summary>
public sealed partial class CompoundView
{
    /// <summary>
    /// The lesson of the step, set up when the screen is first built: the controls of the lesson are lifted above
    /// the overlay and the hands start showing the drag.
    /// </summary>
    public void GuideStep()
    {
        var guide = GuideManager.Instance;
        if (guide == null) return;
        initOnce = false;
        // Skipping is offered on every lesson of this screen, also after a battle brought the player back.
        guide.ShowSkip();
        var settings = Core.Settings;
        switch (GuideManager.Step)
        {
            case GuideManager.StepFuse:
                GuideLayers.Lift(CompoundPanel);
                GuideLayers.Lift(TeamPanel);
                GuideLayers.Lift(itemCache?.SceneObject, 1);
                if (settings.HasKey(SlotStore.MaterialKey(0)) || settings.HasKey(SlotStore.MaterialKey(1)))
                {
                    settings.SetInt(GuideManager.CompoundFilledKey, 1);
                    guide.libviewlib1?.SetActive(false);
                    guide.lib1Obj?.SetActive(false);
                    guide.lib2Obj?.SetActive(false);
                }
                else
                {
                    lib1Obj = guide.lib1Obj;
                    lib2Obj = guide.lib2Obj;
                    lib1ObjPos = HandOver(lib1Obj, teamPoint, 0);
                    lib2ObjPos = HandOver(lib2Obj, teamPoint, 1);
                    fingerLoop = FingerLoop.Start(lib1Obj, lib1ObjPos, Pick(teamPoint, 0), Pick(compoundPoint, 0), lib2Obj, lib2ObjPos, Pick(teamPoint, 1), Pick(compoundPoint, 1));
                }
                break;
            case GuideManager.StepBook:
                guide.HideLibFinger();
                guide.OnLibClick2();
                GuideLayers.Lift(craftBook?.SceneObject);
                break;
            case GuideManager.StepTeamFull:
                guide.OnLibClick5();
                GuideLayers.Lift(quit?.SceneObject);
                GuideLayers.Lift(TeamPanel);
                GuideLayers.Lift(itemCache?.SceneObject, 1);
                break;
            default:
                GuideLayers.Lift(ShopPanel);
                libviewlib1 = guide.libviewlib1;
                libviewlib2 = guide.libviewlib2;
                libviewlib1Pos = HandOver(libviewlib1, shopPoint, 0);
                libviewlib2Pos = HandOver(libviewlib2, shopPoint, 1);
                fingerLoop = FingerLoop.Start(libviewlib1, libviewlib1Pos, Pick(shopPoint, 0), Pick(teamPoint, 0), libviewlib2, libviewlib2Pos, Pick(shopPoint, 1), Pick(teamPoint, 1));
                GuideLayers.Lift(TeamPanel);
                GuideLayers.Lift(itemCache?.SceneObject, 1);
                break;
        }
    }

    private static Transform? Pick(List<Transform> list, int index) => index < list.Count ? list[index] : null;

    /// <summary>Puts a hand over a slot (where its drag starts) and gives back that world position.</summary>
    private static Vector3 HandOver(SceneObject? hand, List<Transform> slots, int index)
    {
        if (hand == null || Pick(slots, index) is not { } slot) return hand?.Transform.Position ?? Vector3.Zero;
        var at = FingerLoop.WorldCentre(slot, hand);
        hand.Transform.Position = at;
        return at;
    }

    /// <summary>
    /// All four team places are filled while the overlay shows. In the fusion lesson that is all this frame does
    /// (true): a result flying in then is set down after its half second without the flight. Otherwise, the first
    /// time, the team lesson is over: the way back is lifted and the step becomes 5.
    /// </summary>
    private bool GuideFullTeam()
    {
        GuideManager.Instance!.CombatSlot4();
        int step = GuideManager.Step;
        if (step == GuideManager.StepFuse)
        {
            if (flying)
            {
                flying = false;
                StartRoutine(WaitSecond());
            }
            return true;
        }
        // Only the team lesson ends on a full team: after the fusion (step 4) a full team must not send the player
        // back to it, or the craft book would no longer end the tutorial.
        if (isOnce && step != GuideManager.StepBook)
        {
            // The hands that showed the way from the shop go with the lesson; they are still there when the team
            // was full before the player touched a monster, and would point beside the hand on the way back.
            var guide = GuideManager.Instance!;
            guide.libviewlib1?.Destroy();
            guide.libviewlib2?.Destroy();
            if (step != GuideManager.StepTeamFull) GuideLayers.Lift(quit?.SceneObject);
            Core.Settings.SetInt(GuideManager.GuideStepKey, GuideManager.StepTeamFull);
            isOnce = false;
        }
        return false;
    }

    /// <summary>
    /// The fusion was started in the fusion lesson: its hands and text go and the board goes back under the overlay.
    /// The craft book is lifted only once the new monster has landed (<see cref="GuideFusionLanded"/>): opened any
    /// sooner it would not end the lesson.
    /// </summary>
    private void GuideFusionStarted()
    {
        GuideManager.Instance!.libview1?.SetActive(false);
        foreach (var panel in (SceneObject?[])[CompoundPanel, TeamPanel, itemCache?.SceneObject])
            if (panel?.GetComponent<Canvas>() is { } canvas) canvas.Enabled = true;
        if (itemCache != null)
            for (int i = 0; i < itemCache.SceneObject.ChildCount; i++)
                if (itemCache.SceneObject.GetChild(i).GetComponent<Canvas>() is { } iconCanvas) iconCanvas.SortingLayerName = GuideLayers.UiLayer;
        if (CompoundPanel?.GetComponent<Canvas>() is { } machine) machine.SortingLayerName = GuideLayers.UiLayer;
        GuideLayers.Drop(CompoundPanel);
        GuideLayers.Drop(TeamPanel);
        GuideLayers.Drop(itemCache?.SceneObject);
    }

    /// <summary>The fusion of the fusion lesson has landed and step 4 is written: the craft book is the next lesson.</summary>
    private void GuideFusionLanded()
    {
        GuideManager.Instance!.OnLibClick2();
        GuideLayers.Lift(craftBook?.SceneObject);
    }

    /// <summary>Puts every control the tutorial lifted on this screen back into the screen's canvas.</summary>
    public void DestoryLayer()
    {
        switch (GuideManager.Step)
        {
            case GuideManager.StepFuse:
                GuideLayers.Drop(CompoundPanel);
                GuideLayers.Drop(quit?.SceneObject);
                break;
            case GuideManager.StepBook:
                GuideLayers.Drop(craftBook?.SceneObject);
                break;
            case GuideManager.StepBuy or GuideManager.StepTeamFull:
                GuideLayers.Drop(ShopPanel);
                GuideLayers.Drop(quit?.SceneObject);
                break;
        }
        // An earlier lesson in this scene may have lifted others (the shop and the way back stay lifted when the
        // tutorial is skipped on the menu after the team lesson); left above, they would cover every dialog.
        foreach (var control in (SceneObject?[])[CompoundPanel, quit?.SceneObject, craftBook?.SceneObject, ShopPanel])
            if (GuideLayers.IsLifted(control)) GuideLayers.Drop(control);
        GuideLayers.Drop(TeamPanel);
        GuideLayers.Drop(itemCache?.SceneObject);
        // A pressed icon was lifted on its own; one that went back to its slot would otherwise stay above every
        // screen opened later over this one.
        var icons = new List<MonsterItem>();
        SceneObject.GetComponentsInChildren(icons, true);
        foreach (var icon in icons) GuideLayers.Drop(icon.SceneObject);
    }
}
