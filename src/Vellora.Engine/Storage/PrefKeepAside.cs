namespace Vellora.Engine;

/// <summary>
/// Remembers what the preference store could not read from its file (values left out when the file
/// was read, values a caller could not use, such as an encrypted value that does not decrypt) and,
/// before the first save that would overwrite any of it, keeps the file as it was read beside it
/// with a numbered name. That one copy holds every value of the file, so it is made at most once per
/// reading. Values that are never overwritten stay in the file as they were and cost no copy.
/// </summary>
internal sealed class PrefKeepAside
{
    private readonly Dictionary<string, string> unread = new(StringComparer.Ordinal);
    private readonly List<string> lost = new();
    private byte[]? asRead;

    /// <summary>Forgets everything (a store opened on another file, or read anew).</summary>
    public void Reset()
    {
        unread.Clear();
        lost.Clear();
        asRead = null;
    }

    /// <summary>The file's bytes as they were read, the content of a copy when one is needed.</summary>
    public void Read(byte[] bytes) => asRead = bytes;

    /// <summary>Values left out while reading: each is gone from memory, so the next save would drop it.</summary>
    public void LeftOut(string fileName, IReadOnlyList<(string Key, string Problem)> problems)
    {
        foreach (var (key, problem) in problems)
        {
            Debug.LogWarning($"PrefStore: {fileName}: value \"{key}\" {problem}; using its default");
            lost.Add(key);
        }
    }

    /// <summary>A value still in the store that a reader could not use; overwriting it later costs a copy. Returns false when it was already noted.</summary>
    public bool Unreadable(string key, string reason) => unread.TryAdd(key, reason);

    /// <summary>A key is written or removed.</summary>
    public void Touched(string key)
    {
        if (unread.Remove(key))
        {
            lost.Add(key);
        }
    }

    /// <summary>Every key is removed.</summary>
    public void TouchedAll()
    {
        lost.AddRange(unread.Keys);
        unread.Clear();
    }

    /// <summary>Called before <paramref name="path"/> is replaced: keeps a copy of it when the new content loses something it could not read.</summary>
    public void BeforeWrite(string path)
    {
        if (lost.Count == 0)
        {
            return;
        }

        if (asRead != null)
        {
            var kept = SafeFile.KeepBytes(path, asRead);
            Debug.LogWarning($"PrefStore: kept {Path.GetFileName(path)} as {Path.GetFileName(kept)} before saving over values it could not read: {string.Join(", ", lost.Distinct(StringComparer.Ordinal))}");
            asRead = null;
        }

        lost.Clear();
    }
}
