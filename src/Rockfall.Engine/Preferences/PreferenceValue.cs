namespace Rockfall.Engine.Preferences;

internal enum PreferenceKind : byte
{
    Int,
    Float,
    String,
}

/// <summary>One stored value; a key holds exactly one kind.</summary>
internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    public readonly PreferenceKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? String;

    /// <summary>For a string made when needed: its owner; <see cref="String"/> is then null.</summary>
    public readonly DeferredText? Deferred;

    private PreferenceValue(PreferenceKind kind, int i, float f, string? s, DeferredText? deferred = null)
    {
        Kind = kind;
        Int = i;
        Float = f;
        String = s;
        Deferred = deferred;
    }

    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceValue OfString(string value) => new(PreferenceKind.String, 0, 0f, value);
    public static PreferenceValue OfDeferred(DeferredText text) => new(PreferenceKind.String, 0, 0f, null, text);

    /// <summary>A string's text, made now when it is deferred.</summary>
    public ReadOnlySpan<char> Text => Deferred != null ? Deferred.Text : String.AsSpan();

    // Bitwise for floats, so NaN equals itself and -0 differs from 0: a change is a change.
    public bool Equals(PreferenceValue other) =>
        Kind == other.Kind && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(String, other.String, StringComparison.Ordinal)
        && ReferenceEquals(Deferred, other.Deferred);

    public override bool Equals(object? obj) => obj is PreferenceValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Int, BitConverter.SingleToInt32Bits(Float), String, Deferred);
}
