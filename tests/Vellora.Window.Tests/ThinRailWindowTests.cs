using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;

namespace Vellora.Window.Tests;

/// <summary>A rail far away is still drawn as a line, not as dashes where it falls between pixel centres.</summary>
public sealed class ThinRailWindowTests
{
    [DisplayFact]
    public void A_rail_of_4_cm_radius_150_m_away_covers_every_column_it_spans()
    {
        Texture2D? frame = null;
        using (var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false, Msaa = false }))
        {
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Camera>().backgroundColor = Color.black;
            // A third of a pixel thick at that distance, slightly tilted so it crosses pixel rows.
            var mb = new MeshBuilder();
            mb.Cylinder(new Vector3(-50f, -1f, 150f), new Vector3(50f, 1f, 150f), 0.04f, 8);
            var rail = new GameObject("rail").AddComponent<MeshRenderer>();
            rail.mesh = mb.ToMesh("rail");
            rail.material = new Material("white") { color = Color.white, shading = Material.ShadingMode.Unlit };
            host.FrameDrawn += () => frame = ScreenCapture.CaptureScreenshotAsTexture();
            host.Run(3);
        }

        // The rail runs from about x 475 to 805 across the middle rows of the 1280 × 720 frame.
        var covered = 0;
        var columns = 0;
        for (var x = 500; x < 780; x++, columns++)
        {
            var lit = false;
            for (var y = 350; y < 370 && !lit; y++)
            {
                lit = frame!.GetPixel(x, y).r > 60;
            }

            covered += lit ? 1 : 0;
        }

        Assert.True(covered == columns, $"the rail shows in {covered} of {columns} columns");
    }
}
