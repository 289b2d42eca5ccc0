using System.Text;
using System.Text.Json;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The pass phrase and salt that derive the key of the encrypted store. They live here rather than
/// in the cipher code so a build can supply its own through the environment
/// (<see cref="PassPhraseVariable"/>, <see cref="SaltVariable"/> as Base64) or a settings file
/// (<see cref="FileVariable"/>, JSON with "passPhrase" and "salt"). The defaults are the values the
/// game has always shipped with: changing them makes every existing encrypted value unreadable.
/// </summary>
public static class PravexSettings
{
    /// <summary>Environment variable with the pass phrase.</summary>
    public const string PassPhraseVariable = "VELLORA_PRAVEX_PASSPHRASE";

    /// <summary>Environment variable with the salt, Base64.</summary>
    public const string SaltVariable = "VELLORA_PRAVEX_SALT";

    /// <summary>Environment variable naming a JSON settings file.</summary>
    public const string FileVariable = "VELLORA_PRAVEX_SETTINGS";

    /// <summary>Length of the salt in bytes.</summary>
    public const int SaltLength = 1024;

    /// <summary>The pass phrase the game ships with.</summary>
    public const string DefaultPassPhrase =
        "Hq4=Ve~7n|Tb;Rx+2w^Lm:Oz!9s_Ka*Fy%3d=Ug-Jc.8p~Wi|Nt;5h^Er+Yo:Qv!1k_Sl*Bx%6f=Ma-Zg.4u~Dn|Pj;0r^Ck+Xa7";

    private static string? passPhrase;
    private static byte[]? salt;

    /// <summary>The pass phrase in use (the override, else the default).</summary>
    public static string PassPhrase
    {
        get
        {
            EnsureLoaded();
            return passPhrase!;
        }

        set => passPhrase = value;
    }

    /// <summary>The salt in use (the override, else <see cref="DefaultSalt"/>).</summary>
    public static byte[] Salt
    {
        get
        {
            EnsureLoaded();
            return salt!;
        }

        set => salt = value;
    }

    /// <summary>The 1024-byte salt the game ships with, from a fixed linear congruential sequence so it needs no data file.</summary>
    public static byte[] DefaultSalt()
    {
        var bytes = new byte[SaltLength];
        uint x = 0x5EED_1234;
        for (var i = 0; i < bytes.Length; i++)
        {
            x = unchecked((x * 1_103_515_245u) + 12_345u);
            bytes[i] = (byte)(x >> 16);
        }

        return bytes;
    }

    /// <summary>Forgets overrides; the next use reads the environment again.</summary>
    public static void Reset()
    {
        passPhrase = null;
        salt = null;
    }

    private static void EnsureLoaded()
    {
        if (passPhrase != null && salt != null)
        {
            return;
        }

        string? filePhrase = null;
        byte[]? fileSalt = null;
        var file = Environment.GetEnvironmentVariable(FileVariable);
        if (!string.IsNullOrEmpty(file))
        {
            ReadFile(file, out filePhrase, out fileSalt);
        }

        var envPhrase = Environment.GetEnvironmentVariable(PassPhraseVariable);
        var envSalt = DecodeSalt(Environment.GetEnvironmentVariable(SaltVariable), SaltVariable);
        passPhrase ??= !string.IsNullOrEmpty(envPhrase) ? envPhrase : filePhrase ?? DefaultPassPhrase;
        salt ??= envSalt ?? fileSalt ?? DefaultSalt();
    }

    private static void ReadFile(string path, out string? phrase, out byte[]? fileSalt)
    {
        phrase = null;
        fileSalt = null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path, Encoding.UTF8));
            if (doc.RootElement.TryGetProperty("passPhrase", out var p) && p.ValueKind == JsonValueKind.String)
            {
                phrase = p.GetString();
            }

            if (doc.RootElement.TryGetProperty("salt", out var s) && s.ValueKind == JsonValueKind.String)
            {
                fileSalt = DecodeSalt(s.GetString(), path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // Falling back to the defaults keeps data written with them readable.
            Debug.LogWarning($"PravexSettings: cannot read {path} ({e.Message}); using the built-in values");
        }
    }

    private static byte[]? DecodeSalt(string? text, string source)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            var bytes = Convert.FromBase64String(text);
            if (bytes.Length > 0)
            {
                return bytes;
            }
        }
        catch (FormatException)
        {
        }

        Debug.LogWarning($"PravexSettings: the salt from {source} is not Base64; using the built-in salt");
        return null;
    }
}
