using System.Numerics;

namespace ZoltGame.StrategyGameKit;

/// <summary>
/// Builds the object template of every monster: the root with the character, its attack component, movements and
/// health bar; the hurt box; child 1 "skeleton" with the rig, the animation bridge and the direction facer; and under
/// the skeleton "BoneFollower_Blood" → "Canvas" with the bar and the floating numbers; then the side's ground marker. The rig sets the size; the
/// object itself stays at scale 1 so the bar can undo the picture's mirroring.
/// </summary>
public static class MonsterTemplates
{
    public const string Folder = "Prefab/Character/";

    /// <summary>How far below its feet a monster still counts as standing.</summary>
    public const float GroundedLookAhead = 0.05f;

    /// <summary>Registers a template under every model's resource path that has none yet.</summary>
    public static void EnsureRegistered(Templates templates)
    {
        for (int id = 100; id <= 119; id++) Register(templates, Folder + id.ToString(System.Globalization.CultureInfo.InvariantCulture), id.ToString(System.Globalization.CultureInfo.InvariantCulture), replace: false);
        var models = StrategyGameData.Instance?.characterDataConfig.opponentDataDictionary.Values;
        if (models == null) return;
        foreach (var m in models)
            if (!string.IsNullOrEmpty(m.resourcePath)) Register(templates, m.resourcePath, m.modelId, replace: false);
    }

    public static void Register(Templates templates, string path, string modelId, bool replace)
    {
        if (!replace && templates.Has(path)) return;
        templates.Register(path, parent => Build(modelId, parent));
        lock (HalfWidths)
        {
            ModelOfPath[path] = modelId;
            HalfWidths.Remove(path);
        }
    }

    /// <summary>Half-width of a monster no rig is known for: the battlefield's own margin at its edges.</summary>
    public const float DefaultHalfWidth = 0.5f;

    private static readonly Dictionary<string, string> ModelOfPath = [];
    private static readonly Dictionary<string, float> HalfWidths = [];

    /// <summary>Forgets which model each template path builds and the half-widths measured.</summary>
    public static void Reset()
    {
        lock (HalfWidths)
        {
            ModelOfPath.Clear();
            HalfWidths.Clear();
        }
    }

    /// <summary>
    /// How far the body of the monster built by the template at <paramref name="path"/> reaches to either side of
    /// its position, as it stands (the longer of snout and tail, since it may face either way).
    /// </summary>
    public static float HalfWidth(string path)
    {
        lock (HalfWidths)
        {
            if (HalfWidths.TryGetValue(path, out var known)) return known;
            if (!ModelOfPath.TryGetValue(path, out var modelId)) return DefaultHalfWidth;
            var b = RigBounds(MonsterArt.Skeleton(modelId));
            float half = MathF.Max(MathF.Max(0.15f, b.MaxX), -MathF.Min(-0.15f, b.MinX));
            HalfWidths[path] = half;
            return half;
        }
    }

    /// <summary>The rig's setup-pose bounds, or a unit-sized box when it has no drawn parts.</summary>
    public static SkeletonBounds RigBounds(SkeletonData rig)
    {
        var pose = new Skeleton(rig);
        pose.SetToSetupPose();
        pose.UpdateWorldTransform();
        return pose.GetBounds(out var b) ? b : new SkeletonBounds(-0.4f, 0, 0.4f, 0.8f);
    }

    public static SceneObject Build(string modelId, SceneObject? parent)
    {
        var rig = MonsterArt.Skeleton(modelId);
        var bounds = RigBounds(rig);
        // The rig faces right: its front is its right edge, and the hurt box covers it from tail to snout.
        float front = MathF.Max(0.15f, bounds.MaxX);
        float back = MathF.Min(-0.15f, bounds.MinX);
        float top = MathF.Max(0.3f, bounds.MaxY);

        var root = new SceneObject("Monster" + modelId, parent);
        var character = root.AddComponent<Character>();
        character.characterCanFall = true;
        character.geometryLayerMask = Layers.GetMask("Ground");
        character.groundedLookAhead = GroundedLookAhead;
        character.detectSideCollisions = true;
        character.sideWidth = front * 0.9f;
        // The hurt box is as lopsided as the rig, so it turns with the monster.
        character.switchCollidersOnDirectionChange = true;
        character.sideHeight = 0;
        character.defaultAnimationState = AnimationState.IDLE;
        root.AddComponent<Attacks>();
        root.AddComponent<GroundMovement>();
        root.AddComponent<BloodPanel>();
        root.AddComponent<BlastUpMovement>();
        root.AddComponent<DamageMovement>();
        root.AddComponent<DeathMovement>();

        var hurt = new SceneObject("hurtbox", root);
        hurt.AddComponent<CharacterHurtBox>();
        var box = hurt.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        // From just below the feet to the top of the rig.
        box.Size = new Vector2(front - back, top + 0.05f);
        box.Offset = new Vector2((front + back) * 0.5f, (top - 0.05f) * 0.5f);

        var skeleton = new SceneObject("skeleton", root);
        var anim = skeleton.AddComponent<SkeletonAnimation>();
        anim.SortingLayerName = "Character";
        anim.Initialize(rig, null, "IDLE", true);
        skeleton.AddComponent<AnimationBridge>();
        skeleton.AddComponent<VaroSpriteDirectionFacer>();

        // After the skeleton, which must stay child 1: the side's ring on the ground, under every monster.
        var marker = new SceneObject("marker", root).AddComponent<ZoltGame.Fight.SideMarker>();
        marker.SortingLayerName = "Character";
        marker.SortingOrder = ZoltGame.Fight.SideMarker.Order;
        // Neighbours stand one unit apart: a marker never reaches the next one.
        marker.HalfWidth = Math.Clamp((front - back) * 0.3f, 0.24f, 0.34f);

        var follower = new SceneObject("BoneFollower_Blood", skeleton);
        follower.Transform.LocalPosition = new Vector3(0, top + 0.22f, 0);
        var canvasRect = Ui.CreateRect("Canvas", follower);
        canvasRect.SizeDelta = new Vector2(0.8f, 0.1f);
        canvasRect.SceneObject.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, SortingLayerName = "Character" });
        var background = Ui.CreateImage("BloodBarBG", canvasRect.SceneObject, Color.White, BattleSprites.BarBackground(false));
        Ui.Stretch(background.RectTransform!);
        background.RaycastTarget = false;
        var bar = Ui.CreateImage("BloodBar", background.SceneObject, Color.White, BattleSprites.Bar(false));
        Ui.Stretch(bar.RectTransform!, 0.015f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        var textRect = Ui.CreateRect("BloodText", canvasRect.SceneObject, new Vector2(0.5f, 1f), new Vector2(160, 60), new Vector2(0, 0.3f));
        textRect.LocalScale = new Vector3(0.01f, 0.01f, 1);
        var hud = textRect.SceneObject.AddComponent<HUDText>();
        hud.targetPoint = textRect;
        hud.fontSize = 30;
        hud.fonts = ["DejaVu Sans", "DejaVu Sans"];
        hud.color = Color.White;
        hud.controllers = [HudNumberMotion.Ordinary, HudNumberMotion.Critical];
        return root;
    }
}
