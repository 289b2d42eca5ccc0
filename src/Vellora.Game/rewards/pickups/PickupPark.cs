using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The pickups of the solo park: the placement points and the placer with its templates. The points
/// sit on the open ground between the park and where the player rides in at (120, 0, 0), fanning out
/// to both sides, so the first pickups are in sight of the start and none sits inside the entry.
/// A point over a piece of the park puts its pickup on top of the piece.
/// </summary>
public static class PickupPark
{
    /// <summary>The placement points, in their order.</summary>
    public static readonly Vector3[] Points =
    [
        new(104f, 0f, 6f), new(104f, 0f, -6f), new(110f, 0f, 16f), new(110f, 0f, -16f),
        new(98f, 0f, 26f), new(98f, 0f, -26f), new(112f, 0f, 34f), new(112f, 0f, -34f),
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
