using Vellora.Engine;
using Vellora.Engine.Raylib;

namespace Vellora.Window.Tests;

public sealed class FrustumTests
{
    // Camera at the origin looking along +z, 60° vertical, 16:9, clipping 0.1..100.
    [Theory]
    [InlineData(0f, 0f, 10f, true)] // straight ahead
    [InlineData(0f, 0f, -10f, false)] // behind
    [InlineData(0f, 0f, 150f, false)] // beyond the far plane
    [InlineData(17f, 0f, 10f, false)] // right of the view (half-width at 10 m is about 10.3)
    [InlineData(10.5f, 0f, 10f, true)] // straddling the right edge
    [InlineData(0f, -7f, 10f, false)] // below (half-height about 5.8)
    [InlineData(0f, 0f, -0.4f, true)] // around the camera itself
    public void Culling_keeps_exactly_the_boxes_the_camera_can_see(float x, float y, float z, bool visible)
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.farClipPlane = 100f;
        var frustum = Frustum.FromViewProjection(SceneRenderer.ViewProjection(cam, 16f / 9f));
        var unitBox = new Bounds(Vector3.Zero, Vector3.One);
        Assert.Equal(visible, frustum.Intersects(unitBox, Matrix4x4.CreateTranslation(x, y, z)));
    }

    [Fact]
    public void Culling_uses_the_object_scale_and_rotation()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var frustum = Frustum.FromViewProjection(SceneRenderer.ViewProjection(cam, 16f / 9f));
        var unitBox = new Bounds(Vector3.Zero, Vector3.One);
        // A long plank lying along x, centred out of view at the right, reaches into the view;
        // stood upright at the same place it does not.
        var plank = Matrix4x4.CreateScale(30f, 1f, 1f) * Matrix4x4.CreateTranslation(24f, 0f, 10f);
        Assert.True(frustum.Intersects(unitBox, plank));
        var turned = Matrix4x4.CreateScale(30f, 1f, 1f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(24f, 0f, 10f);
        Assert.False(frustum.Intersects(unitBox, turned));
    }
}
