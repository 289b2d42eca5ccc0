using System.Globalization;
using System.Text.Json;

namespace Vellora.Engine;

/// <summary>
/// Reads the text of the preference file: one JSON object whose members are
/// <c>{"t": "i" | "f" | "s", "v": value}</c> records. Players edit this file by hand and restore old
/// copies of it, so one value that is of the wrong type, does not parse or is out of range costs that
/// value alone: it is left out and named in a problem line, and every other value is read. Only a
/// text that is not such an object at all fails as a whole. A leading UTF-8 byte-order mark (what
/// many editors add) is accepted.
/// </summary>
internal static class PrefFileReader
{
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>What the reader hands over, value by value.</summary>
    public interface ISink
    {
        /// <summary>An integer value.</summary>
        void Int(string key, int value);

        /// <summary>A float value (NaN and the infinities included, stored as text).</summary>
        void Float(string key, float value);

        /// <summary>A string value.</summary>
        void String(string key, string value);
    }

    /// <summary>
    /// Reads <paramref name="bytes"/> into <paramref name="sink"/>. Returns false with the reason
    /// when the text is not a preference file at all; otherwise true, with the key and the reason of
    /// each value left out in <paramref name="problems"/>.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, ISink sink, List<(string Key, string Problem)> problems, out string? failure)
    {
        if (bytes.StartsWith(Bom))
        {
            bytes = bytes[Bom.Length..];
        }

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes.ToArray());
        }
        catch (JsonException e)
        {
            failure = "not JSON: " + e.Message;
            return false;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                failure = $"the root is {doc.RootElement.ValueKind}, not an object";
                return false;
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var problem = ReadValue(p.Name, p.Value, sink);
                if (problem != null)
                {
                    problems.Add((p.Name, problem));
                }
            }
        }

        failure = null;
        return true;
    }

    private static string? ReadValue(string key, JsonElement record, ISink sink)
    {
        if (record.ValueKind != JsonValueKind.Object)
        {
            return $"is {Show(record)}, not a typed value";
        }

        if (!record.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.String)
        {
            return "has no type";
        }

        if (!record.TryGetProperty("v", out var v))
        {
            return "has no value";
        }

        switch (t.GetString())
        {
            case "i":
                if (v.ValueKind != JsonValueKind.Number)
                {
                    return $"is {Show(v)}, not an integer";
                }

                if (!v.TryGetInt32(out var i))
                {
                    return v.TryGetDouble(out var whole) && whole == Math.Truncate(whole)
                        ? $"is {Show(v)}, out of the integer range"
                        : $"is {Show(v)}, not an integer";
                }

                sink.Int(key, i);
                return null;
            case "f":
                if (v.ValueKind == JsonValueKind.String)
                {
                    // Non-finite floats are stored as text, the only spelling JSON has for them.
                    if (!float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var fs))
                    {
                        return $"is {Show(v)}, not a number";
                    }

                    sink.Float(key, fs);
                    return null;
                }

                if (v.ValueKind != JsonValueKind.Number)
                {
                    return $"is {Show(v)}, not a number";
                }

                if (!v.TryGetDouble(out var dv) || !float.IsFinite((float)dv))
                {
                    return $"is {Show(v)}, out of the float range";
                }

                sink.Float(key, (float)dv);
                return null;
            case "s":
                if (v.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
                {
                    return $"is {Show(v)}, not a string";
                }

                sink.String(key, v.GetString() ?? string.Empty);
                return null;
            default:
                return $"has the unknown type {Show(t)}";
        }
    }

    private static string Show(JsonElement e)
    {
        var raw = e.GetRawText().ReplaceLineEndings(" ");
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }
}
