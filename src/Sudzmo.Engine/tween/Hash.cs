namespace Sudzmo.Engine.Tween;

/// <summary>Named options for <see cref="HashTween"/>; keys ignore case ("time", "easeType", "looptype").</summary>
public sealed class Hash : Dictionary<string, object?>
{
    /// <summary>Makes an empty set of options.</summary>
    public Hash() : base(StringComparer.OrdinalIgnoreCase) { }

    /// <summary>Makes options from name, value pairs: <c>Hash.Of("position", v, "time", 1f)</c>.</summary>
    public static Hash Of(params object?[] pairs)
    {
        var h = new Hash();
        if (pairs.Length % 2 != 0) Core.Logging.Log.Warning("Hash.Of got an odd number of arguments; the last one is ignored");
        for (int i = 0; i + 1 < pairs.Length; i += 2)
        {
            if (pairs[i] is string key) h[key] = pairs[i + 1];
            else Core.Logging.Log.Warning($"Hash.Of: option name at {i} is not a string");
        }
        return h;
    }
}
