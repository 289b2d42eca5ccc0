using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The skater's grinding: entering, holding and leaving a rail, ledge or coping.</summary>
public sealed partial class SkaterGrind : Component
{
    /// <summary>What a rail trigger is: how the grind snaps on and changes the speed.</summary>
    public enum GrindType
    {
        /// <summary>Not grinding.</summary>
        NONE = 0,

        /// <summary>A ledge or box edge.</summary>
        EDGE = 1,

        /// <summary>The coping of a ramp or pipe.</summary>
        PIPE = 2,

        /// <summary>A rail.</summary>
        RAIL = 3,

        /// <summary>A rail that accelerates.</summary>
        BOOST = 4,
    }

    /// <summary>The owning skater.</summary>
    public Skater? skater;

    /// <summary>What is being ground; the grind lasts only while something sets it every physics step.</summary>
    public GrindType grindType = GrindType.NONE;

    /// <summary>The grind trick in progress.</summary>
    public TrickInfo? currentTrick;

    /// <summary>The sensor at the board's nose ("colNose").</summary>
    public NoseTailCol? noseCol;

    /// <summary>The sensor at the board's tail ("colTail").</summary>
    public NoseTailCol? tailCol;

    /// <summary>Horizontal unit vector across the rail.</summary>
    public Vector3 sideDir;

    /// <summary>Time spent nearly stopped on a rail; while above 0 no new grind starts.</summary>
    public float railSlowTime;

    /// <summary>Heading of <see cref="sideDir"/> in degrees (the rail's yaw + 90).</summary>
    public float railRot;

    /// <summary>The velocity component along <see cref="sideDir"/>.</summary>
    public float againstSpeed;

    /// <summary>The board's roll kept during a coping grind; 0 otherwise.</summary>
    public float tendGrindZ;

    /// <summary>While above 0 no grind starts or continues.</summary>
    public float timeNoGrind;

    /// <summary>Set to 1 when the rail trigger is left; the grind carries on for the first 0.1 s of it.</summary>
    public float timeBufRailExit;

    /// <summary>Set to 3 when a rail changes the speed; while above 0 the next rails leave it.</summary>
    public float timeBufAccelRail;

    /// <summary>Three spark effects: slow, medium and fast grinds.</summary>
    public ParticleSystem?[] sparks = new ParticleSystem?[3];

    /// <summary>Binds the skater and the nose and tail sensors; stops the sparks.</summary>
    public void Init()
    {
        skater ??= GetComponent<Skater>();
        noseCol = transform.Find("colNose")?.gameObject.GetComponent<NoseTailCol>();
        tailCol = transform.Find("colTail")?.gameObject.GetComponent<NoseTailCol>();
        sparks = GrindSparks.Ensure(transform);
        StartTimers();
        StopSparks();
    }

    /// <inheritdoc/>
    protected override void Start() => StartTimers();

    /// <summary>Stops the three spark effects.</summary>
    public void StopSparks()
    {
        foreach (var s in sparks)
        {
            s?.Stop();
        }
    }

    /// <summary>The same as <see cref="StopSparks"/> (the jump and landing code call it by this name too).</summary>
    public void ResetOneTrick() => StopSparks();

    private SkaterState.State State => skater?.skst?.state ?? SkaterState.State.DEFAULT;

    private bool OnRun => skater?.skrun != null && skater.skrun.OnRun;

    private bool IsGrindingNow => grindType != GrindType.NONE || State == SkaterState.State.GRIND;

    private void RequestState(SkaterState.State s) => skater?.skst?.ToState(s);
}
