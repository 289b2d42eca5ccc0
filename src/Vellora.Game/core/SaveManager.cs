using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Saves plain records as pretty-printed JSON of their public fields under a store key.</summary>
public sealed class SaveManager : Component
{
    // Titles stay readable in the store: the records never reach a web page, so HTML-safe escaping is not needed.
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The last awakened saver of the current world.</summary>
    public static SaveManager? instance
    {
        get => World.Current.Services.Get<SaveManager>();
        set => World.Current.Services.Set(value);
    }

    /// <summary>Writes the public fields of <paramref name="data"/> under <paramref name="key"/> and flushes the store.</summary>
    public static void Save(object data, string key)
    {
        ArgumentNullException.ThrowIfNull(data);
        PrefStore.SetString(key, JsonSerializer.Serialize(data, data.GetType(), Options));
        PrefStore.Save();
    }

    /// <summary>Overwrites the fields of <paramref name="data"/> from the JSON under <paramref name="key"/>; without the key, or with text that is not a record, leaves it unchanged.</summary>
    public static void load(object data, string key)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!PrefStore.HasKey(key))
        {
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(PrefStore.GetString(key));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("not an object");
            }

            // Read every field first, so a bad value leaves the record as it was.
            var values = new List<(FieldInfo Field, object? Value)>();
            foreach (var field in data.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (field.IsInitOnly || field.IsDefined(typeof(JsonIgnoreAttribute)))
                {
                    continue;
                }

                if (doc.RootElement.TryGetProperty(field.Name, out var element))
                {
                    values.Add((field, element.Deserialize(field.FieldType, Options)));
                }
            }

            foreach (var (field, value) in values)
            {
                field.SetValue(data, value);
            }
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Debug.LogWarning($"SaveManager: \"{key}\" does not hold a record ({e.Message}); left unchanged");
        }
    }

    /// <inheritdoc/>
    protected override void Awake() => instance = this;
}
