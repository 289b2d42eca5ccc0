using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The pickups of the solo park: the placement points and the placer with its templates. The points
/// sit on the open ground between the park and where the player rides in at (120, 0, 0): the first
/// straight ahead of the start, so a new player meets one in the first seconds, the others fanning
/// out to both sides. A point over a piece of the park puts its pickup on top of the piece.
/// </summary>
public static class PickupPark
{
    /// <summary>The placement points, in their order.</summary>
    public static readonly Vector3[] Points =
    [
        new(100f, 0f, 0f), new(106f, 0f, 10f), new(106f, 0f, -10f), new(96f, 0f, 20f),
        new(96f, 0f, -20f), new(110f, 0f, 28f), new(110f, 0f, -28f), new(90f, 0f, 34f),
    ];

    /// <summary>Adds the points and the placer to the current scene; the battle park has no pickups.</summary>
    public static VideoShow? Build(bool battle)
    {
        if (battle)
        {
            return null;
        }

        var root = new GameObject("VideoShow3D");
        for (var i = 0; i < Points.Length; i++)
        {
            var p = new GameObject("targetPoint (" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")") { tag = VideoShow.PointTag };
            p.transform.SetParent(root.transform, false);
            p.transform.position = Points[i];
        }

        var show = root.AddComponent<VideoShow>();
        show.Open3DVideo = true;
        PickupModels.Build(show);
        return show;
    }
}
