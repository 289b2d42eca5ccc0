using System.Collections;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Drives the scene camera: follows the player's skater, frames it in the menus, orbits it in the
/// gacha and shows the battle entry view. The follow and the orbit run per physics step (the camera
/// is drawn between steps), the drags per frame; the rules of each view live in the partial files
/// beside this one.
/// </summary>
public sealed partial class CameraController : Component
{
    /// <summary>What the camera does.</summary>
    public enum ModeCamera
    {
        /// <summary>Follows the skater.</summary>
        SKATE = 0,

        /// <summary>The park tab of the menu.</summary>
        TABPARK = 1,

        /// <summary>The trick tab of the menu.</summary>
        TABTRICK = 2,

        /// <summary>The menu's top.</summary>
        TABTOP = 3,

        /// <summary>The park editor's free camera.</summary>
        DESIGN = 4,

        /// <summary>The trick gacha orbit.</summary>
        GACHA = 5,

        /// <summary>The battle entry view.</summary>
        BATTLEPAUSE = 6,
    }

    /// <summary>The current mode.</summary>
    public ModeCamera modeCamera = ModeCamera.SKATE;

    /// <summary>The skater followed and framed; nothing runs until <see cref="Init"/> gives one.</summary>
    public Skater? skater;

    /// <summary>"defCamLocator" on the skater: the camera place on walls and in loops.</summary>
    public Transform? locator;

    /// <summary>"menuCamLocator" on the skater: the menu and outfit views start from it.</summary>
    public Transform? menuLocator;

    /// <summary>"gachaCamLocator" on the skater: orbits it during the gacha.</summary>
    public Transform? gachaLocator;

    /// <summary>"gachaNCamLocator" on the skater: the orbit's mirror image, used for a mirrored model.</summary>
    public Transform? gachaNLocator;

    /// <summary>The camera this controller moves; the one on the same object when not set.</summary>
    public Camera? mainCam;

    /// <summary>Scales every screen-space drag: screen width / 1920.</summary>
    public float ScreenRatioDrag = 1f;

    private Rigidbody? body;
    private Coroutine? afterStep;
    private bool refusedPoseLogged;

    /// <summary>Remembers the skater and finds its four locators.</summary>
    public void Init(Skater skater)
    {
        this.skater = skater;
        body = skater.GetComponent<Rigidbody>();
        var t = skater.transform;
        locator = t.Find(CameraLocators.Follow);
        menuLocator = t.Find(CameraLocators.Menu);
        gachaLocator = t.Find(CameraLocators.Gacha);
        gachaNLocator = t.Find(CameraLocators.GachaMirror);
        if (locator == null || menuLocator == null || gachaLocator == null || gachaNLocator == null)
        {
            Debug.LogWarning($"camera: {skater.name} lacks a camera locator; the views that use it stay put");
        }
    }

    /// <summary>Mode <see cref="ModeCamera.SKATE"/>.</summary>
    public void SetSkatePosition() => modeCamera = ModeCamera.SKATE;

    /// <summary>Sets the mode.</summary>
    public void SetMode(ModeCamera mode) => modeCamera = mode;

    /// <summary>The camera's place on the ground plane: (x, 0, z).</summary>
    public Vector3 GetHorizontalPosition()
    {
        var p = transform.position;
        return new Vector3(p.X, 0f, p.Z);
    }

    /// <summary>Shows or hides both design sliders.</summary>
    public void SetSlider(bool on)
    {
        sliderH?.gameObject.SetActive(on);
        sliderV?.gameObject.SetActive(on);
    }

    /// <summary>Switches the glow effect on or off (off while a piece is selected).</summary>
    public void SetGlow(bool on) => Bloom.enabled = on;

    /// <inheritdoc/>
    protected override void Awake()
    {
        mainCam ??= GetComponent<Camera>();
        if (mainCam != null)
        {
            // The follow moves the camera once per physics step; drawn as it is, it would judder
            // whenever frames and steps do not line up.
            mainCam.interpolate = true;
        }

        ScreenRatioDrag = CameraMath.ScreenRatio(Input.screenSize.X);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (afterStep == null || afterStep.isDone)
        {
            afterStep = StartCoroutine(AfterEveryStep());
        }
    }

    // The follow and the orbit run after each physics step, once the skater's step, the body's move
    // and the rail triggers are done: the camera then frames the pose the step ended with (the one
    // the body is drawn towards), whichever order the scene's components were made in.
    private IEnumerator AfterEveryStep()
    {
        var wait = new WaitForFixedUpdate();
        while (true)
        {
            yield return wait;
            if (enabled)
            {
                PhysicsStep(Time.fixedDeltaTime);
            }
        }
    }

    private void PhysicsStep(float dt)
    {
        if (skater == null)
        {
            return;
        }

        switch (modeCamera)
        {
            case ModeCamera.SKATE:
                SkateFollow(dt);
                break;
            case ModeCamera.GACHA:
                GachaOrbit(dt);
                break;
            case ModeCamera.BATTLEPAUSE:
                Place(BattlePausePosition, LookFrom(BattlePausePosition, BattlePauseLookAt));
                break;
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (skater == null)
        {
            return;
        }

        ScreenRatioDrag = CameraMath.ScreenRatio(Input.screenSize.X);
        switch (modeCamera)
        {
            case ModeCamera.SKATE:
                LookAroundUpdate();
                break;
            case ModeCamera.TABTRICK:
            case ModeCamera.TABTOP:
                MenuTurnUpdate();
                break;
            case ModeCamera.DESIGN:
                DesignUpdate();
                break;
        }
    }

    // The skater's velocity; zero while it has no body yet.
    private Vector3 SkaterVelocity()
    {
        body ??= skater?.GetComponent<Rigidbody>();
        return body?.velocity ?? Vector3.Zero;
    }

    private SkaterState.State SkaterStateNow => skater?.skst?.state ?? SkaterState.State.DEFAULT;

    private SkaterGrind.GrindType SkaterGrindNow => skater?.grind?.grindType ?? SkaterGrind.GrindType.NONE;

    // A switched stance mirrors the model (x scale −1), on the skater or on the model below it.
    private bool SkaterMirrored => skater != null && (skater.skst?.transform ?? skater.transform).lossyScale.X < 0f;

    // Every move of the camera goes through here: a pose with a NaN or an infinity (a skater thrown
    // somewhere by a physics fault) is refused, so the view stays where it was instead of going black.
    private void Place(Vector3 position, Quaternion rotation)
    {
        if (!CameraMath.IsFinite(position) || !CameraMath.IsFinite(rotation))
        {
            if (!refusedPoseLogged)
            {
                refusedPoseLogged = true;
                Debug.LogWarning($"camera: refused a non-finite pose {position} {rotation}");
            }

            return;
        }

        transform.SetPositionAndRotation(position, rotation);
    }

    // The rotation that looks from one point at another; a zero direction keeps the current one.
    private Quaternion LookFrom(Vector3 from, Vector3 target)
    {
        var d = target - from;
        return d.LengthSquared() < 1e-12f || !CameraMath.IsFinite(d) ? transform.rotation : Quat.LookRotation(d, Vector3.UnitY);
    }

    private void PlaceAt(Vector3 position) => Place(position, transform.rotation);
}
