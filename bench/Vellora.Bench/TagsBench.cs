using Vellora.Engine;
using Vellora.Game;

namespace Vellora.Bench;

/// <summary>
/// "tags": one frame of "SoloPark" with the player and three bots riding, with their name tags kept
/// and turned to the camera, and the same frame with the tags switched off; the difference is the
/// tags' share of a frame (time and bytes allocated).
/// </summary>
public static class TagsBench
{
    /// <summary>Runs the benchmark and prints both figures.</summary>
    public static int Run(string[] args)
    {
        _ = args;
        return ComponentShareBench.Run("tags", "tags",
            _ => GameObject.FindObjectsOfType<NameTags>().Cast<Component>()
                .Concat(GameObject.FindObjectsOfType<BillBoarder>()).ToList(),
            (skaters, _) => $"SoloPark frame with {skaters.Count} name tags",
            "the same frame with the tags switched off");
    }
}
