using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vellora.Engine;

/// <summary>
/// The persistent key-value store: int, float and string values by key, kept in one file
/// ("prefs.json" in the data folder). <see cref="Save"/> writes a temporary file, flushes it to disk
/// and renames it over the old one, so a crash mid-write leaves the previous file whole.
/// A value in the file that cannot be read takes its default alone; a file that does not parse at
/// all is moved aside with a numbered name (".corrupt", ".corrupt.1", …) and the store starts empty.
/// Before a save overwrites anything the store could not read, the file is kept aside the same way.
/// Each world has its own (game code reads it through <see cref="PrefStore"/>).
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(Kind Kind, long I, float F, string? S);

    private readonly object Gate = new();
    private Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private string? filePath;
    private bool dirty;
    private readonly ApplicationState app;

    internal PreferenceStore(ApplicationState app) => this.app = app;
    private readonly PrefKeepAside KeepAside = new();

    /// <summary>Test hook: called with the temporary file's stream after half the bytes are written (a thrown exception simulates a crash).</summary>
    internal Action<FileStream>? MidWriteHook { get; set; }

    /// <summary>The file the store lives in.</summary>
    public string Path
    {
        get
        {
            EnsureOpen();
            return filePath!;
        }
    }

    /// <summary>Opens the store in <paramref name="directory"/> (reading its file), dropping the values in memory.</summary>
    public void Open(string directory)
    {
        lock (Gate)
        {
            Directory.CreateDirectory(directory);
            filePath = System.IO.Path.Combine(directory, FileName);
            KeepAside.Reset();
            values = Read(filePath);
            dirty = false;
        }
    }

    /// <summary>Forgets the open file; the next use opens the store in <see cref="Application.persistentDataPath"/>.</summary>
    public void Close()
    {
        lock (Gate)
        {
            filePath = null;
            KeepAside.Reset();
            values = new Dictionary<string, Entry>(StringComparer.Ordinal);
            dirty = false;
        }
    }

    private void EnsureOpen()
    {
        if (filePath == null)
        {
            Open(app.persistentDataPath);
        }
    }

    private Dictionary<string, Entry> Read(string path)
    {
        var sink = new EntrySink();
        if (!File.Exists(path))
        {
            return sink.Values;
        }

        var problems = new List<(string Key, string Problem)>();
        var bytes = File.ReadAllBytes(path);
        if (PrefFileReader.TryRead(bytes, sink, problems, out var failure))
        {
            KeepAside.Read(bytes);
            KeepAside.LeftOut(System.IO.Path.GetFileName(path), problems);
            return sink.Values;
        }

        var corrupt = SafeFile.MoveAside(path);
        Debug.LogError($"PrefStore: {path} does not parse ({failure}); kept it as {corrupt} and started with defaults");
        return new Dictionary<string, Entry>(StringComparer.Ordinal);
    }

    private sealed class EntrySink : PrefFileReader.ISink
    {
        public Dictionary<string, Entry> Values { get; } = new(StringComparer.Ordinal);

        public void Int(string key, int value) => Values[key] = new Entry(Kind.Int, value, 0, null);

        public void Float(string key, float value) => Values[key] = new Entry(Kind.Float, 0, value, null);

        public void String(string key, string value) => Values[key] = new Entry(Kind.String, 0, 0, value);
    }

    /// <summary>
    /// Notes that the value under <paramref name="key"/> could not be used by its reader (an
    /// encrypted value that does not decrypt, a text that is not a number); the caller logs it. The
    /// value stays as it is, and the first save that overwrites or removes it keeps the file aside first.
    /// </summary>
    public void MarkUnreadable(string key, string reason)
    {
        lock (Gate)
        {
            EnsureOpen();
            if (values.ContainsKey(key))
            {
                KeepAside.Unreadable(key, reason);
            }
        }
    }

    private bool Typed(string key, Kind kind, out Entry e)
    {
        if (!values.TryGetValue(key, out e))
        {
            return false;
        }

        if (e.Kind == kind)
        {
            return true;
        }

        if (KeepAside.Unreadable(key, "type"))
        {
            Debug.LogWarning($"PrefStore: value \"{key}\" is stored as {e.Kind}, read as {kind}; using its default");
        }

        return false;
    }

    /// <summary>Stores an int.</summary>
    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0, null));

    /// <summary>Stores a float.</summary>
    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));

    /// <summary>Stores a string.</summary>
    public void SetString(string key, string value) => Put(key, new Entry(Kind.String, 0, 0, value ?? string.Empty));

    private void Put(string key, Entry e)
    {
        lock (Gate)
        {
            EnsureOpen();
            KeepAside.Touched(key);
            values[key] = e;
            dirty = true;
        }
    }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate)
        {
            EnsureOpen();
            return Typed(key, Kind.Int, out var e) ? (int)e.I : defaultValue;
        }
    }

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate)
        {
            EnsureOpen();
            return Typed(key, Kind.Float, out var e) ? e.F : defaultValue;
        }
    }

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (Gate)
        {
            EnsureOpen();
            return Typed(key, Kind.String, out var e) ? e.S! : defaultValue;
        }
    }

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        lock (Gate)
        {
            EnsureOpen();
            return values.ContainsKey(key);
        }
    }

    /// <summary>Removes a key.</summary>
    public void DeleteKey(string key)
    {
        lock (Gate)
        {
            EnsureOpen();
            KeepAside.Touched(key);
            dirty |= values.Remove(key);
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (Gate)
        {
            EnsureOpen();
            KeepAside.TouchedAll();
            values.Clear();
            dirty = true;
        }
    }

    /// <summary>Every stored key, sorted.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (Gate)
            {
                EnsureOpen();
                return values.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray();
            }
        }
    }

    /// <summary>Writes the store to disk by atomic replace (no-op when nothing changed).</summary>
    public void Save()
    {
        lock (Gate)
        {
            EnsureOpen();
            if (!dirty && File.Exists(filePath))
            {
                return;
            }

            KeepAside.BeforeWrite(filePath!);
            SafeFile.WriteAtomic(filePath!, Serialize(), MidWriteHook);
            dirty = false;
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (k, e) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(k);
                switch (e.Kind)
                {
                    case Kind.Int:
                        w.WriteString("t", "i");
                        w.WriteNumber("v", e.I);
                        break;
                    case Kind.Float:
                        w.WriteString("t", "f");
                        // Round-trip format keeps every bit of the float. JSON has no NaN or
                        // infinity: those go as text, or one bad value would stop every later save.
                        w.WritePropertyName("v");
                        if (float.IsFinite(e.F))
                        {
                            w.WriteRawValue(e.F.ToString("R", CultureInfo.InvariantCulture));
                        }
                        else
                        {
                            w.WriteStringValue(e.F.ToString("R", CultureInfo.InvariantCulture));
                        }
                        break;
                    default:
                        w.WriteString("t", "s");
                        w.WriteString("v", e.S);
                        break;
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        return ms.ToArray();
    }

    /// <summary>The store's text form (diagnostics).</summary>
    public string Dump()
    {
        lock (Gate)
        {
            EnsureOpen();
            return Encoding.UTF8.GetString(Serialize());
        }
    }
}
