using System.Globalization;
using System.Security.Cryptography;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The game's layer over <see cref="PrefStore"/>: plain or encrypted strings, numbers, bytes and
/// three-float vectors, and removal of a key together with its component keys.
/// An encrypted value that is not Base64 or does not decrypt makes every encrypted read throw
/// <see cref="PravexReadException"/>; the <c>TryReadEnc…</c> forms report it as false instead.
/// A missing key is never an error.
/// </summary>
public static class Pravex
{
    private static readonly string[] ComponentPrefixes = ["V1_", "V2_", "V3_", "V4_", "T2DW_", "T2DH_"];

    /// <summary>Stores <paramref name="value"/> encrypted; an empty value removes the key.</summary>
    public static void WriteEnc(string name, string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            RemoveField(name);
            return;
        }

        WriteEnc(name, PravexCryptoExtensions.StringToUtf8Bytes(value));
    }

    /// <summary>Stores the bytes encrypted and flushes the store.</summary>
    public static void WriteEnc(string name, byte[]? value)
    {
        PutEncrypted(name, value);
        PrefStore.Save();
    }

    /// <summary>Stores the decimal text of <paramref name="value"/> encrypted.</summary>
    public static void WriteEnc(string name, int value) => WriteEnc(name, IntText(value));

    /// <summary>Stores the text of <paramref name="value"/> encrypted.</summary>
    public static void WriteEnc(string name, float value) => WriteEnc(name, FloatText(value));

    /// <summary>Stores the three components encrypted under "V1_", "V2_" and "V3_" + name.</summary>
    public static void WriteEnc(string name, Vector3 value) => WriteEnc(VectorMap(name, value));

    /// <summary>Stores every entry encrypted (an empty value removes its key); flushes once.</summary>
    public static void WriteEnc(IDictionary<string, string>? values)
    {
        if (values == null || values.Count == 0)
        {
            return;
        }

        var bytes = new Dictionary<string, byte[]?>(StringComparer.Ordinal);
        foreach (var (k, v) in values)
        {
            if (string.IsNullOrEmpty(v))
            {
                RemoveField(k);
            }
            else
            {
                bytes[k] = PravexCryptoExtensions.StringToUtf8Bytes(v);
            }
        }

        WriteEnc(bytes);
    }

    /// <summary>Stores every entry encrypted; flushes once.</summary>
    public static void WriteEnc(IDictionary<string, byte[]?>? values)
    {
        if (values == null || values.Count == 0)
        {
            return;
        }

        foreach (var (k, v) in values)
        {
            PutEncrypted(k, v);
        }

        PrefStore.Save();
    }

    /// <summary>The decrypted bytes under <paramref name="name"/>, or null when absent.</summary>
    /// <exception cref="PravexReadException">The stored text is not Base64 or does not decrypt.</exception>
    public static byte[]? ReadEncBytes(string name)
    {
        if (!PrefStore.HasKey(name))
        {
            return null;
        }

        try
        {
            return PravexCryptoExtensions.DecryptWithAES(Convert.FromBase64String(PrefStore.GetString(name)));
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            throw new PravexReadException(name, e);
        }
    }

    /// <summary>The decrypted text under <paramref name="name"/>, or "" when absent.</summary>
    /// <exception cref="PravexReadException">The stored text is not Base64 or does not decrypt.</exception>
    public static string ReadEncString(string name) =>
        PrefStore.HasKey(name) ? PravexCryptoExtensions.Utf8BytesToString(ReadEncBytes(name)) : string.Empty;

    /// <summary>The decrypted integer, or <paramref name="defaultValue"/> when absent or not a number.</summary>
    /// <exception cref="PravexReadException">The stored text is not Base64 or does not decrypt.</exception>
    public static int ReadEncInt(string name, int defaultValue) => PravexConversionExtensions.ToInt(ReadEncString(name), defaultValue);

    /// <summary>The decrypted float, or <paramref name="defaultValue"/> when absent or not a number.</summary>
    /// <exception cref="PravexReadException">The stored text is not Base64 or does not decrypt.</exception>
    public static float ReadEncFloat(string name, float defaultValue) => PravexConversionExtensions.ToFloat(ReadEncString(name), defaultValue);

    /// <summary>The decrypted vector; (0, 0, 0) when any component is missing.</summary>
    /// <exception cref="PravexReadException">A stored component is not Base64 or does not decrypt.</exception>
    public static Vector3 ReadEncVec3(string name) => ReadVector(name, ReadEncString);

    /// <summary>Like <see cref="ReadEncString"/>, but an unreadable value gives false and "" instead of throwing.</summary>
    public static bool TryReadEncString(string name, out string value)
    {
        try
        {
            value = ReadEncString(name);
            return true;
        }
        catch (PravexReadException)
        {
            value = string.Empty;
            return false;
        }
    }

    /// <summary>Like <see cref="ReadEncInt"/>, but an unreadable value gives false and the default instead of throwing.</summary>
    public static bool TryReadEncInt(string name, int defaultValue, out int value)
    {
        var ok = TryReadEncString(name, out var text);
        value = PravexConversionExtensions.ToInt(text, defaultValue);
        return ok;
    }

    /// <summary>Stores the text as is and flushes; an empty value removes the key.</summary>
    public static void Write(string name, string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            RemoveField(name);
            return;
        }

        PrefStore.SetString(name, value);
        PrefStore.Save();
    }

    /// <summary>Stores every entry as plain text (an empty value removes its key); flushes once.</summary>
    public static void Write(IDictionary<string, string>? values)
    {
        if (values == null || values.Count == 0)
        {
            return;
        }

        foreach (var (k, v) in values)
        {
            if (string.IsNullOrEmpty(v))
            {
                RemoveField(k);
            }
            else
            {
                PrefStore.SetString(k, v);
            }
        }

        PrefStore.Save();
    }

    /// <summary>Stores the decimal text of <paramref name="value"/>.</summary>
    public static void Write(string name, int value) => Write(name, IntText(value));

    /// <summary>Stores the text of <paramref name="value"/>.</summary>
    public static void Write(string name, float value) => Write(name, FloatText(value));

    /// <summary>Stores the three components under "V1_", "V2_" and "V3_" + name.</summary>
    public static void Write(string name, Vector3 value) => Write(VectorMap(name, value));

    /// <summary>The stored text, or "" when absent.</summary>
    public static string ReadString(string name) => PrefStore.GetString(name, string.Empty);

    /// <summary>The stored integer, or <paramref name="defaultValue"/>.</summary>
    public static int ReadInt(string name, int defaultValue) => PravexConversionExtensions.ToInt(ReadString(name), defaultValue);

    /// <summary>The stored float, or <paramref name="defaultValue"/>.</summary>
    public static float ReadFloat(string name, float defaultValue) => PravexConversionExtensions.ToFloat(ReadString(name), defaultValue);

    /// <summary>The stored vector; (0, 0, 0) when any component is missing.</summary>
    public static Vector3 ReadVec3(string name) => ReadVector(name, ReadString);

    /// <summary>Deletes <paramref name="name"/> if it exists; otherwise deletes its component keys.</summary>
    public static void RemoveField(string name)
    {
        if (PrefStore.HasKey(name))
        {
            PrefStore.DeleteKey(name);
            return;
        }

        foreach (var prefix in ComponentPrefixes)
        {
            var key = ComponentKey(prefix, name);
            if (PrefStore.HasKey(key))
            {
                PrefStore.DeleteKey(key);
            }
        }
    }

    /// <summary>Deletes the plain key <paramref name="name"/> if it exists.</summary>
    public static void RemoveComboField(string name)
    {
        if (PrefStore.HasKey(name))
        {
            PrefStore.DeleteKey(name);
        }
    }

    /// <summary>Deletes every key of the store and writes the empty store.</summary>
    public static void RemoveAllFields()
    {
        PrefStore.DeleteAll();
        PrefStore.Save();
    }

    private static void PutEncrypted(string name, byte[]? value)
    {
        var encrypted = PravexCryptoExtensions.EncryptWithAES(value);
        if (encrypted == null)
        {
            // Nothing to encrypt: keep the rule that an empty value is never stored.
            RemoveField(name);
            return;
        }

        PrefStore.SetString(name, Convert.ToBase64String(encrypted));
    }

    private static Dictionary<string, string> VectorMap(string name, Vector3 v) => new(StringComparer.Ordinal)
    {
        [ComponentKey("V1_", name)] = FloatText(v.X),
        [ComponentKey("V2_", name)] = FloatText(v.Y),
        [ComponentKey("V3_", name)] = FloatText(v.Z),
    };

    private static Vector3 ReadVector(string name, Func<string, string> read)
    {
        var x = read(ComponentKey("V1_", name));
        var y = read(ComponentKey("V2_", name));
        var z = read(ComponentKey("V3_", name));
        if (x.Length == 0 || y.Length == 0 || z.Length == 0)
        {
            return Vector3.Zero;
        }

        return new Vector3(
            PravexConversionExtensions.ToFloat(x, 0f),
            PravexConversionExtensions.ToFloat(y, 0f),
            PravexConversionExtensions.ToFloat(z, 0f));
    }

    private static string ComponentKey(string prefix, string name) => string.Format(CultureInfo.InvariantCulture, "{0}{1}", prefix, name);

    private static string IntText(int value) => value.ToString(CultureInfo.InvariantCulture).Trim();

    private static string FloatText(float value) => value.ToString(CultureInfo.InvariantCulture).Trim();
}
