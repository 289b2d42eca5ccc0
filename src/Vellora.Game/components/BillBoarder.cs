using System.Numerics;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// A tag over a skater (name, rank number) that faces the camera and keeps about the same size on
/// screen: it grows with the distance to the camera and vanishes past <see cref="FarthestShown"/> units.
/// </summary>
public sealed class BillBoarder : Component
{
    /// <summary>Distance at which the tag's scale would pass 2.2: beyond it the tag is hidden.</summary>
    public const float FarthestShown = 60f;

    /// <summary>Scales the tag with the distance from its skater to the camera.</summary>
    public bool IsScale;

    /// <summary>A rank number: it stands higher above the skater than a name.</summary>
    public bool IsRankNumber;

    /// <summary>The point the tag stands over: the skater's position.</summary>
    public Vector3 basePos;

    /// <summary>The tag's scale; fixed when <see cref="IsScale"/> is off.</summary>
    public float scaleByDis = 1f;

    /// <summary>The tag's own placement.</summary>
    public Transform? tra;

    /// <summary>The scale at <paramref name="distance"/> from the camera: d ÷ 30 + 0.2, or 0 past 2.2.</summary>
    public static float ScaleAt(float distance)
    {
        var s = (distance / 30f) + 0.2f;
        return s > 2.2f ? 0f : s;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        tra ??= transform;
        var parent = tra.parent;
        var cam = Camera.main;
        if (parent == null || cam == null || cam.isDestroyed)
        {
            return;
        }

        var camPos = cam.transform.position;
        tra.LookAt(camPos);
        basePos = parent.position;
        if (IsScale)
        {
            scaleByDis = ScaleAt(Vector3.Distance(basePos, camPos));
        }

        // The label faces the camera from behind its own front, so it is mirrored once on x to read
        // left to right; a mirrored skater (switch stance) has already done that for it.
        var x = parent.localScale.X == -1f ? scaleByDis : -scaleByDis;
        tra.localScale = new Vector3(x, scaleByDis, scaleByDis);
        var k = IsRankNumber ? 1.5f : 5f;
        tra.position = basePos + (Vector3.UnitY * ((scaleByDis / k) + 2f));
    }
}
