using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The trigger of a warp gate. With <see cref="ToWarp"/> set it sends a skater to that point (the
/// linked partner gate); without, the skater is paired through the park's list of unlinked gates.
/// The reaction to skaters comes with the skater.
/// </summary>
public sealed class WarpCol : Component
{
    /// <summary>Where this gate sends a skater (the partner gate), or null.</summary>
    public Transform? ToWarp;

    /// <summary>The skater object last seen in the trigger.</summary>
    public GameObject? currentSkaterGo;

    /// <summary>The <see cref="Skater"/> of <see cref="currentSkaterGo"/>.</summary>
    public Skater? currentSkater;
}
