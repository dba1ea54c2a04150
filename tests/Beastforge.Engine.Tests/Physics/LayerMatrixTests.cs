/*
 * Checks that SetLayerCollisionMask replaces one layer's whole set of collision rules. The first
 * test reads the matrix back directly; the second lets physics frames apply it to a trigger and
 * reads the names that EnterCounter gathers meanwhile. Each test opens a TestHost before it looks
 * up layers or changes rules.
 */
namespace Beastforge.Engine.Tests.Physics;

/// <summary>Setting all of one layer's collision rules at once.</summary>
public sealed class LayerMatrixTests
{
    [Fact]
    public void A_layer_given_a_mask_collides_with_exactly_those_layers_both_ways()
    {
        using var host = new TestHost();
        int shots = Layers.NameToLayer("PlayerProjectile"), foes = Layers.NameToLayer("Opponent");
        // The mask holds one bit per layer index, so 1 << foes allows that layer alone; the loop
        // then checks all 32 in both argument orders.
        Physics2D.SetLayerCollisionMask(shots, 1 << foes);
        for (int other = 0; other < 32; other++)
        {
            Assert.Equal(other == foes, Physics2D.GetLayerCollision(shots, other));
            Assert.Equal(other == foes, Physics2D.GetLayerCollision(other, shots));
        }
        // Layers not involved keep their rules.
        Assert.True(Physics2D.GetLayerCollision(foes, Layers.NameToLayer("Player")));
    }

    [Fact]
    public void A_trigger_on_a_masked_out_layer_is_never_entered()
    {
        using var host = new TestHost();
        int shots = Layers.NameToLayer("PlayerProjectile");
        Physics2D.SetLayerCollisionMask(shots, Layers.GetMask("Opponent"));
        var bolt = PhysicsScene.Ball("bolt", 0, 0, 0.2f, "PlayerProjectile", trigger: true);
        var hits = bolt.SceneObject.AddComponent<EnterCounter>();
        PhysicsScene.Box("friend", 0, 0, 1, 1, "Player");
        PhysicsScene.Box("foe", 3, 0, 1, 1, "Opponent");
        host.Frames(3);
        Assert.Empty(hits.Entered);
        // The bolt has neither velocity nor gravity, so it sat on the friend until now. Moving it
        // to x = 3 gives it its first permitted contact.
        bolt.Transform.LocalPosition = new System.Numerics.Vector3(3, 0, 0);
        host.Frames(3);
        Assert.Equal(["foe"], hits.Entered);
    }

    private sealed class EnterCounter : Component, ITriggerEnterHandler
    {
        public List<string> Entered { get; } = [];
        public void OnTriggerEnter2D(Collider2D other) => Entered.Add(other.SceneObject.Name);
    }
}
