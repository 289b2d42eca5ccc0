using Vellora.Engine;

namespace Vellora.Game.Tests.Testing;

/// <summary>
/// A headless "SoloPark" with the player's skater, for riding scenarios: hold a stick, press or tap
/// ollie, step physics steps, place jibs, read the state and clip. One tick is one physics step, and
/// the wall clock (stamina, dates) moves with the game clock. The skater wears the game's model; a
/// test that takes clips away gets a stand-in with the other names and the clip events
/// (<see cref="StandInSkaterModel"/>).
/// </summary>
public sealed class SkaterWorld : IDisposable
{
    private readonly DateTime startUtc;
    private Vector2? heldPush;
    private Vector2? heldOllie;

    private SkaterWorld(bool flat, int seed, Action<DB>? beforeLoad, string[] withoutClips)
    {
        Game = new GameTestHost(seed: seed);
        startUtc = Game.Clock.UtcNow;
        Host.World.WallClockSource = () => startUtc + TimeSpan.FromSeconds(Host.World.Clock.FixedTime);
        // The real model unless a test takes clips away (the stand-in has every name and the events).
        if (withoutClips.Length > 0)
        {
            // Under every man's body variant: the outfit picks the variant that fits the clothes.
            foreach (var variant in AvatarNames.BodyVariants)
            {
                Resources.RegisterValue(SkaterEdit.BodyPath(0, variant), StandInSkaterModel.Build(withoutClips));
            }

            StandIn = true;
        }
        else
        {
            SkaterModels.Register();
            StandIn = StandInSkaterModel.RegisterIfMissing();
        }

        var db = Game.Db;
        if (flat)
        {
            File.WriteAllText(db.GetParkJsonPath(), ParkFile.Write(ParkScene.DefaultGround, []));
        }

        db.IsBot = false;
        beforeLoad?.Invoke(db);
        Host.LoadScene(GameScenes.SoloPark);
        Skater = db.Skaters[0] ?? throw new InvalidOperationException("SoloPark made no player's skater");
        Step();
    }

    /// <summary>The game host under the world (data folder, log, database).</summary>
    public GameTestHost Game { get; }

    /// <summary>The engine host.</summary>
    public HeadlessHost Host => Game.Host;

    /// <summary>The player's skater.</summary>
    public Skater Skater { get; }

    /// <summary>The posture state machine.</summary>
    public SkaterState Posture => Skater.skst ?? throw new InvalidOperationException("the skater has no model");

    /// <summary>True when the stand-in model is used.</summary>
    public bool StandIn { get; }

    /// <summary>The current posture state.</summary>
    public SkaterState.State State => Posture.state;

    /// <summary>The clip most recently started.</summary>
    public string? Clip => Posture.nextCurrentClip;

    /// <summary>The body's speed.</summary>
    public float Speed => Skater.Rigi.velocity.Length();

    /// <summary>The skater's scoring.</summary>
    public SkaterScore Score => Skater.score ?? throw new InvalidOperationException("the skater has no score");

    /// <summary>Physics steps run so far.</summary>
    public int Steps => Host.Ticks;

    /// <summary>Every log line so far.</summary>
    public IReadOnlyList<string> Log => Game.Log;

    /// <summary>A flat own park: the ground and nothing on it.</summary>
    public static SkaterWorld Flat(int seed = 1, Action<DB>? beforeLoad = null, params string[] withoutClips) => new(true, seed, beforeLoad, withoutClips);

    /// <summary>A generated own park (the first start's park), the skater entering at (120, 0, 0).</summary>
    public static SkaterWorld Generated(int seed = 1, Action<DB>? beforeLoad = null) => new(false, seed, beforeLoad, []);

    /// <summary>Runs <paramref name="n"/> physics steps, feeding the held sticks before each.</summary>
    public void Step(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            Feed();
            Host.Tick();
        }
    }

    /// <summary>Runs steps until <paramref name="condition"/> holds (checked after each step); false when it never did within <paramref name="max"/>.</summary>
    public bool StepUntil(Func<bool> condition, int max = 500)
    {
        for (var i = 0; i < max; i++)
        {
            Step();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Holds the riding stick at <paramref name="degrees"/> (0 forward, +90 right) with <paramref name="length"/> until released.</summary>
    public void HoldStick(float degrees, float length = 1f) => heldPush = Polar(degrees, length);

    /// <summary>Lets go of the riding stick.</summary>
    public void ReleaseStick()
    {
        heldPush = null;
        Skater.VecPush = Vector2.Zero;
    }

    /// <summary>Holds the spin stick at <paramref name="degrees"/> with <paramref name="length"/> until released.</summary>
    public void HoldSpin(float degrees, float length = 1f) => heldOllie = Polar(degrees, length);

    /// <summary>Lets go of the spin stick.</summary>
    public void ReleaseSpin()
    {
        heldOllie = null;
        Skater.VecOllie = Vector2.Zero;
    }

    /// <summary>Presses the ollie button (as the HUD does).</summary>
    public void PressOllie(TrickInfo? trick = null)
    {
        Feed();
        Skater.OllieBtnDown(trick);
    }

    /// <summary>Releases the ollie button (as the HUD does).</summary>
    public void ReleaseOllie()
    {
        Feed();
        Skater.OllieBtnUp();
    }

    /// <summary>Press and release within one step, then one step.</summary>
    public void TapOllie(TrickInfo? trick = null)
    {
        PressOllie(trick);
        ReleaseOllie();
        Step();
    }

    /// <summary>Presses, holds for <paramref name="steps"/> steps, releases, then one step.</summary>
    public void HoldOllie(int steps, TrickInfo? trick = null)
    {
        PressOllie(trick);
        Step(steps);
        ReleaseOllie();
        Step();
    }

    /// <summary>Puts the skater at <paramref name="position"/> facing <paramref name="yaw"/> degrees (0 = +z, 90 = +x), level, at rest.</summary>
    public void Place(Vector3 position, float yaw)
    {
        var s = Skater;
        s.yy = yaw;
        s.transform.position = position;
        s.transform.rotation = Quat.Euler(0f, yaw, 0f);
        s.Rigi.velocity = Vector3.Zero;
        s.PreVel = Vector3.Zero;
    }

    /// <summary>Takes the pickups out of the park, for rides about something else: the first lies straight ahead of the start, and its offer holds the skater.</summary>
    public void ClearPickups()
    {
        foreach (var show in GameObject.FindObjectsOfType<VideoShow>())
        {
            foreach (var p in show.placed)
            {
                GameObject.Destroy(p);
            }
        }

        Step();
    }

    /// <summary>Sets the body rolling forward at <paramref name="speed"/>.</summary>
    public void Roll(float speed)
    {
        Skater.Rigi.velocity = Skater.transform.forward * speed;
        Skater.PreVel = Skater.Rigi.velocity;
    }

    /// <summary>Puts a jib of kind <paramref name="kind"/> into the scene at <paramref name="position"/>, turned <paramref name="yaw"/> degrees.</summary>
    public GameObject AddJib(int kind, Vector3 position, float yaw = 0f)
    {
        using var into = Host.World.Enter();
        var prefab = JibModels.Get(kind) ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a jib kind");
        return GameObject.Instantiate(prefab, position, Quat.Euler(0f, yaw, 0f));
    }

    /// <summary>A catalogue trick by its name.</summary>
    public TrickInfo Trick(string name) => Game.Db.dbTrick.TrickInfoes.First(t => t.Name == name);

    /// <summary>
    /// Lets the skater settle on the ground in <c>IDLE</c> with no fade running. A fresh skater starts
    /// in <c>DEFAULT</c>; the skating screen's first request comes within the start's fade window and
    /// is made again once it is over. A skater not in <c>IDLE</c> by then is sent there as the skating
    /// screen does on leaving the menu.
    /// </summary>
    public void Settle()
    {
        StepUntil(() => Posture.timeFade <= -0.1f, 100);
        if (State != SkaterState.State.IDLE)
        {
            Skater.MenuToSkate();
        }

        if (!StepUntil(() => State == SkaterState.State.IDLE && Posture.timeFade <= -0.1f, 100))
        {
            throw new InvalidOperationException($"the skater did not settle: {State}, fade {Posture.timeFade}");
        }
    }

    private static Vector2 Polar(float degrees, float length)
    {
        // Exact axes stay exact: "straight back" is (0, -1), whose angle is +180, not -180.
        var r = degrees * Mathf.Deg2Rad;
        var x = MathF.Abs(MathF.Sin(r)) < 1e-6f ? 0f : MathF.Sin(r);
        var y = MathF.Abs(MathF.Cos(r)) < 1e-6f ? 0f : MathF.Cos(r);
        return new Vector2(x, y) * length;
    }

    // The HUD copies the on-screen sticks into the skater every physics step: a scenario holds
    // those sticks, and also sets the vectors at once for a press made between two steps.
    private void Feed()
    {
        var input = Host.World.Input;
        var p = heldPush ?? Vector2.Zero;
        input.SetVirtualAxis(GameInputMap.Horizontal, p.X);
        input.SetVirtualAxis(GameInputMap.Vertical, p.Y);
        var o = heldOllie ?? Vector2.Zero;
        input.SetVirtualAxis(GameInputMap.HorizontalOllie, o.X);
        input.SetVirtualAxis(GameInputMap.VerticalOllie, o.Y);
        if (heldPush != null)
        {
            Skater.VecPush = p;
        }

        if (heldOllie != null)
        {
            Skater.VecOllie = o;
        }
    }

    /// <inheritdoc/>
    public void Dispose() => Game.Dispose();
}
