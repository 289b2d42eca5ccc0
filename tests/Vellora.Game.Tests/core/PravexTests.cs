/*
 * Tests Pravex, the layer that keeps typed values in PrefStore as plain or AES-encrypted text.
 * Besides round trips, it decrypts stored text with the .NET crypto classes alone, so a change to
 * the format fails here even if Pravex could still read its own output. The remaining tests fix
 * what happens to empty, missing and unreadable values, and where the pass phrase and salt are
 * taken from.
 */
using System.Security.Cryptography;
using System.Text;
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Core;

// Changes the pass phrase and the environment, which every world of the process reads.
[Collection(ProcessWideState.Name)]
public sealed class PravexTests : IDisposable
{
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The key is 32 bytes of PBKDF2 with SHA-1 and 1000 rounds, and the IV is the first 16 bytes
    /// of that same key. These numbers must match what Pravex uses, or saves already written can no
    /// longer be read.
    /// </summary>
    private static byte[] StandardDecrypt(string stored, string passPhrase, byte[] salt)
    {
        var password = Encoding.UTF8.GetBytes(passPhrase);
        var key = Rfc2898DeriveBytes.Pbkdf2(password, salt, 1000, HashAlgorithmName.SHA1, 32);
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.DecryptCbc(Convert.FromBase64String(stored), key.AsSpan(0, 16), PaddingMode.PKCS7);
    }

    [Fact]
    public void Encrypted_int_is_standard_aes_of_the_marked_text()
    {
        Pravex.WriteEnc("STAMINA", 100);

        var stored = PrefStore.GetString("STAMINA");
        var plain = StandardDecrypt(stored, PravexSettings.DefaultPassPhrase, PravexSettings.DefaultSalt());
        // The first three bytes are the UTF-8 byte order mark and the rest is "100" in ASCII, so
        // numbers are encrypted as text.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF, 0x31, 0x30, 0x30 }, plain);
        Assert.Equal(100, Pravex.ReadEncInt("STAMINA", -1));

        // Fixed key and IV: the same value always gives the same text.
        Pravex.WriteEnc("OTHER", 100);
        Assert.Equal(stored, PrefStore.GetString("OTHER"));

        // Every write reaches the file at once.
        Assert.Contains(stored, File.ReadAllText(PrefStore.Path));
    }

    [Fact]
    public void The_shipped_salt_never_changes()
    {
        // Every stored encrypted value depends on these bytes.
        var salt = PravexSettings.DefaultSalt();
        Assert.Equal(1024, salt.Length);
        Assert.Equal("009864296529b6fd64f4952422536323ad1a907585c28c9a1e9e3a46a3db92ce", Convert.ToHexStringLower(SHA256.HashData(salt)));
        Assert.Equal(salt, PravexCryptoExtensions.DefaultPublicKey);
    }

    [Fact]
    public void Empty_and_absent_values()
    {
        Pravex.WriteEnc("name", "x");
        // Writing an empty string deletes the key, so an empty value and an absent one read the
        // same afterwards.
        Pravex.WriteEnc("name", string.Empty);
        Assert.False(PrefStore.HasKey("name"));
        Assert.Equal(string.Empty, Pravex.ReadEncString("name"));
        Assert.Equal(-1, Pravex.ReadEncInt("absent", -1));
        Assert.Null(Pravex.ReadEncBytes("absent"));
        Assert.Equal(Vector3.Zero, Pravex.ReadEncVec3("absent"));

        // This text decrypts well but is no number, so the reader gives the fallback. Text that
        // cannot be decrypted throws instead.
        Pravex.WriteEnc("word", "not a number");
        Assert.Equal(7, Pravex.ReadEncInt("word", 7));
    }

    [Fact]
    public void Typed_values_round_trip_encrypted_and_plain()
    {
        Pravex.WriteEnc("s", "天空 sky");
        Pravex.WriteEnc("f", 1.25f);
        // The tiny last component checks that the text form keeps full float precision, including
        // an exponent.
        Pravex.WriteEnc("v", new Vector3(1.5f, -2f, 1.001791E-05f));
        Pravex.Write("pi", 42);
        Pravex.Write("pv", new Vector3(3f, 4f, 5f));

        Assert.Equal("天空 sky", Pravex.ReadEncString("s"));
        Assert.Equal(1.25f, Pravex.ReadEncFloat("f", 0f));
        Assert.Equal(new Vector3(1.5f, -2f, 1.001791E-05f), Pravex.ReadEncVec3("v"));
        Assert.Equal(42, Pravex.ReadInt("pi", 0));
        Assert.Equal("42", PrefStore.GetString("pi"));
        Assert.Equal(new Vector3(3f, 4f, 5f), Pravex.ReadVec3("pv"));

        // A vector is stored as one key per component. With one of them missing the whole vector
        // reads as zero, not as a mix of stored and default parts.
        PrefStore.DeleteKey("V2_pv");
        Assert.Equal(Vector3.Zero, Pravex.ReadVec3("pv"));
    }

    [Fact]
    public void RemoveField_takes_the_key_or_else_its_component_keys()
    {
        Pravex.Write("vec", new Vector3(1f, 2f, 3f));
        Pravex.RemoveField("vec");
        Assert.DoesNotContain(PrefStore.Keys, k => k.EndsWith("vec", StringComparison.Ordinal));

        // Here the plain key exists, so only that is removed and V1_both stays. The component keys
        // go only when there is no key of the plain name, as with "vec" above.
        Pravex.Write("both", "plain");
        Pravex.Write("V1_both", "1");
        Pravex.RemoveField("both");
        Assert.False(PrefStore.HasKey("both"));
        Assert.True(PrefStore.HasKey("V1_both"));

        Pravex.RemoveAllFields();
        Assert.Empty(PrefStore.Keys);
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    [InlineData("QUJD")]
    public void Unreadable_encrypted_value_is_a_typed_error(string stored)
    {
        PrefStore.SetString("STAMINA", stored);

        // The throwing reader names the key in its exception. The Try form reports the same
        // failure as false and hands back the fallback.
        var e = Assert.Throws<PravexReadException>(() => Pravex.ReadEncInt("STAMINA", -1));
        Assert.Equal("STAMINA", e.Key);
        Assert.False(Pravex.TryReadEncInt("STAMINA", -1, out var value));
        Assert.Equal(-1, value);
    }

    [Fact]
    public void Pass_phrase_and_salt_can_come_from_the_environment_or_a_file()
    {
        var salt = Enumerable.Range(0, 64).Select(i => (byte)i).ToArray();
        var file = Path.Combine(host.DataDirectory, "pravex.json");
        File.WriteAllText(file, $"{{\"passPhrase\":\"from-file\",\"salt\":\"{Convert.ToBase64String(salt)}\"}}");
        try
        {
            Environment.SetEnvironmentVariable(PravexSettings.FileVariable, file);
            // The settings have to be reset after each change of the variables, so that the next
            // use reads them again.
            Reload();
            Pravex.WriteEnc("k", "v");
            // The slice skips the three bytes of the byte order mark that precede the text.
            Assert.Equal("v", Encoding.UTF8.GetString(StandardDecrypt(PrefStore.GetString("k"), "from-file", salt)[3..]));

            // The file variable is still set, so this shows the order: the phrase from the
            // environment wins over the one in the file, while the salt still comes from the file.
            Environment.SetEnvironmentVariable(PravexSettings.PassPhraseVariable, "from-env");
            Reload();
            Pravex.WriteEnc("k", "v");
            Assert.Equal("v", Encoding.UTF8.GetString(StandardDecrypt(PrefStore.GetString("k"), "from-env", salt)[3..]));
        }
        finally
        {
            // Environment variables outlast the test, so they are cleared and the settings reset
            // even when an assertion fails.
            Environment.SetEnvironmentVariable(PravexSettings.FileVariable, null);
            Environment.SetEnvironmentVariable(PravexSettings.PassPhraseVariable, null);
            Reload();
        }

        Assert.Equal(PravexSettings.DefaultPassPhrase, PravexCryptoExtensions.PublicKey2Str);
    }

    private static void Reload()
    {
        PravexSettings.Reset();
    }
}
