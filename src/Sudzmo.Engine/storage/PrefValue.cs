namespace Sudzmo.Engine.Storage;

/// <summary>What a stored preference holds.</summary>
internal enum PrefKind : byte { Deleted, Int, Float, String }

/// <summary>One preference value in memory, or a pending deletion.</summary>
internal readonly struct PrefValue
{
    public readonly PrefKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    PrefValue(PrefKind kind, int i, float f, string? s) { Kind = kind; Int = i; Float = f; Text = s; }

    public static readonly PrefValue Deleted = default;
    public static PrefValue OfInt(int v) => new(PrefKind.Int, v, 0f, null);
    public static PrefValue OfFloat(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue OfString(string v) => new(PrefKind.String, 0, 0f, v);

    /// <summary>The type name the prefs table uses.</summary>
    public string TypeName => NameOf(Kind);

    /// <summary>The type name the prefs table uses for a kind.</summary>
    public static string NameOf(PrefKind kind) => kind switch { PrefKind.Int => "int", PrefKind.Float => "float", _ => "string" };

    /// <summary>Whether both hold the same kind and the same bits.</summary>
    public bool SameAs(in PrefValue o) => Kind == o.Kind && Kind switch
    {
        PrefKind.Int => Int == o.Int,
        PrefKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(o.Float),
        PrefKind.String => string.Equals(Text, o.Text, StringComparison.Ordinal),
        _ => true,
    };
}
