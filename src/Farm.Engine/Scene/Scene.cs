using System.Numerics;

namespace Farm.Engine.Scene;

/// <summary>
/// The objects of one world and their lifecycle. Objects created during a frame take part from the next
/// frame on; objects destroyed during a frame leave at the frame's end, so no list changes while it is walked.
/// The frame's update walk holds only the started components of kinds that override Update, in the order
/// they started.
/// </summary>
public sealed class Scene
{
    private readonly GameWorld world;
    private readonly List<GameObject> roots = [];
    private readonly List<Component> updating = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<GameObject> pendingDestroy = [];
    // Whether each kind of component overrides Update, found once per kind.
    private readonly Dictionary<Type, bool> updatesByKind = [];
    private long nextCreationIndex;

    internal Scene(GameWorld world) => this.world = world;

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>How many components the frame's update walk visits: the started ones of kinds that override Update, enabled or not.</summary>
    public int UpdatingCount => updating.Count;

    /// <summary>
    /// Starts the components of a frame in the reverse of the order they were enabled (still after what they
    /// declare in <see cref="Component.StartsAfter"/>): a way to check that nothing of a scene works only because
    /// of the order it happened to be built in.
    /// </summary>
    public bool StartInReverse { get; set; }

    /// <summary>Creates an empty live object under <paramref name="parent"/> (null = the scene root).</summary>
    public GameObject Create(string name, GameObject? parent = null)
    {
        var obj = NewObject(name, parent);
        obj.Live = parent?.Live ?? true;
        return obj;
    }

    /// <summary>Builds a template at a position (local to the parent) and brings it to life.</summary>
    public GameObject Instantiate(Template template, Vector3 position, GameObject? parent = null)
    {
        var obj = NewObject(template.Name, parent);
        obj.Live = false;
        // Placed before the build, so a builder may still set the object's own position.
        obj.LocalPosition = position;
        template.Build(obj);
        if (parent is null || parent.Live) MakeLive(obj);
        return obj;
    }

    /// <summary>Builds an object in place with a one-off builder (scene set-up).</summary>
    public GameObject Build(string name, Action<GameObject> build, GameObject? parent = null) =>
        Instantiate(new Template(name, build), Vector3.Zero, parent);

    /// <summary>
    /// Destroys the object and everything under it at the end of this frame. Until then it still updates,
    /// but it takes no part in contacts any more (its contacts end with an exit on the other side).
    /// </summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        pendingDestroy.Add(obj);
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(GameObject obj, double seconds)
    {
        if (seconds <= 0) Destroy(obj);
        else world.Scheduler.After(seconds, () => Destroy(obj));
    }

    /// <summary>The first root object with this name, or the object at a slash-separated path of names.</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        var root = roots.FirstOrDefault(r => r.Name == first && !r.IsDestroyed);
        return root is null || slash < 0 ? root : root.Find(path[(slash + 1)..]);
    }

    /// <summary>Every live component of type T in the scene, depth first.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var root in roots) found.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return found;
    }

    private GameObject NewObject(string name, GameObject? parent)
    {
        var obj = new GameObject(world, name, nextCreationIndex++);
        obj.SetParent(parent, keepWorldPosition: false);
        if (parent is null && !roots.Contains(obj)) roots.Add(obj);
        return obj;
    }

    internal void AddRoot(GameObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    internal void MoveRoot(GameObject obj, int index)
    {
        if (roots.Remove(obj)) roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    internal void MoveRootToEnd(GameObject obj)
    {
        if (roots.Remove(obj)) roots.Add(obj);
    }

    // Parent before children, components in the order they were added: every object of the template is
    // marked live first, so an Awake that looks at a child sees it whole.
    private void MakeLive(GameObject obj)
    {
        MarkLive(obj);
        Awaken(obj);
    }

    private static void MarkLive(GameObject obj)
    {
        obj.Live = true;
        foreach (var child in obj.Children) MarkLive(child);
    }

    private void Awaken(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.ComponentList.ToArray()) Activate(c);
        foreach (var child in obj.Children.ToArray()) Awaken(child);
    }

    /// <summary>Brings a component of a live object into step with its object's active state.</summary>
    internal void Activate(Component c)
    {
        if (c.Destroyed || !c.GameObject.Live) return;
        if (c.GameObject.ActiveInHierarchy && !c.Awoken)
        {
            c.Awoken = true;
            c.Awake();
        }
        SyncEnabled(c);
    }

    private void SyncEnabled(Component c)
    {
        bool shouldBeEnabled = c.Awoken && c.IsActiveAndEnabled;
        if (shouldBeEnabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            c.OnEnable();
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                pendingStart.Add(c);
            }
        }
        else if (!shouldBeEnabled && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.OnDisable();
        }
    }

    internal void OnActiveChanged(GameObject obj)
    {
        if (!obj.Live) return;
        foreach (var c in obj.ComponentList.ToArray()) Activate(c);
        foreach (var child in obj.Children.ToArray())
            if (child.ActiveSelf) OnActiveChanged(child);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.GameObject.Live) Activate(c);
    }

    /// <summary>
    /// Start for every component that became enabled since the last frame, in order of enabling, except that a
    /// component starts after the components of the kinds it names in <see cref="Component.StartsAfter"/>.
    /// </summary>
    internal void RunPendingStarts()
    {
        // Most frames start nothing, and allocate nothing for it.
        if (pendingStart.Count == 0) return;
        // A Start may enable further components; those start next frame.
        var batch = pendingStart.ToArray();
        pendingStart.Clear();
        if (StartInReverse) Array.Reverse(batch);
        foreach (var c in StartOrder(batch))
        {
            c.StartQueued = false;
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled)
            {
                // Disabled again before its first frame: it starts when it is next enabled.
                continue;
            }
            c.Started = true;
            if (Updates(c)) updating.Add(c);
            c.Start();
        }
    }

    // Enabling order, with every component moved after those it starts after (a cycle keeps enabling order).
    private static List<Component> StartOrder(Component[] batch)
    {
        bool any = false;
        foreach (var c in batch)
            if (c.StartsAfter.Count > 0) { any = true; break; }
        if (!any) return [.. batch];

        var ordered = new List<Component>(batch.Length);
        var state = new Dictionary<Component, bool>(batch.Length); // false: being placed, true: placed
        void Place(Component c)
        {
            if (state.TryGetValue(c, out _)) return;
            state[c] = false;
            foreach (var kind in c.StartsAfter)
                foreach (var other in batch)
                    if (other != c && kind.IsInstanceOfType(other)) Place(other);
            state[c] = true;
            ordered.Add(c);
        }
        foreach (var c in batch) Place(c);
        return ordered;
    }

    private bool Updates(Component c)
    {
        var kind = c.GetType();
        if (!updatesByKind.TryGetValue(kind, out bool updates))
            updatesByKind[kind] = updates = Component.OverridesUpdate(kind);
        return updates;
    }

    internal void RunUpdates()
    {
        // Components that start during this loop are only added by RunPendingStarts, so the count is fixed.
        int count = updating.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updating[i];
            if (c.IsActiveAndEnabled) c.Update();
        }
    }

    /// <summary>Removes what was destroyed during the frame.</summary>
    internal void EndFrame()
    {
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
        updating.RemoveAll(c => c.IsDestroyed);
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.NoteRemoved();
        foreach (var child in obj.Children.ToArray()) DestroyNow(child);
        foreach (var c in obj.ComponentList)
        {
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                c.OnDisable();
            }
            if (c.Awoken) c.OnDestroy();
            c.Destroyed = true;
            // Its steps would never run; they leave the queue now rather than when they fall due.
            world.Scheduler.CancelAll(c);
        }
        obj.IsDestroyed = true;
        if (obj.Parent is null) roots.Remove(obj); else obj.Parent.DetachChild(obj);
    }
}
