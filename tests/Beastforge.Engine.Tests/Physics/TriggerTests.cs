/*
 * Checks when trigger enter and exit calls arrive, how often, and on which side of a contact.
 * Tests place colliders with the PhysicsScene helpers, attach a TriggerLog to the objects whose
 * calls matter, run frames and compare the logged calls in order. Changes to transforms, active
 * state or layer rules are made between frames, and the expected calls are read after the next
 * ones. One test acts from inside the enter call instead, through the log's OnEnter hook.
 */
using System.Numerics;
using static Beastforge.Engine.Tests.Physics.PhysicsScene;

namespace Beastforge.Engine.Tests.Physics;

public class TriggerTests
{
    private sealed class TriggerLog : Component, ITriggerEnterHandler, ITriggerExitHandler
    {
        public readonly List<string> Calls = [];
        public Action<Collider2D>? OnEnter;

        public void OnTriggerEnter2D(Collider2D other)
        {
            // Logged before the hook runs, so the enter stands first even when the hook switches
            // the object off.
            Calls.Add("enter " + other.Name);
            OnEnter?.Invoke(other);
        }

        public void OnTriggerExit2D(Collider2D other) => Calls.Add("exit " + other.Name);
    }

    [Fact]
    public void Each_side_hears_one_enter_per_contact_and_one_exit_when_it_ends()
    {
        using var t = new TestHost();
        var box = Box("hurtbox", 0f, 0f, 1f, 1f, "Opponent");
        var boxLog = box.SceneObject.AddComponent<TriggerLog>();
        // The ball's left edge is at x = 0.3 and the box's right edge at 0.5, so they overlap from
        // the start. Ten frames of lasting contact must still give a single enter.
        var shot = Ball("shot", 0.6f, 0f, 0.3f, "PlayerProjectile", trigger: true);
        var shotLog = shot.SceneObject.AddComponent<TriggerLog>();

        t.Frames(10);
        Assert.Equal(["enter shot"], boxLog.Calls);
        Assert.Equal(["enter hurtbox"], shotLog.Calls);

        shot.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        t.Frames(3);
        Assert.Equal(["enter shot", "exit shot"], boxLog.Calls);
        Assert.Equal(["enter hurtbox", "exit hurtbox"], shotLog.Calls);

        // Now it overlaps from the other side: its right edge at −0.3 is past the box's left edge
        // at −0.5. Having left in between, it counts as a new contact.
        shot.Transform.LocalPosition = new Vector3(-0.6f, 0f, 0f);
        t.Frames(3);
        Assert.Equal(["enter shot", "exit shot", "enter shot"], boxLog.Calls);
    }

    [Fact]
    public void A_flying_trigger_enters_each_object_it_passes_through_once()
    {
        using var t = new TestHost();
        var logs = new List<TriggerLog>();
        for (int i = 0; i < 3; i++)
        {
            // The boxes are centred at x = 2, 4 and 6 with gaps of 1.2 between them. The shot is
            // 0.4 wide, so it leaves one before it reaches the next and the enters and exits
            // alternate.
            var hurt = Box("enemy" + i, 2f + i * 2f, 0f, 0.8f, 2f, "Opponent");
            logs.Add(hurt.SceneObject.AddComponent<TriggerLog>());
        }
        var shot = Ball("shot", 0f, 0f, 0.2f, "PlayerProjectile", trigger: true);
        var shotLog = shot.SceneObject.AddComponent<TriggerLog>();
        shot.Velocity = new Vector2(6f, 0f);

        t.Frames(45); // 1.5 s: the shot flies 9 units, past all three
        Assert.True(shot.Transform.Position.X > 8f, $"the shot flew to {shot.Transform.Position.X}");
        Assert.Equal(["enter enemy0", "exit enemy0", "enter enemy1", "exit enemy1", "enter enemy2", "exit enemy2"], shotLog.Calls);
        Assert.All(logs, l => Assert.Equal(["enter shot", "exit shot"], l.Calls));
    }

    [Fact]
    public void A_trigger_that_switches_itself_off_on_its_first_contact_hits_only_once()
    {
        using var t = new TestHost();
        var a = Box("enemyA", 1f, 0f, 1f, 1f, "Opponent").SceneObject.AddComponent<TriggerLog>();
        // Both boxes have their left face at x = 0.5 and overlap in height at y = 0, so the shot's
        // front reaches them together.
        var b = Box("enemyB", 1f, 0.2f, 1f, 1f, "Opponent").SceneObject.AddComponent<TriggerLog>();
        var shot = Ball("shot", 0f, 0f, 0.3f, "PlayerProjectile", trigger: true);
        var shotLog = shot.SceneObject.AddComponent<TriggerLog>();
        // The way a projectile that does not pass through goes back to its pool: inside the call, from game code.
        shotLog.OnEnter = _ => shot.SceneObject.SetActive(false);
        shot.Velocity = new Vector2(5f, 0f);

        t.Frames(20);
        // This rules out an exit as well as a second enter: the shot hears nothing after switching
        // itself off, though the box it entered does hear it leave.
        Assert.Single(shotLog.Calls);
        // Both hurt boxes are touched in the same step; only the one the shot heard about counts, and it sees the
        // shot leave once it is gone.
        var heard = shotLog.Calls[0] == "enter enemyA" ? a : b;
        var other = heard == a ? b : a;
        Assert.Equal(["enter shot", "exit shot"], heard.Calls);
        Assert.Empty(other.Calls);
        var p = shot.Transform.Position;
        // Once inactive, the shot must also be gone from overlap queries around the place where it
        // stopped.
        Assert.Equal(0, Physics2D.OverlapCircle(new Vector2(p.X, p.Y), 1f, new Collider2D[1], Mask("PlayerProjectile")));
    }

    [Fact]
    public void A_pooled_trigger_switched_off_and_on_again_between_steps_is_a_new_contact()
    {
        using var t = new TestHost();
        var hurt = Box("enemy", 0f, 0f, 1f, 1f, "Opponent").SceneObject.AddComponent<TriggerLog>();
        var shot = Ball("shot", 0.2f, 0f, 0.3f, "PlayerProjectile", trigger: true);
        t.Frames(2);
        Assert.Equal(["enter shot"], hurt.Calls);

        // Returned to its pool and taken out again within one frame, at the same place.
        shot.SceneObject.SetActive(false);
        // No step runs between the two calls and the shot has not moved, so comparing overlaps
        // from step to step would show no change. The contact must still end and begin again.
        shot.SceneObject.SetActive(true);
        t.Frames(2);
        Assert.Equal(["enter shot", "exit shot", "enter shot"], hurt.Calls);
    }

    [Fact]
    public void The_layer_collision_matrix_keeps_layers_apart()
    {
        using var t = new TestHost();
        int player = Layers.NameToLayer("Player"), shots = Layers.NameToLayer("PlayerProjectile");
        Physics2D.SetLayerCollision(player, shots, false);
        // Read with the arguments swapped, since a rule holds for the pair in either order.
        Assert.False(Physics2D.GetLayerCollision(shots, player));
        Assert.True(Physics2D.GetLayerCollision(shots, Layers.NameToLayer("Opponent")));

        var own = Box("ownHurtbox", 0f, 0f, 1f, 1f, "Player").SceneObject.AddComponent<TriggerLog>();
        // Both boxes share the shot's position, leaving the layer as the only reason for one to be
        // entered and the other not.
        var enemy = Box("enemyHurtbox", 0f, 0f, 1f, 1f, "Opponent").SceneObject.AddComponent<TriggerLog>();
        Ball("shot", 0f, 0f, 0.3f, "PlayerProjectile", trigger: true);
        t.Frames(5);
        Assert.Empty(own.Calls);
        Assert.Equal(["enter shot"], enemy.Calls);

        // Allowing the pair again applies from the next step.
        Physics2D.SetLayerCollision(player, shots, true);
        // Nothing moves here; shapes that already overlap start a contact as soon as their layers
        // may meet.
        t.Frames(2);
        Assert.Equal(["enter shot"], own.Calls);
    }

    [Fact]
    public void A_collider_rebuilt_by_a_flipped_scale_keeps_its_contact()
    {
        using var t = new TestHost();
        var body = Place("character", 0f, 0f, "Opponent");
        var hurt = new SceneObject("hurtbox", body) { Layer = body.Layer };
        var box = hurt.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 2f);
        box.Offset = new Vector2(0.2f, 0f);
        var log = hurt.AddComponent<TriggerLog>();
        Ball("shot", 0f, 0f, 0.2f, "PlayerProjectile", trigger: true);

        t.Frames(2);
        // The offset of 0.2 puts the box at x −0.3…0.7, and mirroring puts it at −0.7…0.3. The
        // shot, at −0.2…0.2, lies within both, so no exit or second enter may appear.
        hurt.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        t.Frames(2);
        hurt.Transform.LocalScale = Vector3.One;
        t.Frames(2);
        Assert.Equal(["enter shot"], log.Calls);
    }

    [Fact]
    public void Triggers_report_but_never_push()
    {
        using var t = new TestHost();
        Box("ground", 0f, -0.5f, 20f, 1f, "Ground");
        var zone = Box("zone", 3f, 2f, 2f, 1f, trigger: true).SceneObject.AddComponent<TriggerLog>();
        var crate = Place("crate", 3f, 4f);
        crate.AddComponent<Rigidbody2D>();
        crate.AddComponent<BoxCollider2D>();
        // The ghost starts above the ground, which spans x −10…10, so ending below y = −5 means it
        // passed through.
        var ghost = Ball("ghost", -3f, 2f, 0.5f, trigger: true, gravityScale: 1f);

        t.Frames(60);
        Assert.Equal(["enter crate", "exit crate"], zone.Calls);
        // The crate keeps its collider's default size; a centre near 0.5 on ground whose top is at
        // 0 means it is one unit high.
        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.52f); // fell through the zone, landed on the ground
        Assert.True(ghost.Transform.Position.Y < -5f, $"the trigger ball stopped at {ghost.Transform.Position.Y}");
    }

    [Fact]
    public void Two_static_colliders_never_touch_but_a_static_one_moved_onto_a_dynamic_trigger_does()
    {
        using var t = new TestHost();
        var sensor = Box("zone", 0f, 0f, 1f, 1f, trigger: true).SceneObject.AddComponent<TriggerLog>();
        var wall = Box("wall", 5f, 0f, 1f, 1f);
        t.Frames(2);
        // Neither box has a Rigidbody2D, so even a full overlap with the zone gives no call.
        wall.Transform.LocalPosition = Vector3.Zero;
        t.Frames(2);
        Assert.Empty(sensor.Calls);

        var shot = Ball("shot", 5f, 3f, 0.2f, trigger: true).SceneObject.AddComponent<TriggerLog>();
        // Lets a step pass with the shot alone at (5, 3), so the enter that follows comes from
        // moving the wall.
        t.Frames(1);
        wall.Transform.LocalPosition = new Vector3(5f, 3f, 0f);
        t.Frames(1);
        Assert.Equal(["enter wall"], shot.Calls);
    }
}
