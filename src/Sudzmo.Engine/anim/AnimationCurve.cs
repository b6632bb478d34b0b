namespace Sudzmo.Engine.Anim;

/// <summary>
/// A number over time made of keyframes sorted by time; before the first key and after the last it
/// holds their values. Also used for particle sizes over a lifetime (time 0–1).
/// </summary>
public sealed class AnimationCurve
{
    readonly Keyframe[] keys;

    /// <summary>The keys, sorted by time, with the smooth tangents filled in.</summary>
    public ReadOnlySpan<Keyframe> Keys => keys;

    /// <summary>The time of the last key (0 for an empty curve).</summary>
    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>Makes a curve from keys in any order; non-finite keys are dropped.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        var list = new List<Keyframe>(keys.Length);
        foreach (var k in keys)
        {
            if (float.IsFinite(k.Time) && float.IsFinite(k.Value)) list.Add(k);
            else Core.Logging.Log.Warning($"Dropped a keyframe with a non-finite time or value ({k.Time}, {k.Value})");
        }
        list.Sort((a, b) => a.Time.CompareTo(b.Time));
        this.keys = list.ToArray();
        var k2 = this.keys;
        for (int i = 0; i < k2.Length; i++)
        {
            float auto = 0f;
            // Smooth keys between two others take the slope of their neighbours; end keys are flat.
            if (i > 0 && i < k2.Length - 1 && k2[i + 1].Time > k2[i - 1].Time)
                auto = (k2[i + 1].Value - k2[i - 1].Value) / (k2[i + 1].Time - k2[i - 1].Time);
            if (float.IsNaN(k2[i].InTangent)) k2[i].InTangent = auto;
            if (float.IsNaN(k2[i].OutTangent)) k2[i].OutTangent = auto;
        }
    }

    /// <summary>A curve that holds one value.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>A straight line between two points.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>A smooth ease in and out between two points.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0, 0f, 0f), new Keyframe(t1, v1, 0f, 0f));

    /// <summary>The value at a time.</summary>
    public float Evaluate(float time)
    {
        var k = keys;
        int n = k.Length;
        if (n == 0) return 0f;
        if (time <= k[0].Time || n == 1) return k[0].Value;
        if (time >= k[n - 1].Time) return k[n - 1].Value;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time) lo = mid; else hi = mid;
        }
        ref readonly var a = ref k[lo];
        ref readonly var b = ref k[hi];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float u = (time - a.Time) / span;
        switch (a.Interpolation)
        {
            case KeyInterpolation.Step: return a.Value;
            case KeyInterpolation.Smooth:
            {
                float u2 = u * u, u3 = u2 * u;
                return (2f * u3 - 3f * u2 + 1f) * a.Value + (u3 - 2f * u2 + u) * span * a.OutTangent
                    + (-2f * u3 + 3f * u2) * b.Value + (u3 - u2) * span * b.InTangent;
            }
            default: return a.Value + (b.Value - a.Value) * u;
        }
    }
}
