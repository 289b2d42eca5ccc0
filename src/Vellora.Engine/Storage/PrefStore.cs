namespace Vellora.Engine;

/// <summary>The current world's preference store (see <see cref="PreferenceStore"/>).</summary>
public static class PrefStore
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = PreferenceStore.FileName;

    private static PreferenceStore S => World.Current.Prefs;

    /// <summary>The file the store lives in.</summary>
    public static string Path => S.Path;

    /// <summary>Every stored key, sorted.</summary>
    public static IReadOnlyList<string> Keys => S.Keys;

    /// <summary>Test hook: called with the temporary file's stream after half the bytes are written (a thrown exception simulates a crash).</summary>
    internal static Action<FileStream>? MidWriteHook
    {
        get => S.MidWriteHook;
        set => S.MidWriteHook = value;
    }

    /// <summary>Opens the store in <paramref name="directory"/> (reading its file), dropping the values in memory.</summary>
    public static void Open(string directory) => S.Open(directory);

    /// <summary>Forgets the open file; the next use opens the store in <see cref="Application.persistentDataPath"/>.</summary>
    public static void Close() => S.Close();

    /// <summary>Marks a stored value that the caller could not use; the first save that overwrites or removes it keeps the file aside first.</summary>
    public static void MarkUnreadable(string key, string reason) => S.MarkUnreadable(key, reason);

    /// <summary>Stores an int.</summary>
    public static void SetInt(string key, int value) => S.SetInt(key, value);

    /// <summary>Stores a float.</summary>
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);

    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => S.SetString(key, value);

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => S.HasKey(key);

    /// <summary>Removes a key.</summary>
    public static void DeleteKey(string key) => S.DeleteKey(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Writes the store to disk by atomic replace (no-op when nothing changed).</summary>
    public static void Save() => S.Save();

    /// <summary>The store's text form (diagnostics).</summary>
    public static string Dump() => S.Dump();
}
