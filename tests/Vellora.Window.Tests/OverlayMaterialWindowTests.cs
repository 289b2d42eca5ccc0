/*
 * Renders a small red cube at the centre of a larger blue one in a real window and reads the
 * middle pixel twice. The first picture has the red cube's material drawn normally, the second has
 * its overlay flag set. Scene and camera stay the same between the two, so a change of colour
 * comes from the flag.
 */
using Vellora.Engine;
using Vellora.Engine.Raylib;

namespace Vellora.Window.Tests;

/// <summary>A material drawn over the scene shows through what stands in front of it, as the park editor's cursors inside their pieces.</summary>
public sealed class OverlayMaterialWindowTests
{
    [DisplayFact]
    public void A_handle_inside_a_box_shows_through_it_only_when_its_material_is_drawn_over_the_scene()
    {
        using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false });
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        new GameObject("Sun").AddComponent<Light>();
        var box = new GameObject("box");
        // Both objects use the same cube mesh at the same spot, so scaling this one by 4 puts the
        // handle wholly inside it.
        box.transform.localScale = new Vector3(4f, 4f, 4f);
        var r = box.AddComponent<MeshRenderer>();
        r.mesh = MeshPrimitives.Cube();
        r.material = new Material("box") { color = new Color(0.2f, 0.2f, 0.8f), shading = Material.ShadingMode.Unlit };
        var handle = new GameObject("handle");
        var h = handle.AddComponent<MeshRenderer>();
        h.mesh = MeshPrimitives.Cube();
        var paint = new Material("handle") { color = new Color(1f, 0f, 0f), shading = Material.ShadingMode.Unlit };
        h.material = paint;

        host.Run(2);
        var hidden = Middle(host.NextPicture());
        Assert.True(hidden.b > hidden.r, $"the box should hide the handle: the middle is {hidden}");

        paint.overlay = true;
        host.Run(2);
        var shown = Middle(host.NextPicture());
        // Nearly pure red is demanded: the box's blue of 0.8 is about 204 of 255, so even a half
        // blend of the two would fail.
        Assert.True(shown.r > 230 && shown.g < 25 && shown.b < 25, $"the handle should show through the box: the middle is {shown}");
    }

    private static Color32 Middle(Texture2D picture) => picture.GetPixel(picture.width / 2, picture.height / 2);
}
