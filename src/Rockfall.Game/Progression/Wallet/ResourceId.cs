namespace Rockfall.Progression.Wallet;

/// <summary>A resource's identifier: equal when the strings are equal (ordinal); the text is the id itself.</summary>
public readonly struct ResourceId : IEquatable<ResourceId>
{
    public readonly string Id;

    // Looked up on every hit (the score) and several times a frame: the string is hashed once.
    private readonly int _hash;

    public ResourceId(string id)
    {
        Id = id;
        _hash = id is null ? 0 : id.GetHashCode(StringComparison.Ordinal);
    }

    public bool Equals(ResourceId other) => string.Equals(Id, other.Id, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is ResourceId other && Equals(other);

    public override int GetHashCode() => _hash;

    public override string ToString() => Id ?? "";

    public static bool operator ==(ResourceId left, ResourceId right) => left.Equals(right);

    public static bool operator !=(ResourceId left, ResourceId right) => !left.Equals(right);
}
