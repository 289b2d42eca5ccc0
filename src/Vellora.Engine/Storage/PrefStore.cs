using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vellora.Engine;

/// <summary>
/// The persistent key-value store: int, float and string values by key, kept in one file
/// ("prefs.json" in the data folder). <see cref="Save"/> writes a temporary file, flushes it to disk
/// and renames it over the old one, so a crash mid-write leaves the previous file whole.
/// A file that does not parse is kept beside as "&lt;name&gt;.corrupt" and the store starts empty.
/// </summary>
public static class PrefStore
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

    private static readonly object Gate = new();
    private static Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private static string? filePath;
    private static bool dirty;

    /// <summary>Test hook: called with the temporary file's stream after half the bytes are written (a thrown exception simulates a crash).</summary>
    internal static Action<FileStream>? MidWriteHook { get; set; }

    /// <summary>The file the store lives in.</summary>
    public static string Path
    {
        get
        {
            EnsureOpen();
            return filePath!;
        }
    }

    /// <summary>Opens the store in <paramref name="directory"/> (reading its file), dropping the values in memory.</summary>
    public static void Open(string directory)
    {
        lock (Gate)
        {
            Directory.CreateDirectory(directory);
            filePath = System.IO.Path.Combine(directory, FileName);
            values = Read(filePath);
            dirty = false;
        }
    }

    /// <summary>Forgets the open file; the next use opens the store in <see cref="Application.persistentDataPath"/>.</summary>
    public static void Close()
    {
        lock (Gate)
        {
            filePath = null;
            values = new Dictionary<string, Entry>(StringComparer.Ordinal);
            dirty = false;
        }
    }

    private static void EnsureOpen()
    {
        if (filePath == null)
        {
            Open(Application.persistentDataPath);
        }
    }

    private static Dictionary<string, Entry> Read(string path)
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return result;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var kind = p.Value.GetProperty("t").GetString();
                var v = p.Value.GetProperty("v");
                result[p.Name] = kind switch
                {
                    "i" => new Entry(Kind.Int, v.GetInt64(), 0, null),
                    "f" => new Entry(Kind.Float, 0, v.ValueKind == JsonValueKind.String ? float.Parse(v.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture) : v.GetSingle(), null),
                    "s" => new Entry(Kind.String, 0, 0, v.GetString() ?? string.Empty),
                    _ => throw new FormatException($"unknown value type \"{kind}\" for key {p.Name}"),
                };
            }

            return result;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            var corrupt = path + ".corrupt";
            File.Move(path, corrupt, true);
            Debug.LogError($"PrefStore: {path} does not parse ({e.Message}); kept it as {corrupt} and started with defaults");
            return new Dictionary<string, Entry>(StringComparer.Ordinal);
        }
    }

    /// <summary>Stores an int.</summary>
    public static void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0, null));

    /// <summary>Stores a float.</summary>
    public static void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));

    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => Put(key, new Entry(Kind.String, 0, 0, value ?? string.Empty));

    private static void Put(string key, Entry e)
    {
        lock (Gate)
        {
            EnsureOpen();
            values[key] = e;
            dirty = true;
        }
    }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate)
        {
            EnsureOpen();
            return values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)e.I : defaultValue;
        }
    }

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate)
        {
            EnsureOpen();
            return values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.F : defaultValue;
        }
    }

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate)
        {
            EnsureOpen();
            return values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.S! : defaultValue;
        }
    }

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key)
    {
        lock (Gate)
        {
            EnsureOpen();
            return values.ContainsKey(key);
        }
    }

    /// <summary>Removes a key.</summary>
    public static void DeleteKey(string key)
    {
        lock (Gate)
        {
            EnsureOpen();
            dirty |= values.Remove(key);
        }
    }

    /// <summary>Removes every key.</summary>
    public static void DeleteAll()
    {
        lock (Gate)
        {
            EnsureOpen();
            values.Clear();
            dirty = true;
        }
    }

    /// <summary>Every stored key, sorted.</summary>
    public static IReadOnlyList<string> Keys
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
    public static void Save()
    {
        lock (Gate)
        {
            EnsureOpen();
            if (!dirty && File.Exists(filePath))
            {
                return;
            }

            var bytes = Serialize();
            var temp = filePath + ".tmp";
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var half = bytes.Length / 2;
                fs.Write(bytes, 0, half);
                MidWriteHook?.Invoke(fs);
                fs.Write(bytes, half, bytes.Length - half);
                fs.Flush(true);
            }

            File.Move(temp, filePath!, true);
            dirty = false;
        }
    }

    private static byte[] Serialize()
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
    public static string Dump()
    {
        lock (Gate)
        {
            EnsureOpen();
            return Encoding.UTF8.GetString(Serialize());
        }
    }
}
