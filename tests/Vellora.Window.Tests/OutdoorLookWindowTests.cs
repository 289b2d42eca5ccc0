/*
 * Renders the same outdoor scene twice, with shadows and then without, and judges it by single
 * pixels of the captured frames. The first pass checks the shadow, the sky gradient and the fog,
 * and remembers where the shaded floor point lies on screen. After the loop that point is read
 * from the second picture, to show that the darkness came from the shadow.
 */
using Vellora.Engine;
using Vellora.Engine.Raylib;

namespace Vellora.Window.Tests;

/// <summary>The sun's shadow, the sky's gradient and the distance fog, as they show in the picture.</summary>
public sealed class OutdoorLookWindowTests
{
    private static readonly Color Horizon = new(0.75f, 0.82f, 0.9f);

    [DisplayFact]
    public void A_block_shades_the_floor_away_from_the_sun_the_sky_darkens_upward_and_the_far_floor_fades_to_the_horizon()
    {
        var frames = new Dictionary<bool, Texture2D>();
        var shaded = Vector2.Zero;
        // The pass with shadows must come first, as it sets the shaded point. Each host is
        // disposed at the end of its pass, before the next window opens.
        foreach (var shadows in new[] { true, false })
        {
            using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false, Msaa = false });
            host.Shadows = shadows;
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, 6f, -14f);
            cam.transform.LookAt(new Vector3(0f, 0f, 4f));
            var camera = cam.AddComponent<Camera>();
            camera.skyGradient = true;
            camera.backgroundColor = Horizon;
            camera.skyColor = new Color(0.2f, 0.4f, 0.8f);
            camera.fogStart = 40f;
            camera.fogEnd = 120f;
            // The sun stands high behind the block's left: its shadow falls forward right, toward +x and −z.
            var sun = new GameObject("Sun");
            sun.transform.rotation = Quat.Euler(45f, 135f, 0f);
            sun.AddComponent<Light>();
            Box("floor", new Vector3(0f, -0.05f, 50f), new Vector3(400f, 0.1f, 400f), Color.gray).castShadows = false;
            Box("block", new Vector3(-2f, 1f, 2f), new Vector3(2f, 2f, 2f), Color.white);
            // Each drawn frame replaces the one before, so the last of the run is kept.
            host.FrameDrawn += () => frames[shadows] = ScreenCapture.CaptureScreenshotAsTexture();
            // The map is drawn at the end of a frame for the next.
            host.Run(3);

            if (shadows)
            {
                Vector2 At(Vector3 p)
                {
                    var s = camera.WorldToScreenPoint(p, new Vector2(1280f, 720f));
                    return new Vector2(s.X, s.Y);
                }

                // Traced back toward the sun, this point rises a metre for each 0.71 m in x and z.
                // It meets the block's edge at x -1, z 1 about 1 m up, below the block's top at 2
                // m.
                shaded = At(new Vector3(-0.3f, 0f, 0.3f));
                var open = At(new Vector3(3f, 0f, 2f));
                var inShadow = frames[true].GetPixel((int)shaded.X, (int)shaded.Y);
                var lit = frames[true].GetPixel((int)open.X, (int)open.Y);
                Assert.True(inShadow.r + 40 < lit.r, $"the floor beside the block is {inShadow}, in the open {lit}");

                // Pixel rows count from the bottom here, so 715 is close to the top edge of a
                // 720-row picture.
                var top = frames[true].GetPixel(640, 715);
                var low = frames[true].GetPixel(640, 560);
                // The sky colour is about (51, 102, 204) and the horizon about (191, 209, 230), so
                // blue leads red clearly at the top and red grows downward.
                Assert.True(top.b > top.r + 60 && low.r > top.r + 30, $"the sky is {top} at the top and {low} near the horizon");

                // 380 m out the floor is all fog: the horizon's colour.
                var far = frames[true].GetPixel(640, (int)At(new Vector3(0f, 0f, 380f)).Y - 2);
                var h = Color32.From(Horizon);
                // The three channel differences are summed, so 24 allows about 8 per channel.
                Assert.True(Math.Abs(far.r - h.r) + Math.Abs(far.g - h.g) + Math.Abs(far.b - h.b) < 24, $"the far floor is {far}, the horizon {h}");
            }
        }

        // Without shadows the same floor point is lit like the rest.
        var plain = frames[false].GetPixel((int)shaded.X, (int)shaded.Y);
        Assert.True(plain.r > frames[true].GetPixel((int)shaded.X, (int)shaded.Y).r + 40, $"without shadows the floor beside the block is {plain}");
    }

    /// <summary>
    /// Gives back the renderer so that a caller can change it, as the floor does to cast no shadow.
    /// The position is the box's centre: a block 2 m high at y 1 stands on the ground.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 position, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshPrimitives.Cube();
        r.material = new Material(name) { color = color };
        return r;
    }
}
