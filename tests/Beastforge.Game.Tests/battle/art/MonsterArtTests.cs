/*
 * Checks the rigs of monster models 100 to 119: their clips, sounds, footing, facing, visible
 * effects and height. Most tests parse the packaged file through Packaged, then pose a new
 * Skeleton at sampled moments of a clip and measure its bounds. A pose is applied first, then the
 * world transforms are updated, and only then are bounds read. Heights are compared by tier, five
 * models to a tier. The last test loads a model that has no readable rig and expects an error line
 * and usable clips.
 */
using System.Globalization;
using Beastforge.RigForge;

namespace Beastforge.Game.Tests.Battle;

public class MonsterArtTests
{
    /// <summary>
    /// How far, in rig units, a part may lie from the ground line at y = 0 and still count as
    /// standing on it.
    /// </summary>
    private const float GroundTolerance = 0.03f;

    /// <summary>
    /// Supplies the ids as text, the form the rig paths are built from. A new model must extend
    /// this range, and also the loop and the tier arrays of the height test.
    /// </summary>
    public static TheoryData<string> Models()
    {
        var data = new TheoryData<string>();
        for (int id = 100; id <= 119; id++) data.Add(id.ToString(CultureInfo.InvariantCulture));
        return data;
    }

    /// <summary>
    /// Integer division puts five ids in each tier: 100 to 104 give 0, and 117 gives 17 / 5 = 3.
    /// </summary>
    private static int Tier(string modelId) => (int.Parse(modelId, CultureInfo.InvariantCulture) - 100) / 5;

    /// <summary>The rig as packaged, read without the art cache (which would hide an unreadable file behind a blank stand-in).</summary>
    private static SkeletonData Packaged(string modelId) =>
        SkeletonData.Parse(new ContentFiles(ContentFiles.DefaultRoot).ReadText(MonsterArt.RigFolder + modelId));

    /// <summary>
    /// Measures a new skeleton each time, so no earlier pose carries over. With a null animation it
    /// stays in its setup pose and time is ignored.
    /// </summary>
    private static SkeletonBounds Bounds(SkeletonData rig, string? animation, float time)
    {
        var skeleton = new Skeleton(rig);
        if (animation != null) rig.FindAnimation(animation)!.Apply(skeleton, time, loop: true);
        skeleton.UpdateWorldTransform();
        Assert.True(skeleton.GetBounds(out var b), $"{rig.Name} shows nothing");
        return b;
    }

    /// <summary>
    /// The lowest point of what the monster stands on at that moment (its legs and feet, or its whole body when it has
    /// none), and the lowest point of all of it.
    /// </summary>
    private static (float Feet, float Body, string Lowest) Bottoms(SkeletonData rig, string animation, float time)
    {
        var skeleton = new Skeleton(rig);
        rig.FindAnimation(animation)!.Apply(skeleton, time, loop: true);
        // Must come after Apply: the bounds are taken from the world transforms, which would
        // otherwise not show the pose just applied.
        skeleton.UpdateWorldTransform();
        Assert.True(skeleton.GetBounds(out var body), $"{rig.Name} shows nothing");
        var lowest = LowestSlot(skeleton);
        var feet = Rig.Feet(skeleton);
        // A monster without legs stands on its whole body, so both heights are then the same.
        if (feet == null) return (body.MinY, body.MinY, lowest);
        Assert.True(skeleton.GetBounds(out var stand, feet), $"{rig.Name} shows no legs");
        return (stand.MinY, body.MinY, lowest);
    }

    /// <summary>The slot that reaches lowest, to say what hangs through the ground.</summary>
    private static string LowestSlot(Skeleton skeleton)
    {
        // Used as a mask with a single slot switched on at a time, so GetBounds measures that slot
        // alone. Slots that show nothing are passed over, and on a tie the earlier slot keeps its
        // place.
        var one = new bool[skeleton.Slots.Count];
        string name = "";
        float min = float.MaxValue;
        for (int i = 0; i < one.Length; i++)
        {
            one[i] = true;
            if (skeleton.GetBounds(out var b, one) && b.MinY < min) (min, name) = (b.MinY, skeleton.Slots[i].Name);
            one[i] = false;
        }
        return name;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_has_the_animations_the_battle_plays(string modelId)
    {
        var rig = MonsterArt.Skeleton(modelId);
        foreach (var name in new[] { "IDLE", "WALK", "ATTACK", "BLASTUP" })
        {
            var clip = rig.FindAnimation(name);
            Assert.True(clip != null, $"model {modelId} has no \"{name}\"");
            Assert.True(clip!.Duration > 0, $"model {modelId}'s \"{name}\" has no length");
        }
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_has_its_own_packaged_rig(string modelId)
    {
        var rig = Packaged(modelId);
        Assert.Equal("monster-" + modelId, rig.Name);
        Assert.Equal(rig.Name, MonsterArt.Skeleton(modelId).Name);
        Assert.NotNull(rig.FindBone(HeadIconSprite.HeadBone));
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void The_packaged_rigs_are_what_the_generator_makes(string modelId)
    {
        // Run "dotnet run --project tools/RigForge" after changing a recipe.
        var file = new ContentFiles(ContentFiles.DefaultRoot).ReadText(MonsterArt.RigFolder + modelId);
        // Compares the whole text, so a difference in spacing or number format fails as well as a
        // changed shape.
        Assert.True(file == MonsterRigs.Json(modelId), $"content/{MonsterArt.RigFolder}{modelId}.json is out of date with its recipe");
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void An_attack_lasts_a_blow_and_its_body_sounds_are_shipped_tones_within_it(string modelId)
    {
        var rig = Packaged(modelId);
        var attack = rig.FindAnimation("ATTACK")!;
        Assert.InRange(attack.Duration, 0.6f, 1.2f);
        // The strike's own tone comes from the attack's boxes (see AttackSoundTests); the rig adds at most a swing or a shot.
        var tones = attack.Events.Where(e => e.Name.Contains("tone", StringComparison.Ordinal)).ToList();
        // Keeps a tenth of a second clear at both ends: in a 0.6 s attack a tone must fall between
        // 0.1 and 0.5 s. An attack without tones passes.
        foreach (var e in tones) Assert.InRange(e.Time, 0.1f, attack.Duration - 0.1f);

        var content = new ContentFiles(ContentFiles.DefaultRoot);
        // Covers the tones of every clip, not just those of the attack.
        foreach (var clip in rig.Animations)
            foreach (var e in clip.Events.Where(e => e.Name.Contains("tone", StringComparison.Ordinal)))
                Assert.True(content.Exists("Audio/Tones/" + e.Name), $"model {modelId}'s \"{clip.Name}\" plays \"{e.Name}\", which is not a shipped tone");
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void The_monster_stands_with_its_feet_on_the_ground_line_while_idle(string modelId)
    {
        var rig = Packaged(modelId);
        var idle = rig.FindAnimation("IDLE")!;
        for (int i = 0; i <= 40; i++)
        {
            // Takes 41 evenly spaced samples with both ends included: a 2 s clip is looked at
            // every 0.05 s.
            float t = idle.Duration * i / 40;
            var (feet, body, lowest) = Bottoms(rig, "IDLE", t);
            // The feet are held from both sides, so floating fails as well as sinking: 0.02
            // passes, 0.05 and -0.05 fail. The body is held from below only, which catches a
            // hanging tail while the feet are right.
            Assert.True(MathF.Abs(feet) <= GroundTolerance, $"model {modelId} at {t:0.00} s of IDLE stands with its feet at y = {feet:0.000}");
            Assert.True(body >= -GroundTolerance, $"model {modelId} at {t:0.00} s of IDLE hangs its {lowest} below the ground to y = {body:0.000}");
        }
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void A_walk_brings_the_feet_to_the_ground_line_and_nothing_sinks_below_it(string modelId)
    {
        var rig = Packaged(modelId);
        var walk = rig.FindAnimation("WALK")!;
        float lowest = float.MaxValue;
        for (int i = 0; i <= 40; i++)
        {
            float t = walk.Duration * i / 40;
            var (feet, body, part) = Bottoms(rig, "WALK", t);
            Assert.True(body >= -GroundTolerance, $"model {modelId} at {t:0.00} s of WALK sinks its {part} to y = {body:0.000}");
            // Feet may lift during a step, so only their lowest point over the clip counts:
            // samples of 0.2, 0.01 and 0.15 pass through the 0.01. Sinking is already ruled out by
            // the body check, which includes the feet.
            lowest = MathF.Min(lowest, feet);
        }
        Assert.True(lowest <= GroundTolerance, $"model {modelId}'s feet never touch the ground while walking (lowest y = {lowest:0.000})");
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void The_monster_faces_right_with_its_size_in_the_rig(string modelId)
    {
        var rig = Packaged(modelId);
        var skeleton = new Skeleton(rig);
        skeleton.UpdateWorldTransform();
        var b = Bounds(rig, null, 0);
        // The eyes look the way the monster walks: ahead of the point it stands on.
        var eye = skeleton.Slots.First(s => s.Name.StartsWith("eye", StringComparison.Ordinal) || s.Name.EndsWith("Eye", StringComparison.Ordinal));
        // The eye's position is relative to its bone, so it is converted to skeleton space, where
        // x = 0 is the point the monster stands on. The slot is found by name: a rig with no slot
        // starting with "eye" or ending with "Eye" makes First throw.
        var eyeAt = eye.Bone.LocalToSkeleton(new System.Numerics.Vector2(eye.Attachment!.X, eye.Attachment.Y));
        Assert.True(eyeAt.X > 0.05f, $"model {modelId}'s eye is at x = {eyeAt.X:0.00}, not ahead of where it stands");
        // Neighbours on the battle line stand one unit apart: no monster is wider than a few places.
        Assert.InRange(b.Width, 0.4f, 3f);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void A_part_an_animation_flares_up_can_be_seen(string modelId)
    {
        // A slot whose colour an animation changes is a glow, a flash or a fire: at some moment it must show,
        // which an invisible shape under it would never allow.
        var rig = Packaged(modelId);
        foreach (var clip in rig.Animations)
        {
            var skeleton = new Skeleton(rig);
            var first = new Dictionary<string, Color>();
            var brightest = new Dictionary<string, float>();
            var changed = new HashSet<string>();
            for (int i = 0; i <= 30; i++)
            {
                // Starting from the setup pose makes each sample depend on its own moment only,
                // not on what the sample before left behind.
                skeleton.SetToSetupPose();
                clip.Apply(skeleton, clip.Duration * i / 30, loop: false);
                foreach (var slot in skeleton.Slots)
                {
                    if (slot.Attachment is not ShapeAttachment shape) continue;
                    // TryAdd succeeds at the first sample and stores the colour; later samples
                    // fail to add and are compared with it. One difference marks the slot as
                    // changed for this clip.
                    if (!first.TryAdd(slot.Name, slot.Color) && first[slot.Name] != slot.Color) changed.Add(slot.Name);
                    // What is seen is the product of both opacities: a fully opaque slot over a
                    // fill of 0.04 gives 0.04 and fails the 0.05 limit below, while 0.5 over 0.2
                    // gives 0.1 and passes.
                    float seen = slot.Color.Alpha * shape.Style.Fill.Alpha;
                    brightest[slot.Name] = MathF.Max(brightest.GetValueOrDefault(slot.Name), seen);
                }
            }
            // Only slots whose colour changed are judged, so a shape that stays hidden through the
            // clip is allowed.
            foreach (var slot in changed)
                Assert.True(brightest[slot] > 0.05f, $"model {modelId}'s \"{clip.Name}\" animates the colour of '{slot}', which never shows (at most {brightest[slot]:0.00} opaque)");
        }
    }

    [Fact]
    public void Each_tier_stands_taller_than_the_one_below()
    {
        // One entry per tier, starting beyond the expected heights so that the first model
        // measured replaces both.
        float[] min = [9, 9, 9, 9], max = [0, 0, 0, 0];
        var heights = new List<string>();
        for (int id = 100; id <= 119; id++)
        {
            var model = id.ToString(CultureInfo.InvariantCulture);
            // Takes the top edge above the ground line, not the height of the bounds, so a part
            // below y = 0 adds nothing.
            float h = Bounds(Packaged(model), null, 0).MaxY;
            int tier = Tier(model);
            min[tier] = MathF.Min(min[tier], h);
            max[tier] = MathF.Max(max[tier], h);
            heights.Add($"{model}: {h:0.00}");
        }
        string all = string.Join(", ", heights);
        Assert.True(min[0] >= 0.6f && max[0] <= 1.0f, "commons should be about 0.7-0.9 units tall: " + all);
        Assert.True(min[3] >= 1.5f && max[3] <= 2.3f, "legendaries should be about 1.6-2.2 units tall: " + all);
        // Compares the midpoints of neighbouring tiers, so their ranges may overlap: if one tier
        // spans 0.7 to 0.9, its midpoint is 0.8 and the next must lie above 0.95.
        for (int tier = 1; tier < 4; tier++)
            Assert.True((min[tier] + max[tier]) / 2 > (min[tier - 1] + max[tier - 1]) / 2 + 0.15f, $"tier {tier} should stand taller than tier {tier - 1}: " + all);
    }

    [Fact]
    public void A_rig_that_cannot_be_read_is_logged_and_still_has_the_battle_animations()
    {
        using var game = new GameTestHost();
        MonsterArt.Reset();
        var rig = MonsterArt.Skeleton("999");
        MonsterArt.Reset();
        Assert.True(game.Logs.Contains("monster model '999'", LogLevel.Error));
        foreach (var name in new[] { "IDLE", "WALK", "ATTACK", "BLASTUP" }) Assert.NotNull(rig.FindAnimation(name));
    }
}
