namespace Vellora.Game;

/// <summary>
/// An encrypted value in the store that cannot be read back: its text is not Base64 or it does not
/// decrypt under the store's key (a corrupted or hand-edited preference file). Carries the key so
/// the caller can say which value it replaced with its default.
/// </summary>
public sealed class PravexReadException : Exception
{
    /// <summary>Creates the error for <paramref name="key"/>.</summary>
    public PravexReadException(string key, Exception inner)
        : base($"encrypted value \"{key}\" cannot be read: {inner.Message}", inner)
    {
        Key = key;
    }

    /// <summary>Creates the error with a message.</summary>
    public PravexReadException()
        : base("encrypted value cannot be read")
    {
        Key = string.Empty;
    }

    /// <summary>Creates the error with a message.</summary>
    public PravexReadException(string message)
        : base(message)
    {
        Key = string.Empty;
    }

    /// <summary>The store key whose value is unreadable.</summary>
    public string Key { get; }
}
