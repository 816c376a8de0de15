using System.Numerics;

namespace Farm.Engine.Scene;

/// <summary>
/// An object of the scene: a name, a tag, a local position under its parent, ordered children (child k by
/// index), an active flag and attached components. World position = parent's world position + local
/// position scaled by the parent's world scale; rotation applies to the object's own drawing only.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<GameObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal GameObject(GameWorld world, string name, long creationIndex)
    {
        World = world;
        Name = name;
        CreationIndex = creationIndex;
    }

    public GameWorld World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";

    /// <summary>Order of creation in this world; breaks ties in drawing order.</summary>
    public long CreationIndex { get; }

    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => children;
    public int ChildCount => children.Count;
    public GameObject GetChild(int index) => children[index];

    public IReadOnlyList<Component> Components => components;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy was called on it this frame; it leaves at the frame's end.</summary>
    internal bool DestroyRequested { get; set; }

    /// <summary>It or one of its parents is destroyed or about to be.</summary>
    internal bool Doomed => IsDestroyed || DestroyRequested || (Parent?.Doomed ?? false);

    /// <summary>False while a template is still being built; components wait for their Awake until then.</summary>
    internal bool Live { get; set; }

    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation of the object's own picture, degrees counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    /// <summary>Position in the world (for UI objects: in canvas units).</summary>
    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.Position + LocalPosition * Parent.WorldScale;
        set => LocalPosition = Parent is null ? value : (value - Parent.Position) / Parent.WorldScale;
    }

    public Vector3 WorldScale => Parent is null ? LocalScale : Parent.WorldScale * LocalScale;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>Shows or hides the object and everything under it.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        bool before = ActiveInHierarchy;
        activeSelf = active;
        if (before != ActiveInHierarchy) World.Scene.OnActiveChanged(this);
    }

    /// <summary>Moves the object under another parent (null = the scene root), at the end of its children.</summary>
    public void SetParent(GameObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        var world = Position;
        bool before = ActiveInHierarchy;
        if (Parent is null) World.Scene.RemoveRoot(this); else Parent.children.Remove(this);
        Parent = parent;
        if (parent is null) World.Scene.AddRoot(this); else parent.children.Add(this);
        if (keepWorldPosition) Position = world;
        if (before != ActiveInHierarchy) World.Scene.OnActiveChanged(this);
    }

    /// <summary>Index of this object among its parent's children (or among the roots).</summary>
    public int SiblingIndex => Parent is null ? World.Scene.Roots.ToList().IndexOf(this) : Parent.children.IndexOf(this);

    /// <summary>Moves the object to position <paramref name="index"/> among its siblings (it draws after those before it).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            World.Scene.MoveRoot(this, index);
            return;
        }
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    /// <summary>Moves the object to the end of its parent's children, so it draws on top of its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            World.Scene.MoveRootToEnd(this);
            return;
        }
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    /// <summary>Attaches a new component. On a live object its Awake (and OnEnable, if active) run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.GameObject = this;
        components.Add(component);
        if (Live) World.Scene.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>The first component of type T on this object or on the nearest parent that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is T found) return found;
        return null;
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is T own) return own;
        foreach (var child in children)
            if (child.GetComponentInChildren<T>(includeInactive) is T found) return found;
        return null;
    }

    /// <summary>Every component of type T on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(found, includeInactive);
        return found;
    }

    private void Collect<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.Destroyed) found.Add(t);
        foreach (var child in children) child.Collect(found, includeInactive);
    }

    /// <summary>The descendant at a slash-separated path of names ("Panel/Title"), or null.</summary>
    public GameObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            node = node.children.FirstOrDefault(c => c.Name == part && !c.IsDestroyed);
            if (node is null) return null;
        }
        return node;
    }

    internal void RefreshEnabled(Component component) => World.Scene.OnComponentEnabledChanged(component);

    internal void DetachChild(GameObject child) => children.Remove(child);

    internal List<Component> ComponentList => components;

    public override string ToString() => Name;
}
