/*
 * Builds the hunt's marsh backdrop and the four templates that its ground and drifting rows are
 * made from. Register stores the builders under their paths, while Build makes the still scenery
 * at once and gives the background manager rows that hold only a path. Those rows ask the
 * templates for their objects when they are initialised, so Register has to run before that. Sky,
 * clouds, leaves and fireflies hang on the air object that keeps to the camera, while trees and
 * ground hang on the root. Shapes are varied with the shared cosmetic random source, and sorting
 * orders, not creation order, settle what covers what.
 */
using System.Numerics;
using static ZoltGame.Fight.BackgroundTemplates;

namespace ZoltGame.Fight;

/// <summary>
/// The hunt's ground: a wild marsh at dusk. A low sun behind a far tree line, nearer willows and reeds, storm clouds
/// rolling over with lightning flickering inside them, leaves falling, fireflies, swamp gas rising from the mud and
/// now and then a strike far off.
/// </summary>
public static class DuskMarshScenery
{
    public const string GroundCell = "Prefab/Background/Hunt/GroundCell";
    public const string StormCloud = "Prefab/Background/Hunt/StormCloud";
    public const string Leaf = "Prefab/Background/Hunt/Leaf";
    public const string Firefly = "Prefab/Background/Hunt/Firefly";

    /// <summary>
    /// Each clump of willow leaves shades from CanopyLit at its centre to Canopy at its rim.
    /// </summary>
    private static readonly Color Canopy = new(30, 54, 50);
    private static readonly Color CanopyLit = new(58, 84, 64);

    public static void Register(Templates templates)
    {
        templates.Register(GroundCell, BuildGroundCell);
        templates.Register(StormCloud, BuildStormCloud);
        templates.Register(Leaf, BuildLeaf);
        templates.Register(Firefly, BuildFirefly);
    }

    public static SceneObject Build(string name, SceneObject? parent)
    {
        var (root, manager, air) = NewBackground(name, parent, new Color(30, 34, 56));
        var random = Core.CosmeticRandom;
        var sky = Sprite("sky", air, SkyOrder);
        // Parts of a sprite paint in the order they are added: the sky gradient, then a glow that
        // is clear at its top and solid at the horizon, then the sun's halo and disc. The halo
        // reaches 0.7 below the ground line (1.7 - 2.4), where the ground cells cover it.
        sky.Rect(-12, GroundY, 24, 6.4f - GroundY, new Color(36, 40, 86), new Color(150, 92, 120))
           .Rect(-12, GroundY, 24, 2.2f, new Color(236, 150, 110, 0), new Color(246, 168, 112))
           .Ellipse(new Vector2(1.8f, GroundY + 1.7f), new Vector2(3.6f, 2.4f), new Color(255, 210, 150, 130), new Color(255, 180, 120, 0), 32)
           .Ellipse(new Vector2(1.8f, GroundY + 1.7f), new Vector2(0.62f, 0.62f), new Color(255, 236, 180), new Color(255, 200, 140), 28);

        // Lightning inside the clouds lights the whole sky for a moment.
        var flash = Sprite("skyFlash", air, LightOrder);
        // LightOrder lies between SkyOrder and FarOrder, so the flash brightens the sky but stays
        // behind the trees and clouds. It starts inactive and is handed to the manager through
        // lightEffects.
        flash.Rect(-12, GroundY, 24, 6.4f - GroundY, new Color(220, 228, 255, 90), new Color(200, 210, 255, 20));
        flash.SceneObject.SetActive(false);
        manager.lightEffects = [flash.SceneObject];

        var far = DepthLayer(manager, root, "farTrees", 0.008f);
        var treeLine = Sprite("treeLine", far, FarOrder);
        treeLine.Rect(-17, GroundY, 34, 0.7f, new Color(46, 56, 82), new Color(40, 50, 74));
        // Crowns stand at uneven steps and may leave gaps, which the strip below fills. Even the
        // highest, smallest crown reaches into that strip: its centre is at 1.0 and its
        // half-height 0.35 × 1.2 = 0.42, so its foot is at 0.58, under the strip's top at 0.7.
        for (float x = -17; x < 17; x += random.Range(0.35f, 0.8f))
        {
            float r = random.Range(0.35f, 0.75f);
            treeLine.Ellipse(new Vector2(x, GroundY + 0.6f + random.Range(0f, 0.4f)), new Vector2(r, r * 1.2f), new Color(50, 62, 88), new Color(44, 54, 80), 14);
        }

        var willows = Holder("willows", DepthLayer(manager, root, "midWillows", 0.004f));
        // Trees must be direct children of the holder and added from left to right, because the
        // loop takes its pieces by child index and moves one round by its neighbour's position
        // plus or minus their spacing. Here they run from -14 to 14, 4 apart.
        for (int i = 0; i < 8; i++) Willow(willows, -14f + i * 4f, random);
        Loop(manager, willows);

        // Five clouds 5 apart start at -10 to 10. One that drifts past 10 goes behind the leftmost
        // by a random 2.5 to 7.5.
        var clouds = Holder("stormRow", air, 0, 2.9f);
        manager.movingObjectList.Add(new MovingObject
        {
            prefabArray = [StormCloud], distance = 5f, count = 5, moveDirection = Direction.Right, parent = clouds.Transform,
            moveVelocityFractor = 0.3f, randomShow = true,
        });
        // The columns right of centre, at 2.6 and 5.3, are mirrored through the leaf's first
        // child. A leaf wraps to the top once it falls 2.6 below its column's origin.
        Columns(manager, air, "leaves", Leaf, Direction.Down, 2.6f, (-5.6f, 0.5f), (-2.9f, 0.38f), (-0.2f, 0.62f), (2.6f, 0.45f), (5.3f, 0.55f));
        // Nine fireflies 2.3 apart span -9.2 to 9.2 and wrap at the left end.
        var fireflies = Holder("fireflies", air, 0, GroundY + 0.9f);
        manager.movingObjectList.Add(new MovingObject
        {
            prefabArray = [Firefly], distance = 2.3f, count = 9, moveDirection = Direction.Left, parent = fireflies.Transform,
            moveVelocityFractor = 0.25f, randomShow = true,
        });

        var gas = Holder("swampGas", air, 0, GroundY - 0.3f, 0.55f);
        manager.randomParticleObjectList.Add(new RandomParticleObject
        {
            parent = gas.Transform, effectType = ParticleType.LvSeQiTi, minPosition = new Vector3(-14, 0, 0), maxPosition = new Vector3(14, 0.4f, 0),
            minInterval = 2.5f, maxInterval = 5f, amount = 2,
        });
        var strikes = Holder("farStorm", air, 0, GroundY + 0.55f, 0.45f);
        manager.randomParticleObjectList.Add(new RandomParticleObject
        {
            parent = strikes.Transform, effectType = ParticleType.ShanDian1, minPosition = new Vector3(-16, 0, 0), maxPosition = new Vector3(16, 0.3f, 0),
            minInterval = 4f, maxInterval = 8f, amount = 1,
        });

        Ground(manager, root, GroundCell);
        return root;
    }

    /// <summary>A willow of hanging dark leaves on a crooked trunk, with reeds at its foot.</summary>
    private static void Willow(SceneObject parent, float x, GameRandom random)
    {
        var tree = Sprite("willow", parent, MidOrder, x, GroundY);
        // The sprite sits on the ground line, so y = 0 is the tree's foot. The lean shifts the
        // trunk's top, crown and fronds together, while the reeds ignore it.
        float h = random.Range(2.4f, 3.4f), lean = random.Range(-0.3f, 0.3f);
        var bark = new Color(34, 30, 36);
        tree.Poly(bark, bark, new(-0.16f, 0), new(0.16f, 0), new(0.08f + lean, h), new(-0.08f + lean, h));
        for (int k = 0; k < 7; k++)
        {
            float cx = lean + random.Range(-1f, 1f), cy = h + random.Range(-0.5f, 0.3f), r = random.Range(0.5f, 0.85f);
            tree.Ellipse(new Vector2(cx, cy), new Vector2(r * 1.2f, r), CanopyLit, Canopy, 16);
        }
        // Hanging fronds: thin drooping strips of leaves.
        for (int k = 0; k < 9; k++)
        {
            // The longest frond on the shortest tree ends at 2.4 - 0.3 - 1.6 = 0.5, still clear of
            // the ground. Its tip has no alpha, so it fades out.
            float fx = lean + random.Range(-1.3f, 1.3f), top = h - random.Range(0f, 0.3f), len = random.Range(0.8f, 1.6f);
            tree.Poly(new Color(48, 74, 58), new Color(40, 64, 52, 0), new(fx - 0.035f, top), new(fx + 0.035f, top), new(fx + 0.005f, top - len));
        }
        for (int k = 0; k < 6; k++)
        {
            float rx = random.Range(-1.2f, 1.2f), rh = random.Range(0.5f, 1.1f);
            tree.Poly(new Color(70, 88, 56), new Color(40, 52, 40), new(rx - 0.03f, 0), new(rx + 0.03f, 0), new(rx + 0.01f, rh), new(rx - 0.01f, rh));
            // Every second reed bears a brown head, which ends 0.01 above the stem's tip.
            if (k % 2 == 0) tree.Ellipse(new Vector2(rx, rh - 0.1f), new Vector2(0.04f, 0.11f), new Color(96, 62, 40));
        }
    }

    private static SceneObject BuildGroundCell(SceneObject? parent)
    {
        var random = Core.CosmeticRandom;
        var cell = Sprite("groundCell", parent, GroundOrder);
        // The cell is 2.04 wide for a cellWidth of 2, so neighbours overlap slightly and no seam
        // shows. Its turf rises 0.06 above the ground line and hides the feet of the willows
        // behind.
        cell.Rect(-1.02f, -2.4f, 2.04f, 2.4f, new Color(52, 44, 40), new Color(18, 18, 24))
            .Rect(-1.02f, -0.14f, 2.04f, 0.2f, new Color(78, 112, 60), new Color(50, 74, 46))
            .Rect(-1.02f, -0.3f, 2.04f, 0.16f, new Color(60, 52, 42), new Color(52, 44, 40, 0))
            .Rect(-1.02f, -1.5f, 2.04f, 0.05f, new Color(40, 36, 36, 150), new Color(40, 36, 36, 50));
        if (random.Value() < 0.3f)
        {
            // At most 0.35 + 0.52 = 0.87 from the middle, the puddle stays within the cell's
            // half-width of 1.02, so the next cell cannot cut it.
            float px = random.Range(-0.35f, 0.35f), py = random.Range(-1.1f, -0.5f);
            // A muddy puddle: dark water in a darker rim, with only a faint glint of the dusk sky, so it lies in the
            // soil instead of floating on it like a bright disc.
            cell.Ellipse(new Vector2(px, py), new Vector2(0.52f, 0.12f), new Color(34, 30, 30, 230), new Color(34, 30, 30, 0), 18)
                .Ellipse(new Vector2(px, py + 0.01f), new Vector2(0.44f, 0.085f), new Color(70, 66, 86), new Color(44, 42, 58), 18)
                .Ellipse(new Vector2(px - 0.1f, py + 0.03f), new Vector2(0.2f, 0.02f), new Color(200, 160, 150, 80), new Color(200, 160, 150, 0), 12);
        }
        for (int k = 0; k < 5; k++)
        {
            // Tufts are rooted at 0.02, inside the turf strip, and keep within the cell's sides
            // (0.95 + 0.05 = 1.0).
            float tx = random.Range(-0.95f, 0.95f), th = random.Range(0.08f, 0.22f);
            cell.Poly(new Color(110, 150, 80), new Color(60, 90, 50), new(tx - 0.05f, 0.02f), new(tx + 0.05f, 0.02f), new(tx + random.Range(-0.04f, 0.04f), 0.02f + th));
        }
        for (int k = 0; k < 3; k++)
        {
            float px = random.Range(-0.8f, 0.8f), py = random.Range(-1.8f, -1.3f), r = random.Range(0.05f, 0.1f);
            cell.Ellipse(new Vector2(px, py), new Vector2(r * 1.5f, r), new Color(38, 34, 34));
        }
        return cell.SceneObject;
    }

    private static SceneObject BuildStormCloud(SceneObject? parent)
    {
        var random = Core.CosmeticRandom;
        var obj = new SceneObject("stormCloud", parent);
        var art = Sprite("art", obj, CloudOrder);
        for (int k = 0; k < 7; k++)
        {
            float x = random.Range(-1.6f, 1.6f), y = random.Range(-0.2f, 0.35f), r = random.Range(0.5f, 0.9f);
            // The pale puff sits higher and is taller than the dark one painted over it, so a
            // lighter edge shows along the top. Both fade to nothing at the rim, which blends the
            // seven puffs into one cloud.
            art.Ellipse(new Vector2(x, y + 0.1f), new Vector2(r * 1.3f, r * 0.75f), new Color(110, 104, 150, 200), new Color(90, 84, 130, 0));
            art.Ellipse(new Vector2(x, y - 0.05f), new Vector2(r * 1.25f, r * 0.6f), new Color(58, 58, 92, 230), new Color(50, 50, 84, 0));
        }
        return obj;
    }

    private static SceneObject BuildLeaf(SceneObject? parent)
    {
        var random = Core.CosmeticRandom;
        // The art is a child because a flipped row mirrors the object's first child; the animator
        // stays on the parent.
        var obj = new SceneObject("leaf", parent);
        var art = Sprite("art", obj, DriftOrder);
        var colour = random.Value() < 0.5f ? new Color(206, 128, 52) : new Color(160, 150, 60);
        art.Poly(colour, Color.Lerp(colour, Color.Black, 0.3f), new(-0.12f, 0), new(0, -0.05f), new(0.12f, 0), new(0, 0.05f));
        // The row looks for a state called "default" to start each leaf at a random phase, so the
        // name must stay. The random third value also keeps leaves from turning in step.
        Idle(obj, AnimatorClip.Spin("default", 360f, random.Range(1.6f, 2.6f)));
        return obj;
    }

    private static SceneObject BuildFirefly(SceneObject? parent)
    {
        var obj = new SceneObject("firefly", parent);
        var art = Sprite("art", obj, NearOrder);
        art.Ellipse(Vector2.Zero, new Vector2(0.2f, 0.2f), new Color(220, 255, 120, 90), new Color(200, 255, 100, 0), 12)
           .Ellipse(Vector2.Zero, new Vector2(0.035f, 0.035f), new Color(250, 255, 200), new Color(220, 255, 120), 8);
        // Over 2.2 seconds the light rises 0.6 while shrinking to 0.35, then returns. The first
        // and last keys are equal, so the loop restarts without a jump.
        Idle(obj, new AnimatorClip("default", 2.2f, loop: true).Scale(0, 1f, Ease.InOutSine).Scale(1.1f, 0.35f, Ease.InOutSine).Scale(2.2f, 1f)
            .Move(0, Vector2.Zero, Ease.InOutSine).Move(1.1f, new Vector2(0, 0.6f), Ease.InOutSine).Move(2.2f, Vector2.Zero));
        return obj;
    }
}
