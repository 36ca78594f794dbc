/*
 * Stores a preference as a type tag plus one slot per type; each factory fills the slot its tag
 * names, and equality compares only that slot.
 */
namespace Lanesplitter.Engine.Persistence;

/// <summary>One stored preference: its type and value, kept unboxed.</summary>
internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    /// <summary>
    /// Private, so that outside code must pair tag and slot through a factory;
    /// default(PreferenceValue) bypasses it and equals FromInt(0).
    /// </summary>
    private PreferenceValue(PreferenceType type, int intValue, float floatValue, string? stringValue)
    {
        Type = type;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public PreferenceType Type { get; }
    public int Int { get; }
    public float Float { get; }
    public string? String { get; }

    public static PreferenceValue FromInt(int value) => new(PreferenceType.Int, value, 0f, null);

    public static PreferenceValue FromFloat(float value) => new(PreferenceType.Float, 0, value, null);

    public static PreferenceValue FromString(string value) => new(PreferenceType.String, 0, 0f, value);

    /// <summary>Same type and same value; floats compare by their bits, so -0 differs from 0 and NaN equals NaN.</summary>
    public bool Equals(PreferenceValue other) => Type == other.Type && Type switch
    {
        PreferenceType.Int => Int == other.Int,
        PreferenceType.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(String, other.String, StringComparison.Ordinal),
    };

    public override bool Equals(object? obj) => obj is PreferenceValue other && Equals(other);

    /// <summary>
    /// Mixing in every slot still agrees with Equals, because the factories leave unused slots at
    /// fixed defaults: two FromInt(5) values both hash Int, 5, zero bits and null.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Type, Int, BitConverter.SingleToInt32Bits(Float), String);
}
