/*
 * Sends a skater onto a rail in the solo park window and checks that the grind's sparks reach the
 * picture. It freezes the clock, takes one picture with the sparks and one with their objects
 * switched off, and counts the warm-coloured pixels that differ.
 */
using Vellora.Engine;
using Vellora.Game;

namespace Vellora.Window.Tests;

public sealed class GrindSparksWindowTests
{
    /// <summary>Where the picture is left for a look (the last run's).</summary>
    public static readonly string ShotPath = Path.Combine(Path.GetTempPath(), "vellora-grind-sparks.png");

    [DisplayFact]
    public void A_skater_grinding_a_rail_throws_sparks_the_picture_shows()
    {
        // Beside and a little behind the skater, looking at the board.
        using var park = new SoloParkWindow(new Vector3(2.2f, 1.6f, -2.5f), new Vector3(0f, 0.6f, 0f));
        var skater = park.Skater;
        var rail = GameObject.Instantiate(JibModels.Get(40)!, new Vector3(120f, 0f, 30f), Quaternion.Identity);
        skater.yy = 0f;
        // The skater starts 16 m short of the rail's position along z and 0.1 m beside it, then
        // moves toward it at 9 m/s.
        skater.transform.SetPositionAndRotation(new Vector3(120.1f, 1.17f, 14f), Quaternion.Identity);
        skater.Rigi.velocity = new Vector3(0f, 0f, 9f);
        park.Frames(25);
        Assert.NotNull(rail);
        Assert.Equal(SkaterState.State.GRIND, skater.skst!.state);

        // With the clock stopped the two pictures differ only by the sparks.
        Time.timeScale = 0f;
        var withSparks = park.Picture();
        File.WriteAllBytes(ShotPath, ImageEncoding.EncodeToPNG(withSparks));
        foreach (var s in skater.grind!.sparks)
        {
            s!.gameObject.SetActive(false);
        }

        var without = park.Picture();
        var sparks = 0;
        for (var i = 0; i < withSparks.pixels.Length; i++)
        {
            var p = withSparks.pixels[i];
            var q = without.pixels[i];
            var changed = Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 60;
            // Both tests must hold: a changed pixel of (255, 180, 60) counts, while a white one
            // fails because its red does not exceed its blue.
            sparks += changed && p.r > 200 && p.g > 100 && p.r - p.b > 50 ? 1 : 0;
        }

        Assert.True(sparks > 100, $"{sparks} spark-coloured pixels come and go with the sparks (picture: {ShotPath})");
    }
}
