using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;

namespace Farm.Engine.Physics;

/// <summary>A trigger area on an object. Its tag is its object's tag.</summary>
public abstract class Collider : Component
{
    /// <summary>Offset of the area's centre from the object's position, in world units.</summary>
    public Vector2 Offset { get; set; }

    public string Tag => GameObject.Tag;

    /// <summary>Identity for pairing, given when the collider first takes part in contacts.</summary>
    internal long ContactId { get; set; }

    internal bool InContacts { get; set; }

    public Vector2 Center
    {
        get
        {
            var p = GameObject.Position;
            var s = GameObject.WorldScale;
            return new Vector2(p.X + Offset.X * s.X, p.Y + Offset.Y * s.Y);
        }
    }

    /// <summary>Drawing order of the object's picture; decides which collider is on top for presses.</summary>
    public int SortingOrder => GameObject.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0;

    public abstract bool Contains(Vector2 point);

    /// <summary>The world-space box around the area.</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    public abstract bool Overlaps(Collider other);

    protected internal override void OnEnable() => World.Contacts.Add(this);

    protected internal override void OnDisable() => World.Contacts.Remove(this);
}
