using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The player's own skater: the one the follow camera rides with. Bots have no camera, and in a
/// battle the other players' copies carry the same user name as ours on their own machines, so the
/// name alone would not tell them apart.
/// </summary>
internal static class OwnSkater
{
    /// <summary>True when <paramref name="skater"/> is the player's own.</summary>
    public static bool Is(Skater? skater) => skater != null && !skater.isDestroyed && skater.cameraController != null && skater.skai == null;

    /// <summary>The player's own skater of the scene, or null.</summary>
    public static Skater? Find()
    {
        foreach (var s in DB.instance.Skaters)
        {
            if (Is(s))
            {
                return s;
            }
        }

        return null;
    }
}
