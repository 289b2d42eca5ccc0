using Vellora.Engine;
using Vellora.Engine.Raylib;

namespace Vellora.Window.Tests;

/// <summary>Smoothed edges: in the window and in what a screenshot reads back from it.</summary>
public sealed class MultisampleWindowTests
{
    [DisplayFact]
    public void A_tilted_white_square_has_blended_edge_pixels_with_multisampling_and_none_without()
    {
        // A multisampled back buffer read as it is gives one sample a pixel under software GL: hard edges.
        var blended = new Dictionary<bool, int>();
        // Plain first: raylib asks for samples for every window of the process once one has.
        foreach (var msaa in new[] { false, true })
        {
            Texture2D? frame = null;
            using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false, Msaa = msaa });
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>().backgroundColor = Color.black;
            var square = new GameObject("square");
            square.transform.rotation = Quat.Euler(0f, 0f, 20f);
            square.transform.localScale = new Vector3(4f, 4f, 0.1f);
            var r = square.AddComponent<MeshRenderer>();
            r.mesh = MeshPrimitives.Cube();
            r.material = new Material("white") { color = Color.white, shading = Material.ShadingMode.Unlit };
            host.FrameDrawn += () => frame = ScreenCapture.CaptureScreenshotAsTexture();
            host.Run(3);
            Assert.Equal(msaa, host.Multisampled);
            blended[msaa] = frame!.pixels.Count(p => p.r > 30 && p.r < 220);
        }

        // The square's rim is about 1,700 pixels long.
        Assert.True(blended[true] > 400, $"{blended[true]} blended pixels with multisampling");
        Assert.True(blended[false] == 0, $"{blended[false]} blended pixels without");
    }

    [DisplayFact]
    public void By_default_the_window_is_multisampled_unless_the_GL_rasterizes_in_software()
    {
        using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false });
        var renderer = GlInfo.RendererName();
        Assert.NotNull(renderer);
        Assert.True(host.Multisampled != GlInfo.IsSoftware(renderer), $"multisampled {host.Multisampled} on {renderer}");
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void Software_rasterizers_are_told_by_their_renderer_name(string? renderer, bool software) =>
        Assert.Equal(software, GlInfo.IsSoftware(renderer));
}
