using System.Security.Cryptography;

namespace Rockfall.Engine.Preferences;

/// <summary>
/// The per-install key of the enciphered values: "RFK1", 32 random bytes, then 8 bytes of their SHA-256
/// so a damaged key file is told apart from a wrong one.
/// </summary>
internal static class PreferencesKeyFile
{
    public const string DefaultFileName = "prefs.key";
    public const int KeyLength = 32;

    private const int CheckLength = 8;
    private static ReadOnlySpan<byte> Magic => "RFK1"u8;
    private static int FileLength => Magic.Length + KeyLength + CheckLength;

    /// <summary>The key, or null with <paramref name="problem"/> null when the file is missing, set when it is damaged.</summary>
    public static byte[]? TryRead(IPreferencesFileSystem fileSystem, string path, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            if (!fileSystem.Exists(path))
                return null;
            bytes = fileSystem.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it could not be read: {e.Message}";
            return null;
        }
        if (bytes.Length != FileLength || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = $"it is {bytes.Length} bytes long, not a key file of {FileLength}";
            return null;
        }
        var key = bytes.AsSpan(Magic.Length, KeyLength).ToArray();
        if (!bytes.AsSpan(Magic.Length + KeyLength).SequenceEqual(Check(key)))
        {
            problem = "its check bytes do not match";
            return null;
        }
        return key;
    }

    /// <summary>Makes a new key and writes it through a temporary file, flushed and renamed into place.</summary>
    public static byte[] Create(IPreferencesFileSystem fileSystem, string path)
    {
        var key = RandomNumberGenerator.GetBytes(KeyLength);
        var bytes = new byte[FileLength];
        Magic.CopyTo(bytes);
        key.CopyTo(bytes, Magic.Length);
        Check(key).CopyTo(bytes.AsSpan(Magic.Length + KeyLength));

        string folder = Path.GetDirectoryName(path)!;
        string temporary = path + ".tmp";
        fileSystem.CreateFolder(folder);
        fileSystem.WriteDurably(temporary, bytes);
        fileSystem.Move(temporary, path);
        fileSystem.SyncFolder(folder);
        return key;
    }

    private static ReadOnlySpan<byte> Check(byte[] key) => SHA256.HashData(key).AsSpan(0, CheckLength);
}
