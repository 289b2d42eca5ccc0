using Vellora.Engine;
using Vellora.Game;

namespace Vellora.Window.Tests;

public sealed class KickflipWindowTests
{
    /// <summary>Where the picture is left for a look (the last run's).</summary>
    public static readonly string ShotPath = Path.Combine(Path.GetTempPath(), "vellora-kickflip.png");

    [DisplayFact]
    public void A_kickflip_in_the_solo_park_turns_the_board_on_its_long_axis_in_the_air()
    {
        // Beside the skater, looking at the board.
        using var park = new SoloParkWindow(new Vector3(2.6f, 1.2f, 1.2f), new Vector3(0f, 0.7f, 0f));
        var skater = park.Skater;
        var db = DB.instance;
        db.dbTrick.queueTrickA = [db.dbTrick.GetTrickInfo(110)!];
        skater.yy = 0f;
        skater.transform.SetPositionAndRotation(new Vector3(120f, 0f, 0f), Quaternion.Identity);
        skater.Rigi.velocity = new Vector3(0f, 0f, 6f);
        park.Frames(10);
        skater.OllieBtnDown(null);
        park.Frames(10);
        skater.OllieBtnUp();

        // Step until the board has rolled well over on its long axis, as a kickflip's board does mid-air.
        var board = FindDeep(skater.transform, "skateboard")!;
        var most = 0f;
        for (var i = 0; i < 60 && most < 70f; i++)
        {
            park.Frames(1);
            most = MathF.Max(most, Roll(board, skater.transform));
        }

        Assert.Equal("KickFlip", skater.skst!.TrickName);
        Assert.True(most >= 70f, $"the board rolled at most {most:F0}° on its long axis");
        Assert.True(skater.DisHigh > 0.1f || skater.skst.state == SkaterState.State.OLLIE, $"caught the flip on the ground ({skater.skst.state})");
        Time.timeScale = 0f;
        File.WriteAllBytes(ShotPath, ImageEncoding.EncodeToPNG(park.Picture()));
    }

    // How far the board's up has turned from the skater's up about the board's long axis, in degrees.
    private static float Roll(Transform board, Transform skater)
    {
        var along = Vector3.Normalize(board.forward);
        var up = board.up - (Vector3.Dot(board.up, along) * along);
        var rest = skater.up - (Vector3.Dot(skater.up, along) * along);
        if (up.LengthSquared() < 1e-6f || rest.LengthSquared() < 1e-6f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(up), Vector3.Normalize(rest)), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.name == name)
        {
            return t;
        }

        foreach (var child in t.Children())
        {
            var found = FindDeep(child, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
