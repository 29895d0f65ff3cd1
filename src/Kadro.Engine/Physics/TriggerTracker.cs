using System.Runtime.InteropServices;

namespace Kadro.Engine.Physics;

/// <summary>
/// Finds the trigger pairs that overlap in the current poses and tells both sides when a pair begins
/// or ends. Only colliders of rigid bodies can start a pair, so the broad phase sweeps each of them
/// against the others and against the fixed colliders, both sorted along X.
/// </summary>
internal sealed class TriggerTracker(PhysicsLayers layers, Diagnostics.Logger log)
{
    private readonly SweepList moving = new();
    private readonly SweepList fixedColliders = new();
    private readonly Dictionary<ulong, TriggerPair> pairs = new(256);
    private readonly List<TriggerPair> exits = new(64);
    private readonly List<TriggerPair> enters = new(64);
    private int stamp;
    private bool membershipDirty = true;

    /// <summary>Pairs that overlapped at the last update.</summary>
    public int PairCount => pairs.Count;

    public void MembershipChanged() => membershipDirty = true;

    public void Update(List<Collider> colliders)
    {
        if (membershipDirty)
        {
            Rebuild(colliders);
        }

        moving.Refresh();
        fixedColliders.Refresh();
        stamp++;
        FindOverlaps();
        CollectEnded();
        Deliver();
    }

    private void Rebuild(List<Collider> colliders)
    {
        moving.Clear();
        fixedColliders.Clear();
        foreach (var collider in colliders)
        {
            (collider.AttachedRigidbody is null ? fixedColliders : moving).Add(collider);
        }

        membershipDirty = false;
    }

    // A pair needs a trigger on one side and overlapping bounds before the collider pair itself is looked at;
    // both tests read what the sweep lists took in at this step's refresh. A solid collider away from every
    // trigger of a list (the character while the wall is still far) skips that list.
    private void FindOverlaps()
    {
        for (var i = 0; i < moving.Count; i++)
        {
            var a = moving[i];
            var aTrigger = moving.IsTrigger(i);
            ref readonly var boundsA = ref moving.BoundsAt(i);
            var high = boundsA.Max.X;
            if (aTrigger || moving.TriggersMayMeet(boundsA))
            {
                for (var j = i + 1; j < moving.Count && moving.MinX(j) <= high; j++)
                {
                    if ((aTrigger || moving.IsTrigger(j)) && boundsA.Intersects(moving.BoundsAt(j)))
                    {
                        Consider(a, moving[j]);
                    }
                }
            }

            if (!aTrigger && !fixedColliders.TriggersMayMeet(boundsA))
            {
                continue;
            }

            var low = boundsA.Min.X;
            for (var j = fixedColliders.LowerBound(low - fixedColliders.MaxWidth); j < fixedColliders.Count && fixedColliders.MinX(j) <= high; j++)
            {
                if (fixedColliders.MaxX(j) >= low && (aTrigger || fixedColliders.IsTrigger(j)) && boundsA.Intersects(fixedColliders.BoundsAt(j)))
                {
                    Consider(a, fixedColliders[j]);
                }
            }
        }
    }

    private void Consider(Collider a, Collider b)
    {
        if (ReferenceEquals(a.AttachedRigidbody, b.AttachedRigidbody)
            || !layers.Interact(a.SceneObject.Layer, b.SceneObject.Layer)
            || !Overlap.Test(a.WorldShape, b.WorldShape))
        {
            return;
        }

        var key = a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out var existed);
        if (existed)
        {
            pair.Stamp = stamp;
            return;
        }

        pair = new TriggerPair(a, b, stamp);
        enters.Add(pair);
    }

    private void CollectEnded()
    {
        foreach (var (key, pair) in pairs)
        {
            if (pair.Stamp != stamp)
            {
                exits.Add(pair);
                pairs.Remove(key);
            }
        }
    }

    private void Deliver()
    {
        foreach (var pair in exits)
        {
            Notify(pair.A, pair.B, enter: false);
            Notify(pair.B, pair.A, enter: false);
        }

        foreach (var pair in enters)
        {
            Notify(pair.A, pair.B, enter: true);
            Notify(pair.B, pair.A, enter: true);
        }

        exits.Clear();
        enters.Clear();
    }

    private void Notify(Collider self, Collider other, bool enter)
    {
        NotifyObject(self.SceneObject, other, enter);
        var body = self.AttachedRigidbody;
        if (body is not null && body.SceneObject != self.SceneObject)
        {
            NotifyObject(body.SceneObject, other, enter);
        }
    }

    private void NotifyObject(SceneObject target, Collider other, bool enter)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    behaviour.InvokeTriggerEnter(other);
                }
                else
                {
                    behaviour.InvokeTriggerExit(other);
                }
            }
            catch (Exception exception)
            {
                log.Exception(exception, behaviour.ToString());
            }
        }
    }

    private struct TriggerPair(Collider a, Collider b, int stamp)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public int Stamp = stamp;
    }
}
