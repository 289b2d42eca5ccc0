/*
 * Turns the two tables of an input map into indented JSON text and back. Write walks the axis and
 * button dictionaries and hands each binding to WriteBinding, which picks the fields by the
 * binding's kind; ReadBinding tells the kind again from which field is present, so the two must
 * change together. TryRead fills a new map through AddAxis and AddButton, while its helpers throw
 * on bad input and its single catch turns that into false with a message. No state is kept between
 * calls.
 */
using System.Text.Json;

namespace Vellora.Engine;

/// <summary>The JSON form of an <see cref="InputMap"/>, written and read by hand so that every field is checked.</summary>
internal static class InputMapJson
{
    public static string Write(Dictionary<string, List<InputBinding>> axes, Dictionary<string, List<KeyCode>> buttons)
    {
        using var buffer = new MemoryStream();
        // This inner block has to end before the buffer is read: disposing the writer flushes its
        // pending text into the stream.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("axes");
            foreach (var (name, list) in axes)
            {
                w.WriteStartArray(name);
                foreach (var b in list)
                {
                    WriteBinding(w, b);
                }

                w.WriteEndArray();
            }

            w.WriteEndObject();
            w.WriteStartObject("buttons");
            foreach (var (name, keys) in buttons)
            {
                w.WriteStartArray(name);
                foreach (var k in keys)
                {
                    w.WriteStringValue(k.ToString());
                }

                w.WriteEndArray();
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteBinding(Utf8JsonWriter w, InputBinding b)
    {
        w.WriteStartObject();
        switch (b.Kind)
        {
            case InputBindingKind.Keys:
                // An unused direction is written as "None", which reads back as a defined key
                // name.
                w.WriteString("positive", b.Positive.ToString());
                w.WriteString("negative", b.Negative.ToString());
                break;
            case InputBindingKind.GamepadStick:
                w.WriteString("stick", b.Stick.ToString());
                w.WriteString("component", b.Component.ToString());
                break;
            // Every kind other than the two above is written as a mouse drag, so a new kind needs
            // its own case here and a branch in ReadBinding.
            default:
                w.WriteNumber("mouseDrag", b.MouseButton);
                w.WriteString("component", b.Component.ToString());
                w.WriteNumber("pixels", b.PixelsForFull);
                break;
        }

        w.WriteEndObject();
    }

    public static bool TryRead(string json, out InputMap map, out string error)
    {
        map = new InputMap();
        try
        {
            // The elements read below are valid only until the document is disposed, so names and
            // values are copied out into the map inside this block.
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the table is not a JSON object";
                return false;
            }

            // A missing section is not an error: "{}" gives true and an empty map.
            if (root.TryGetProperty("axes", out var axes))
            {
                foreach (var axis in Entries(axes, "axes"))
                {
                    foreach (var item in Items(axis.Value, axis.Name))
                    {
                        // Each call appends one binding, so a name that occurs twice in the object
                        // collects the bindings of both lists.
                        map.AddAxis(axis.Name, ReadBinding(item, axis.Name));
                    }
                }
            }

            if (root.TryGetProperty("buttons", out var buttons))
            {
                foreach (var button in Entries(buttons, "buttons"))
                {
                    foreach (var item in Items(button.Value, button.Name))
                    {
                        map.AddButton(button.Name, Enum<KeyCode>(item, button.Name));
                    }
                }
            }

            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            // Entries read before the failure are dropped here. With a good first axis and a
            // misspelled key in the second, the caller gets an empty map, not the first axis.
            map = new InputMap();
            error = e.Message;
            return false;
        }
    }

    private static JsonElement.ObjectEnumerator Entries(JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.Object ? e.EnumerateObject() : throw new FormatException($"\"{what}\" is not an object");

    private static JsonElement.ArrayEnumerator Items(JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw new FormatException($"\"{what}\" is not a list");

    /// <summary>
    /// The first field found decides, in the order positive, stick, mouseDrag; fields of the other
    /// kinds are then ignored.
    /// </summary>
    private static InputBinding ReadBinding(JsonElement e, string axis)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"a binding of \"{axis}\" is not an object");
        }

        if (e.TryGetProperty("positive", out var pos))
        {
            return InputBinding.Keys(Enum<KeyCode>(pos, axis), Enum<KeyCode>(Required(e, "negative", axis), axis));
        }

        if (e.TryGetProperty("stick", out var stick))
        {
            return InputBinding.Gamepad(Enum<GamepadStick>(stick, axis), Enum<AxisComponent>(Required(e, "component", axis), axis));
        }

        if (e.TryGetProperty("mouseDrag", out var button))
        {
            // Only "pixels" may be left out, and 120 then applies; a value that is not a number
            // throws and rejects the table.
            var pixels = e.TryGetProperty("pixels", out var p) ? p.GetSingle() : 120f;
            return InputBinding.MouseDrag(button.GetInt32(), Enum<AxisComponent>(Required(e, "component", axis), axis), pixels);
        }

        throw new FormatException($"a binding of \"{axis}\" has no \"positive\", \"stick\" or \"mouseDrag\"");
    }

    private static JsonElement Required(JsonElement e, string name, string axis) =>
        e.TryGetProperty(name, out var v) ? v : throw new FormatException($"a binding of \"{axis}\" has no \"{name}\"");

    // Names only: a number would pass Enum.TryParse and mean a key that does not exist.
    private static T Enum<T>(JsonElement e, string where)
        where T : struct, Enum
    {
        var s = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        // Case matters: "Space" passes, "space" does not. IsDefined also turns away a
        // comma-separated list whose combined value matches no member.
        if (s == null || s.Length == 0 || !char.IsLetter(s[0]) || !System.Enum.TryParse<T>(s, false, out var v) || !System.Enum.IsDefined(v))
        {
            throw new FormatException($"\"{e}\" in \"{where}\" is not a {typeof(T).Name} name");
        }

        return v;
    }
}
