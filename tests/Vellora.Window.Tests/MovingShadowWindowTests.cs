using Vellora.Engine;
using Vellora.Engine.Raylib;

namespace Vellora.Window.Tests;

/// <summary>A moving body's shadow, drawn into its own map while the park's map stays as it was.</summary>
public sealed class MovingShadowWindowTests
{
    [DisplayFact]
    public void A_moving_body_casts_its_shadow_where_it_is_now_and_takes_the_parks_shadow_while_the_parks_map_is_not_drawn_again()
    {
        using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false, Msaa = false });
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 6f, -14f);
        cam.transform.LookAt(new Vector3(0f, 0f, 4f));
        var camera = cam.AddComponent<Camera>();
        // The sun stands high behind the left: a shadow falls 0.71 m toward +x and as far toward −z per metre of height.
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quat.Euler(45f, 135f, 0f);
        sun.AddComponent<Light>();
        Box(null, "floor", new Vector3(0f, -0.05f, 50f), new Vector3(400f, 0.1f, 400f)).castShadows = false;
        Box(null, "block", new Vector3(-2f, 1f, 2f), new Vector3(2f, 2f, 2f));
        // The body's mesh sits on a child: everything below a rigidbody moves with it.
        var body = new GameObject("Body");
        var rb = body.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        Box(body, "slab", Vector3.Zero, new Vector3(1f, 0.2f, 1f));

        Texture2D? shot = null;
        host.FrameDrawn += () => shot = ScreenCapture.CaptureScreenshotAsTexture();
        Color32 Floor(Vector3 p)
        {
            var s = camera.WorldToScreenPoint(p, new Vector2(1280f, 720f));
            return shot!.GetPixel((int)s.X, (int)s.Y);
        }

        var parkDrawn = new List<bool>();
        var bodyDrawn = new List<bool>();
        // The maps are drawn at the end of a frame for the next: two frames show a move.
        void Place(Vector3 at)
        {
            body.transform.position = at;
            for (var i = 0; i < 2; i++)
            {
                host.Frame();
                parkDrawn.Add(host.LastShadowMapDrawn);
                bodyDrawn.Add(host.LastMovingShadowMapDrawn);
            }
        }

        // A metre up, at x 3 and then 6: its shadow lies 0.71 m on, toward the camera.
        var under3 = new Vector3(3.7f, 0f, 3.3f);
        var under6 = new Vector3(6.7f, 0f, 3.3f);
        Place(new Vector3(3f, 1f, 4f));
        Assert.Equal(1, host.LastMovingShadowCasters);
        Assert.True(parkDrawn[0], "the park's map was not drawn on the first frame");
        Assert.True(Floor(under3).r + 40 < Floor(under6).r, $"under the body at x 3 the floor is {Floor(under3)}, at x 6 {Floor(under6)}");

        parkDrawn.Clear();
        bodyDrawn.Clear();
        Place(new Vector3(6f, 1f, 4f));
        Assert.True(Floor(under6).r + 40 < Floor(under3).r, $"after the move the floor under x 6 is {Floor(under6)}, where it was {Floor(under3)}");
        Assert.Equal(new[] { false, false }, parkDrawn);
        Assert.Equal(new[] { true, false }, bodyDrawn);

        // Low in the block's shadow its top is as dark as the floor beside it; out in the open, lit.
        var tops = new List<Color32>();
        foreach (var at in new[] { new Vector3(-0.4f, 0.3f, 0.5f), new Vector3(3f, 0.3f, 0.5f) })
        {
            Place(at);
            tops.Add(Floor(at + new Vector3(0f, 0.1f, 0f)));
        }

        Assert.True(tops[0].r + 40 < tops[1].r, $"the body's top is {tops[0]} in the block's shadow, {tops[1]} in the open");
        Assert.DoesNotContain(true, parkDrawn);
    }

    private static MeshRenderer Box(GameObject? parent, string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        if (parent != null)
        {
            go.transform.SetParent(parent.transform, false);
        }

        go.transform.localPosition = position;
        go.transform.localScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshPrimitives.Cube();
        r.material = new Material(name) { color = Color.white };
        return r;
    }
}
