using System.Numerics;
using Farm.Engine.Scene;

namespace Farm.Engine.Physics;

/// <summary>
/// Trigger contacts. Every frame the set of overlapping collider pairs is compared with the last frame's:
/// new pairs get OnTriggerEnter, pairs in both get OnTriggerStay, pairs gone get OnTriggerExit, on both sides
/// (on every enabled component of each side's object), whatever moved the objects. A collider that is
/// disabled, hidden or destroyed (from the frame Destroy is called) leaves its pairs with an exit on the side
/// that is still there. Exits are sent first, then enters and stays; within each, pairs go in the order their
/// colliders were created. Two colliders on one object never touch each other.
/// </summary>
public sealed class ContactSystem
{
    private readonly List<Collider> colliders = [];
    private readonly List<Pair> current = [];
    private readonly List<Pair> gone = [];
    private HashSet<Pair> lastPairs = [];
    private HashSet<Pair> pairs = [];
    private long nextId = 1;
    private Entry[] entries = new Entry[64];
    private float[] keys = new float[64];
    private int[] order = new int[64];
    internal ContactSystem(GameWorld world) { _ = world; }

    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Number of overlapping pairs found by the last contact step.</summary>
    public int PairCount => lastPairs.Count;

    internal void Add(Collider c)
    {
        if (c.ContactId == 0) c.ContactId = nextId++;
        if (c.InContacts) return;
        c.InContacts = true;
        colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.InContacts) return;
        c.InContacts = false;
        colliders.Remove(c);
    }

    /// <summary>
    /// The zero-length ray cast: the topmost enabled collider containing the point (highest sorting order;
    /// on a tie the later created, which draws in front), or null.
    /// </summary>
    public Collider? OverlapPoint(Vector2 point)
    {
        Collider? best = null;
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled || c.GameObject.Doomed || !c.Contains(point)) continue;
            if (best is null || IsAbove(c, best)) best = c;
        }
        return best;
    }

    /// <summary>Every enabled collider containing the point.</summary>
    public IEnumerable<Collider> OverlapPointAll(Vector2 point)
    {
        foreach (var c in colliders.ToArray())
            if (c.IsActiveAndEnabled && c.Contains(point)) yield return c;
    }

    private static bool IsAbove(Collider a, Collider b)
    {
        int sa = a.SortingOrder, sb = b.SortingOrder;
        return sa != sb ? sa > sb : a.GameObject.CreationIndex > b.GameObject.CreationIndex;
    }

    internal void Step()
    {
        FindPairs();
        gone.Clear();
        foreach (var p in lastPairs)
            if (!pairs.Contains(p)) gone.Add(p);
        gone.Sort();
        current.Sort();
        // The sets are swapped before any callback, so a callback that disables or moves a collider only
        // changes what the next step finds.
        var previous = lastPairs;
        (lastPairs, pairs) = (pairs, lastPairs);
        foreach (var p in gone) Notify(p, Kind.Exit);
        foreach (var p in current) Notify(p, previous.Contains(p) ? Kind.Stay : Kind.Enter);
    }

    // Sweep along x: after sorting by the left edge, each box is only compared with the boxes that start
    // before it ends. The sort moves plain float keys and indexes, not the entries, which keeps it cheap.
    private void FindPairs()
    {
        int n = 0;
        if (entries.Length < colliders.Count)
        {
            entries = new Entry[colliders.Count * 2];
            keys = new float[entries.Length];
            order = new int[entries.Length];
        }
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled && !c.GameObject.Doomed)
            {
                var (min, max) = c.Bounds;
                entries[n] = new Entry(c, min.X, max.X, min.Y, max.Y);
                keys[n] = min.X;
                order[n] = n;
                n++;
            }
        Array.Sort(keys, order, 0, n);
        pairs.Clear();
        current.Clear();
        for (int i = 0; i < n; i++)
        {
            ref readonly var a = ref entries[order[i]];
            for (int j = i + 1; j < n && keys[j] <= a.MaxX; j++)
            {
                ref readonly var b = ref entries[order[j]];
                if (b.MinY > a.MaxY || b.MaxY < a.MinY) continue;
                if (a.Collider.GameObject == b.Collider.GameObject || !a.Collider.Overlaps(b.Collider)) continue;
                var p = Pair.Of(a.Collider, b.Collider);
                if (pairs.Add(p)) current.Add(p);
            }
        }
        Array.Clear(entries, 0, n);
    }

    private enum Kind { Enter, Stay, Exit }

    private static void Notify(Pair p, Kind kind)
    {
        Send(p.A, p.B, kind);
        Send(p.B, p.A, kind);
    }

    private static void Send(Collider self, Collider other, Kind kind)
    {
        if (self.IsDestroyed || self.GameObject.Doomed) return;
        var list = self.GameObject.Components;
        // By index: a callback may add components, which then hear from the next contact on.
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case Kind.Enter: c.OnTriggerEnter(other); break;
                case Kind.Stay: c.OnTriggerStay(other); break;
                default: c.OnTriggerExit(other); break;
            }
        }
    }

    private readonly record struct Entry(Collider Collider, float MinX, float MaxX, float MinY, float MaxY);

    private readonly record struct Pair(Collider A, Collider B) : IComparable<Pair>
    {
        public static Pair Of(Collider a, Collider b) => Key(a).CompareTo(Key(b)) <= 0 ? new(a, b) : new(b, a);

        public int CompareTo(Pair other)
        {
            int c = Key(A).CompareTo(Key(other.A));
            return c != 0 ? c : Key(B).CompareTo(Key(other.B));
        }

        private static (long, long) Key(Collider c) => (c.GameObject.CreationIndex, c.ContactId);

        public bool Equals(Pair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

        public override int GetHashCode() => HashCode.Combine(A.ContactId, B.ContactId);
    }
}
