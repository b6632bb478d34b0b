namespace Sudzmo.Engine.Anim;

/// <summary>One curve of a clip: a property of the object at a relative path ("" is the animator's own object).</summary>
internal sealed class ClipCurve
{
    public string Path = "";
    public AnimatedProperty Property;
    public AnimationCurve? Curve;
    public SpriteKeyframe[]? Sprites;
}

/// <summary>
/// An animation made in code: curves that drive properties of objects in the animator's sub-tree
/// (by slash path relative to the animator's object) and events at set times. Its length is the
/// latest key or event unless set; a looping clip starts over at its end, a clip that does not
/// loop holds its last frame.
/// </summary>
public sealed class AnimationClip
{
    internal readonly List<ClipCurve> curves = new();
    internal readonly List<AnimationEvent> events = new();
    float length = -1f;
    float cachedLength = -1f;

    /// <summary>The clip's name.</summary>
    public string Name { get; set; }

    /// <summary>Whether it starts over at its end.</summary>
    public bool Loop { get; set; }

    /// <summary>The events, sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Makes an empty clip.</summary>
    public AnimationClip(string name = "Clip", bool loop = false) { Name = name; Loop = loop; }

    /// <summary>Seconds it lasts: the value set, else its latest key or event.</summary>
    public float Length
    {
        get
        {
            if (length >= 0f) return length;
            if (cachedLength >= 0f) return cachedLength;
            float end = 0f;
            foreach (var c in curves)
            {
                if (c.Curve != null) end = MathF.Max(end, c.Curve.EndTime);
                if (c.Sprites is { Length: > 0 } s) end = MathF.Max(end, s[^1].Time);
            }
            foreach (var e in events) end = MathF.Max(end, e.Time);
            return cachedLength = end;
        }
        set => length = float.IsFinite(value) && value >= 0f ? value : -1f;
    }

    /// <summary>Drives a property of the object at a relative path with a curve; returns the clip for chaining.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        if (property == AnimatedProperty.Sprite) throw new ArgumentException("Sprite curves take sprite keys; use SetSprites");
        curves.RemoveAll(c => c.Path == (path ?? "") && c.Property == property);
        curves.Add(new ClipCurve { Path = path ?? "", Property = property, Curve = curve });
        cachedLength = -1f;
        return this;
    }

    /// <summary>Drives a property with keys; returns the clip for chaining.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, params Keyframe[] keys) =>
        SetCurve(path, property, new AnimationCurve(keys));

    /// <summary>Swaps the sprite of the object at a relative path at the key times; returns the clip for chaining.</summary>
    public AnimationClip SetSprites(string path, params SpriteKeyframe[] keys)
    {
        var sorted = (SpriteKeyframe[])keys.Clone();
        Array.Sort(sorted, (a, b) => a.Time.CompareTo(b.Time));
        curves.RemoveAll(c => c.Path == (path ?? "") && c.Property == AnimatedProperty.Sprite);
        curves.Add(new ClipCurve { Path = path ?? "", Property = AnimatedProperty.Sprite, Sprites = sorted });
        cachedLength = -1f;
        return this;
    }

    /// <summary>Calls a method by name on the animator's object when the clip passes a time; returns the clip for chaining.</summary>
    public AnimationClip AddEvent(float time, string functionName, object? argument = null)
    {
        if (!float.IsFinite(time) || time < 0f) { Core.Logging.Log.Warning($"Clip '{Name}': ignored an event at time {time}"); return this; }
        var e = new AnimationEvent(time, functionName, argument);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > time) i--;
        events.Insert(i, e);
        cachedLength = -1f;
        return this;
    }
}
