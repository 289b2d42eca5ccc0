using System.Globalization;
using Vellora.Rooms.Contracts;

namespace Vellora.Game;

/// <summary>
/// Checks on every value another client sends before the game uses it. The server checks kinds,
/// sizes and rights already; these rules are the game's own (what an outfit, a class or a clip
/// may be, where a skater may stand), so a client that slips past the server still cannot put a
/// copy out of the park, make it invisible or break the list.
/// </summary>
public static class RemoteData
{
    /// <summary>The class letters of the ladder, lowest first.</summary>
    public static readonly IReadOnlyList<string> Classes = ["N", "G", "F", "E", "D", "C", "B", "A", "S", "KING"];

    /// <summary>Half the width of the area a remote skater may stand in: the park's ground and a margin.</summary>
    public const float ParkHalfSize = ParkScene.GroundHalfSize + 10f;

    /// <summary>Lowest height a remote skater may stand at.</summary>
    public const float MinHeight = -20f;

    /// <summary>Highest height a remote skater may stand at (well above every jump).</summary>
    public const float MaxHeight = 150f;

    /// <summary>The longest cross-fade a remote clip change may ask for, in seconds.</summary>
    public const float MaxFade = 1f;

    // A quaternion this short carries no direction worth normalising.
    private const float MinRotationLength = 1e-3f;

    /// <summary>
    /// A name as shown: characters that print nothing or move the text (controls, format marks,
    /// unpaired surrogates, private and unassigned code points) dropped, at most 30 UTF-16 units,
    /// never cutting a character in two. The server reads names the same way.
    /// </summary>
    public static string Name(string? raw)
    {
        if (string.IsNullOrEmpty(raw))
        {
            return string.Empty;
        }

        var sb = new System.Text.StringBuilder(Math.Min(raw.Length, RoomLimits.MaxNameLength));
        var rest = raw.AsSpan();
        while (!rest.IsEmpty)
        {
            var status = System.Text.Rune.DecodeFromUtf16(rest, out var rune, out var used);
            if (status == System.Buffers.OperationStatus.Done && Prints(rune))
            {
                if (sb.Length + rune.Utf16SequenceLength > RoomLimits.MaxNameLength)
                {
                    break;
                }

                sb.Append(rest[..used]);
            }

            rest = rest[used..];
        }

        return sb.ToString();
    }

    /// <summary>A class letter of the ladder, else "N".</summary>
    public static string Class(string? raw) => raw != null && Classes.Contains(raw) ? raw : "N";

    /// <summary>An outfit string rebuilt from its checked codes (a bad position takes its default).</summary>
    public static string Wear(string? raw) => OutfitCodes.Join(OutfitCodes.Parse(raw, "another client"));

    /// <summary>A fade time in 0..1 s; null when it is not a number at all.</summary>
    public static float? Fade(float raw) => float.IsFinite(raw) ? Math.Clamp(raw, 0f, MaxFade) : null;

    /// <summary>An entry index the list can hold (0..9), else null.</summary>
    public static int? Index(int raw) => raw is >= 0 and < RoomLimits.MaxPlayers ? raw : null;

    /// <summary>A battle total that can be shown: finite and not negative, else null.</summary>
    public static float? Score(float raw) => float.IsFinite(raw) && raw >= 0f ? raw : null;

    /// <summary>A position inside the park (clamped there); null when a coordinate is not finite.</summary>
    public static Vector3? Position(float x, float y, float z)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(z))
        {
            return null;
        }

        return new Vector3(
            Math.Clamp(x, -ParkHalfSize, ParkHalfSize),
            Math.Clamp(y, MinHeight, MaxHeight),
            Math.Clamp(z, -ParkHalfSize, ParkHalfSize));
    }

    /// <summary>A unit rotation; null when a part is not finite or it is too short to have a direction.</summary>
    public static Quaternion? Rotation(float x, float y, float z, float w)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(z) || !float.IsFinite(w))
        {
            return null;
        }

        var q = new Quaternion(x, y, z, w);
        var length = q.Length();
        // Squaring a huge part overflows to infinity; such a value is no rotation either.
        return float.IsFinite(length) && length >= MinRotationLength ? Quaternion.Normalize(q) : null;
    }

    private static bool Prints(System.Text.Rune rune) => System.Text.Rune.GetUnicodeCategory(rune) is not (
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
        or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);

    /// <summary>The pose of a stream frame; null when either half is unusable.</summary>
    public static (Vector3 Position, Quaternion Rotation)? Pose(StreamFrame f) =>
        Position(f.Px, f.Py, f.Pz) is { } p && Rotation(f.Rx, f.Ry, f.Rz, f.Rw) is { } r ? (p, r) : null;

    /// <summary>The pose of an object as created (three and four floats); null when unusable.</summary>
    public static (Vector3 Position, Quaternion Rotation)? Pose(float[]? position, float[]? rotation) =>
        position is { Length: 3 } p && rotation is { Length: 4 } r && Position(p[0], p[1], p[2]) is { } pos && Rotation(r[0], r[1], r[2], r[3]) is { } rot
            ? (pos, rot)
            : null;
}
