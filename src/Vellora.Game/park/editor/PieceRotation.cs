using System.Runtime.CompilerServices;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// A piece's Euler angles as the park knows them. Angles turned into a rotation and read back come
/// out with float noise ("5.175553E-14" for 0, "9.999999" for 10), so a park loaded and saved again
/// would change its file, and a pitched piece would drift on every save. The angles a piece was
/// given are kept beside it and read back for as long as its rotation is the one they made.
/// </summary>
public static class PieceRotation
{
    // Below this an angle read from a rotation nobody set through here is taken for noise around a whole degree.
    private const float NoiseDegrees = 1e-4f;

    private static readonly ConditionalWeakTable<Transform, Given> Angles = new();

    /// <summary>Turns the piece to the Euler angles (degrees) and remembers them.</summary>
    public static void Set(Transform piece, Vector3 euler)
    {
        piece.eulerAngles = euler;
        Angles.AddOrUpdate(piece, new Given(Normalize(euler), piece.rotation));
    }

    /// <summary>The piece's Euler angles, each in [0, 360): the ones it was given while its rotation is theirs.</summary>
    public static Vector3 Read(Transform piece)
    {
        if (Angles.TryGetValue(piece, out var given) && given.Rotation == piece.rotation)
        {
            return given.Euler;
        }

        var e = piece.eulerAngles;
        return new Vector3(Clean(e.X), Clean(e.Y), Clean(e.Z));
    }

    /// <summary>An angle in [0, 360).</summary>
    public static float Normalize(float a)
    {
        var r = a % 360f;
        if (r < 0f)
        {
            r += 360f;
        }

        return r >= 360f ? 0f : r;
    }

    private static Vector3 Normalize(Vector3 e) => new(Normalize(e.X), Normalize(e.Y), Normalize(e.Z));

    private static float Clean(float a)
    {
        var whole = MathF.Round(a);
        return MathF.Abs(a - whole) < NoiseDegrees ? Normalize(whole) : a;
    }

    private sealed record Given(Vector3 Euler, Quaternion Rotation);
}
