namespace Lanesplitter.Engine.Persistence;

/// <summary>The type a preference was stored with; a value is only read back as that type.</summary>
public enum PreferenceType
{
    Int,
    Float,
    String,
}
