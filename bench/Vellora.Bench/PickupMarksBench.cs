using Vellora.Engine;
using Vellora.Game;

namespace Vellora.Bench;

/// <summary>
/// "pickupmarks": one frame of "SoloPark" with the player and three bots riding, with the pickups'
/// marks at work (the breathing rings, the turning gems, the captions turned toward the player), and
/// the same frame with the marks' components switched off; the difference is the marks' share.
/// </summary>
public static class PickupMarksBench
{
    /// <summary>Runs the benchmark and prints both figures.</summary>
    public static int Run(string[] args)
    {
        _ = args;
        return ComponentShareBench.Run("pickupmarks", "marks",
            _ => GameObject.FindObjectsOfType<BlinkCursor>().Cast<Component>()
                .Concat(GameObject.FindObjectsOfType<Rotate>())
                .Concat(GameObject.FindObjectsOfType<TextLookAt>())
                .Concat(GameObject.FindObjectsOfType<PickupLabel>())
                .ToList(),
            (_, marks) => $"SoloPark frame with {marks.Count} pickup mark components",
            "the same frame with the marks switched off");
    }
}
