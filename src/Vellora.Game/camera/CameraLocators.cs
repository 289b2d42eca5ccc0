using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Puts the camera locators on a new skater. They are children of the skater, so they ride, turn
/// and (in a switched stance) mirror with it; the camera controller finds them by name.
/// </summary>
public static class CameraLocators
{
    /// <summary>The camera place on walls and in loops, and where the gacha orbit starts.</summary>
    public const string Follow = "defCamLocator";

    /// <summary>The menu view; the outfit and face framings are offsets from it.</summary>
    public const string Menu = "menuCamLocator";

    /// <summary>The gacha orbit's moving place.</summary>
    public const string Gacha = "gachaCamLocator";

    /// <summary>The gacha orbit's mirror image (for a mirrored model).</summary>
    public const string GachaMirror = "gachaNCamLocator";

    /// <summary>
    /// The follow locator: as far behind the body centre as the follow camera (3), a little higher,
    /// looking down at the body centre. Up a wall or round a loop the camera takes this place in the
    /// skater's own frame, so it stays behind and "above" the rider whichever way up it is.
    /// </summary>
    public static readonly Vector3 FollowPosition = new(0f, 2f, -3.2f);

    /// <summary>
    /// The menu locator: 2 m out on the side the rider's chest faces (a regular stance stands with the
    /// left shoulder forward, facing the board's right), at chest height, looking back with a slight
    /// tilt down. From 2 m the whole rider fits the view; the outfit framings move in from here (heads
    /// 1.1 nearer and 0.6 up, decks 0.4 down), and the face framings rise 0.3 to 0.37 to the face.
    /// </summary>
    public static readonly Vector3 MenuPosition = new(2f, 1.25f, 0f);

    /// <summary>The menu locator's turn: facing back at the rider (−x), 8° down.</summary>
    public static readonly Vector3 MenuEuler = new(8f, 270f, 0f);

    /// <summary>Adds the four locators as children of <paramref name="skater"/>.</summary>
    public static void Attach(GameObject skater)
    {
        var centre = new Vector3(0f, 1f / 1.5f, 0f);
        var follow = Quat.LookRotation(centre - FollowPosition, Vector3.UnitY);
        Add(skater, Follow, FollowPosition, follow);
        Add(skater, Menu, MenuPosition, Quat.Euler(MenuEuler));

        // The gacha starts its orbit at the follow locator; the mirror one is its image across the
        // skater's side-to-side plane (z negated).
        Add(skater, Gacha, FollowPosition, follow);
        Add(skater, GachaMirror, FollowPosition with { Z = -FollowPosition.Z }, follow);
    }

    private static void Add(GameObject skater, string name, Vector3 localPosition, Quaternion localRotation)
    {
        var go = new GameObject(name) { layer = skater.layer };
        go.transform.SetParent(skater.transform, false);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = localRotation;
    }
}
