namespace Vellora.Game;

/// <summary>
/// What the combo scoring reads from its skater. The skater component implements it; the scoring
/// never needs more of the skater than this, which keeps it testable on its own.
/// </summary>
public interface ISkaterScoreView
{
    /// <summary>World position of the skater.</summary>
    Vector3 Position { get; }

    /// <summary>Current speed in world units per second.</summary>
    float Speed { get; }

    /// <summary>Current height (the position's y).</summary>
    float Height { get; }

    /// <summary>The skater's forward direction.</summary>
    Vector3 Forward { get; }

    /// <summary>The body's velocity.</summary>
    Vector3 Velocity { get; }

    /// <summary>True while grinding.</summary>
    bool IsGrinding { get; }

    /// <summary>True when the skater has fallen over (state FALLOVER).</summary>
    bool IsFallOver { get; }

    /// <summary>True for a computer-driven skater.</summary>
    bool IsAi { get; }

    /// <summary>The bot's battle class letter ("F" … "S", "N"); ignored for players.</summary>
    string BotClass { get; }

    /// <summary>True when the scene is a battle (bots score only there).</summary>
    bool IsBattle { get; }
}
