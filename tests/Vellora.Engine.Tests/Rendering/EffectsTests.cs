/*
 * Checks particles, lines and screen captures in a headless host. Particle counts are read
 * straight after a call or after a known number of 0.02 s ticks, while the line test needs no tick
 * at all. Each test makes its own host and objects.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.Rendering;

public class EffectsTests
{
    [Fact]
    public void Particles_burst_on_play_stream_at_their_rate_and_die_after_their_lifetime()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        ps.emitCount = 10;
        ps.rateOverTime = 50f;
        ps.startLifetime = 0.5f;
        ps.startSpeed = 2f;
        ps.spreadAngle = 0f;
        host.Tick();

        ps.Play();
        // The burst of emitCount lands inside Play itself, before any tick.
        Assert.Equal(10, ps.particleCount);
        host.RunTicks(10); // 0.2 s: 10 more at 50 per second, none dead yet
        Assert.Equal(20, ps.particleCount);
        Assert.All(ps.particles.ToArray(), p => Assert.True(p.position.Z > 0f, "a zero spread flies along forward"));

        // Stopping first lets the count reach zero: at 50 per second, new particles would
        // otherwise keep replacing the dead ones.
        ps.Stop();
        host.RunTicks(30); // 0.6 s: every particle outlived its 0.5 s
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Particle_count_never_exceeds_the_limit()
    {
        using var host = new HeadlessHost();
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.maxParticles = 30;
        // Emit works without Play; of the 100 asked for, 70 are dropped.
        ps.Emit(100);
        Assert.Equal(30, ps.particleCount);
    }

    [Fact]
    public void Line_points_resize_and_follow_their_object_when_local()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("warpLine");
        go.transform.position = new Vector3(10f, 0f, 0f);
        var line = go.AddComponent<LineRenderer>();
        line.SetPosition(1, new Vector3(0f, 2f, 0f));
        // Growing the line keeps the points already set. Point 1 ignores the object's x = 10 in
        // world space, the default, and gains it in local space.
        line.positionCount = 3;
        Assert.Equal(new Vector3(0f, 2f, 0f), line.GetPosition(1));
        Assert.Equal(new Vector3(0f, 2f, 0f), line.GetWorldPosition(1));
        line.useWorldSpace = false;
        Assert.Equal(new Vector3(10f, 2f, 0f), line.GetWorldPosition(1));
    }

    [Fact]
    public void Headless_captures_are_blank_pictures_of_the_screen_size()
    {
        using var host = new HeadlessHost();
        host.Tick();
        var full = ScreenCapture.CaptureScreenshotAsTexture();
        Assert.Equal((1280, 720), (full.width, full.height));
        Assert.All(full.pixels, p => Assert.Equal(default, p));
        // A square centred on the screen: x runs from 568 to 711 and y from 288 to 431.
        var square = ScreenCapture.ReadPixels(640 - 72, 360 - 72, 144, 144);
        Assert.Equal((144, 144), (square.width, square.height));
    }
}
