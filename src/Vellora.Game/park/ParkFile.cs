using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vellora.Game;

/// <summary>
/// The park file format: one JSON object without whitespace, keys in a fixed order, vectors as
/// "x,y,z" strings. Other devices and older builds read these files, so the text must stay exact.
/// </summary>
public static class ParkFile
{
    /// <summary>A vector as "x,y,z", each the float in the general 7-digit format ("0,1.001791E-05,0").</summary>
    public static string vecToStr(Vector3 v) => Num(v.X) + "," + Num(v.Y) + "," + Num(v.Z);

    /// <summary>The first three numbers of a vector string.</summary>
    /// <exception cref="FormatException">The text does not hold three finite numbers.</exception>
    public static Vector3 strToVec(string? text)
    {
        if (text == null)
        {
            throw new FormatException("no vector string");
        }

        var parts = text.Split(',');
        if (parts.Length < 3)
        {
            throw new FormatException($"vector string \"{text}\" holds {parts.Length} of 3 numbers");
        }

        return new Vector3(Part(parts[0], text), Part(parts[1], text), Part(parts[2], text));
    }

    /// <summary>Writes a park text.</summary>
    public static string Write(int idmg, IEnumerable<JJ> entries)
    {
        var sb = new StringBuilder();
        sb.Append("{\"idmg\":").Append(idmg.ToString(CultureInfo.InvariantCulture)).Append(",\"parkInfo\":[");
        var first = true;
        foreach (var j in entries)
        {
            if (!first)
            {
                sb.Append(',');
            }

            first = false;
            sb.Append("{\"a\":").Append(Int(j.a))
                .Append(",\"b\":").Append(Int(j.b))
                .Append(",\"c\":");
            AppendString(sb, j.c);
            sb.Append(",\"d\":");
            AppendString(sb, j.d);
            sb.Append(",\"e\":");
            AppendString(sb, j.e);
            sb.Append(",\"f\":").Append(Int(j.f))
                .Append(",\"g\":").Append(Int(j.g))
                .Append(",\"h\":").Append(Int(j.h))
                .Append(",\"i\":").Append(Int(j.i))
                .Append('}');
        }

        return sb.Append("]}").ToString();
    }

    /// <summary>
    /// Reads a park text: keys in any order, unknown keys ignored, missing numbers 0. An entry that
    /// cannot be read (or a ground number that is not one) is left out alone and described in
    /// <see cref="ParkFileData.problems"/>, so one bad piece never costs the rest of the park.
    /// </summary>
    /// <exception cref="ParkFormatException">The text is not a park at all: not JSON, not an object, or no piece list.</exception>
    public static ParkFileData Read(string? text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text ?? string.Empty);
        }
        catch (JsonException e)
        {
            throw new ParkFormatException("not valid JSON (" + e.Message + ")", inner: e);
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new ParkFormatException("the root is not an object");
            }

            if (!root.TryGetProperty("parkInfo", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                throw new ParkFormatException("\"parkInfo\" is missing or not an array");
            }

            var data = new ParkFileData();
            try
            {
                data.idmg = IntOf(root, "idmg", -1, -1);
            }
            catch (ParkFormatException e)
            {
                data.problems.Add(e);
            }

            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                try
                {
                    data.parkInfo.Add(ReadEntry(item, index));
                }
                catch (ParkFormatException e)
                {
                    data.problems.Add(e);
                }

                index++;
            }

            return data;
        }
    }

    private static JJ ReadEntry(JsonElement item, int index)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            throw new ParkFormatException("not an object", index);
        }

        var kind = IntOf(item, "a", index, -1);
        var j = new JJ
        {
            a = kind,
            b = IntOf(item, "b", index, kind),
            c = VectorOf(item, "c", index, kind),
            d = VectorOf(item, "d", index, kind),
            e = VectorOf(item, "e", index, kind),
            f = IntOf(item, "f", index, kind),
            g = IntOf(item, "g", index, kind),
            h = IntOf(item, "h", index, kind),
            i = IntOf(item, "i", index, kind),
        };
        return j;
    }

    private static int IntOf(JsonElement obj, string key, int index, int kind)
    {
        if (!obj.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return 0;
        }

        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n))
        {
            throw new ParkFormatException($"\"{key}\" is not an integer ({v.GetRawText()})", index, kind);
        }

        return n;
    }

    private static string VectorOf(JsonElement obj, string key, int index, int kind)
    {
        if (!obj.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String)
        {
            throw new ParkFormatException($"\"{key}\" is missing or not a vector string", index, kind);
        }

        var s = v.GetString()!;
        try
        {
            strToVec(s);
        }
        catch (FormatException e)
        {
            throw new ParkFormatException($"\"{key}\": {e.Message}", index, kind, e);
        }

        return s;
    }

    private static float Part(string part, string whole)
    {
        if (!float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
        {
            throw new FormatException($"vector string \"{whole}\": \"{part}\" is not a finite number");
        }

        return f;
    }

    private static string Num(float f)
    {
        // Negative zero prints as "-0"; writing "0" keeps equal parks byte-identical.
        if (f == 0f)
        {
            return "0";
        }

        return f.ToString("G7", CultureInfo.InvariantCulture);
    }

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void AppendString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var ch in s)
        {
            switch (ch)
            {
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\\':
                    sb.Append("\\\\");
                    break;
                default:
                    if (ch < ' ')
                    {
                        sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(ch);
                    }

                    break;
            }
        }

        sb.Append('"');
    }
}
