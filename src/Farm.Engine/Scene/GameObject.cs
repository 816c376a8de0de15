using System.Numerics;

namespace Farm.Engine.Scene;

/// <summary>
/// An object of the scene: a name, a tag, a local position under its parent, ordered children (child k by
/// index), an active flag and attached components. World position = parent's world position + local
/// position scaled by the parent's world scale; rotation applies to the object's own drawing only. The world
/// position and scale are worked out once after a change and kept: a change of place or scale forgets them for
/// the object and everything under it, so reading them costs nothing while nothing moves.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<GameObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private float localRotation;
    private Vector3 worldPosition;
    private Vector3 worldScale;
    // False while the world place and scale above must be worked out again. Never true under a parent whose
    // own are not known, so forgetting a subtree stops where it was already forgotten.
    private bool worldKnown;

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

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            Moved();
        }
    }

    /// <summary>Rotation of the object's own picture, degrees counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value) return;
            localRotation = value;
            NoteWorldChange();
        }
    }

    /// <summary>Position in the world (for UI objects: in canvas units).</summary>
    public Vector3 Position
    {
        get
        {
            if (!worldKnown) KnowWorldPlace();
            return worldPosition;
        }
        set => LocalPosition = Parent is null ? value : (value - Parent.Position) / Parent.WorldScale;
    }

    public Vector3 WorldScale
    {
        get
        {
            if (!worldKnown) KnowWorldPlace();
            return worldScale;
        }
    }

    private void KnowWorldPlace()
    {
        if (Parent is null)
        {
            worldPosition = localPosition;
            worldScale = localScale;
        }
        else
        {
            var scale = Parent.WorldScale;
            worldPosition = Parent.Position + localPosition * scale;
            worldScale = scale * localScale;
        }
        worldKnown = true;
    }

    private void Moved()
    {
        ForgetWorldPlace();
        NoteWorldChange();
    }

    private void ForgetWorldPlace()
    {
        if (!worldKnown) return;
        worldKnown = false;
        for (int i = 0; i < children.Count; i++) children[i].ForgetWorldPlace();
    }

    // Where it is drawn changed: only the map draws by objects' places (the UI goes by its elements). The main
    // camera's own move changes only where the map is seen from.
    private void NoteWorldChange()
    {
        if (!ActiveInHierarchy) return;
        if (children.Count == 0 && World.MainCamera?.GameObject == this) World.Changes.NoteCamera();
        else World.Changes.NoteWorld();
    }

    // It or what is under it appeared, went or changed its order: a UI object only changes the canvases.
    private void NoteShownChange()
    {
        if (GetComponent<UI.UIElement>() is null && GetComponent<UI.Canvas>() is null) World.Changes.NoteWorld();
        World.Changes.NoteUi();
    }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>Shows or hides the object and everything under it.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        bool before = ActiveInHierarchy;
        activeSelf = active;
        if (before == ActiveInHierarchy) return;
        NoteShownChange();
        World.Scene.OnActiveChanged(this);
    }

    /// <summary>Moves the object under another parent (null = the scene root), at the end of its children.</summary>
    public void SetParent(GameObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        var world = Position;
        bool before = ActiveInHierarchy;
        if (before) NoteShownChange();
        if (Parent is null) World.Scene.RemoveRoot(this); else Parent.children.Remove(this);
        Parent = parent;
        if (parent is null) World.Scene.AddRoot(this); else parent.children.Add(this);
        ForgetLayout();
        if (keepWorldPosition) Position = world;
        if (ActiveInHierarchy) NoteShownChange();
        if (before != ActiveInHierarchy) World.Scene.OnActiveChanged(this);
    }

    /// <summary>Forgets the world place and the UI layout of this object and everything under it (its parents changed).</summary>
    private void ForgetLayout()
    {
        ForgetWorldPlace();
        UI.UIElement.ForgetLayoutUnder(this, drawnOnly: false, includeSelf: true);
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
        if (ActiveInHierarchy) NoteShownChange();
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
        if (ActiveInHierarchy) NoteShownChange();
    }

    /// <summary>Attaches a new component. On a live object its Awake (and OnEnable, if active) run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.GameObject = this;
        components.Add(component);
        // A new element or canvas changes the layout of the elements under it.
        if (component is UI.UIElement or UI.Canvas) UI.UIElement.ForgetLayoutUnder(this, drawnOnly: false, includeSelf: false);
        component.NoteShownChange();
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

    internal List<GameObject> ChildList => children;

    /// <summary>The object went at the end of the frame.</summary>
    internal void NoteRemoved()
    {
        if (ActiveInHierarchy) NoteShownChange();
    }

    internal List<Component> ComponentList => components;

    public override string ToString() => Name;
}
