/*
 * Renders a glowing cube in a real window and reads the host's count of glow pixels, first with
 * the cube in view and then with it behind the camera.
 */
using Vellora.Engine;
using Vellora.Engine.Raylib;

namespace Vellora.Window.Tests;

/// <summary>The glow costs only where it shows: round the glow items on screen, and nothing without one.</summary>
public sealed class GlowAreaWindowTests
{
    [DisplayFact]
    public void The_glow_covers_the_lamp_and_its_halo_only_and_nothing_once_the_lamp_is_out_of_view()
    {
        using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false });
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        new GameObject("Sun").AddComponent<Light>();
        var lamp = new GameObject("lamp") { layer = LayerMask.NameToLayer("Glow") };
        var r = lamp.AddComponent<MeshRenderer>();
        r.mesh = MeshPrimitives.Cube();
        r.material = new Material("lamp") { color = Color.white, emission = Color.white };

        host.Run(2);
        // The options set no size, so this relies on the default window of 1280 by 720: 921,600
        // pixels, of which the glow may cover fewer than 115,200.
        var screen = 1280 * 720;
        Assert.True(host.LastGlowPixels > 0 && host.LastGlowPixels < screen / 8, $"glow over {host.LastGlowPixels} pixels of {screen}");

        // Kept for the failure message, since the next run overwrites the host's count.
        var first = host.LastGlowPixels;
        // Behind the camera.
        lamp.transform.position = new Vector3(0f, 0f, -20f);
        host.Run(4);
        Assert.True(host.LastGlowPixels == 0, $"{host.LastGlowPixels} after {first}");
    }
}
