using System.Numerics;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;

namespace Sudzmo.Engine.Tween;

/// <summary>
/// The hash tween style: a tween per call, set up with named options
/// (<c>HashTween.MoveTo(go, Hash.Of("position", v, "time", 1f, "easetype", "easeOutBack",
/// "oncomplete", "Done"))</c>). It shares the tween core with <see cref="Tween"/>. Options: "time"
/// (default 1) or "speed", "delay", "easetype" (name or <see cref="Ease"/>, default easeOutExpo),
/// "looptype" ("none", "loop", "pingPong": endless), "islocal", "ignoretimescale", "name",
/// "onstart"/"onupdate"/"oncomplete" (a method name sent like SendMessage, or an Action), with
/// "…target" (the receiving object, else the tweened one) and "…params" (its argument).
/// A new hash tween of a kind replaces a running hash tween of the same kind on that object.
/// </summary>
public static class HashTween
{
    /// <summary>The ease used when a hash gives none.</summary>
    public const Ease DefaultEase = Ease.OutExpo;

    /// <summary>Moves to "position" (a vector, transform or object) or "x"/"y"/"z".</summary>
    public static TweenHandle MoveTo(GameObject go, Hash args)
    {
        bool local = Bool(args, "islocal");
        if (!Target(go, args, "position", local ? go.Transform.LocalPosition : go.Transform.Position, out var to, out byte mask, local)) return default;
        var h = local ? Tween.MoveLocal(go, to, 1f) : Tween.Move(go, to, 1f);
        return Configure(h.SetAxisMask(mask), go, args, local ? TweenKind.LocalPosition : TweenKind.Position, Distance(go, to, local));
    }

    /// <summary>Moves to a world position over a time.</summary>
    public static TweenHandle MoveTo(GameObject go, Vector3 position, float time) => MoveTo(go, Hash.Of("position", position, "time", time));

    /// <summary>Moves from "position" (or "x"/"y"/"z") to where the object is now.</summary>
    public static TweenHandle MoveFrom(GameObject go, Hash args)
    {
        bool local = Bool(args, "islocal");
        var now = local ? go.Transform.LocalPosition : go.Transform.Position;
        if (!Target(go, args, "position", now, out var from, out _, local)) return default;
        var h = local ? Tween.MoveLocal(go, now, 1f) : Tween.Move(go, now, 1f);
        h = h.SetFrom(from);
        if (local) go.Transform.LocalPosition = from; else go.Transform.Position = from;
        return Configure(h, go, args, local ? TweenKind.LocalPosition : TweenKind.Position, Vector3.Distance(from, now));
    }

    /// <summary>Moves by "amount" (or "x"/"y"/"z"), in the parent's space with "islocal", else in world space.</summary>
    public static TweenHandle MoveBy(GameObject go, Hash args)
    {
        bool local = Bool(args, "islocal");
        if (!Target(go, args, "amount", Vector3.Zero, out var by, out _, local)) return default;
        var h = local ? Tween.MoveLocal(go, by, 1f) : Tween.Move(go, by, 1f);
        return Configure(h.SetRelative(), go, args, local ? TweenKind.LocalPosition : TweenKind.Position, by.Length());
    }

    /// <summary>Scales to "scale" (a vector, a number, or an object's scale) or "x"/"y"/"z".</summary>
    public static TweenHandle ScaleTo(GameObject go, Hash args)
    {
        if (!Target(go, args, "scale", go.Transform.LocalScale, out var to, out byte mask, true)) return default;
        return Configure(Tween.Scale(go, to, 1f).SetAxisMask(mask), go, args, TweenKind.Scale, 0f);
    }

    /// <summary>Scales to a local scale over a time.</summary>
    public static TweenHandle ScaleTo(GameObject go, Vector3 scale, float time) => ScaleTo(go, Hash.Of("scale", scale, "time", time));

    /// <summary>Scales from "scale" to the object's current scale.</summary>
    public static TweenHandle ScaleFrom(GameObject go, Hash args)
    {
        var now = go.Transform.LocalScale;
        if (!Target(go, args, "scale", now, out var from, out _, true)) return default;
        var h = Tween.Scale(go, now, 1f).SetFrom(from);
        go.Transform.LocalScale = from;
        return Configure(h, go, args, TweenKind.Scale, 0f);
    }

    /// <summary>Multiplies the scale by "amount" (or "x"/"y"/"z").</summary>
    public static TweenHandle ScaleBy(GameObject go, Hash args)
    {
        var now = go.Transform.LocalScale;
        if (!Target(go, args, "amount", Vector3.One, out var by, out _, true)) return default;
        return Configure(Tween.Scale(go, now * by, 1f), go, args, TweenKind.Scale, 0f);
    }

    /// <summary>Turns to "rotation" (euler degrees, or a number for z) the shortest way round; "islocal" for local angles.</summary>
    public static TweenHandle RotateTo(GameObject go, Hash args)
    {
        bool local = Bool(args, "islocal");
        var now = local ? go.Transform.LocalEulerAngles : go.Transform.EulerAngles;
        if (!Target(go, args, "rotation", now, out var to, out byte mask, local, numberIsZ: true)) return default;
        var h = local ? Tween.RotateLocal(go, to, 1f) : Tween.Rotate(go, to, 1f);
        return Configure(h.SetAxisMask(mask).SetShortestRotation(), go, args, local ? TweenKind.LocalRotation : TweenKind.Rotation, 0f);
    }

    /// <summary>Turns to a z rotation in degrees over a time.</summary>
    public static TweenHandle RotateTo(GameObject go, float degrees, float time) => RotateTo(go, Hash.Of("z", degrees, "time", time));

    /// <summary>Turns by "amount" full turns (a number for z, or a vector of turns per axis), or by "x"/"y"/"z" turns.</summary>
    public static TweenHandle RotateBy(GameObject go, Hash args)
    {
        if (!Target(go, args, "amount", Vector3.Zero, out var turns, out _, true, numberIsZ: true)) return default;
        var h = Tween.RotateLocal(go, turns * 360f, 1f).SetRelative();
        return Configure(h, go, args, TweenKind.LocalRotation, 0f);
    }

    /// <summary>
    /// Fades to "alpha" (or "amount"): the object's canvas group when it has one and no colour of its
    /// own, else its colour target and, unless "includechildren" is false, those of its descendants
    /// (all owned by the object, with the callbacks on one tween only).
    /// </summary>
    public static TweenHandle FadeTo(GameObject go, Hash args)
    {
        if (!TryFloat(Get(args, "alpha") ?? Get(args, "amount"), out float a)) { Log.Warning($"HashTween.FadeTo on '{go.Path}' needs \"alpha\""); return default; }
        if (!float.IsFinite(a)) { Log.Warning($"Refused a fade on '{go.Path}': \"alpha\" is not a finite number"); return default; }
        var own = ComponentProperty<Core.Maths.Color>.FindOn(go, "Color", out var prop);
        if (own == null && ComponentProperty<float>.FindOn(go, "Alpha", out _) != null)
            return Configure(Tween.AlphaCanvas(go, a, 1f), go, args, TweenKind.CanvasAlpha, 0f);
        return ForColourTargets(go, args, own, prop, TweenKind.Alpha, (c, p) => Tween.AlphaOf(c, p, a, 1f, go));
    }

    /// <summary>Fades the alpha of the object's colour target over a time.</summary>
    public static TweenHandle FadeTo(GameObject go, float alpha, float time) => FadeTo(go, Hash.Of("alpha", alpha, "time", time));

    /// <summary>
    /// Changes the colour to "color", or sets "r"/"g"/"b"/"a" over each target's own colour; reaches
    /// descendants unless "includechildren" is false.
    /// </summary>
    public static TweenHandle ColorTo(GameObject go, Hash args)
    {
        var own = ComponentProperty<Core.Maths.Color>.FindOn(go, "Color", out var prop);
        var given = Get(args, "color") as Core.Maths.Color?;
        bool hasR = TryFloat(Get(args, "r"), out float r), hasG = TryFloat(Get(args, "g"), out float g), hasB = TryFloat(Get(args, "b"), out float b);
        bool hasA = TryFloat(Get(args, "a") ?? Get(args, "alpha"), out float al);
        return ForColourTargets(go, args, own, prop, TweenKind.Color, (c, p) =>
        {
            var col = given ?? p.Get(c);
            if (hasR) col.R = r;
            if (hasG) col.G = g;
            if (hasB) col.B = b;
            if (hasA) col.A = al;
            return Tween.ColorOf(c, p, col, 1f, go);
        });
    }

    // Makes one tween per colour target of the object (and its descendants unless "includechildren"
    // is false); the first carries the callbacks and replaces older hash tweens of the kind.
    static TweenHandle ForColourTargets(GameObject go, Hash args, Component? own, ComponentProperty<Core.Maths.Color>? prop, TweenKind kind,
        Func<Component, ComponentProperty<Core.Maths.Color>, TweenHandle> make)
    {
        bool children = !args.ContainsKey("includechildren") || Bool(args, "includechildren");
        go.Engine.Module<TweenModule>().KillHashConflicts(go, kind, 0);
        TweenHandle first = default;
        if (own != null) first = Configure(make(own, prop!), go, args, kind, 0f, noConflict: true);
        if (children)
        {
            var list = new List<Core.Objects.Transform>();
            Collect(go.Transform, list);
            foreach (var t in list)
            {
                var c = ComponentProperty<Core.Maths.Color>.FindOn(t.GameObject, "Color", out var p);
                if (c == null) continue;
                var h = Configure(make(c, p!), go, args, kind, 0f, noConflict: true, callbacks: !first.IsValid);
                if (!first.IsValid) first = h;
            }
        }
        if (!first.IsValid) Log.Warning($"HashTween: '{go.Path}' has nothing with a colour");
        return first;
    }

    static void Collect(Core.Objects.Transform t, List<Core.Objects.Transform> into)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            into.Add(t.GetChild(i));
            Collect(t.GetChild(i), into);
        }
    }

    /// <summary>
    /// Tweens "from" to "to" (numbers or vectors) and sends each frame's value to "onupdate" (a method
    /// name sent to "onupdatetarget" or the object, or an Action of float or Vector3).
    /// </summary>
    public static TweenHandle ValueTo(GameObject go, Hash args)
    {
        TweenHandle h;
        var from = Get(args, "from");
        var to = Get(args, "to");
        if (TryFloat(from, out float f0) && TryFloat(to, out float f1))
            h = Tween.Value(go, f0, f1, 1f, Get(args, "onupdate") as Action<float>);
        else if (TryVector(from, out var v0, out _) && TryVector(to, out var v1, out _))
            h = Tween.Value(go, v0, v1, 1f, Get(args, "onupdate") as Action<Vector3>);
        else { Log.Warning($"HashTween.ValueTo on '{go.Path}' needs numeric or vector \"from\" and \"to\""); return default; }
        return Configure(h, go, args, TweenKind.Float, 0f, noConflict: true);
    }

    /// <summary>Stops every tween of the object.</summary>
    public static int Stop(GameObject go) => Tween.Kill(go);

    /// <summary>Stops every tween given that "name".</summary>
    public static int StopByName(string name) => GameEngine.Current?.Module<TweenModule>().KillByName(name) ?? 0;

    /// <summary>Pauses every tween of the object.</summary>
    public static int Pause(GameObject go) => Tween.Pause(go);

    /// <summary>Resumes every tween of the object.</summary>
    public static int Resume(GameObject go) => Tween.Resume(go);

    /// <summary>The number of live tweens of the object.</summary>
    public static int Count(GameObject go) => go.Engine.Module<TweenModule>().CountOf(go);

    static TweenHandle Configure(TweenHandle h, GameObject go, Hash args, TweenKind kind, float distance, bool noConflict = false, bool callbacks = true)
    {
        if (!h.IsValid) return h;
        var m = go.Engine.Module<TweenModule>();
        if (!noConflict)
        {
            m.KillHashConflicts(go, kind, h.Id);
        }
        float time = 1f;
        if (TryFloat(Get(args, "time"), out float t)) time = t;
        else if (TryFloat(Get(args, "speed"), out float speed) && speed > 0f && distance > 0f) time = distance / speed;
        h.SetDuration(time);
        if (TryFloat(Get(args, "delay"), out float delay)) h.SetDelay(delay);
        h.SetEase(EaseOf(Get(args, "easetype"), go));
        var loop = Get(args, "looptype");
        if (loop != null)
        {
            var s = loop.ToString() ?? "";
            if (s.Equals("loop", StringComparison.OrdinalIgnoreCase) || s.Equals("restart", StringComparison.OrdinalIgnoreCase)) h.SetLoops(-1, LoopType.Restart);
            else if (s.Equals("pingpong", StringComparison.OrdinalIgnoreCase)) h.SetLoops(-1, LoopType.PingPong);
            else if (!s.Equals("none", StringComparison.OrdinalIgnoreCase)) Log.Warning($"Unknown looptype '{s}' on '{go.Path}'");
        }
        if (Bool(args, "ignoretimescale")) h.SetIgnoreTimeScale();
        h.SetHashStyle(Get(args, "name") as string);
        if (!callbacks) return h;
        if (Get(args, "oncomplete") is Action done) h.SetOnComplete(done);
        if (Get(args, "onstart") is Action started) h.SetOnStart(started);
        h.SetMessages(Get(args, "onstart") as string, ObjectOf(Get(args, "onstarttarget")), Get(args, "onstartparams"),
            Get(args, "onupdate") as string, ObjectOf(Get(args, "onupdatetarget")),
            Get(args, "oncomplete") as string, ObjectOf(Get(args, "oncompletetarget")), Get(args, "oncompleteparams"));
        return h;
    }

    static Ease EaseOf(object? v, GameObject go)
    {
        if (v == null) return DefaultEase;
        if (v is Ease e) return e;
        if (Easing.TryParse(v.ToString(), out e)) return e;
        Log.Warning($"Unknown easetype '{v}' on '{go.Path}'; using linear");
        return Ease.Linear;
    }

    static GameObject? ObjectOf(object? v) => v switch
    {
        GameObject g => g,
        Component c when c.IsAttached => c.GameObject,
        _ => null,
    };

    static object? Get(Hash args, string key) => args.TryGetValue(key, out var v) ? v : null;

    static bool Bool(Hash args, string key) => Get(args, key) switch
    {
        bool b => b,
        string s => s.Equals("true", StringComparison.OrdinalIgnoreCase),
        _ => false,
    };

    internal static bool TryFloat(object? v, out float f)
    {
        switch (v)
        {
            case float x: f = x; return true;
            case double d: f = (float)d; return true;
            case int i: f = i; return true;
            case long l: f = l; return true;
            case decimal m: f = (float)m; return true;
            default: f = 0f; return false;
        }
    }

    static bool TryVector(object? v, out Vector3 r, out byte mask)
    {
        mask = 0b111;
        switch (v)
        {
            case Vector3 v3: r = v3; return true;
            case Vector2 v2: r = new Vector3(v2, 0f); mask = 0b011; return true;
            case Core.Objects.Transform t: r = t.Position; return true;
            case GameObject g: r = g.Transform.Position; return true;
            default: r = default; return false;
        }
    }

    // The target of a hash: a vector (or an object) under the main key, then "x", "y", "z" on top.
    static bool Target(GameObject go, Hash args, string key, Vector3 current, out Vector3 value, out byte mask, bool local, bool numberIsZ = false)
    {
        value = current;
        mask = 0;
        var main = Get(args, key);
        if (main != null)
        {
            if (TryVector(main, out var v, out byte m))
            {
                value = (m & 4) != 0 ? v : new Vector3(v.X, v.Y, current.Z);
                mask = m;
            }
            else if (TryFloat(main, out float n))
            {
                if (numberIsZ) { value.Z = n; mask = 0b100; }
                else { value = new Vector3(n, n, key == "scale" ? current.Z : n); mask = key == "scale" ? (byte)0b011 : (byte)0b111; }
            }
            else { Log.Warning($"HashTween: \"{key}\" on '{go.Path}' is not a vector or a number"); return false; }
        }
        if (TryFloat(Get(args, "x"), out float x)) { value.X = x; mask |= 1; }
        if (TryFloat(Get(args, "y"), out float y)) { value.Y = y; mask |= 2; }
        if (TryFloat(Get(args, "z"), out float z)) { value.Z = z; mask |= 4; }
        if (mask == 0) { Log.Warning($"HashTween on '{go.Path}' needs \"{key}\" or \"x\"/\"y\"/\"z\""); return false; }
        if (!Mathf.IsFinite(value)) { Log.Warning($"Refused a tween on '{go.Path}': \"{key}\" is not a finite number"); return false; }
        return true;
    }

    static float Distance(GameObject go, Vector3 to, bool local) =>
        Vector3.Distance(local ? go.Transform.LocalPosition : go.Transform.Position, to);
}
