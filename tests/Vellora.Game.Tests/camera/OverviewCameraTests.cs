/*
 * Loads each park scene with the overview option on and checks that the main camera has an
 * OverviewCamera and that the park's pieces fall inside a 1280 by 720 screen. The option is
 * static, so it is set before the scene loads and cleared in a finally block.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Cameras;

public sealed class OverviewCameraTests
{
    [Theory]
    [InlineData(GameScenes.SoloPark)]
    [InlineData(GameScenes.BattlePark)]
    public void The_overview_shows_every_piece_of_the_park(string scene)
    {
        using var host = new GameTestHost();
        LaunchOptions.Overview = true;
        try
        {
            GameScenes.RegisterAll();
            host.Host.LoadScene(scene);
            host.Host.RunTicks(2);

            var cam = Camera.main!;
            Assert.NotNull(cam.GetComponent<OverviewCamera>());
            var screen = new Vector2(1280f, 720f);
            var editor = GameObject.FindObjectOfType<ParkEditor>()!;
            var pieces = editor.transform.Children().Where(t => t.gameObject.activeSelf && t.gameObject.CompareTag("Jib")).ToList();
            // Without this check an empty park would pass, as the loop below would have nothing to
            // test.
            Assert.NotEmpty(pieces);
            foreach (var r in pieces.SelectMany(p => p.gameObject.GetComponentsInChildren<MeshRenderer>()))
            {
                var b = r.bounds;
                foreach (var corner in new[] { b.min, b.max, new Vector3(b.min.X, b.min.Y, b.max.Z), new Vector3(b.max.X, b.min.Y, b.min.Z) })
                {
                    var p = cam.WorldToScreenPoint(corner, screen);
                    // A positive Z means the corner is in front of the camera; X and Y alone could
                    // look valid for a point behind it.
                    Assert.True(p.Z > 0f && p.X >= 0f && p.X <= screen.X && p.Y >= 0f && p.Y <= screen.Y, $"{r.name} at {corner} is off screen at {p}");
                }
            }
        }
        finally
        {
            LaunchOptions.Overview = false;
        }
    }
}
