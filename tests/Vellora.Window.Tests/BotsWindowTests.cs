/*
 * Rides the player and three bots through the solo park in a real window and leaves a picture of
 * them. The one test loads the park, lets it run, puts the four skaters at fixed places, rides on
 * for 45 frames, then stops game time, takes the picture and checks that the bots still move.
 */
using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;

namespace Vellora.Window.Tests;

public sealed class BotsWindowTests
{
    /// <summary>Where the picture is left for a look (the last run's).</summary>
    public static readonly string ShotPath = Path.Combine(Path.GetTempPath(), "vellora-bots.png");

    [DisplayFact]
    public void The_player_and_three_bots_ride_the_solo_park_together_in_the_picture()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"vellora-bots-{Guid.NewGuid():N}");
        using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false });
        try
        {
            var db = SoloParkWindow.LoadSoloPark(host, dir, bots: true);
            for (var i = 0; i < 120; i++)
            {
                host.Frame();
            }

            // The bots ride in from the park's edge beside the player, all heading into the park.
            var skaters = db.Skaters.Select(s => s!).ToList();
            Assert.Equal(4, skaters.Count);
            // Index 0 is the player, checked below by the speeds and by Skip(1); the list must
            // stay as long as the four skaters counted above.
            Vector3[] at = [new(112f, 0.05f, 0f), new(115f, 0.05f, -3.5f), new(117f, 0.05f, 3f), new(120f, 0.05f, 0.5f)];
            for (var i = 0; i < skaters.Count; i++)
            {
                var s = skaters[i];
                // Heading and place are each held twice, in yy and the transform, and in the
                // transform and the body, so both copies are set together.
                s.yy = -90f;
                s.transform.SetPositionAndRotation(at[i], Quat.Euler(0f, -90f, 0f));
                s.Rigi.position = at[i];
                s.Rigi.velocity = s.transform.forward * (i == 0 ? 7f : 9f);
                s.skai?.GetTarget();
            }

            for (var i = 0; i < 45; i++)
            {
                // Set again before each frame, and for the player only; the bots get no input from
                // the test.
                skaters[0].VecPush = new Vector2(0f, 1f);
                host.Frame();
            }

            var centre = skaters.Aggregate(Vector3.Zero, (a, s) => a + s.transform.position) / skaters.Count;
            var cam = Camera.main!;
            // Switched off first, so that it cannot move the camera away from the place set next.
            cam.GetComponent<CameraController>()!.enabled = false;
            cam.transform.position = centre + new Vector3(9f, 4.5f, 9f);
            cam.transform.LookAt(centre + new Vector3(0f, 0.8f, 0f));
            Time.timeScale = 0f;
            var picture = host.NextPicture();
            File.WriteAllBytes(ShotPath, ImageEncoding.EncodeToPNG(picture));
            Assert.All(skaters.Skip(1), b => Assert.True(b.Rigi.velocity.Length() > 2f, $"a bot stands at {b.transform.position} (picture: {ShotPath})"));
        }
        finally
        {
            // The time scale is static, so a zero left here would stop game time for later tests
            // in this process.
            Time.timeScale = 1f;
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }
}
