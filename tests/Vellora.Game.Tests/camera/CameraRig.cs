using Vellora.Engine;

namespace Vellora.Game.Tests.Cameras;

/// <summary>
/// A headless world with the scene camera and a skater built from the template whose motion the
/// test scripts: each physics step the skater turns at <see cref="YawRate"/> and moves along its
/// heading at <see cref="Speed"/> (plus <see cref="Climb"/> upwards), in the posture the test sets.
/// The skater stays a passive copy (its own step does nothing), so only the script moves it.
/// </summary>
public sealed class CameraRig : IDisposable
{
    public CameraRig(float frameSeconds = 0.02f)
    {
        Host = new HeadlessHost { FrameSeconds = frameSeconds };
        Input.map.CopyFrom(GameInputMap.Defaults());
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0f, 9f, -18f);
        Camera = camGo.AddComponent<Camera>();
        Controller = camGo.AddComponent<CameraController>();

        var go = SkaterTemplate.Create();
        go.transform.position = new Vector3(120f, 0f, 0f);
        Body = go.GetComponent<Rigidbody>()!;
        Body.isKinematic = false;
        Body.useGravity = false;
        Body.drag = 0f;
        Skater = go.GetComponent<Skater>()!;
        var model = new GameObject("model");
        model.transform.SetParent(go.transform, false);
        State = model.AddComponent<SkaterState>();
        Grind = go.GetComponent<SkaterGrind>()!;
        Skater.skst = State;
        Skater.grind = Grind;
        Script = go.AddComponent<RideScript>();
        Script.Rig = this;
        Controller.Init(Skater);
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public CameraController Controller { get; }

    public Skater Skater { get; }

    public Rigidbody Body { get; }

    public SkaterState State { get; }

    public SkaterGrind Grind { get; }

    public RideScript Script { get; }

    public Transform Cam => Camera.transform;

    /// <summary>Ground speed along the heading, m/s.</summary>
    public float Speed { get; set; }

    /// <summary>Vertical speed, m/s.</summary>
    public float Climb { get; set; }

    /// <summary>Turn rate, degrees per second.</summary>
    public float YawRate { get; set; }

    /// <summary>The posture the skater is held in.</summary>
    public SkaterState.State Posture
    {
        get => State.state;
        set => State.state = value;
    }

    public void Steps(int n) => Host.RunTicks(n);

    /// <summary>The camera's view of a world point: on screen and in front.</summary>
    public bool OnScreen(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world, new Vector2(1280f, 720f));
        return p.Z > 0f && p.X >= 0f && p.X <= 1280f && p.Y >= 0f && p.Y <= 720f;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Moves the skater as the rig says, once per physics step.</summary>
    public sealed class RideScript : Component
    {
        public CameraRig? Rig;

        protected override void FixedUpdate()
        {
            var rig = Rig!;
            transform.Rotate(Vector3.UnitY, rig.YawRate * Time.fixedDeltaTime, false);
            var f = transform.forward;
            var flat = VectorMath.SafeNormalize(new Vector3(f.X, 0f, f.Z));
            rig.Body.velocity = (flat * rig.Speed) + new Vector3(0f, rig.Climb, 0f);
            rig.Body.angularVelocity = Vector3.Zero;
        }
    }
}
