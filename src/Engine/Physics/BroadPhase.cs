using System.Numerics;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Physics;

/// <summary>
/// Finds the pairs of registered colliders that may report a contact and overlap, without
/// looking at all pairs: proxies are kept sorted by the low end of their world bounds along z
/// (the track's direction) and swept. Colliders of some body are swept against colliders of other
/// bodies and against colliders of no body; two colliders of no body, or of one body, never make
/// a contact, so those pairs are never looked at (a crowd is one body: its members are never
/// swept against each other). The order carries over from step to step, so sorting a track where few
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
    // The bodied proxies of the body most of them share, and those of any other body.
    private int[] major = new int[256];
    private int[] minor = new int[256];
    private int bodiedCount;
    private int freeCount;
    private int majorCount;
    private int minorCount;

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
        SweepWithin(minor, minorCount, pairs);
        SweepAcross(major, majorCount, minor, minorCount, pairs);
        SweepAcross(bodied, bodiedCount, free, freeCount, pairs);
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

    /// <summary>
    /// Splits the sorted proxies into those of no body and those of some body, and the latter
    /// into those of one body (the one most of them share, when one body has most) and the rest.
    /// A crowd is one body: its members need not be swept against each other.
    /// </summary>
    private void Partition()
    {
        if (bodied.Length < count)
        {
            bodied = new int[proxies.Length];
            free = new int[proxies.Length];
            major = new int[proxies.Length];
            minor = new int[proxies.Length];
        }
        bodiedCount = 0;
        freeCount = 0;
        // One pass of a majority vote: the body left standing is the one more than half share, if any.
        RigidBody? leading = null;
        int votes = 0;
        for (int i = 0; i < count; i++)
        {
            var body = proxies[i].Body;
            if (body is null)
            {
                free[freeCount++] = i;
                continue;
            }
            bodied[bodiedCount++] = i;
            if (votes == 0)
                leading = body;
            votes += body == leading ? 1 : -1;
        }
        majorCount = 0;
        minorCount = 0;
        for (int k = 0; k < bodiedCount; k++)
        {
            int i = bodied[k];
            if (proxies[i].Body == leading)
                major[majorCount++] = i;
            else
                minor[minorCount++] = i;
        }
    }

    /// <summary>Pairs of the list whose bodies differ, each met once.</summary>
    private void SweepWithin(int[] list, int listCount, List<ColliderPair> pairs)
    {
        for (int a = 0; a < listCount; a++)
        {
            ref readonly var first = ref proxies[list[a]];
            for (int b = a + 1; b < listCount; b++)
            {
                ref readonly var second = ref proxies[list[b]];
                if (second.Min.Z > first.Max.Z)
                    break;
                if (first.Body != second.Body)
                    Consider(in first, in second, pairs);
            }
        }
    }

    /// <summary>
    /// Every pair of one proxy of each list (the lists share no body, or one holds proxies of no
    /// body). Walks both lists in order of their low z ends; each proxy is checked against the
    /// proxies of the other list that come after it and start before it ends, so every pair is met once.
    /// </summary>
    private void SweepAcross(int[] first, int firstCount, int[] second, int secondCount, List<ColliderPair> pairs)
    {
        int a = 0, b = 0;
        while (a < firstCount && b < secondCount)
        {
            ref readonly var one = ref proxies[first[a]];
            ref readonly var other = ref proxies[second[b]];
            if (one.Min.Z <= other.Min.Z)
            {
                for (int k = b; k < secondCount; k++)
                {
                    ref readonly var next = ref proxies[second[k]];
                    if (next.Min.Z > one.Max.Z)
                        break;
                    Consider(in one, in next, pairs);
                }
                a++;
            }
            else
            {
                for (int k = a; k < firstCount; k++)
                {
                    ref readonly var next = ref proxies[first[k]];
                    if (next.Min.Z > other.Max.Z)
                        break;
                    Consider(in other, in next, pairs);
                }
                b++;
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
