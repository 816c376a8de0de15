using System.Numerics;
using Farm.Engine.Scene;

namespace Farm.Engine.Physics;

/// <summary>
/// Trigger contacts. Every frame the set of overlapping collider pairs is compared with the last frame's:
/// new pairs get OnTriggerEnter, pairs in both get OnTriggerStay, pairs gone get OnTriggerExit, on both sides
/// (on every enabled component of each side's object), whatever moved the objects. A collider that is
/// disabled or destroyed leaves its pairs with an exit on the side that is still there.
/// </summary>
public sealed class ContactSystem
{
    private readonly GameWorld world;
    private readonly List<Collider> colliders = [];
    private HashSet<(Collider, Collider)> lastPairs = [];
    private HashSet<(Collider, Collider)> pairs = [];

    internal ContactSystem(GameWorld world) => this.world = world;

    public IReadOnlyList<Collider> Colliders => colliders;

    internal void Add(Collider c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    internal void Remove(Collider c) => colliders.Remove(c);

    /// <summary>The zero-length ray cast: the topmost enabled collider containing the point, or null.</summary>
    public Collider? OverlapPoint(Vector2 point)
    {
        Collider? best = null;
        foreach (var c in OverlapPointAll(point))
            if (best is null || c.SortingOrder > best.SortingOrder) best = c;
        return best;
    }

    /// <summary>Every enabled collider containing the point.</summary>
    public IEnumerable<Collider> OverlapPointAll(Vector2 point)
    {
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled && c.Contains(point)) yield return c;
    }

    internal void Step()
    {
        pairs.Clear();
        var live = colliders.Where(c => c.IsActiveAndEnabled).ToArray();
        // Sweep along x so only colliders whose boxes meet in x are compared.
        var byMinX = live.Select(c => (c, b: c.Bounds)).OrderBy(t => t.b.Min.X).ToArray();
        for (int i = 0; i < byMinX.Length; i++)
        {
            var (a, ba) = byMinX[i];
            for (int j = i + 1; j < byMinX.Length && byMinX[j].b.Min.X <= ba.Max.X; j++)
            {
                var (b, bb) = byMinX[j];
                if (bb.Min.Y > ba.Max.Y || bb.Max.Y < ba.Min.Y) continue;
                if (a.GameObject == b.GameObject || !a.Overlaps(b)) continue;
                pairs.Add(Ordered(a, b));
            }
        }
        foreach (var p in pairs.OrderBy(Order))
        {
            if (lastPairs.Contains(p)) Notify(p, static (c, o) => c.OnTriggerStay(o));
            else Notify(p, static (c, o) => c.OnTriggerEnter(o));
        }
        foreach (var p in lastPairs.Where(p => !pairs.Contains(p)).OrderBy(Order).ToArray())
            Notify(p, static (c, o) => c.OnTriggerExit(o));
        (lastPairs, pairs) = (pairs, lastPairs);
    }

    private static (long, long) Order((Collider A, Collider B) p) => (p.A.GameObject.CreationIndex, p.B.GameObject.CreationIndex);

    private static (Collider, Collider) Ordered(Collider a, Collider b) =>
        a.GameObject.CreationIndex <= b.GameObject.CreationIndex ? (a, b) : (b, a);

    private static void Notify((Collider A, Collider B) p, Action<Component, Collider> call)
    {
        Send(p.A, p.B, call);
        Send(p.B, p.A, call);
    }

    private static void Send(Collider self, Collider other, Action<Component, Collider> call)
    {
        if (self.IsDestroyed) return;
        foreach (var c in self.GameObject.Components.ToArray())
            if (c.IsActiveAndEnabled) call(c, other);
    }
}
