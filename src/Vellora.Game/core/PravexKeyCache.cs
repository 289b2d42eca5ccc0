using System.Security.Cryptography;
using System.Text;

namespace Vellora.Game;

/// <summary>
/// The AES key and IV derived from one pass phrase and salt. The derivation (1000 rounds of
/// PBKDF2) costs far more than the cipher itself, and the game reads and writes many encrypted
/// values in a row at start-up, so it runs once per pass phrase and salt instead of on every value.
/// </summary>
internal static class PravexKeyCache
{
    private const int Iterations = 1000;

    private static Derived? last;

    /// <summary>The key of <paramref name="keyBytes"/> bytes and the IV of <paramref name="ivBytes"/> bytes (the key's first bytes).</summary>
    public static (byte[] Key, byte[] Iv) Get(string phrase, byte[] salt, int keyBytes, int ivBytes)
    {
        var d = Volatile.Read(ref last);
        if (d == null || d.Phrase != phrase || d.Key.Length != keyBytes || d.Iv.Length != ivBytes || !d.Salt.AsSpan().SequenceEqual(salt))
        {
            // The stored data was written with this derivation; a stronger one would orphan it.
            // Restarting the derivation for the IV gives the key's first bytes again, so one run serves both.
#pragma warning disable CA5379
            var stream = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(phrase), salt, Iterations, HashAlgorithmName.SHA1, Math.Max(keyBytes, ivBytes));
#pragma warning restore CA5379
            d = new Derived(phrase, (byte[])salt.Clone(), stream[..keyBytes], stream[..ivBytes]);
            Volatile.Write(ref last, d);
        }

        return (d.Key, d.Iv);
    }

    private sealed record Derived(string Phrase, byte[] Salt, byte[] Key, byte[] Iv);
}
