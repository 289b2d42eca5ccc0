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

    /// <summary>Time spent nearly stopped on a rail; while above 0 no new grind starts.</summary>
    public float railSlowTime;

    /// <summary>Binds the skater and the nose and tail sensors; stops the sparks.</summary>
    public void Init()
    {
    }

    /// <summary>The grind step, run by the skater's physics step instead of the ground step.</summary>
    public void OnGrind()
    {
    }

    /// <summary>Stops the three spark effects.</summary>
    public void StopSparks()
    {
    }
}
