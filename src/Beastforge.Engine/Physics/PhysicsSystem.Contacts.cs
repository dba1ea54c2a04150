using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Beastforge.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>What we know about one pair of colliders in contact, keyed by their creation orders.</summary>
    private struct ContactPair
    {
        public Collider2D A, B;
        public int Touching;
        public bool EnterSent;
        public bool Broken;
        public bool Queued;
    }

    private readonly struct TriggerCall(Collider2D a, Collider2D b, bool enter, long key)
    {
        public readonly Collider2D A = a, B = b;
        public readonly bool Enter = enter;
        public readonly long Key = key;
    }

    private readonly Dictionary<long, ContactPair> pairs = [];
    private readonly List<long> changedPairs = [];
    private readonly List<TriggerCall> calls = [];
    private readonly List<ITriggerEnterHandler> enterHandlers = [];
    private readonly List<ITriggerExitHandler> exitHandlers = [];
    private bool breakingContacts;

    /// <summary>Pairs currently touching (for tests and diagnostics).</summary>
    public int ContactPairCount => pairs.Count;

    // Aether calls these inside Step (world locked) and while fixtures are removed: they only count.
    // Returning true keeps the contact alive; false would switch it off and make it begin again every step.
    private bool OnBeginContact(AetherContact contact)
    {
        Track(contact, 1);
        return true;
    }

    private void OnEndContact(AetherContact contact) => Track(contact, -1);

    // Called for every touching contact before it is solved; a trigger only reports, it never pushes.
    private static void OnPreSolve(AetherContact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider2D { IsTrigger: true } || contact.FixtureB.Tag is Collider2D { IsTrigger: true })
            contact.Enabled = false;
    }

    private void Track(AetherContact contact, int delta)
    {
        if (contact.FixtureA?.Tag is not Collider2D a || contact.FixtureB?.Tag is not Collider2D b || a == b) return;
        if (a.order > b.order) (a, b) = (b, a);
        long key = ((long)a.order << 32) | (uint)b.order;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool exists);
        if (!exists)
        {
            pair.A = a;
            pair.B = b;
        }
        pair.Touching = Math.Max(0, pair.Touching + delta);
        if (delta < 0 && breakingContacts) pair.Broken = true;
        if (!pair.Queued)
        {
            pair.Queued = true;
            changedPairs.Add(key);
        }
    }

    /// <summary>
    /// Turns this step's contact changes into trigger calls. A contact that ended and began again within one step (a
    /// fixture rebuilt because its transform flipped) is one continuous contact; one whose collider went away is not.
    /// </summary>
    private void DeliverContactChanges()
    {
        if (changedPairs.Count == 0) return;
        for (int i = 0; i < changedPairs.Count; i++)
        {
            long key = changedPairs[i];
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
            if (Unsafe.IsNullRef(ref pair)) continue;
            pair.Queued = false;
            if (pair.Broken)
            {
                pair.Broken = false;
                if (pair.EnterSent)
                {
                    pair.EnterSent = false;
                    calls.Add(new TriggerCall(pair.A, pair.B, false, key));
                }
            }
            bool touching = pair.Touching > 0;
            if (touching && !pair.EnterSent && (pair.A.IsTrigger || pair.B.IsTrigger))
            {
                pair.EnterSent = true;
                calls.Add(new TriggerCall(pair.A, pair.B, true, key));
            }
            else if (!touching && pair.EnterSent)
            {
                pair.EnterSent = false;
                calls.Add(new TriggerCall(pair.A, pair.B, false, key));
            }
            if (!touching) pairs.Remove(key);
        }
        changedPairs.Clear();

        try
        {
            for (int i = 0; i < calls.Count; i++)
            {
                var call = calls[i];
                if (call.Enter)
                {
                    // A collider switched off by an earlier call of this step never hears of the contact (nor of its end).
                    if (!call.A.live || !call.B.live)
                    {
                        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, call.Key);
                        if (!Unsafe.IsNullRef(ref pair)) pair.EnterSent = false;
                        continue;
                    }
                    SendEnter(call.A, call.B);
                    SendEnter(call.B, call.A);
                }
                else
                {
                    SendExit(call.A, call.B);
                    SendExit(call.B, call.A);
                }
            }
        }
        finally
        {
            calls.Clear();
            enterHandlers.Clear();
            exitHandlers.Clear();
        }
    }

    private void SendEnter(Collider2D self, Collider2D other)
    {
        SendEnter(self.SceneObject, other);
        var rb = self.attached;
        if (rb != null && rb.SceneObject != self.SceneObject) SendEnter(rb.SceneObject, other);
    }

    private void SendEnter(SceneObject target, Collider2D other)
    {
        if (target.IsDestroyed) return;
        int start = enterHandlers.Count;
        target.GetComponents(enterHandlers);
        for (int i = start; i < enterHandlers.Count; i++)
        {
            var h = enterHandlers[i];
            if (h is Component c && !c.IsActiveAndEnabled) continue;
            h.OnTriggerEnter2D(other);
        }
        enterHandlers.RemoveRange(start, enterHandlers.Count - start);
    }

    private void SendExit(Collider2D self, Collider2D other)
    {
        SendExit(self.SceneObject, other);
        var rb = self.attached;
        if (rb != null && rb.SceneObject != self.SceneObject) SendExit(rb.SceneObject, other);
    }

    private void SendExit(SceneObject target, Collider2D other)
    {
        if (target.IsDestroyed) return;
        int start = exitHandlers.Count;
        target.GetComponents(exitHandlers);
        for (int i = start; i < exitHandlers.Count; i++)
        {
            var h = exitHandlers[i];
            if (h is Component c && !c.IsActiveAndEnabled) continue;
            h.OnTriggerExit2D(other);
        }
        exitHandlers.RemoveRange(start, exitHandlers.Count - start);
    }
}
