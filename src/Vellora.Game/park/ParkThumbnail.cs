using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The picture of a park on the other parks' grid: a map of the park seen from above, its ground
/// in the park's floor and one block per visible piece where it stands, sections larger.
/// </summary>
public static class ParkThumbnail
{
    /// <summary>Pixels on a side.</summary>
    public const int Size = 128;

    /// <summary>Half the width of ground the map covers, in world units (parks reach about ±110).</summary>
    public const float HalfExtent = 125f;

    /// <summary>Draws the map of <paramref name="park"/>.</summary>
    public static Texture2D Draw(ParkFileData park, string name = "thmPark")
    {
        ArgumentNullException.ThrowIfNull(park);
        var tex = new Texture2D(Size, Size, name);
        var px = tex.pixels;
        Ground(px, FloorTextures.Painter(Math.Clamp(park.idmg, 0, FloorTextures.Count - 1)));
        foreach (var jj in park.parkInfo)
        {
            Vector3 pos;
            Vector3 sca;
            try
            {
                pos = ParkFile.strToVec(jj.c);
                sca = ParkFile.strToVec(jj.e);
            }
            catch (FormatException)
            {
                continue;
            }

            if (pos.Y == -100f)
            {
                continue;
            }

            var section = JibKinds.IsSectionKind(jj.a);
            var half = (section ? 6f : 2f) * Math.Clamp(MathF.Max(MathF.Abs(sca.X), MathF.Abs(sca.Z)), 0.5f, 4f);
            Block(px, pos.X, pos.Z, half, Colour(jj.a));
        }

        Frame(px);
        tex.Apply();
        return tex;
    }

    // Sections warm, rails and ledges cool, the rest in between: enough to tell a busy park from a bare one.
    private static readonly Color32[] Pieces =
    [
        new(90, 200, 240, 255), new(120, 230, 170, 255), new(200, 210, 235, 255), new(170, 150, 245, 255),
    ];

    private static Color32 Colour(int kind) =>
        JibKinds.IsSectionKind(kind) ? new Color32(250, 150, 60, 255) : Pieces[Math.Abs(kind) % Pieces.Length];

    // The park's floor, darkened, in coarse cells: the look of the ground without painting every pixel.
    private static void Ground(Color32[] px, Func<float, float, Color> floor)
    {
        const int Cell = 4;
        for (var cy = 0; cy < Size; cy += Cell)
        {
            for (var cx = 0; cx < Size; cx += Cell)
            {
                var c = Color32.From(TexturePainter.Shade(floor(((cx + 2f) * 2f / Size) % 1f, ((cy + 2f) * 2f / Size) % 1f), 0.8f));
                for (var y = cy; y < cy + Cell; y++)
                {
                    Array.Fill(px, c, (y * Size) + cx, Cell);
                }
            }
        }
    }

    private static void Block(Color32[] px, float x, float z, float half, Color32 c)
    {
        int ToPixel(float w) => (int)MathF.Round((w + HalfExtent) / (2f * HalfExtent) * (Size - 1));
        var x0 = Math.Max(0, ToPixel(x - half));
        var x1 = Math.Min(Size - 1, ToPixel(x + half));
        var y0 = Math.Max(0, ToPixel(z - half));
        var y1 = Math.Min(Size - 1, ToPixel(z + half));
        for (var y = y0; y <= y1; y++)
        {
            for (var xx = x0; xx <= x1; xx++)
            {
                px[(y * Size) + xx] = c;
            }
        }
    }

    private static void Frame(Color32[] px)
    {
        var edge = new Color32(20, 24, 32, 255);
        for (var i = 0; i < Size; i++)
        {
            px[i] = px[((Size - 1) * Size) + i] = px[i * Size] = px[(i * Size) + Size - 1] = edge;
        }
    }
}
