using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Turns a label towards the player's own skater.</summary>
public sealed class TextLookAt : Component
{
    /// <summary>The object turned.</summary>
    public GameObject? lookAtGame;

    /// <summary>The player's own skater, once found.</summary>
    public Skater? player;

    /// <inheritdoc/>
    protected override void Start() => player = FindPlayer();

    /// <inheritdoc/>
    protected override void Update()
    {
        // The player's skater may be made after this label, or rebuilt: keep looking until there is one.
        if (player == null || player.isDestroyed)
        {
            player = FindPlayer();
        }

        if (player != null && lookAtGame != null && !lookAtGame.isDestroyed)
        {
            lookAtGame.transform.LookAt(player.transform.position);
        }
    }

    // Bots and the copies of other players in a room are skaters too; only the one this client drives counts.
    private static Skater? FindPlayer() =>
        DB.instance.Skaters.LastOrDefault(s => s != null && !s.isDestroyed && s.IsPlayer);
}
