using System.Buffers.Binary;
using System.Buffers.Text;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Rockfall.Engine.Logging;

namespace Rockfall.Engine.Preferences;

/// <summary>
/// Enciphered ints, floats and strings over a preferences store: AES-GCM with a random nonce and the
/// key's name as associated data, stored as base64 under "ENC-" and an HMAC of the key's name.
/// </summary>
public sealed class EncryptedPreferences : IEncryptedPreferences, IDisposable
{
    public const string StoredNamePrefix = "ENC-";

    /// <summary>A plain entry holding a fingerprint of the install key, so a save opened with another install's key is told apart.</summary>
    public const string KeyCheckName = "prefs.keyCheck";

    private const byte SealVersion = 1;
    private const int NonceLength = 12;
    private const int TagLength = 16;
    private const int HeaderLength = 1 + NonceLength + TagLength;
    private const int NameHashBytes = 16;
    private const int StackLimit = 256;

    private const byte AnyType = 0;
    private const byte IntType = 1;
    private const byte FloatType = 2;
    private const byte StringType = 3;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly IPreferencesStore _store;
    private readonly PreferencesStore? _fileStore;
    private readonly Dictionary<string, SealedWord> _words = new(StringComparer.Ordinal);
    private readonly AesGcm _aes;
    private readonly byte[] _nameKey;
    private readonly Dictionary<string, string> _storedNames = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    private readonly HashSet<string> _logged = new(StringComparer.Ordinal);

    /// <summary>Uses <paramref name="keyMaterial"/> (32 bytes) as the install key; see <see cref="Open"/> for the key file.</summary>
    public EncryptedPreferences(IPreferencesStore store, ReadOnlySpan<byte> keyMaterial)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (keyMaterial.Length != PreferencesKeyFile.KeyLength)
            throw new ArgumentException($"The key must be {PreferencesKeyFile.KeyLength} bytes", nameof(keyMaterial));
        _store = store;
        _fileStore = store as PreferencesStore;
        // Separate subkeys, so the names' HMAC never shares a key with the cipher.
        var valueKey = HKDF.DeriveKey(HashAlgorithmName.SHA256, keyMaterial.ToArray(), 32, [], "rockfall prefs values v1"u8.ToArray());
        _nameKey = HKDF.DeriveKey(HashAlgorithmName.SHA256, keyMaterial.ToArray(), 32, [], "rockfall prefs names v1"u8.ToArray());
        _aes = new AesGcm(valueKey, TagLength);
        CryptographicOperations.ZeroMemory(valueKey);
    }

    /// <summary>
    /// Opens the enciphered layer with the install key file (prefs.key in the data directory unless
    /// <paramref name="keyFilePath"/> is given), creating it when no saved value needs an older one. When the
    /// save holds enciphered values but the key file is missing or damaged, the store goes read-only.
    /// </summary>
    /// <remarks>
    /// A sound key file of another install opens none of the saved values: the store then goes read-only,
    /// so no new value is written beside the ones it can no longer read. Saves older than the key's
    /// fingerprint are judged by <paramref name="knownKeys"/>, keys a save that has enciphered values always holds.
    /// </remarks>
    public static EncryptedPreferences Open(PreferencesStore store, string? keyFilePath = null,
        IReadOnlyCollection<string>? knownKeys = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        var fileSystem = store.FileSystem;
        string path = Path.GetFullPath(keyFilePath ?? Path.Combine(store.DataDirectory, PreferencesKeyFile.DefaultFileName));

        var key = PreferencesKeyFile.TryRead(fileSystem, path, out string? problem);
        if (key != null)
            return OpenWithKey(store, key, path, knownKeys);

        string state = problem == null ? "is missing" : $"is damaged ({problem})";
        if (store.IsReadOnly || (store.InspectOnly && !store.HoldsKeyWithPrefix(StoredNamePrefix)))
        {
            Log.Warning($"The key file '{path}' {state}; enciphered values read as absent this run");
            return WithRunKey(store);
        }
        if (store.HoldsKeyWithPrefix(StoredNamePrefix))
        {
            // A new key would make every saved enciphered value unreadable for good.
            store.EnterReadOnly(PreferencesStatus.ReadOnlyMissingKey);
            Log.Error($"The key file '{path}' {state} but the save holds enciphered values; "
                + "the game plays but saves nothing this run");
            return WithRunKey(store);
        }
        if (problem != null)
            Log.Warning($"The key file '{path}' {state} and no saved value needs it; it is kept as "
                + $"'{store.KeepAside(path)}' and a new key is made");
        try
        {
            return OpenWithKey(store, PreferencesKeyFile.Create(fileSystem, path), path, knownKeys);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            store.EnterReadOnly(PreferencesStatus.ReadOnlyMissingKey);
            Log.Error($"Could not create the key file '{path}' ({e.Message}); the game plays but saves nothing this run");
            return WithRunKey(store);
        }
    }

    private static EncryptedPreferences OpenWithKey(PreferencesStore store, byte[] key, string path,
        IReadOnlyCollection<string>? knownKeys)
    {
        var prefs = new EncryptedPreferences(store, key);
        string fingerprint = prefs.KeyFingerprint();
        // Without enciphered values there is nothing to open, whichever key made the fingerprint.
        bool wrong = store.HoldsKeyWithPrefix(StoredNamePrefix) && (store.HasKey(KeyCheckName)
            ? !string.Equals(store.GetString(KeyCheckName), fingerprint, StringComparison.Ordinal)
            : knownKeys is { Count: > 0 } && !prefs.HoldsAny(knownKeys));
        if (wrong)
        {
            store.EnterReadOnly(PreferencesStatus.ReadOnlyWrongKey);
            Log.Error($"The key file '{path}' belongs to another install: none of the saved enciphered values opens "
                + "with it; the game plays but saves nothing this run");
        }
        else if (!store.IsReadOnly && !store.InspectOnly)
        {
            store.SetString(KeyCheckName, fingerprint);
        }
        return prefs;
    }

    private bool HoldsAny(IReadOnlyCollection<string> keys)
    {
        foreach (string key in keys)
            if (HasEncrypted(key))
                return true;
        return false;
    }

    private string KeyFingerprint()
    {
        var mac = HMACSHA256.HashData(_nameKey, "rockfall key check"u8);
        return Base64Url.EncodeToString(mac.AsSpan(0, NameHashBytes));
    }

    public bool GetBool(string key, bool defaultValue = false) => _store.GetInt(key, defaultValue ? 1 : 0) != 0;

    public void SetBool(string key, bool value) => _store.SetInt(key, value ? 1 : 0);

    public DateTime GetDateTime(string key, DateTime defaultValue)
    {
        if (!_store.HasKey(key))
            return defaultValue;
        string text = _store.GetString(key, "");
        if (text.Length == 0)
            return defaultValue;
        if (TryParseDate(text, out var date))
            return date;
        if (_store.TryGetFallbackString(key, out var backup) && TryParseDate(backup, out date))
        {
            LogOnce(key, $"The stored date of '{key}' could not be read; the value from the backup was used");
            _store.SetString(key, backup);
            return date;
        }
        LogOnce(key, $"The stored date of '{key}' could not be read and the backup holds no readable copy; "
            + "it reads as absent and is kept until a new value is set");
        return defaultValue;
    }

    public void SetDateTime(string key, DateTime value) =>
        _store.SetString(key, value.ToString("O", CultureInfo.InvariantCulture));

    public int GetInt(string key, int defaultValue = 0) => ReadWord(key, IntType, defaultValue);

    public void SetInt(string key, int value) => WriteWord(key, IntType, value);

    // A float is stored as the four little-endian bytes of its bits, as an integer is.
    public float GetFloat(string key, float defaultValue = 0f) =>
        BitConverter.Int32BitsToSingle(ReadWord(key, FloatType, BitConverter.SingleToInt32Bits(defaultValue)));

    public void SetFloat(string key, float value) => WriteWord(key, FloatType, BitConverter.SingleToInt32Bits(value));

    public string? GetString(string key, string? defaultValue = null) =>
        TryRead(key, StringType, out var payload) ? Encoding.UTF8.GetString(payload) : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StringType, StrictUtf8.GetBytes(value));
    }

    public string StoredName(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_storedNames.TryGetValue(key, out var name))
            return name;
        var mac = HMACSHA256.HashData(_nameKey, Encoding.UTF8.GetBytes(key));
        name = StoredNamePrefix + Base64Url.EncodeToString(mac.AsSpan(0, NameHashBytes));
        _storedNames.Add(key, name);
        return name;
    }

    public bool HasEncrypted(string key) => _store.HasKey(StoredName(key));

    public bool IsUnreadable(string key)
    {
        TryRead(key, AnyType, out _);
        return _unreadable.Contains(key);
    }

    /// <summary>Seals every word not yet sealed first: the store may still write after this layer is gone.</summary>
    public void Dispose()
    {
        foreach (var word in _words.Values)
            _ = word.Text;
        _aes.Dispose();
    }

    private static EncryptedPreferences WithRunKey(PreferencesStore store)
    {
        // A throw-away key: values set this run live in memory only, and no saved name matches.
        var key = RandomNumberGenerator.GetBytes(PreferencesKeyFile.KeyLength);
        return new EncryptedPreferences(store, key);
    }

    private int ReadWord(string key, byte type, int defaultValue)
    {
        if (TryGetCurrentWord(key, out var word))
            return word.Type == type ? word.Value : defaultValue;
        return TryRead(key, type, out var payload) && payload.Length == 4
            ? BinaryPrimitives.ReadInt32LittleEndian(payload)
            : defaultValue;
    }

    /// <summary>The word this run set for the key, when the store still holds it.</summary>
    private bool TryGetCurrentWord(string key, [NotNullWhen(true)] out SealedWord? word) =>
        _words.TryGetValue(key, out word) && _fileStore!.Holds(word.Name, word);

    private void WriteWord(string key, byte type, int value)
    {
        if (_fileStore != null)
        {
            // A counter changes many times a level (the best score on every hit): it is sealed only when the
            // store writes or its text is read, so a frame's change costs neither a cipher nor a string.
            if (!_words.TryGetValue(key, out var word))
            {
                word = new SealedWord(this, key, StoredName(key));
                _words.Add(key, word);
            }
            word.Set(type, value);
            _fileStore.SetDeferred(word.Name, word);
            _unreadable.Remove(key);
            return;
        }
        Span<byte> payload = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(payload, value);
        Write(key, type, payload);
    }

    private void Write(string key, byte type, ReadOnlySpan<byte> payload)
    {
        string name = StoredName(key);
        int sealedLength = HeaderLength + 1 + payload.Length;
        Span<byte> sealedBytes = sealedLength <= StackLimit ? stackalloc byte[sealedLength] : new byte[sealedLength];
        Seal(key, type, payload, sealedBytes);
        _store.SetString(name, Convert.ToBase64String(sealedBytes));
        _unreadable.Remove(key);
    }

    /// <summary>Enciphers the typed payload with a fresh nonce into <paramref name="sealedBytes"/> (header, then cipher).</summary>
    private void Seal(string key, byte type, ReadOnlySpan<byte> payload, Span<byte> sealedBytes)
    {
        int plainLength = 1 + payload.Length;
        int keyLength = Encoding.UTF8.GetByteCount(key);
        Span<byte> plain = plainLength <= StackLimit ? stackalloc byte[plainLength] : new byte[plainLength];
        Span<byte> associated = keyLength <= StackLimit ? stackalloc byte[keyLength] : new byte[keyLength];
        plain[0] = type;
        payload.CopyTo(plain[1..]);
        Encoding.UTF8.GetBytes(key, associated);

        sealedBytes[0] = SealVersion;
        var nonce = sealedBytes.Slice(1, NonceLength);
        var tag = sealedBytes.Slice(1 + NonceLength, TagLength);
        RandomNumberGenerator.Fill(nonce);
        _aes.Encrypt(nonce, plain, sealedBytes[HeaderLength..], tag, associated);
        CryptographicOperations.ZeroMemory(plain);
    }

    /// <summary>Reads the value of the key, from the backup when the save's copy fails; false when absent, unreadable or of another type.</summary>
    private bool TryRead(string key, byte type, out byte[] payload)
    {
        payload = [];
        if (_fileStore != null && TryGetCurrentWord(key, out var word))
        {
            _unreadable.Remove(key);
            payload = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(payload, word.Value);
            return type == AnyType || word.Type == type;
        }
        string name = StoredName(key);
        if (!_store.HasKey(name))
        {
            _unreadable.Remove(key);
            return false;
        }
        string stored = _store.GetString(name, "");
        if (TryOpen(key, stored, out var plain))
        {
            _unreadable.Remove(key);
            return TakePayload(plain, type, out payload);
        }
        if (_store.TryGetFallbackString(name, out var backup)
            && !string.Equals(backup, stored, StringComparison.Ordinal)
            && TryOpen(key, backup, out plain))
        {
            LogOnce(key, $"The stored value of '{key}' could not be deciphered; the value from the backup was used");
            // Carried into the next save, so the good copy outlives the backup's rotation.
            _store.SetString(name, backup);
            _unreadable.Remove(key);
            return TakePayload(plain, type, out payload);
        }
        _unreadable.Add(key);
        LogOnce(key, $"The stored value of '{key}' could not be deciphered and the backup holds no readable copy; "
            + "it reads as absent and is kept until a new value is set");
        return false;
    }

    private static bool TakePayload(byte[] plain, byte type, out byte[] payload)
    {
        payload = plain.AsSpan(1).ToArray();
        return type == AnyType || plain[0] == type;
    }

    private bool TryOpen(string key, string stored, out byte[] plain)
    {
        plain = [];
        if (stored.Length == 0 || stored.Length > PreferencesFile.MaxBytes)
            return false;
        var sealedBytes = new byte[Base64.GetMaxDecodedFromUtf8Length(stored.Length)];
        if (!Convert.TryFromBase64String(stored, sealedBytes, out int length))
            return false;
        if (length < HeaderLength + 1 || sealedBytes[0] != SealVersion)
            return false;
        var nonce = sealedBytes.AsSpan(1, NonceLength);
        var tag = sealedBytes.AsSpan(1 + NonceLength, TagLength);
        var cipher = sealedBytes.AsSpan(HeaderLength, length - HeaderLength);
        var result = new byte[cipher.Length];
        try
        {
            _aes.Decrypt(nonce, cipher, tag, result, Encoding.UTF8.GetBytes(key));
        }
        catch (AuthenticationTagMismatchException)
        {
            return false;
        }
        plain = result;
        return true;
    }

    /// <summary>One integer or float set this run, sealed into its stored text when the store asks for the text.</summary>
    private sealed class SealedWord(EncryptedPreferences owner, string key, string name) : DeferredText
    {
        private const int SealedLength = HeaderLength + 1 + 4;

        private readonly char[] _text = new char[(SealedLength + 2) / 3 * 4];
        private int _textLength;
        private bool _stale;

        /// <summary>The stored name.</summary>
        public string Name => name;

        public byte Type { get; private set; }

        public int Value { get; private set; }

        public void Set(byte type, int value)
        {
            Type = type;
            Value = value;
            _stale = true;
        }

        public override ReadOnlySpan<char> Text
        {
            get
            {
                if (_stale)
                {
                    Span<byte> payload = stackalloc byte[4];
                    BinaryPrimitives.WriteInt32LittleEndian(payload, Value);
                    Span<byte> sealedBytes = stackalloc byte[SealedLength];
                    owner.Seal(key, Type, payload, sealedBytes);
                    Convert.TryToBase64Chars(sealedBytes, _text, out _textLength);
                    _stale = false;
                }
                return _text.AsSpan(0, _textLength);
            }
        }
    }

    private static bool TryParseDate(string text, out DateTime date) =>
        DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out date);

    private void LogOnce(string key, string message)
    {
        if (_logged.Add(key))
            Log.Warning(message);
    }
}
