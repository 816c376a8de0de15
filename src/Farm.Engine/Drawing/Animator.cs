using Farm.Engine.Motion;
using Farm.Engine.Scene;
using Farm.Engine.UI;

namespace Farm.Engine.Drawing;

/// <summary>
/// An animation controller with named bool and trigger parameters. What each parameter looks like is data
/// (<see cref="AnimLook"/>) given when the animator is set up: <c>DefineBool("Click", AnimLook.Tint(grey))</c>.
/// A bool's look runs while it is on; a trigger plays its look once, starting in the animation phase of the
/// frame it is set; a bool whose look has a release (a press springing back) plays it when it goes off. The
/// looks of all parameters combine and drive the object's <see cref="SpriteRenderer"/>
/// (scale, offset, tint) or, on a UI element, its graphic's <see cref="Graphic.StateTint"/> and its anchored
/// position (scale has no effect on UI). It writes only when its combined look changes, so while idle it leaves
/// those values to others. Advances with game time while active and enabled; when disabled the picture is put
/// back as it was, and parameters keep their values. With motion reduced a look comes and goes at once and holds
/// its <see cref="AnimLook.Still"/> pose (a trigger, <see cref="AnimLook.StillOnce"/> for its length).
/// </summary>
public sealed class Animator : Component, IAnimated
{
    private sealed class Parameter(AnimLook look, bool isTrigger)
    {
        public AnimLook Look = look;
        public readonly bool IsTrigger = isTrigger;
        public bool Value;
        public bool Pending;
        public bool Playing;
        public float Time;
        public float Weight;
        // The value seen by the last animation phase, and the release under way since it went off.
        public bool WasOn;
        public bool Releasing;
        public float HeldFor;
        public float ReleaseTime;
    }

    private readonly Dictionary<string, Parameter> parameters = new(StringComparer.Ordinal);
    private readonly List<Parameter> order = [];
    private AnimPose written = AnimPose.Identity;

    /// <summary>Multiplies the passing of time for every look.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The combined look of all parameters as of the last animation phase.</summary>
    public AnimPose Pose { get; private set; } = AnimPose.Identity;

    /// <summary>Adds (or redefines) a bool parameter and its look.</summary>
    public Animator DefineBool(string name, AnimLook look, bool initial = false)
    {
        var p = Define(name, look, isTrigger: false);
        p.Value = initial;
        return this;
    }

    /// <summary>Adds (or redefines) a trigger parameter and the look it plays once.</summary>
    public Animator DefineTrigger(string name, AnimLook look)
    {
        Define(name, look, isTrigger: true);
        return this;
    }

    public bool HasParameter(string name) => parameters.ContainsKey(name);

    /// <summary>Turns a bool on or off. An unknown name becomes a bool without a look.</summary>
    public void SetBool(string name, bool value) => (Find(name) ?? Define(name, AnimLook.None, false)).Value = value;

    /// <summary>The bool's value; false for an unknown name or a trigger.</summary>
    public bool GetBool(string name) => Find(name) is { IsTrigger: false } p && p.Value;

    /// <summary>Plays the trigger's look once from its start (again from the start if it is playing). Unknown names do nothing.</summary>
    public void SetTrigger(string name)
    {
        if (Find(name) is { IsTrigger: true } p) p.Pending = true;
    }

    /// <summary>Takes back a trigger set since the last animation phase; a play already under way goes on.</summary>
    public void ResetTrigger(string name)
    {
        if (Find(name) is { IsTrigger: true } p) p.Pending = false;
    }

    /// <summary>True while the parameter's look shows: a trigger set or playing, a bool on, still fading out or playing its release.</summary>
    public bool IsPlaying(string name) => Find(name) is { } p && (p.IsTrigger ? p.Pending || p.Playing : p.Value || p.Weight > 0 || p.Releasing);

    private Parameter? Find(string name) => parameters.GetValueOrDefault(name);

    private Parameter Define(string name, AnimLook look, bool isTrigger)
    {
        if (parameters.TryGetValue(name, out var old) && old.IsTrigger == isTrigger)
        {
            old.Look = look;
            return old;
        }
        if (old is not null) order.Remove(old);
        var p = new Parameter(look, isTrigger);
        parameters[name] = p;
        order.Add(p);
        return p;
    }

    protected internal override void OnEnable() => World.Tweens.Register(this);

    protected internal override void OnDisable()
    {
        World.Tweens.Unregister(this);
        Pose = AnimPose.Identity;
        Apply(AnimPose.Identity);
    }

    public void Animate(float deltaSeconds)
    {
        float dt = deltaSeconds * Speed;
        bool steadyBefore = Steady();
        bool still = World.Tweens.ReduceMotion;
        var pose = AnimPose.Identity;
        foreach (var p in order)
            pose = pose.Then(p.IsTrigger ? AdvanceTrigger(p, dt, still) : still ? HoldStill(p, dt) : AdvanceBool(p, dt));
        Pose = pose;
        // Looks held on for good (a pulse, a blink) are idle motion; a look coming, going or played once is not.
        using var idle = World.Changes.Ambient(when: steadyBefore && Steady());
        Apply(pose);
    }

    private bool Steady()
    {
        foreach (var p in order)
        {
            if (p.IsTrigger ? p.Pending || p.Playing : p.Releasing || p.Weight != (p.Value ? 1 : 0) || p.Value != p.WasOn) return false;
        }
        return true;
    }

    private static AnimPose AdvanceTrigger(Parameter p, float dt, bool still)
    {
        if (p.Pending)
        {
            p.Pending = false;
            p.Playing = true;
            p.Time = 0;
        }
        if (!p.Playing) return AnimPose.Identity;
        p.Time += dt;
        if (p.Time >= p.Look.Duration) p.Playing = false;
        if (still) return p.Playing ? p.Look.StillOnce : AnimPose.Identity;
        return p.Look.Once(p.Time);
    }

    // With motion reduced a bool's look is fully on or off at once, with no release, and holds its still pose.
    private static AnimPose HoldStill(Parameter p, float dt)
    {
        p.Weight = p.Value ? 1 : 0;
        p.Releasing = false;
        p.WasOn = p.Value;
        if (!p.Value) return AnimPose.Identity;
        p.Time += dt;
        return p.Look.Still;
    }

    private static AnimPose AdvanceBool(Parameter p, float dt)
    {
        float target = p.Value ? 1 : 0;
        if (p.Weight <= 0 && target > 0) p.Time = 0;
        if (p.Value) p.Releasing = false;
        else if (p.WasOn && p.Look.ReleaseSeconds > 0)
        {
            p.Releasing = true;
            p.HeldFor = p.Time;
            p.ReleaseTime = 0;
        }
        p.WasOn = p.Value;
        float fade = p.Look.FadeSeconds;
        if (fade <= 0) p.Weight = target;
        else if (p.Weight < target) p.Weight = Math.Min(target, p.Weight + dt / fade);
        else if (p.Weight > target) p.Weight = Math.Max(target, p.Weight - dt / fade);
        var pose = AnimPose.Identity;
        if (p.Weight > 0)
        {
            p.Time += dt;
            pose = p.Look.Held(p.Time).Weighted(p.Weight);
        }
        if (p.Releasing)
        {
            p.ReleaseTime += dt;
            if (p.ReleaseTime >= p.Look.ReleaseSeconds) p.Releasing = false;
            else pose = pose.Then(p.Look.Released(p.HeldFor, p.ReleaseTime));
        }
        return pose;
    }

    private void Apply(AnimPose pose)
    {
        if (pose == written) return;
        if (GameObject.GetComponent<SpriteRenderer>() is { } sprite)
        {
            if (pose == AnimPose.Identity) sprite.ClearAnimationLayer(this);
            else sprite.SetAnimationLayer(this, pose);
        }
        if (GameObject.GetComponent<Graphic>() is { } graphic)
        {
            if (pose.Tint != written.Tint) graphic.StateTint = pose.Tint;
            if (pose.Offset != written.Offset && GameObject.GetComponent<UIElement>() is { } el)
                el.AnchoredPosition += pose.Offset - written.Offset;
        }
        written = pose;
    }
}
