using Vellora.Engine;

namespace Vellora.Game;

/// <summary>One skater after one physics step, as a line of the trace file.</summary>
public struct TraceRow
{
    /// <summary>0 for the player's skater; bots and other riders 1, 2, … in the order of <c>DB.Skaters</c>.</summary>
    public int Skater;

    /// <summary>World position of the body.</summary>
    public Vector3 Position;

    /// <summary>Velocity of the body.</summary>
    public Vector3 Velocity;

    /// <summary>The posture state's name.</summary>
    public string State;

    /// <summary>The clip the state plays.</summary>
    public string Clip;

    /// <summary>The trick being performed, or empty.</summary>
    public string Trick;

    /// <summary>The grind type's name.</summary>
    public string Grind;

    /// <summary>The points scored so far.</summary>
    public float Score;

    /// <summary>The value of the combo in progress.</summary>
    public float Combo;

    /// <summary>The stamina left (the player's skater; empty for the others, who have none).</summary>
    public int? Stamina;

    /// <summary>A row with the body's pose and motion and nothing else yet.</summary>
    public static TraceRow FromBody(int skater, Rigidbody body) => new()
    {
        Skater = skater,
        Position = body.position,
        Velocity = body.velocity,
        State = string.Empty,
        Clip = string.Empty,
        Trick = string.Empty,
        Grind = string.Empty,
    };
}
