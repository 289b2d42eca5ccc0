/*
 * Checks on drawn pixels that a physics body glides evenly across the screen when interpolated and
 * jerks when it is not. DrawnCentres opens a window, sends a white cube past a fixed camera and
 * records where the cube stands in each drawn frame. The test runs it once per mode and compares
 * the smallest and largest step between neighbouring frames.
 */
using Vellora.Engine;
using Vellora.Engine.Raylib;

namespace Vellora.Window.Tests;

public sealed class SmoothMotionWindowTests
{
    /// <summary>
    /// In units per second: 0.05 units for a frame of 1/60 s, so 90 frames carry the cube about 4.5
    /// units, from x -6 to -1.5.
    /// </summary>
    private const float Speed = 3f;

    // The centre of the lit pixels on the screen's middle row, in pixels, for each drawn frame.
    private static List<float> DrawnCentres(RigidbodyInterpolation mode, int frames)
    {
        var centres = new List<float>();
        using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false });
        host.FixedFrameSeconds = 1f / 60f;
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>().backgroundColor = Color.black;
        var go = new GameObject("Glider");
        go.transform.position = new Vector3(-6f, 0f, 0f);
        var mr = go.AddComponent<MeshRenderer>();
        mr.mesh = MeshPrimitives.Cube();
        mr.material = new Material("white") { color = Color.white, shading = Material.ShadingMode.Unlit };
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.velocity = new Vector3(Speed, 0f, 0f);
        rb.interpolation = mode;
        // The pixels are read after drawing; the middle row cuts the cube because cube and camera
        // both stay at y 0.
        host.FrameDrawn += () =>
        {
            var (w, h) = ScreenCapture.screenSize;
            var row = ScreenCapture.ReadPixels(0, h / 2, w, 1);
            var sum = 0f;
            var n = 0;
            for (var x = 0; x < w; x++)
            {
                if (row.pixels[x].r > 128)
                {
                    sum += x;
                    n++;
                }
            }

            // NaN marks a frame without lit pixels; it spreads into the differences, where Steps
            // rejects it.
            centres.Add(n > 0 ? sum / n : float.NaN);
        };
        host.Run(frames);
        return centres;
    }

    [DisplayFact]
    public void A_body_at_constant_speed_moves_in_even_screen_steps_at_60_frames_per_second_only_when_interpolated()
    {
        var smooth = DrawnCentres(RigidbodyInterpolation.Interpolate, 90).Skip(5).ToList();
        var plain = DrawnCentres(RigidbodyInterpolation.None, 90).Skip(5).ToList();
        static (float Min, float Max) Steps(List<float> xs)
        {
            var d = xs.Zip(xs.Skip(1), (a, b) => b - a).ToList();
            Assert.DoesNotContain(float.NaN, d);
            return (d.Min(), d.Max());
        }

        var (sMin, sMax) = Steps(smooth);
        var (pMin, pMax) = Steps(plain);
        var line = $"screen steps interpolated {sMin:0.00}..{sMax:0.00} px, plain {pMin:0.00}..{pMax:0.00} px";
        Console.WriteLine(line);
        // The box's edges fall on whole pixels, so an even motion still wobbles by up to a pixel.
        Assert.True(sMax - sMin <= 1.01f && sMin > 1f, line);
        // Without interpolation the cube moves only when physics steps, so some frames stand
        // nearly still and others jump a whole step.
        Assert.True(pMax - pMin >= 3f, line);
    }
}
