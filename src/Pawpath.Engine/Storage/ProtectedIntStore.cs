using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Pawpath.Engine;

/// <summary>
/// Integers a player might like to edit (coins, counters), kept in a preference store under their own key
/// prefix and signed with HMAC-SHA256 under a per-install random key.
/// </summary>
/// <remarks>
/// <para>Each value is stored as the string "value:signature" under <see cref="KeyPrefix"/> + key; the
/// signature covers the stored key and the value, so a value copied to another key fails too. A value whose
/// signature does not match (edited, or signed under a key file that was since lost) reads as the default
/// and <see cref="HasKey"/> is false for it; the first such read logs one warning. The signing key is read
/// from (or created in) its key file at first use and never appears in a log.</para>
/// </remarks>
public sealed class ProtectedIntStore
{
    /// <summary>Prefix of the protected entries' keys in the underlying store.</summary>
    public const string KeyPrefix = "protected:";

    /// <summary>The key file's name in the data folder.</summary>
    public const string KeyFileName = "prefs.key";

    private const int SignatureLength = 32;

    private readonly IPreferenceStore store;
    private readonly string? keyFilePath;

    // Values already checked, by stored key: the exact stored text and what it reads as.
    private readonly Dictionary<string, (string Text, int Value)> verified = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> storedKeys = new(StringComparer.Ordinal);
    private byte[]? signingKey;
    private bool warned;

    /// <summary>A store whose signing key lives in <paramref name="keyFilePath"/> (made at first use when missing).</summary>
    public ProtectedIntStore(IPreferenceStore store, string keyFilePath)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        this.keyFilePath = keyFilePath ?? throw new ArgumentNullException(nameof(keyFilePath));
    }

    private ProtectedIntStore(IPreferenceStore store, byte[] key)
    {
        this.store = store ?? throw new ArgumentNullException(nameof(store));
        signingKey = key;
    }

    /// <summary>A store signing with a key given here, kept in memory only (headless runs and tests).</summary>
    public static ProtectedIntStore WithKey(IPreferenceStore store, ReadOnlySpan<byte> key)
    {
        if (key.Length == 0)
        {
            throw new ArgumentException("The signing key is empty.", nameof(key));
        }

        return new ProtectedIntStore(store, key.ToArray());
    }

    /// <summary>A store signing with a fresh random key kept in memory only.</summary>
    public static ProtectedIntStore WithRandomKey(IPreferenceStore store) =>
        new(store, RandomNumberGenerator.GetBytes(ProtectedKeyFile.KeyLength));

    /// <summary>The value stored under <paramref name="key"/> if present and intact, else <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0) => TryRead(StoredKey(key), out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        var storedKey = StoredKey(key);
        var digits = value.ToString(CultureInfo.InvariantCulture);
        Span<byte> signature = stackalloc byte[SignatureLength];
        Sign(storedKey, digits, signature);
        var text = digits + ":" + Convert.ToBase64String(signature);
        store.SetString(storedKey, text);
        verified[storedKey] = (store.GetString(storedKey), value);
    }

    /// <summary>True when <paramref name="key"/> holds an intact value.</summary>
    public bool HasKey(string key) => TryRead(StoredKey(key), out _);

    public void DeleteKey(string key)
    {
        var storedKey = StoredKey(key);
        store.DeleteKey(storedKey);
        verified.Remove(storedKey);
    }

    /// <summary>The underlying store's key for <paramref name="key"/>, built once per key so reads allocate nothing.</summary>
    private string StoredKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!storedKeys.TryGetValue(key, out var stored))
        {
            stored = KeyPrefix + key;
            storedKeys[key] = stored;
        }

        return stored;
    }

    private bool TryRead(string storedKey, out int value)
    {
        value = 0;
        if (!store.HasKey(storedKey))
        {
            return false;
        }

        // An entry edited into another type reads as "" here and fails below like any other edit.
        var text = store.GetString(storedKey);
        if (verified.TryGetValue(storedKey, out var known) && ReferenceEquals(known.Text, text))
        {
            value = known.Value;
            return true;
        }

        if (!Verify(storedKey, text, out value))
        {
            WarnOnce($"Protected values: the stored '{storedKey[KeyPrefix.Length..]}' does not match its signature (edited, or saved under another key); it reads as the default.");
            return false;
        }

        verified[storedKey] = (text, value);
        return true;
    }

    private bool Verify(string storedKey, string text, out int value)
    {
        value = 0;
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0)
        {
            return false;
        }

        var digits = text.AsSpan(0, colon);
        if (!int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            return false;
        }

        Span<byte> stored = stackalloc byte[SignatureLength + 1];
        if (!Convert.TryFromBase64Chars(text.AsSpan(colon + 1), stored, out var length) || length != SignatureLength)
        {
            return false;
        }

        // The digits must be the ones this store writes, so "+5" or "05" cannot pass for a signed "5".
        Span<byte> expected = stackalloc byte[SignatureLength];
        Sign(storedKey, digits, expected);
        return CryptographicOperations.FixedTimeEquals(expected, stored[..SignatureLength]);
    }

    /// <summary>HMAC-SHA256 over the key's byte length, the key and the value's digits.</summary>
    private void Sign(string storedKey, ReadOnlySpan<char> digits, Span<byte> signature)
    {
        var keyBytes = Encoding.UTF8.GetByteCount(storedKey);
        var size = 4 + keyBytes + Encoding.UTF8.GetByteCount(digits);
        var rented = size > 256 ? ArrayPool<byte>.Shared.Rent(size) : null;
        var payload = rented != null ? rented.AsSpan(0, size) : stackalloc byte[size];
        BinaryPrimitives.WriteInt32LittleEndian(payload, keyBytes);
        Encoding.UTF8.GetBytes(storedKey, payload.Slice(4, keyBytes));
        Encoding.UTF8.GetBytes(digits, payload[(4 + keyBytes)..]);
        HMACSHA256.HashData(SigningKey(), payload, signature);
        if (rented != null)
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    private byte[] SigningKey()
    {
        if (signingKey != null)
        {
            return signingKey;
        }

        signingKey = ProtectedKeyFile.LoadOrCreate(keyFilePath!, out var outcome, out var detail);
        if (outcome == KeyFileOutcome.Replaced)
        {
            WarnOnce($"Protected values: the key file {keyFilePath} could not be used ({detail}); a new key was made, so values saved under the old one read as their defaults.");
        }
        else if (outcome == KeyFileOutcome.NotSaved)
        {
            WarnOnce($"Protected values: the key file {keyFilePath} could not be written ({detail}); values set in this session will read as their defaults after a restart.");
        }

        return signingKey;
    }

    private void WarnOnce(string message)
    {
        if (warned)
        {
            return;
        }

        warned = true;
        EngineLog.Warning(message);
    }
}
