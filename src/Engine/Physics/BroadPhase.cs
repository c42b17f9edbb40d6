using System.Numerics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Physics;

/// <summary>
/// Finds the pairs of registered colliders that may report a contact and overlap, without
/// looking at all pairs: proxies are kept sorted by the low end of their world bounds along z
/// (the track's direction) and swept. Colliders of some body are swept against each other and
/// against colliders of no body; two colliders of no body never make a contact, so those pairs
/// are never looked at. The order carries over from step to step, so sorting a track where few
/// things overtake each other costs one pass.
/// </summary>
internal sealed class BroadPhase
{
    // Beyond this many new proxies since the last sort, a full sort beats insertion.
    private const int FullSortThreshold = 32;

    private static readonly Comparison<Proxy> ByLowZ = static (a, b) => a.Min.Z.CompareTo(b.Min.Z);

    private Proxy[] proxies = new Proxy[256];
    private int count;
    private int addedSinceSort;
    private int[] bodied = new int[256];
    private int[] free = new int[256];
    private int bodiedCount;
    private int freeCount;

    // The scene's hierarchy and body membership as of the last refresh: while both stand, every
    // proxy refreshed then still has the body it found.
    private int hierarchyVersion = -1;
    private int bodyMembership = -1;

    public void Add(Collider collider, int id)
    {
        if (count == proxies.Length)
            Array.Resize(ref proxies, count * 2);
        proxies[count++] = new Proxy { Collider = collider, Transform = collider.Transform, Id = id };
        addedSinceSort++;
    }

    /// <summary>
    /// Drops proxies whose collider has left (or re-registered under a new id), refreshes the
    /// world shapes, bodies and trigger flags of the rest, and sorts them. The bodies are looked
    /// up again only when the scene's <paramref name="hierarchy"/> or body
    /// <paramref name="membership"/> counter moved since the last refresh (and for new proxies).
    /// </summary>
    public void Refresh(int hierarchy, int membership)
    {
        bool bodiesStand = hierarchy == hierarchyVersion && membership == bodyMembership;
        hierarchyVersion = hierarchy;
        bodyMembership = membership;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref proxies[i];
            var collider = p.Collider;
            if (collider.ProxyId != p.Id)
                continue;
            collider.RefreshWorldShape(p.Transform, out p.Min, out p.Max);
            // A body disabled before it was ever enabled moves no counter, so it is checked as the collider's own look-up does.
            if (!bodiesStand || !p.BodyKnown || p.Body is { Enabled: false })
            {
                p.Body = collider.AttachedBody;
                p.BodyKnown = true;
            }
            p.IsTrigger = collider.IsTrigger;
            if (kept != i)
                proxies[kept] = p;
            kept++;
        }
        Array.Clear(proxies, kept, count - kept);
        count = kept;
        Sort();
        Partition();
    }

    /// <summary>Adds every overlapping pair that may report a contact to <paramref name="pairs"/>.</summary>
    public void CollectOverlaps(List<ColliderPair> pairs)
    {
        SweepBodies(pairs);
        SweepBodiesAgainstFree(pairs);
    }

    private void Sort()
    {
        if (addedSinceSort > FullSortThreshold)
        {
            proxies.AsSpan(0, count).Sort(ByLowZ);
        }
        else
        {
            for (int i = 1; i < count; i++)
            {
                float key = proxies[i].Min.Z;
                if (proxies[i - 1].Min.Z <= key)
                    continue;
                var moving = proxies[i];
                int j = i - 1;
                while (j >= 0 && proxies[j].Min.Z > key)
                {
                    proxies[j + 1] = proxies[j];
                    j--;
                }
                proxies[j + 1] = moving;
            }
        }
        addedSinceSort = 0;
    }

    private void Partition()
    {
        if (bodied.Length < count)
        {
            bodied = new int[proxies.Length];
            free = new int[proxies.Length];
        }
        bodiedCount = 0;
        freeCount = 0;
        for (int i = 0; i < count; i++)
        {
            if (proxies[i].Body is null)
                free[freeCount++] = i;
            else
                bodied[bodiedCount++] = i;
        }
    }

    private void SweepBodies(List<ColliderPair> pairs)
    {
        for (int a = 0; a < bodiedCount; a++)
        {
            ref readonly var first = ref proxies[bodied[a]];
            for (int b = a + 1; b < bodiedCount; b++)
            {
                ref readonly var second = ref proxies[bodied[b]];
                if (second.Min.Z > first.Max.Z)
                    break;
                if (first.Body != second.Body)
                    Consider(in first, in second, pairs);
            }
        }
    }

    /// <summary>
    /// Walks both lists in order of their low z ends; each proxy is checked against the proxies
    /// of the other list that come after it and start before it ends, so every pair is met once.
    /// </summary>
    private void SweepBodiesAgainstFree(List<ColliderPair> pairs)
    {
        int b = 0, f = 0;
        while (b < bodiedCount && f < freeCount)
        {
            ref readonly var body = ref proxies[bodied[b]];
            ref readonly var loose = ref proxies[free[f]];
            if (body.Min.Z <= loose.Min.Z)
            {
                for (int k = f; k < freeCount; k++)
                {
                    ref readonly var other = ref proxies[free[k]];
                    if (other.Min.Z > body.Max.Z)
                        break;
                    Consider(in body, in other, pairs);
                }
                b++;
            }
            else
            {
                for (int k = b; k < bodiedCount; k++)
                {
                    ref readonly var other = ref proxies[bodied[k]];
                    if (other.Min.Z > loose.Max.Z)
                        break;
                    Consider(in loose, in other, pairs);
                }
                f++;
            }
        }
    }

    /// <summary>The z ranges are known to meet; checks the trigger rule, x and y, then the exact shapes.</summary>
    private static void Consider(in Proxy a, in Proxy b, List<ColliderPair> pairs)
    {
        if (!a.IsTrigger && !b.IsTrigger)
            return;
        if (a.Min.X > b.Max.X || b.Min.X > a.Max.X || a.Min.Y > b.Max.Y || b.Min.Y > a.Max.Y)
            return;
        if (ShapeOverlap.Test(a.Collider, b.Collider))
            pairs.Add(ColliderPair.Of(a.Collider, a.Id, b.Collider, b.Id));
    }

    private struct Proxy
    {
        public Collider Collider;
        // The collider's own, kept here so that a refresh reaches it without the collider's object.
        public Transform Transform;
        public int Id;
        public RigidBody? Body;
        public bool BodyKnown;
        public bool IsTrigger;
        public Vector3 Min;
        public Vector3 Max;
    }
}
