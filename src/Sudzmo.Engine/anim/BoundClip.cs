/*
 * Resolves an animation clip's curves against an object tree once, then writes their sampled
 * values into it whenever the animator poses. The constructor turns curves into bindings; Apply
 * walks these, handling sprites and activation itself and passing continuous values to Write.
 * Animator keeps one instance per state and, before posing, rebuilds it when the state's clip has
 * changed or IsIntact is false. In a transition it applies the current state's clip at weight 1,
 * then the next one's at the transition's progress, so the second call blends over what the first
 * wrote.
 */
using System.Numerics;
using Sudzmo.Engine.Core.Logging;
using Sudzmo.Engine.Core.Maths;
using Sudzmo.Engine.Core.Objects;
using Sudzmo.Engine.Render;

namespace Sudzmo.Engine.Anim;

/// <summary>A clip's curves tied to the objects and components of one animator's sub-tree, found once.</summary>
internal sealed class BoundClip
{
    /// <summary>
    /// Object and Component stay null for a curve that could not be bound, which makes Apply skip
    /// it and IsIntact report false.
    /// </summary>
    struct Binding
    {
        public ClipCurve Curve;
        public GameObject? Object;
        public Component? Component;
        /// <summary>
        /// A ComponentProperty whose type argument depends on the curve's property, hence object;
        /// the casts in Apply and Write must match what the constructor stores here.
        /// </summary>
        public object? Accessor;
    }

    /// <summary>
    /// Parallel to the clip's curve list as it stood at construction; a curve added to the same
    /// clip later has no binding until a rebuild.
    /// </summary>
    readonly Binding[] bindings;
    public readonly AnimationClip Clip;

    public BoundClip(AnimationClip clip, GameObject root)
    {
        Clip = clip;
        bindings = new Binding[clip.curves.Count];
        for (int i = 0; i < bindings.Length; i++)
        {
            var c = clip.curves[i];
            // Taken by reference because Binding is a struct: filling a copy would leave the array
            // element empty.
            ref var b = ref bindings[i];
            b.Curve = c;
            var t = c.Path.Length == 0 ? root.Transform : root.Transform.Find(c.Path);
            if (t == null)
            {
                // The other curves still bind. Because IsIntact is now false, the animator
                // searches again at its next pose and can pick up an object that appears later;
                // the key stays the same across those retries.
                Log.Once(LogLevel.Warning, $"anim-path:{clip.Name}:{root.Path}:{c.Path}", $"Clip '{clip.Name}' on '{root.Path}': no object at '{c.Path}'");
                continue;
            }
            b.Object = t.GameObject;
            switch (c.Property)
            {
                case AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA:
                    b.Component = ComponentProperty<Color>.FindOn(t.GameObject, "Color", out var cp); b.Accessor = cp; break;
                case AnimatedProperty.CanvasAlpha:
                    b.Component = ComponentProperty<float>.FindOn(t.GameObject, "Alpha", out var ap); b.Accessor = ap; break;
                case AnimatedProperty.Fill:
                    b.Component = ComponentProperty<float>.FindOn(t.GameObject, "FillAmount", out var fp); b.Accessor = fp; break;
                case AnimatedProperty.Sprite:
                    b.Component = ComponentProperty<Sprite>.FindOn(t.GameObject, "Sprite", out var sp); b.Accessor = sp; break;
                case AnimatedProperty.AnchoredX or AnimatedProperty.AnchoredY:
                    b.Component = t; b.Accessor = ComponentProperty<Vector2>.For(t.GetType(), "AnchoredPosition"); break;
                // Active needs only the object, but gets the transform too, since IsIntact and
                // Apply reject a null component.
                default: b.Component = t; break;
            }
            // Transform values and Active are written without an accessor; other properties need
            // both parts, because Apply and Write use them unchecked.
            bool ok = c.Property switch
            {
                AnimatedProperty.PositionX or AnimatedProperty.PositionY or AnimatedProperty.PositionZ or AnimatedProperty.ScaleX
                    or AnimatedProperty.ScaleY or AnimatedProperty.Rotation or AnimatedProperty.Active => true,
                _ => b.Component != null && b.Accessor != null,
            };
            if (!ok)
            {
                Log.Once(LogLevel.Warning, $"anim-prop:{clip.Name}:{root.Path}:{c.Path}:{c.Property}", $"Clip '{clip.Name}': '{t.GameObject.Path}' has nothing for {c.Property}");
                b.Object = null;
                b.Component = null;
            }
        }
    }

    /// <summary>Writes the clip's values at a clip time; below full weight it blends continuous values and switches discrete ones past half.</summary>
    /// <summary>Whether every curve found its object and component, and none of them has been destroyed since.</summary>
    public bool IsIntact
    {
        get
        {
            for (int i = 0; i < bindings.Length; i++)
            {
                ref var b = ref bindings[i];
                if (b.Object == null || b.Object.IsDestroyed || b.Component == null || b.Component.IsDestroyed) return false;
            }
            return true;
        }
    }

    /// <summary>
    /// Expects a time already looped or clamped to the clip, as Animator.ClipTime gives. Curves are
    /// written in list order, so at full weight the later of two on one property wins.
    /// </summary>
    public void Apply(float time, float weight)
    {
        for (int i = 0; i < bindings.Length; i++)
        {
            ref var b = ref bindings[i];
            var go = b.Object;
            if (go == null || go.IsDestroyed || b.Component == null || b.Component.IsDestroyed) continue;
            var curve = b.Curve;
            if (curve.Property == AnimatedProperty.Sprite)
            {
                // A weight of exactly 0.5 already switches; below it the sprite in place stays.
                if (weight < 0.5f) continue;
                var keys = curve.Sprites!;
                if (keys.Length == 0) continue;
                // Finds the last key at or before the time, relying on ascending key times: with
                // keys at 0, 0.1 and 0.2, time 0.15 picks the second. Before the first key, the
                // first one is used.
                int k = 0;
                while (k + 1 < keys.Length && keys[k + 1].Time <= time) k++;
                ((ComponentProperty<Sprite>)b.Accessor!).Set(b.Component, keys[k].Sprite!);
                continue;
            }
            float v = curve.Curve!.Evaluate(time);
            if (curve.Property == AnimatedProperty.Active)
            {
                if (weight >= 0.5f) go.SetActive(v > 0.5f);
                continue;
            }
            Write(ref b, curve.Property, v, weight);
        }
    }

    /// <summary>
    /// Moves from the value now on the object, so 2 towards 10 at weight 0.25 gives 4. Full weight
    /// returns the target itself, free of rounding and of the old value.
    /// </summary>
    static float Mix(float current, float v, float w) => w >= 1f ? v : current + (v - current) * w;

    static void Write(ref Binding b, AnimatedProperty p, float v, float w)
    {
        switch (p)
        {
            case AnimatedProperty.PositionX or AnimatedProperty.PositionY or AnimatedProperty.PositionZ:
            {
                var t = (Transform)b.Component!;
                // Reads the whole vector and replaces one axis, so separate X, Y and Z curves keep
                // each other's results.
                var pos = t.LocalPosition;
                if (p == AnimatedProperty.PositionX) pos.X = Mix(pos.X, v, w);
                else if (p == AnimatedProperty.PositionY) pos.Y = Mix(pos.Y, v, w);
                else pos.Z = Mix(pos.Z, v, w);
                t.LocalPosition = pos;
                break;
            }
            case AnimatedProperty.ScaleX or AnimatedProperty.ScaleY:
            {
                var t = (Transform)b.Component!;
                var s = t.LocalScale;
                if (p == AnimatedProperty.ScaleX) s.X = Mix(s.X, v, w); else s.Y = Mix(s.Y, v, w);
                t.LocalScale = s;
                break;
            }
            case AnimatedProperty.Rotation:
            {
                var t = (Transform)b.Component!;
                // Blends as a plain number without wrapping: from 350 to 10 at weight 0.5 gives
                // 180.
                t.LocalRotation = Mix(t.LocalRotation, v, w);
                break;
            }
            case AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA:
            {
                var acc = (ComponentProperty<Color>)b.Accessor!;
                var c = acc.Get(b.Component!);
                if (p == AnimatedProperty.ColorR) c.R = Mix(c.R, v, w);
                else if (p == AnimatedProperty.ColorG) c.G = Mix(c.G, v, w);
                else if (p == AnimatedProperty.ColorB) c.B = Mix(c.B, v, w);
                else c.A = Mix(c.A, v, w);
                acc.Set(b.Component!, c);
                break;
            }
            case AnimatedProperty.CanvasAlpha or AnimatedProperty.Fill:
            {
                var acc = (ComponentProperty<float>)b.Accessor!;
                acc.Set(b.Component!, Mix(acc.Get(b.Component!), v, w));
                break;
            }
            case AnimatedProperty.AnchoredX or AnimatedProperty.AnchoredY:
            {
                var acc = (ComponentProperty<Vector2>)b.Accessor!;
                var a = acc.Get(b.Component!);
                if (p == AnimatedProperty.AnchoredX) a.X = Mix(a.X, v, w); else a.Y = Mix(a.Y, v, w);
                acc.Set(b.Component!, a);
                break;
            }
        }
    }
}
