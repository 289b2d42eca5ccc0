using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The skater's grinding. Only the rail kinds live here for now: the park's rail triggers are
/// built before the skater, and they carry a kind.
/// </summary>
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
}
