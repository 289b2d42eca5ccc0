using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The menu, trick and park views, the outfit framings and the face thumbnail.</summary>
public sealed partial class CameraController
{
    /// <summary>The menu locator's position when the menu opened.</summary>
    public Vector3 posMenuLocator;

    /// <summary>The menu locator's right direction when the menu opened.</summary>
    public Vector3 rightMenuLocator = Vector3.UnitX;

    /// <summary>The menu locator's up direction when the menu opened.</summary>
    public Vector3 upMenuLocator = Vector3.UnitY;

    /// <summary>The menu locator's forward direction when the menu opened.</summary>
    public Vector3 forwardMenuLocator = Vector3.UnitZ;

    /// <summary>The skater's yaw when the menu opened (degrees).</summary>
    public float defRotSkaterY;

    /// <summary>The skater's yaw when the current menu drag started (degrees).</summary>
    public float curRotSkaterY;

    private bool menuStored;

    /// <summary>The menu's top: the camera at the menu locator, a little to its right, with its rotation; the sliders hidden.</summary>
    public void SetMenuPosition()
    {
        modeCamera = ModeCamera.TABTOP;
        if (!StoreMenuLocator())
        {
            return;
        }

        Place(posMenuLocator + (rightMenuLocator * 0.4f), Quat.LookRotation(forwardMenuLocator, upMenuLocator));
        defRotSkaterY = curRotSkaterY = skater!.transform.eulerAngles.Y;
        SetSlider(false);
    }

    /// <summary>The trick tab: above and behind the menu locator, looking at the skater, tilted 9° down and 2 to the right.</summary>
    public void SetTabTrickPosition()
    {
        modeCamera = ModeCamera.TABTRICK;
        if (skater == null || menuLocator == null)
        {
            return;
        }

        var rot = CameraMath.LocatorRotation(menuLocator);
        var at = menuLocator.position + (Vector3.Transform(Vector3.UnitY, rot) * 0.5f) - (Vector3.Transform(Vector3.UnitZ, rot) * 1.4f);
        var e = Quat.ToEuler(LookFrom(at, skater.transform.position));
        var turned = Quat.Euler(9f, e.Y, e.Z);
        Place(at + Vector3.Transform(Vector3.UnitX * 2f, turned), turned);
    }

    /// <summary>The park tab: beside and behind the menu locator, looking 30° up.</summary>
    public void SetTabParkPosition()
    {
        modeCamera = ModeCamera.TABPARK;
        if (skater == null || menuLocator == null)
        {
            return;
        }

        var rot = CameraMath.LocatorRotation(menuLocator);
        var at = menuLocator.position + (Vector3.Transform(Vector3.UnitX, rot) * 1.58f)
            + (Vector3.Transform(Vector3.UnitY, rot) * 0.5f) - (Vector3.Transform(Vector3.UnitZ, rot) * 1.4f);

        // The locator's heading, so the view is the same whichever view came before.
        var e = Quat.ToEuler(rot);
        Place(at, Quat.Euler(-30f, e.Y, e.Z));
    }

    /// <summary>The outfit editor's head view.</summary>
    public void SetWearHeads() => SetWearPosition(0.3f, 0.6f, 1.1f);

    /// <summary>The outfit editor's tops view.</summary>
    public void SetWearTops() => SetWearPosition(0.45f, 0.2f, 0.8f);

    /// <summary>The outfit editor's trousers view.</summary>
    public void SetWearPants() => SetWearPosition(0.45f, -0.25f, 0.8f);

    /// <summary>The outfit editor's deck view (shoes use it too).</summary>
    public void SetWearDecks() => SetWearPosition(0.1f, -0.4f, 0.8f);

    /// <summary>Frames the skater's face for its thumbnail; <paramref name="person"/> 0 to 4 is the body kind, above 4 only levels the view.</summary>
    public void SetCaptureFacePosition(int person)
    {
        if (skater == null || menuLocator == null)
        {
            return;
        }

        TurnSkaterTo(defRotSkaterY);
        var m = menuLocator.position;
        var right = Vector3.Transform(Vector3.UnitX, CameraMath.LocatorRotation(menuLocator));
        var forward = transform.forward;
        Vector3? at = person switch
        {
            2 => m - forward - (right * 0.08f),
            4 => m - (forward * 1.2f) + (Vector3.UnitY * 0.5f),
            1 => m + (Vector3.UnitY * 0.3f) - (right * 0.06f),
            0 or 3 => m + (Vector3.UnitY * 0.37f) - (right * 0.05f),
            _ => null,
        };

        var e = transform.eulerAngles;
        Place(at ?? transform.position, Quat.Euler(0f, e.Y, e.Z));
    }

    private void SetWearPosition(float a, float b, float c)
    {
        if (!menuStored && !StoreMenuLocator())
        {
            return;
        }

        PlaceAt(posMenuLocator + (rightMenuLocator * a) + (upMenuLocator * b) + (forwardMenuLocator * c));
    }

    private bool StoreMenuLocator()
    {
        if (skater == null || menuLocator == null)
        {
            return false;
        }

        var rot = CameraMath.LocatorRotation(menuLocator);
        posMenuLocator = menuLocator.position;
        rightMenuLocator = Vector3.Transform(Vector3.UnitX, rot);
        upMenuLocator = Vector3.Transform(Vector3.UnitY, rot);
        forwardMenuLocator = Vector3.Transform(Vector3.UnitZ, rot);
        menuStored = true;
        return true;
    }

    // A turn about the vertical only: the skater keeps its pitch and roll.
    private void TurnSkaterTo(float yaw)
    {
        var st = skater!.transform;
        var e = st.eulerAngles;
        st.rotation = Quat.Euler(e.X, yaw, e.Z);
    }
}
