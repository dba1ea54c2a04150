/*
 * Builds the canyon from single pieces made at once and from rows that are only described. Build
 * sets up the sky, flare, mesas and cliffs, then hands the manager template paths for smoke,
 * embers and ground cells; Register must have bound those paths to their builders before the rows
 * ask for them. Smoke, embers and hammer effects hang on the air object, which follows the camera,
 * while mesas and cliffs shift by a part of its movement. The builders draw new random shapes on
 * each call, so two cells or puffs seldom look alike.
 */
using System.Numerics;
using static ZoltGame.Fight.BackgroundTemplates;

namespace ZoltGame.Fight;

/// <summary>
/// The main mission's ground: a canyon at night lit by forges below the horizon. Mesas far off, cliffs with glowing
/// lava falls closer in, smoke drifting overhead, embers rising, cracked stone underfoot with lava in the seams, and
/// the distant clang of great hammers (the ambient smash effects) with the forges flaring now and then.
/// </summary>
public static class ForgeCanyonScenery
{
    public const string GroundCell = "Prefab/Background/Main/GroundCell";
    public const string Smoke = "Prefab/Background/Main/Smoke";
    public const string Ember = "Prefab/Background/Main/Ember";

    /// <summary>
    /// Used as a pair, LavaHot first and Lava second. Glows end in Fade(Lava), the same colour at
    /// alpha 0, so they thin out without changing hue.
    /// </summary>
    private static readonly Color Lava = new(255, 128, 40);
    private static readonly Color LavaHot = new(255, 226, 140);

    public static void Register(Templates templates)
    {
        templates.Register(GroundCell, BuildGroundCell);
        templates.Register(Smoke, BuildSmoke);
        templates.Register(Ember, BuildEmber);
    }

    public static SceneObject Build(string name, SceneObject? parent)
    {
        var (root, manager, air) = NewBackground(name, parent, new Color(34, 18, 26));
        var random = Core.CosmeticRandom;
        var sky = Sprite("sky", air, SkyOrder);
        // The sky starts 0.2 below the ground line, so the ground row, whose top is 0.04 above
        // that line, covers its lower edge.
        sky.Rect(-12, GroundY - 0.2f, 24, 6.4f - GroundY, new Color(24, 16, 34), new Color(96, 38, 34))
           .Rect(-12, GroundY - 0.2f, 24, 1.9f, new Color(150, 62, 30, 0), new Color(196, 84, 34))
           .Ellipse(new Vector2(0, GroundY + 0.2f), new Vector2(9, 2.6f), new Color(255, 140, 60, 110), new Color(255, 110, 40, 0), 32);
        // A few stars above the smoke.
        for (int i = 0; i < 40; i++)
        {
            // Stars are shapes of the sky sprite itself, so they share SkyOrder and the smoke,
            // mesas and cliffs pass in front. Their x stays within 11, inside the sky's edge at
            // 12.
            float x = random.Range(-11f, 11f), y = random.Range(1.2f, 4.2f), r = random.Range(0.015f, 0.035f);
            sky.Ellipse(new Vector2(x, y), new Vector2(r, r), new Color(255, 230, 200, 200), new Color(255, 230, 200, 40), 6);
        }

        // The forges flare: the whole horizon brightens for a moment.
        var flare = Sprite("forgeFlare", air, LightOrder);
        // LightOrder puts the flare over the sky but behind the mesas, which then stand out dark
        // against it.
        flare.Ellipse(new Vector2(0, GroundY + 0.4f), new Vector2(11, 3.8f), new Color(255, 180, 90, 175), new Color(255, 120, 40, 0), 32);
        // It starts hidden because the manager's Lighting routine shows it for half a second at a
        // time and hides it only afterwards.
        flare.SceneObject.SetActive(false);
        manager.lightEffects = [flare.SceneObject];

        // A distance of 0.009 moves the mesas by 0.9 of the camera's x, so they hardly shift in
        // view; the cliffs' 0.005 gives 0.5, and they pass by faster.
        var far = DepthLayer(manager, root, "farMesas", 0.009f);
        var mesas = Sprite("mesas", far, FarOrder);
        float mx = -16;
        while (mx < 16)
        {
            // The narrowest top is 1.4 - 2 × 0.6 = 0.2 wide, so the two slopes never cross.
            // Raising lean or lowering w could break that.
            float w = random.Range(1.4f, 3.4f), h = random.Range(0.6f, 2.2f), lean = random.Range(0.2f, 0.6f);
            float baseY = GroundY + 0.2f;
            mesas.Poly(new Color(72, 34, 44), new Color(112, 46, 40), new(mx, baseY), new(mx + w, baseY), new(mx + w - lean, baseY + h), new(mx + lean, baseY + h));
            // The step is less than the mesa's own width, so the next base begins before this one
            // ends: with w = 2 and a factor of 0.9 it starts 1.8 on, an overlap of 0.2. The step
            // is also always above 0, which ends the loop.
            mx += w * random.Range(0.55f, 0.9f);
        }

        var cliffs = Holder("cliffs", DepthLayer(manager, root, "midCliffs", 0.005f));
        // Seven cliffs 4.6 apart run from -13.8 to 13.8. The widest base is 3.4 + 0.4 + 0.5 = 4.3,
        // so a gap of at least 0.3 stays between neighbours.
        for (int i = 0; i < 7; i++) Cliff(cliffs, -13.8f + i * 4.6f, random);
        Loop(manager, cliffs);

        var smoke = Holder("smokeRow", air, 0, 2.7f);
        // Keep this row ahead of the embers: the manager checks the first moving row before it
        // lights the flare, so the forges flare only while smoke is in view.
        manager.movingObjectList.Add(new MovingObject
        {
            prefabArray = [Smoke], distance = 4.2f, count = 6, moveDirection = Direction.Left, parent = smoke.Transform,
            moveVelocityFractor = 0.35f, randomShow = true,
        });
        // Six separate rows, one for each x and speed. The embers' own clip sways them sideways
        // only, as the rise comes from the row.
        Columns(manager, air, "embers", Ember, Direction.Up, 2.4f, (-6.1f, 0.5f), (-3.8f, 0.65f), (-1.3f, 0.42f), (1.2f, 0.58f), (3.7f, 0.46f), (6.2f, 0.7f));

        // Hammers ringing in the far forges: small smashes along the cliff foot.
        var ambient = Holder("distantForges", air, 0, GroundY + 0.35f, 0.32f);
        // The holder's 0.32 scale applies to offsets too: a local x of 20 under it is 6.4 in the
        // air's space.
        manager.randomParticleObjectList.Add(new RandomParticleObject
        {
            parent = ambient.Transform, effectType = ParticleType.ChuiZiZaDi, minPosition = new Vector3(-20, 0, 0), maxPosition = new Vector3(20, 1.5f, 0),
            minInterval = 1.5f, maxInterval = 4f, amount = 2,
        });

        Ground(manager, root, GroundCell);
        return root;
    }

    /// <summary>A cliff of banded rock, some with a lava fall pouring down its face into a glowing pool.</summary>
    private static void Cliff(SceneObject parent, float x, GameRandom random)
    {
        var cliff = Sprite("cliff", parent, MidOrder, x, GroundY);
        // All the shapes below are measured from h and w, so bands, shoulder and lava keep their
        // place on a cliff of any size drawn here.
        float h = random.Range(2.2f, 3.6f), w = random.Range(2.4f, 3.4f);
        var rock = new Color(58, 30, 34);
        var lit = new Color(104, 48, 40);
        cliff.Poly(rock, lit, new(-w / 2 - 0.4f, 0), new(w / 2 + 0.5f, 0), new(w / 2, h * 0.8f), new(w / 4, h), new(-w / 3, h * 0.95f), new(-w / 2, h * 0.7f));
        // Bands stop below 0.8 of the height, where the right shoulder starts to slope in. With h
        // = 2.2 the limit is 1.76, so steps of 0.45 give bands at 0.5, 0.95 and 1.4.
        for (float band = 0.5f; band < h * 0.8f; band += random.Range(0.45f, 0.7f))
            cliff.Solid(new Color(80, 38, 38, 150), new(-w / 2 - 0.2f, band), new(w / 2 + 0.2f, band + 0.05f), new(w / 2 + 0.2f, band + 0.11f), new(-w / 2 - 0.2f, band + 0.08f));
        // Two corners are the rock's own; the third lies outside the line between them and rounds
        // off the shoulder.
        cliff.Solid(new Color(130, 64, 48), new(w / 4, h), new(w / 4 + 0.5f, h - 0.1f), new(w / 2, h * 0.8f));
        if (random.Value() < 0.6f)
        {
            // The fall stays in the middle half of the cliff and at most 0.75 of its height, where
            // the rock reaches at least 0.95, so it never pours from empty air.
            float fx = random.Range(-w / 4, w / 4), top = h * random.Range(0.45f, 0.75f);
            cliff.Ellipse(new Vector2(fx, 0.15f), new Vector2(1.1f, 0.35f), new Color(255, 120, 40, 150), Fade(Lava))
                 .Rect(fx - 0.09f, 0.05f, 0.18f, top, LavaHot, Lava)
                 .Ellipse(new Vector2(fx, top), new Vector2(0.2f, 0.1f), LavaHot)
                 .Ellipse(new Vector2(fx, top * 0.5f), new Vector2(0.45f, top * 0.6f), new Color(255, 130, 50, 60), Fade(Lava));
        }
    }

    private static SceneObject BuildGroundCell(SceneObject? parent)
    {
        var random = Core.CosmeticRandom;
        var cell = Sprite("groundCell", parent, GroundOrder);
        // Strips 2.04 wide on cells set 2 apart overlap slightly, which hides the joins.
        cell.Rect(-1.02f, -2.4f, 2.04f, 2.4f, new Color(70, 44, 40), new Color(24, 16, 22))
            .Rect(-1.02f, -0.16f, 2.04f, 0.2f, new Color(122, 78, 60), new Color(84, 54, 46))
            .Rect(-1.02f, -0.62f, 2.04f, 0.06f, new Color(86, 56, 50, 160), new Color(86, 56, 50, 60))
            .Rect(-1.02f, -1.34f, 2.04f, 0.05f, new Color(70, 46, 44, 140), new Color(70, 46, 44, 50));
        // A lava seam zigzagging through the stone, glowing.
        float sx = random.Range(-0.75f, -0.1f), sy = random.Range(-1.3f, -0.5f);
        // The glow is placed before the loop because the loop overwrites sx and sy. Three steps
        // advance about 0.55 on average, so an offset of 0.3 is near the seam's middle.
        cell.Ellipse(new Vector2(sx + 0.3f, sy), new Vector2(0.7f, 0.25f), new Color(255, 110, 30, 90), Fade(Lava));
        for (int k = 0; k < 3; k++)
        {
            float nx = sx + random.Range(0.12f, 0.25f), ny = sy + random.Range(-0.15f, 0.15f);
            cell.Poly(LavaHot, Lava, new(sx, sy + 0.03f), new(nx, ny + 0.02f), new(nx, ny - 0.02f), new(sx, sy - 0.03f));
            // The next piece starts where this one ended, which keeps the seam unbroken. It ends
            // at -0.1 + 3 × 0.25 = 0.65 at most, inside the cell.
            sx = nx;
            sy = ny;
        }
        for (int k = 0; k < 4; k++)
        {
            float px = random.Range(-0.8f, 0.8f), py = random.Range(-1.8f, -0.3f), r = random.Range(0.05f, 0.12f);
            cell.Ellipse(new Vector2(px, py), new Vector2(r * 1.4f, r), new Color(46, 30, 32));
        }
        for (int k = 0; k < 3; k++)
        {
            float px = random.Range(-0.9f, 0.9f), r = random.Range(0.06f, 0.12f);
            // Centred at 0.02, these stones rise a little above the ground line and break up its
            // straight edge.
            cell.Ellipse(new Vector2(px, 0.02f), new Vector2(r * 1.5f, r), new Color(96, 64, 52));
        }
        return cell.SceneObject;
    }

    private static SceneObject BuildSmoke(SceneObject? parent)
    {
        var random = Core.CosmeticRandom;
        var obj = new SceneObject("smoke", parent);
        var art = Sprite("art", obj, CloudOrder);
        for (int k = 0; k < 6; k++)
        {
            float x = random.Range(-1.3f, 1.3f), y = random.Range(-0.2f, 0.3f), r = random.Range(0.45f, 0.8f);
            // The reddish copy sits 0.12 below the dark one, so the puff looks lit from beneath by
            // the forges.
            art.Ellipse(new Vector2(x, y - 0.12f), new Vector2(r * 1.3f, r * 0.7f), new Color(170, 78, 44, 90), new Color(120, 50, 40, 0));
            art.Ellipse(new Vector2(x, y), new Vector2(r * 1.3f, r * 0.75f), new Color(74, 48, 54, 190), new Color(60, 40, 48, 0));
        }
        return obj;
    }

    private static SceneObject BuildEmber(SceneObject? parent)
    {
        var obj = new SceneObject("ember", parent);
        var art = Sprite("art", obj, DriftOrder);
        art.Ellipse(Vector2.Zero, new Vector2(0.22f, 0.22f), new Color(255, 140, 50, 90), new Color(255, 100, 30, 0), 12)
           .Ellipse(Vector2.Zero, new Vector2(0.05f, 0.05f), LavaHot, Lava, 8);
        // The sway returns to zero at 1.6, where the loop restarts, so there is no jump.
        Idle(obj, new AnimatorClip("default", 1.6f, loop: true).Move(0, Vector2.Zero, Ease.InOutSine).Move(0.8f, new Vector2(0.25f, 0), Ease.InOutSine).Move(1.6f, Vector2.Zero));
        return obj;
    }
}
