using Vellora.Engine;

namespace Vellora.Game;

/// <summary>A skater of the scene: the player, a bot or a remote player. The controller itself comes with the skater simulation.</summary>
public class Skater : Component
{
    /// <summary>True for a bot.</summary>
    public bool IsAi;

    /// <summary>The bot driver (bots only).</summary>
    public SkaterAI? skai;
}
