using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Tween;

/// <summary>
/// The fluent tween style: each call starts a tween and returns a <see cref="TweenHandle"/> to chain
/// settings on (<c>Tween.Move(go, to, 1f).SetEase(Ease.OutBack).SetOnComplete(done)</c>). Tweens
/// start in the next tween phase of the frame, from the values the target has then; the default
/// ease is linear. A NaN target value is refused with a log line and gives the null handle.
/// </summary>
public static class Tween
{
    static TweenModule? ModuleFor(GameObject? go)
    {
        var engine = go?.Engine ?? GameEngine.Current;
        return engine?.Module<TweenModule>();
    }

    internal static bool IsFinite(Vector3 v) => Mathf.IsFinite(v);

    static bool Refuse(GameObject? go, string what)
    {
        Log.Warning($"Refused a {what} tween on '{go?.Path ?? "(none)"}': the target value is not a finite number");
        return true;
    }

    static bool Usable(GameObject? go, string what)
    {
        if (go == null) { Log.Warning($"Refused a {what} tween: no object"); return false; }
        if (go.IsDestroyed) return false;
        return true;
    }

    static TweenHandle Transform(TweenKind kind, GameObject go, Vector3 to, float time, byte mask, string what)
    {
        if (!Usable(go, what)) return default;
        if (!Mathf.IsFinite(to) && Refuse(go, what)) return default;
        var h = ModuleFor(go)!.Create(kind, go, go.Transform, null, new Vector4(to, 0f), time);
        if (mask != 0b111) h.SetAxisMask(mask);
        return h;
    }

    /// <summary>Moves the object to a world position.</summary>
    public static TweenHandle Move(GameObject go, Vector3 to, float time) => Transform(TweenKind.Position, go, to, time, 0b111, "move");

    /// <summary>Moves the object to a world position in x and y, keeping its z.</summary>
    public static TweenHandle Move(GameObject go, Vector2 to, float time) => Transform(TweenKind.Position, go, new Vector3(to, 0f), time, 0b011, "move");

    /// <summary>Moves the object's world x.</summary>
    public static TweenHandle MoveX(GameObject go, float to, float time) => Transform(TweenKind.Position, go, new Vector3(to, 0f, 0f), time, 0b001, "move");

    /// <summary>Moves the object's world y.</summary>
    public static TweenHandle MoveY(GameObject go, float to, float time) => Transform(TweenKind.Position, go, new Vector3(0f, to, 0f), time, 0b010, "move");

    /// <summary>Moves the object to a position relative to its parent.</summary>
    public static TweenHandle MoveLocal(GameObject go, Vector3 to, float time) => Transform(TweenKind.LocalPosition, go, to, time, 0b111, "local move");

    /// <summary>Moves the object's local x.</summary>
    public static TweenHandle MoveLocalX(GameObject go, float to, float time) => Transform(TweenKind.LocalPosition, go, new Vector3(to, 0f, 0f), time, 0b001, "local move");

    /// <summary>Moves the object's local y.</summary>
    public static TweenHandle MoveLocalY(GameObject go, float to, float time) => Transform(TweenKind.LocalPosition, go, new Vector3(0f, to, 0f), time, 0b010, "local move");

    /// <summary>Moves a rect transform's anchored position.</summary>
    public static TweenHandle MoveAnchored(GameObject go, Vector2 to, float time)
    {
        if (!Usable(go, "anchored move")) return default;
        if (!Mathf.IsFinite(to) && Refuse(go, "anchored move")) return default;
        var prop = ComponentProperty<Vector2>.For(go.Transform.GetType(), "AnchoredPosition");
        if (prop == null) { Log.Warning($"Refused an anchored move tween on '{go.Path}': it has no rect transform"); return default; }
        return ModuleFor(go)!.Create(TweenKind.AnchoredPosition, go, go.Transform, prop, new Vector4(to, 0f, 0f), time);
    }

    /// <summary>Moves a rect transform's anchored x.</summary>
    public static TweenHandle MoveAnchoredX(GameObject go, float to, float time) => MoveAnchored(go, new Vector2(to, 0f), time).SetAxisMask(0b001);

    /// <summary>Moves a rect transform's anchored y.</summary>
    public static TweenHandle MoveAnchoredY(GameObject go, float to, float time) => MoveAnchored(go, new Vector2(0f, to), time).SetAxisMask(0b010);

    /// <summary>Turns the object to a world 2D rotation in degrees (counter-clockwise; 360 is a full turn, not the shortest way).</summary>
    public static TweenHandle Rotate(GameObject go, float toDegrees, float time) => Transform(TweenKind.Rotation, go, new Vector3(0f, 0f, toDegrees), time, 0b100, "rotate");

    /// <summary>Turns the object to world euler angles in degrees.</summary>
    public static TweenHandle Rotate(GameObject go, Vector3 toEuler, float time) => Transform(TweenKind.Rotation, go, toEuler, time, 0b111, "rotate");

    /// <summary>Turns the object to a 2D rotation relative to its parent, in degrees.</summary>
    public static TweenHandle RotateLocal(GameObject go, float toDegrees, float time) => Transform(TweenKind.LocalRotation, go, new Vector3(0f, 0f, toDegrees), time, 0b100, "rotate");

    /// <summary>Turns the object to local euler angles in degrees.</summary>
    public static TweenHandle RotateLocal(GameObject go, Vector3 toEuler, float time) => Transform(TweenKind.LocalRotation, go, toEuler, time, 0b111, "rotate");

    /// <summary>Turns the object by a number of degrees from where it is when the tween starts.</summary>
    public static TweenHandle RotateBy(GameObject go, float degrees, float time) => RotateLocal(go, degrees, time).SetRelative();

    /// <summary>Scales the object to a local scale.</summary>
    public static TweenHandle Scale(GameObject go, Vector3 to, float time) => Transform(TweenKind.Scale, go, to, time, 0b111, "scale");

    /// <summary>Scales the object uniformly in x and y, keeping its z scale.</summary>
    public static TweenHandle Scale(GameObject go, float to, float time) => Transform(TweenKind.Scale, go, new Vector3(to, to, 1f), time, 0b011, "scale");

    /// <summary>Scales the object's x.</summary>
    public static TweenHandle ScaleX(GameObject go, float to, float time) => Transform(TweenKind.Scale, go, new Vector3(to, 0f, 0f), time, 0b001, "scale");

    /// <summary>Scales the object's y.</summary>
    public static TweenHandle ScaleY(GameObject go, float to, float time) => Transform(TweenKind.Scale, go, new Vector3(0f, to, 0f), time, 0b010, "scale");

    /// <summary>Fades the colour of the object's first colour target (sprite, image, text).</summary>
    public static TweenHandle Color(GameObject go, Core.Maths.Color to, float time)
    {
        if (!Usable(go, "colour")) return default;
        var c = ComponentProperty<Core.Maths.Color>.FindOn(go, "Color", out var prop);
        if (c == null) { Log.Warning($"Refused a colour tween on '{go.Path}': it has nothing with a colour"); return default; }
        return ColorOf(c, prop!, to, time);
    }

    /// <summary>Fades the colour of a given component (one with a Color property).</summary>
    public static TweenHandle Color(Component target, Core.Maths.Color to, float time)
    {
        if (target == null || target.IsDestroyed || !target.IsAttached) return default;
        var prop = ComponentProperty<Core.Maths.Color>.For(target.GetType(), "Color");
        if (prop == null) { Log.Warning($"Refused a colour tween on {target}: it has no colour"); return default; }
        return ColorOf(target, prop, to, time);
    }

    // The owner is the object the tween belongs to for kill, pause and destruction (a parent for hash children).
    internal static TweenHandle ColorOf(Component c, ComponentProperty<Core.Maths.Color> prop, Core.Maths.Color to, float time, GameObject? owner = null)
    {
        if (!(float.IsFinite(to.R) && float.IsFinite(to.G) && float.IsFinite(to.B) && float.IsFinite(to.A)) && Refuse(c.GameObject, "colour")) return default;
        return ModuleFor(c.GameObject)!.Create(TweenKind.Color, owner ?? c.GameObject, c, prop, new Vector4(to.R, to.G, to.B, to.A), time);
    }

    /// <summary>Fades the alpha of the object's first colour target (sprite, image, text).</summary>
    public static TweenHandle Alpha(GameObject go, float to, float time)
    {
        if (!Usable(go, "alpha")) return default;
        var c = ComponentProperty<Core.Maths.Color>.FindOn(go, "Color", out var prop);
        if (c == null) { Log.Warning($"Refused an alpha tween on '{go.Path}': it has nothing with a colour"); return default; }
        return AlphaOf(c, prop!, to, time);
    }

    /// <summary>Fades the alpha of a given component with a colour.</summary>
    public static TweenHandle Alpha(Component target, float to, float time)
    {
        if (target == null || target.IsDestroyed || !target.IsAttached) return default;
        var prop = ComponentProperty<Core.Maths.Color>.For(target.GetType(), "Color");
        if (prop == null) { Log.Warning($"Refused an alpha tween on {target}: it has no colour"); return default; }
        return AlphaOf(target, prop, to, time);
    }

    internal static TweenHandle AlphaOf(Component c, ComponentProperty<Core.Maths.Color> prop, float to, float time, GameObject? owner = null)
    {
        if (!float.IsFinite(to) && Refuse(c.GameObject, "alpha")) return default;
        return ModuleFor(c.GameObject)!.Create(TweenKind.Alpha, owner ?? c.GameObject, c, prop, new Vector4(to, 0f, 0f, 0f), time);
    }

    /// <summary>Fades the object's canvas group (anything with an Alpha of its own).</summary>
    public static TweenHandle AlphaCanvas(GameObject go, float to, float time) => FloatProperty(go, "Alpha", to, time, TweenKind.CanvasAlpha, "canvas alpha");

    /// <summary>Tweens the fill amount of the object's filled image.</summary>
    public static TweenHandle Fill(GameObject go, float to, float time) => FloatProperty(go, "FillAmount", to, time, TweenKind.Fill, "fill");

    static TweenHandle FloatProperty(GameObject go, string property, float to, float time, TweenKind kind, string what)
    {
        if (!Usable(go, what)) return default;
        if (!float.IsFinite(to) && Refuse(go, what)) return default;
        var c = ComponentProperty<float>.FindOn(go, property, out var prop);
        if (c == null) { Log.Warning($"Refused a {what} tween on '{go.Path}': it has no {property}"); return default; }
        return ModuleFor(go)!.Create(kind, go, c, prop, new Vector4(to, 0f, 0f, 0f), time);
    }

    /// <summary>Tweens a number and hands each frame's value to <paramref name="onUpdate"/>; the owner (optional) ties it to an object's life.</summary>
    public static TweenHandle Value(GameObject? owner, float from, float to, float time, Action<float>? onUpdate)
    {
        if (owner != null && owner.IsDestroyed) return default;
        if (!(float.IsFinite(from) && float.IsFinite(to)) && Refuse(owner, "value")) return default;
        var m = ModuleFor(owner);
        if (m == null) return default;
        var h = m.Create(TweenKind.Float, owner, null, null, new Vector4(to, 0f, 0f, 0f), time).SetFrom(from);
        return h.SetOnUpdate(onUpdate);
    }

    /// <summary>Tweens a vector and hands each frame's value to <paramref name="onUpdate"/>.</summary>
    public static TweenHandle Value(GameObject? owner, Vector3 from, Vector3 to, float time, Action<Vector3>? onUpdate)
    {
        if (owner != null && owner.IsDestroyed) return default;
        if (!(Mathf.IsFinite(from) && Mathf.IsFinite(to)) && Refuse(owner, "value")) return default;
        var m = ModuleFor(owner);
        if (m == null) return default;
        var h = m.Create(TweenKind.Vector, owner, null, null, new Vector4(to, 0f), time).SetFrom(from);
        return h.SetOnUpdate(onUpdate);
    }

    /// <summary>Calls back after a delay in seconds (a tween that only waits).</summary>
    public static TweenHandle DelayedCall(GameObject? owner, float delay, Action onComplete) =>
        Value(owner, 0f, 1f, 0f, null).SetDelay(delay).SetOnComplete(onComplete);

    /// <summary>Kills the tween with that id; with <paramref name="complete"/> it jumps to the end and calls back first.</summary>
    public static bool Kill(int id, bool complete = false) => ModuleFor(null)?.Kill(id, complete) ?? false;

    /// <summary>Kills every tween of an object; returns how many.</summary>
    public static int Kill(GameObject target, bool complete = false) => target == null ? 0 : ModuleFor(target)!.Kill(target, complete);

    /// <summary>Kills every tween of the running engine.</summary>
    public static void KillAll() => ModuleFor(null)?.KillAll();

    /// <summary>Pauses the tween with that id.</summary>
    public static bool Pause(int id) => ModuleFor(null)?.SetPaused(id, true) ?? false;

    /// <summary>Pauses every tween of an object.</summary>
    public static int Pause(GameObject target) => target == null ? 0 : ModuleFor(target)!.SetPaused(target, true);

    /// <summary>Resumes the tween with that id.</summary>
    public static bool Resume(int id) => ModuleFor(null)?.SetPaused(id, false) ?? false;

    /// <summary>Resumes every tween of an object.</summary>
    public static int Resume(GameObject target) => target == null ? 0 : ModuleFor(target)!.SetPaused(target, false);

    /// <summary>Whether the object has a live tween.</summary>
    public static bool IsTweening(GameObject target) => target != null && ModuleFor(target)!.IsTweening(target);

    /// <summary>Whether the tween with that id is alive.</summary>
    public static bool IsTweening(int id) => ModuleFor(null)?.IsTweening(id) ?? false;
}
