namespace Stormwing.Engine.Store;

/// <summary>The kind of a stored value; the numbers are what the database file holds.</summary>
internal enum ValueKind : byte { Int = 0, Float = 1, Text = 2 }

/// <summary>One value of the in-memory table. A struct, so reads and writes never box.</summary>
internal readonly struct StoredValue
{
    public readonly ValueKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    private StoredValue(ValueKind kind, int i, float f, string? text)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = text;
    }

    public static StoredValue OfInt(int value) => new(ValueKind.Int, value, 0f, null);
    public static StoredValue OfFloat(float value) => new(ValueKind.Float, 0, value, null);
    public static StoredValue OfText(string value) => new(ValueKind.Text, 0, 0f, value);

    /// <summary>Same kind and same value; floats compare by bits so NaN equals NaN and -0 differs from 0.</summary>
    public bool SameAs(in StoredValue other) => Kind == other.Kind && Kind switch
    {
        ValueKind.Int => Int == other.Int,
        ValueKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };
}
