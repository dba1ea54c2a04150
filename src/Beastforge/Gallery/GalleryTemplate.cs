/*
 * Assembles a whole demo scene in one pass, from the camera and backdrop to a physical stage and
 * two UI canvases. Build makes a GalleryShow first and passes it down. The builders store in it
 * the creature, emitters, bodies, labels and drop settings it will work with, and wire the buttons
 * back to it. The stage is built before the chips because it returns the gem's tween, which the
 * tween chip's curve takes as its source. World objects are placed in world units with y up, while
 * widgets are placed through Place.TopLeft from their parent's top-left corner.
 */
using System.Numerics;

using ZoltGame.UI;

namespace Beastforge;

/// <summary>
/// Builds the gallery: a parchment panel of widgets on the left, and on the right a small stage where a rigged
/// creature walks and strikes beside a fire bowl, a gem tweens back and forth overhead and crates tumble into a tray.
/// Everything is made here from shapes and code; the scene needs none of the game's data.
/// </summary>
public static class GalleryTemplate
{
    /// <summary>World y of the stage floor (the camera shows y from −5 to 5).</summary>
    public const float FloorTop = -3f;

    /// <summary>
    /// Centres of the two posts, not the inner walls. With posts 0.3 wide the free gap runs from
    /// 4.45 to 8.45, so the x positions in Pile must leave room for half a body inside that range.
    /// The crate at 8.1, 0.6 wide, reaches 8.4.
    /// </summary>
    public const float TrayLeft = 4.3f, TrayRight = 8.6f;

    /// <summary>
    /// World units. A post standing on the floor at -3 has its top at -1.2, and that is how high
    /// the tray walls are for the bodies.
    /// </summary>
    private const float PostHeight = 1.8f, PostWidth = 0.3f;

    /// <summary>The ends of the creature's walk: turned round at either end its snout stays clear of the fire bowl and the tray.</summary>
    public const float WalkFrom = 0.9f, WalkTo = 2.6f;

    private static readonly Color Muted = new(128, 84, 44);

    // The panels, chips, buttons and dividers come from the view builder the game's screens use.
    private static readonly UiBuilder Builder = new();
    private static readonly Color ChipHeader = new(255, 196, 110);

    /// <summary>
    /// Each call creates a complete new set of objects and nothing is looked up or reused, so call
    /// it once per scene.
    /// </summary>
    public static void Build()
    {
        var cam = new SceneObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.HalfHeight = 5f;
        camera.ClearColor = GameSkin.Night;

        BuildBackdrop();
        var showObject = new SceneObject("Gallery");
        var show = showObject.AddComponent<GalleryShow>();
        show.Audio = showObject.AddComponent<AudioSource>();
        show.HitSound = AudioClip.FromDefinition(GallerySounds.Hit());
        show.ClickSound = AudioClip.FromDefinition(GallerySounds.Click());

        // The gem's tween is carried from here to BuildChips, so these two calls can't be swapped.
        var gem = BuildStage(show);
        BuildPanel(show);
        BuildChips(show, gem);
    }

    // ---- the world ----

    private static void BuildBackdrop()
    {
        // Shares the Background layer with the embers (order 10) and the gem's path (order 20).
        // The order of -100 keeps the sky behind both.
        var back = Ui.CreateCanvas("GalleryBackdrop", sortingOrder: -100);
        back.SortingLayerName = "Background";
        var sky = Ui.CreateImage("sky", back.SceneObject, Color.White, SkinSprites.Backdrop);
        Ui.Stretch(sky.RectTransform!);
        // The sky covers the whole canvas, so as a raycast target it could take pointer events
        // meant for something else.
        sky.RaycastTarget = false;
        // A warm light pooled around the fire bowl and the creature, a cold one under the gem's path.
        var warm = Ui.CreateImage("fireLight", back.SceneObject, Color.White, GameSkin.Glow(new Color(255, 120, 40, 120)));
        // The arguments are width, height, x and y, with negative y going down from the top edge.
        // This glow covers x 380 to 1020 and y 170 to 690 below the top.
        Place.TopLeft(640, 520, 380, -170).ApplyTo(warm.RectTransform!);
        warm.RaycastTarget = false;
        var cold = Ui.CreateImage("gemLight", back.SceneObject, Color.White, GameSkin.Glow(new Color(90, 150, 255, 60)));
        Place.TopLeft(640, 360, 640, -40).ApplyTo(cold.RectTransform!);
        cold.RaycastTarget = false;
    }

    private static PingPongTween BuildStage(GalleryShow show)
    {
        var floor = new SceneObject("floor");
        floor.Transform.LocalPosition = new Vector3(0, FloorTop, 0);
        var floorLook = floor.AddComponent<FloorRenderer>();
        floorLook.Left = -9.5f;
        floorLook.Right = 9.5f;
        floorLook.Depth = 2.5f;
        // The object sits on the floor line, and the box is 2 high with its centre 1 lower, so it
        // fills y -5 to -3 and its top edge is exactly FloorTop. Change the height and the offset
        // together, or bodies will float above the drawn floor or sink into it. At 40 wide it
        // reaches far past the drawn floor, which ends at 9.5 on either side.
        var ground = floor.AddComponent<BoxCollider2D>();
        ground.Size = new Vector2(40f, 2f);
        ground.Offset = new Vector2(0, -1f);

        // Two stone posts make a tray, so the pile stays on the stage.
        Post("postLeft", TrayLeft);
        Post("postRight", TrayRight);

        var embers = new SceneObject("embers");
        embers.Transform.LocalPosition = new Vector3(3.3f, FloorTop + 0.05f, 0);
        var emberFx = embers.AddComponent<ParticleEmitter>();
        var emberSettings = GameSkin.Embers();
        // Eleven wide around x 3.3 gives a strip from -2.2 to 8.8, which takes in the brazier at
        // -1.45 and the right post at 8.6.
        emberSettings.ShapeSize = new Vector2(11f, 0.2f);
        emberFx.Settings = emberSettings;
        emberFx.SortingLayerName = "Background";
        emberFx.SortingOrder = 10;
        show.AddEmitter(emberFx);

        BuildBrazier(show, new Vector3(-1.45f, FloorTop, 0));
        var gem = BuildGem(show);
        BuildCreature(show);
        BuildPile(show);
        return gem;
    }

    private static void Post(string name, float x)
    {
        var post = new SceneObject(name);
        // The look and the collider are centred on the object, so it is raised by half its height
        // to put its foot on the floor: -3 + 0.9 = -2.1.
        post.Transform.LocalPosition = new Vector3(x, FloorTop + PostHeight / 2, 0);
        Stone(post, new Vector2(PostWidth, PostHeight));
        post.AddComponent<BoxCollider2D>().Size = new Vector2(PostWidth, PostHeight);
        // The cap is a child, so its position is relative to the post's centre and half the height
        // puts it on the top edge. It has no collider: bodies meet only the 0.3 wide post, not the
        // 0.44 wide cap.
        var cap = new SceneObject("cap", post);
        cap.Transform.LocalPosition = new Vector3(0, PostHeight / 2, 0);
        Stone(cap, new Vector2(PostWidth + 0.14f, 0.14f));
    }

    /// <summary>
    /// Borrows the crate renderer with its planks turned off. Order 4 draws the posts in front of
    /// crates and balls, which use 3. Colliders are left to the caller.
    /// </summary>
    private static void Stone(SceneObject o, Vector2 size)
    {
        var look = o.AddComponent<CrateRenderer>();
        look.Size = size;
        look.Planks = false;
        look.Face = new Color(150, 138, 162);
        look.FaceDark = new Color(92, 82, 104);
        look.Rim = new Color(36, 30, 46);
        look.RimWidth = 0.045f;
        look.SortingOrder = 4;
    }

    /// <summary>
    /// The three parts are layered by sorting order: glow 0 behind the bowl, bowl 1, fire 2 in
    /// front. Both emitters are children of the bowl, so they follow `at`.
    /// </summary>
    private static void BuildBrazier(GalleryShow show, Vector3 at)
    {
        var brazier = new SceneObject("brazier");
        brazier.Transform.LocalPosition = at;
        brazier.AddComponent<BrazierRenderer>().SortingOrder = 1;

        var glow = new SceneObject("glow", brazier);
        glow.Transform.LocalPosition = new Vector3(0, 1.25f, 0);
        var glowFx = glow.AddComponent<ParticleEmitter>();
        var glowSettings = EffectLooks.Glow(new Color(255, 150, 60), 2.2f);
        glowSettings.Looping = true;
        // The preset's bursts are cleared so that the light comes only from the steady rate. At 7
        // a second and at most 0.9 seconds of life, about 6 particles are alive at once, well
        // under the cap of 12.
        glowSettings.Bursts = [];
        glowSettings.RateOverTime = 7f;
        glowSettings.StartLifetime = new FloatRange(0.6f, 0.9f);
        glowSettings.MaxParticles = 12;
        glowFx.Settings = glowSettings;
        glowFx.SortingOrder = 0;
        show.AddEmitter(glowFx);

        var fire = new SceneObject("fire", brazier);
        fire.Transform.LocalPosition = new Vector3(0, 1.05f, 0);
        var fireFx = fire.AddComponent<ParticleEmitter>();
        var fireSettings = EffectLooks.FireJet();
        fireSettings.Looping = true;
        fireSettings.Duration = 2f;
        fireSettings.Direction = 90f;
        fireSettings.Spread = 26f;
        fireSettings.RateOverTime = 70f;
        fireSettings.StartSpeed = new FloatRange(1.2f, 2.2f);
        fireSettings.StartLifetime = new FloatRange(0.35f, 0.65f);
        fireSettings.StartSize = new FloatRange(0.18f, 0.32f);
        fireSettings.Shape = EmitterShape.Box;
        fireSettings.ShapeSize = new Vector2(0.8f, 0.05f);
        // Negative gravity pushes the flames upward instead of pulling them down.
        fireSettings.Gravity = -1.5f;
        // The cap must stay above rate times longest life, here 70 x 0.65 = 45.5, or the flame
        // would be cut short of particles. Check it when changing either number.
        fireSettings.MaxParticles = 60;
        fireFx.Settings = fireSettings;
        fireFx.SortingOrder = 2;
        show.AddEmitter(fireFx);
    }

    /// <summary>
    /// Returns the tween so that the caller can pass it on to the curve drawn in the UI.
    /// </summary>
    private static PingPongTween BuildGem(GalleryShow show)
    {
        // The drawn path and the tween share these two points, so the line stays under the gem
        // when they are moved. The gem gets no position of its own here, as the tween holds both
        // ends.
        var from = new Vector3(0.4f, 2.1f, 0);
        var to = new Vector3(6.8f, 2.1f, 0);
        var path = new SceneObject("gemPath");
        var pathLook = path.AddComponent<PathRenderer>();
        pathLook.From = new Vector2(from.X, from.Y);
        pathLook.To = new Vector2(to.X, to.Y);
        pathLook.SortingLayerName = "Background";
        pathLook.SortingOrder = 20;

        var gem = new SceneObject("gem");
        var look = gem.AddComponent<GemRenderer>();
        look.SortingLayerName = "Effect";
        look.SortingOrder = 5;
        var pingPong = gem.AddComponent<PingPongTween>();
        pingPong.From = from;
        pingPong.To = to;
        pingPong.ScaleFrom = 0.8f;
        pingPong.ScaleTo = 1.25f;
        pingPong.Seconds = 1.6f;
        pingPong.Ease = Ease.InOutQuint;

        // Its trail is simulated in the world, so the motes stay where the gem was and mark its speed.
        var trail = new SceneObject("trail", gem);
        var trailFx = trail.AddComponent<ParticleEmitter>();
        // At most 45 x 0.8 = 36 motes are alive at once, so the cap of 60 leaves room to spare.
        trailFx.Settings = new ParticleSettings
        {
            Looping = true,
            Duration = 1f,
            RateOverTime = 45f,
            StartLifetime = new FloatRange(0.4f, 0.8f),
            StartSpeed = new FloatRange(0.05f, 0.3f),
            Spread = 360f,
            StartSize = new FloatRange(0.12f, 0.24f),
            SizeOverLife = ParticleCurve.Linear(1f, 0.3f),
            ColorOverLife = new ColorGradient((0f, new Color(200, 240, 255, 200)), (0.4f, new Color(110, 180, 255, 150)), (1f, new Color(60, 90, 220, 0))),
            Shape = EmitterShape.Circle,
            ShapeRadius = 0.12f,
            ParticleShape = ParticleShape.Glow,
            SimulationSpace = SimulationSpace.World,
            MaxParticles = 60,
        };
        trailFx.SortingLayerName = "Effect";
        // One below the gem's 5 in the same layer, so the motes pass behind it.
        trailFx.SortingOrder = 4;
        show.AddEmitter(trailFx);
        return pingPong;
    }

    private static void BuildCreature(GalleryShow show)
    {
        var creature = new SceneObject("creature");
        // Starts at the left end of its walk with its origin on the floor line. The walk limits
        // and the scale are handed to the show below and not applied here.
        creature.Transform.LocalPosition = new Vector3(WalkFrom, FloorTop, 0);
        var anim = creature.AddComponent<SkeletonAnimation>();
        anim.SortingLayerName = "Character";
        anim.Initialize(MonsterArt.Skeleton(GalleryShow.MonsterModel), null, GalleryShow.IdleAnimation, true);
        show.Creature = anim;
        show.WalkFrom = WalkFrom;
        show.WalkTo = WalkTo;
        show.CreatureScale = 1.7f;

        var sparks = new SceneObject("hitSparks");
        var sparksFx = sparks.AddComponent<ParticleEmitter>();
        sparksFx.Settings = EffectLooks.Sparks();
        // Unlike the fire and the trail, the sparks and the ring must stay quiet until a hit. The
        // show gets a reference to each besides the AddEmitter call, so it can tell them apart
        // from the looping effects.
        sparksFx.PlayOnEnable = false;
        sparksFx.SortingLayerName = "Effect";
        sparksFx.SortingOrder = 10;
        show.Sparks = sparksFx;
        show.AddEmitter(sparksFx);

        var ring = new SceneObject("hitRing");
        var ringFx = ring.AddComponent<ParticleEmitter>();
        ringFx.Settings = EffectLooks.ShockRing(new Color(255, 210, 120, 220), 1.1f);
        ringFx.PlayOnEnable = false;
        ringFx.SortingLayerName = "Effect";
        // Drawn one step behind the sparks, which use 10 in the same layer.
        ringFx.SortingOrder = 9;
        show.Ring = ringFx;
        show.AddEmitter(ringFx);
    }

    /// <summary>The bodies of the pile: roughly three columns, dropped a little apart so they tumble but stay in the tray.</summary>
    private static readonly (bool Ball, float X, float Y, float W, float H, float Rotation)[] Pile =
    [
        (false, 4.95f, -1.9f, 0.9f, 0.9f, 4f),
        (true, 5.85f, -1.2f, 0.36f, 0f, 0f),
        (false, 6.65f, -1.5f, 0.8f, 0.8f, -8f),
        (true, 7.45f, -0.8f, 0.3f, 0f, 0f),
        (false, 8.1f, -1.3f, 0.6f, 0.6f, 0f),
        (false, 4.95f, 0.2f, 0.6f, 0.6f, 20f),
        (false, 6.65f, 0.8f, 1.0f, 0.5f, 6f),
        (true, 8.1f, 1.4f, 0.26f, 0f, 0f),
    ];

    private static void BuildPile(GalleryShow show)
    {
        for (int i = 0; i < Pile.Length; i++)
        {
            var (ball, x, y, w, h, rotation) = Pile[i];
            // For a ball, W is the radius and H is ignored, which is why ball rows hold 0 there:
            // 0.36 makes a ball 0.72 across. The index serves as both name suffix and colour
            // choice, so reordering rows recolours them.
            var body = ball ? Ball(new Vector2(x, y), w, i) : Crate(new Vector2(x, y), new Vector2(w, h), i);
            body.Transform.LocalRotation = rotation;
            show.AddBody(body);
        }
        // Midway between the posts, at x (4.3 + 8.6) / 2 = 6.45, and above the gem's path at y
        // 2.1.
        show.DropPoint = new Vector2((TrayLeft + TrayRight) / 2, 4.2f);
        show.DropSpread = 0.9f;
        // Goes round in threes: n = 3 gives a square crate of side 0.6, n = 4 one of 0.7, n = 5 a
        // ball of radius 0.3. The factories also pick colours by n, and with three colours in each
        // table balls made here get the last one.
        show.MakeBody = static (at, n) => n % 3 == 2 ? Ball(at, 0.3f, n) : Crate(at, new Vector2(0.6f + 0.1f * (n % 3)), n);
    }

    /// <summary>
    /// Indexed by n modulo the length, so rows can be added freely, but the table must not be
    /// empty. Adding a row changes which crate gets which colour.
    /// </summary>
    private static readonly (Color Face, Color Dark, Color Rim)[] CrateColours =
    [
        (new Color(190, 128, 70), new Color(132, 82, 44), new Color(58, 34, 20)),
        (new Color(232, 180, 80), new Color(176, 116, 40), new Color(80, 46, 16)),
        (new Color(160, 104, 60), new Color(110, 68, 38), new Color(48, 28, 18)),
    ];

    /// <summary>
    /// Picked in the same way as the crate colours, so ball 1 and ball 7 of the pile both get the
    /// second row.
    /// </summary>
    private static readonly (Color Core, Color Edge)[] BallColours =
    [
        (new Color(168, 176, 196), new Color(88, 94, 116)),
        (new Color(236, 110, 70), new Color(150, 46, 34)),
        (new Color(130, 196, 150), new Color(52, 110, 84)),
    ];

    /// <summary>
    /// Drawn size and collider come from the same vector, so what is seen is what collides. n must
    /// not be negative, since a negative remainder would index outside the colour table. The body
    /// is returned so the caller can turn it and register it.
    /// </summary>
    private static Rigidbody2D Crate(Vector2 at, Vector2 size, int n)
    {
        var o = new SceneObject("crate" + n);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var look = o.AddComponent<CrateRenderer>();
        look.Size = size;
        (look.Face, look.FaceDark, look.Rim) = CrateColours[n % CrateColours.Length];
        look.SortingOrder = 3;
        o.AddComponent<BoxCollider2D>().Size = size;
        return o.AddComponent<Rigidbody2D>();
    }

    /// <summary>
    /// Takes a radius where Crate takes a full size. The same rule holds for n: zero or more.
    /// </summary>
    private static Rigidbody2D Ball(Vector2 at, float radius, int n)
    {
        var o = new SceneObject("ball" + n);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var look = o.AddComponent<BallRenderer>();
        look.Radius = radius;
        (look.Core, look.Edge) = BallColours[n % BallColours.Length];
        look.SortingOrder = 3;
        o.AddComponent<CircleCollider2D>().Radius = radius;
        return o.AddComponent<Rigidbody2D>();
    }

    // ---- the widget panel ----

    private static void BuildPanel(GalleryShow show)
    {
        // Order 0 puts this canvas below the stage chips' canvas, which uses 1.
        var canvas = Ui.CreateCanvas("GalleryUi", sortingOrder: 0);
        // Fitted to the window's shape as the game's screens are: a wide window keeps the panel's whole height.
        ScreenAdaptation.Attach(canvas);
        var root = canvas.SceneObject;

        // Ends at x 464 and y 696. The chips start at x 476 and their lower row ends at 628 + 68 =
        // 696, so both sides share a bottom edge. Everything inside the panel is measured from the
        // panel's own corner.
        var p = Builder.Panel("panel", Place.TopLeft(440, 672, 24, -24), UiSkin.Parchment).AttachTo(root);

        var title = GameSkin.Style(Ui.CreateText("title", p, "Beastforge"), 52, GameSkin.Gold, 4);
        title.OutlineColor = new Color(96, 44, 12);
        Place.TopLeft(440, 64, 0, -22).ApplyTo(title.RectTransform!);
        var subtitle = Ink(Ui.CreateText("subtitle", p, "Engine gallery: every part at work"), 20, GameSkin.Ink);
        subtitle.Alignment = TextAnchor.MiddleCenter;
        Place.TopLeft(440, 28, 0, -88).ApplyTo(subtitle.RectTransform!);
        Divider(p, 128);

        Section(p, "BUTTONS", 142);
        var drop = Button(p, "dropBox", "Drop box", 28);
        drop.OnClick.AddListener(() => show.DropCrate());
        var strike = Button(p, "strike", "Strike", 160);
        strike.OnClick.AddListener(show.Strike);
        // Supplies the "pressed" sample by sending press and enter events whenever the button
        // isn't pressed. The Strike listener stays attached for real clicks.
        strike.SceneObject.AddComponent<HeldDown>();
        var locked = Button(p, "locked", "Locked", 292);
        // Gets no listener, as it is here only to show the disabled look.
        locked.Interactable = false;
        // Each caption repeats its button's x and width of 120. The buttons end at 168 + 58 = 226,
        // so 232 leaves a gap of 6. Move a button and its caption together.
        Caption(p, "normal", 28, 232);
        Caption(p, "pressed", 160, 232);
        Caption(p, "disabled", 292, 232);
        Divider(p, 262);

        Section(p, "IMAGE AND FILL BAR", 276);
        var frame = Ui.CreateImage("portrait", p, Color.White, new RoundedPanelSprite
        {
            Radius = 14, Top = new Color(70, 46, 88), Bottom = new Color(30, 20, 44), BorderWidth = 4, BorderColor = new Color(110, 70, 36),
        });
        Place.TopLeft(112, 112, 28, -302).ApplyTo(frame.RectTransform!);
        // Clips the children to the frame, so no part of the animated rig can spill over the text
        // beside it.
        frame.SceneObject.AddComponent<RectMask>();
        var rig = Ui.CreateRect("rig", frame.SceneObject);
        // The inset of 8 on each side leaves a 96 by 96 area inside the 112 frame, clear of its 4
        // wide border.
        Ui.Stretch(rig, 8);
        var portrait = rig.SceneObject.AddComponent<SkeletonGraphic>();
        // Uses the same model and looping idle as the creature on the stage, but through its own
        // graphic, so strikes played on the stage creature's animation are not sent to this one.
        portrait.Initialize(MonsterArt.Skeleton(GalleryShow.MonsterModel), null, GalleryShow.IdleAnimation, true);
        portrait.FitInRect = true;
        portrait.Padding = 0.06f;

        var name = Ink(Ui.CreateText("name", p, "Ember wolf"), 24, GameSkin.Ink);
        Place.TopLeft(256, 30, 156, -306).ApplyTo(name.RectTransform!);
        var heat = Ink(Ui.CreateText("heatLabel", p, "Forge heat"), 16, Muted);
        Place.TopLeft(180, 22, 156, -344).ApplyTo(heat.RectTransform!);
        var percent = Ink(Ui.CreateText("heatPercent", p, "0%"), 16, Muted);
        percent.Alignment = TextAnchor.UpperRight;
        // Shares a row with the "Forge heat" label. The rectangles overlap, and only the right
        // alignment keeps the two texts apart.
        Place.TopLeft(256, 22, 156, -344).ApplyTo(percent.RectTransform!);
        var track = Ui.CreateImage("heatBar", p, Color.White, new RoundedPanelSprite
        {
            Radius = 11, Top = new Color(60, 38, 26), Bottom = new Color(92, 62, 40), BorderWidth = 2, BorderColor = new Color(110, 70, 36),
        });
        Place.TopLeft(256, 26, 156, -370).ApplyTo(track.RectTransform!);
        track.RaycastTarget = false;
        var fill = Ui.CreateImage("fill", track.SceneObject, Color.White, new RoundedPanelSprite
        {
            Radius = 8, Top = new Color(255, 214, 110), Bottom = new Color(226, 104, 30), Highlight = 0.4f,
        });
        // Inset by 4 so the track shows as a rim, leaving a fill 18 high inside the 26 high bar.
        Ui.Stretch(fill.RectTransform!, 4);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        // Gets both the fill and the percentage label, with limits of 0.18 and 0.92 that keep
        // clear of a fully empty or full bar.
        var sweep = track.SceneObject.AddComponent<FillSweep>();
        sweep.Fill = fill;
        sweep.Percent = percent;
        sweep.Low = 0.18f;
        sweep.High = 0.92f;
        var note = Ink(Ui.CreateText("skinNote", p, "the same rig, drawn by the UI"), 15, Muted);
        Place.TopLeft(256, 20, 156, -400).ApplyTo(note.RectTransform!);
        Divider(p, 432);

        Section(p, "WRAPPED TEXT", 446);
        var body = Ink(Ui.CreateText("paragraph", p,
            "Nothing here is a picture file. The wolf is a rig of bones and slots, its sparks are thrown by the " +
            "hit event of its attack, the gem rides a quintic tween, and the crates are bodies settling under " +
            "gravity. This paragraph wraps itself to the width of the panel."), 18, GameSkin.Ink);
        body.LineSpacing = 1.3f;
        Place.TopLeft(384, 168, 28, -472).ApplyTo(body.RectTransform!);

        var hint = Ink(Ui.CreateText("hint", p, "Try the buttons: drop a crate, or strike."), 15, Muted);
        hint.Alignment = TextAnchor.MiddleCenter;
        Place.TopLeft(440, 22, 0, -632).ApplyTo(hint.RectTransform!);
    }

    private static void BuildChips(GalleryShow show, PingPongTween gem)
    {
        var canvas = Ui.CreateCanvas("GalleryStageUi", sortingOrder: 1);
        // Fitted to the window's shape as the game's screens are: a wide window keeps the panel's whole height.
        ScreenAdaptation.Attach(canvas);
        var root = canvas.SceneObject;

        // Chips are 232 wide and placed 240 apart, which leaves gaps of 8. Only the right label
        // goes to the show here, so the list of effects is fixed text to be edited by hand.
        var particles = Chip(root, "PARTICLES", 476, 628, "embers, fire, trail, sparks");
        show.ParticlesLabel = particles.Right;
        var skeleton = Chip(root, "SKELETON", 716, 628, GalleryShow.IdleAnimation);
        show.AnimationLabel = skeleton.Value;
        show.HitsLabel = skeleton.Right;
        // The value starts empty because both of this chip's labels are handed to the show to fill
        // in.
        var physics = Chip(root, "PHYSICS", 956, 628, "");
        show.BodiesLabel = physics.Value;
        show.RestingLabel = physics.Right;

        var heading = GameSkin.Style(Ui.CreateText("stageHeader", root, "THE STAGE"), 15, ChipHeader, 1);
        heading.Alignment = TextAnchor.UpperLeft;
        Place.TopLeft(480, 20, 494, -30).ApplyTo(heading.RectTransform!);
        var blurb = GameSkin.Style(Ui.CreateText("stageBlurb", root,
            "A skeleton, four particle effects, a tween and a physics pile, all stepped by one frame loop."), 18, GameSkin.TextLight, 1.5f);
        blurb.Alignment = TextAnchor.UpperLeft;
        blurb.LineSpacing = 1.25f;
        Place.TopLeft(460, 50, 494, -56).ApplyTo(blurb.RectTransform!);

        // Built by hand because Chip has room for one line of value only, and this one needs two
        // lines and a graph.
        var tween = Builder.Image("tweenChip", Place.TopLeft(244, 96, 1012, -24), UiSkin.DarkPanel).AttachTo(root);
        var header = GameSkin.Style(Ui.CreateText("header", tween, "TWEEN"), 15, ChipHeader, 1);
        header.Alignment = TextAnchor.UpperLeft;
        Place.TopLeft(120, 20, 16, -12).ApplyTo(header.RectTransform!);
        var what = GameSkin.Style(Ui.CreateText("what", tween, "quintic in-out,\nping-pong"), 17, GameSkin.TextLight, 1);
        what.Alignment = TextAnchor.UpperLeft;
        what.LineSpacing = 1.2f;
        Place.TopLeft(136, 46, 16, -38).ApplyTo(what.RectTransform!);
        // Takes the gem's own tween as its source, not a second set of ease settings that could
        // drift from it. The graph starts at x 160, just right of the text, which ends at 152.
        Builder.Panel("curve", Place.TopLeft(66, 64, 160, -16)).AttachTo(tween).AddComponent<EaseCurveGraphic>().Source = gem;
    }

    private static (Text Value, Text Right) Chip(SceneObject parent, string header, float x, float y, string value)
    {
        // y is given as a positive distance down and negated here. The object's name comes from
        // the header, so "PHYSICS" becomes "physicsChip".
        var o = Builder.Image(header.ToLowerInvariant() + "Chip", Place.TopLeft(232, 68, x, -y), UiSkin.DarkPanel).AttachTo(parent);
        var head = GameSkin.Style(Ui.CreateText("header", o, header), 15, ChipHeader, 1);
        head.Alignment = TextAnchor.UpperLeft;
        Place.TopLeft(200, 20, 16, -10).ApplyTo(head.RectTransform!);
        var v = GameSkin.Style(Ui.CreateText("value", o, value), 19, GameSkin.TextLight, 1);
        v.Alignment = TextAnchor.UpperLeft;
        // Values such as animation names vary in length, so the text is held to one line and
        // fitted to its 200 by 24 box.
        v.Wrap = false;
        v.FitToRect = true;
        Place.TopLeft(200, 24, 16, -36).ApplyTo(v.RectTransform!);
        var right = GameSkin.Style(Ui.CreateText("right", o, ""), 15, GameSkin.TextLight, 1);
        right.Alignment = TextAnchor.UpperRight;
        // Spans the same width as the header and sits on its row, so long text here would run into
        // the header from the right.
        Place.TopLeft(200, 20, 16, -12).ApplyTo(right.RectTransform!);
        return (v, right);
    }

    // ---- little builders ----

    private static Button Button(SceneObject parent, string name, string label, float x)
    {
        // The height on the panel is fixed at 168, so callers choose only x. Buttons 120 wide at
        // 28, 160 and 292 sit 12 apart and end at 412, matching the left margin of 28.
        var button = Builder.Button(name, Place.TopLeft(120, 58, x, -168), skin: UiSkin.GoldButton).AttachTo(parent);
        var text = GameSkin.Style(Ui.CreateText("Text", button, label), 21, GameSkin.TextLight, 2);
        Ui.Stretch(text.RectTransform!);
        // The builder returns the scene object, not the component. The null-forgiving mark relies
        // on the builder having added a Button; otherwise callers would fail on first use of the
        // result.
        return button.GetComponent<Button>()!;
    }

    private static void Caption(SceneObject parent, string text, float x, float y)
    {
        var t = Ink(Ui.CreateText(text + "Caption", parent, text), 14, Muted);
        t.Alignment = TextAnchor.MiddleCenter;
        Place.TopLeft(120, 20, x, -y).ApplyTo(t.RectTransform!);
    }

    /// <summary>
    /// y is the positive distance below the panel's top. The width of 384 is the panel's 440 less a
    /// margin of 28 on each side.
    /// </summary>
    private static void Section(SceneObject parent, string text, float y)
    {
        var t = Ink(Ui.CreateText("section", parent, text), 14, Muted);
        Place.TopLeft(384, 20, 28, -y).ApplyTo(t.RectTransform!);
    }

    /// <summary>
    /// A null sprite with a translucent colour makes a plain line, 2 high. y runs downward as in
    /// Section.
    /// </summary>
    private static void Divider(SceneObject parent, float y)
    {
        Builder.Image("divider", Place.TopLeft(384, 2, 28, -y), sprite: null, new Color(110, 70, 36, 90)).AttachTo(parent);
    }

    /// <summary>Dark text on parchment: no outline, which would smudge it.</summary>
    private static Text Ink(Text text, float size, Color color)
    {
        text.FontSize = size;
        text.FitToRect = true;
        text.Color = color;
        text.FontFamily = GameSkin.DefaultFont;
        // Sets upper left every time, so callers that want another alignment must set it after
        // calling Ink, as the subtitle and captions do.
        text.Alignment = TextAnchor.UpperLeft;
        text.RaycastTarget = false;
        return text;
    }
}
