namespace Farm.Game.core;

/// <summary>
/// Building-site groups that open with a granting track: group k opens, once and for good, when kind
/// <see cref="firstKind"/> + k first grants; its flag is kept under <see cref="keyBase"/> + k.
/// </summary>
public sealed class UnlockSites(string keyBase, int firstKind, Action<int> open)
{
    public readonly string keyBase = keyBase;
    public readonly int firstKind = firstKind;

    /// <summary>Shows the sites of a group in their offered look.</summary>
    public readonly Action<int> open = open;

    /// <summary>The groups opened so far.</summary>
    public bool[] flags = [];
}
