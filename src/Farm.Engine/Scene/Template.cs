namespace Farm.Engine.Scene;

/// <summary>
/// A recipe for an object: a builder that adds components and children to a fresh, not yet live object.
/// Components of an instantiated template get their Awake only after the whole build has run, so Awake sees
/// every child and every field the builder set.
/// </summary>
public sealed class Template(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    internal void Build(GameObject root) => build(root);
}
