using System.Numerics;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// A small tween on a panel or icon: pops it open, shrinks it closed, slides it to a target, spins
/// it once or keeps it spinning. Buttons and events call its operations; no game rule depends on it.
/// </summary>
public sealed partial class UIAnimator : Component
{
    /// <summary>Time multiplier of every animation.</summary>
    public float animationSpeed = 1f;

    /// <summary>Axes of the scale animations.</summary>
    public ScaleMode mode = ScaleMode.xyz;

    /// <summary>Objects shown when a scale animation starts.</summary>
    public List<GameObject> StartGames = new();

    /// <summary>Scale factor over time 0–1 when opening.</summary>
    public AnimCurve? scaleCurve;

    /// <summary>Scale factor over time 0–1 when closing.</summary>
    public AnimCurve? scaleCurve_back;

    /// <summary>Where the move animation ends.</summary>
    public Transform? targetTransform;

    /// <summary>Interpolation factor over time 0–1 of the move.</summary>
    public AnimCurve? moveCurve;

    /// <summary>Interpolation factor over time 0–1 of the move back.</summary>
    public AnimCurve? moveCurve_back;

    /// <summary>Starts the move animation every frame.</summary>
    public bool openMoveLoop;

    /// <summary>Length in seconds of the spin animations.</summary>
    public float animTime = 1f;

    /// <summary>Objects spun by the spin animations.</summary>
    public List<GameObject> RotateGames = new();

    /// <summary>Spin fraction (1 = 360°) over time.</summary>
    public AnimCurve? rotationCurve;

    /// <summary>Spin fraction (1 = 360°) over time of the spin back.</summary>
    public AnimCurve? rotationCurve_back;

    /// <summary>Repeats the automatic spin.</summary>
    public bool rotateSwitch_Auto = true;

    /// <summary>The node's position when the component started.</summary>
    public Vector3 originalPosition;

    /// <summary>Selects the opening curves for the loop operations.</summary>
    public bool animState = true;

    /// <summary>A move animation is running.</summary>
    public bool isAnimating;

    /// <summary>Degrees per second of the continuous spin.</summary>
    public float rotationSpeed = 45f;

    /// <summary>The continuous spin is on.</summary>
    public bool isRotating;

    /// <summary>The object given to start or stop the continuous spin.</summary>
    public GameObject? Game;

    /// <summary>Pops the node open with <see cref="scaleCurve"/>.</summary>
    public void Scale() => Animation_ToScale(scaleCurve, ScaleSwitch.OpenPanel, mode, null);

    /// <summary>Shrinks the node closed with <see cref="scaleCurve_back"/> and hides it.</summary>
    public void ScaleBack() => Animation_ToScale(scaleCurve_back, ScaleSwitch.ClosePanel, mode, null);

    /// <summary>Opens or closes by <see cref="animState"/>.</summary>
    public void ScaleLoop()
    {
        if (animState)
        {
            Scale();
        }
        else
        {
            ScaleBack();
        }
    }

    /// <summary>Slides the node to <see cref="targetTransform"/>.</summary>
    public void Move() => Animation_Move(moveCurve, null);

    /// <summary>Slides the node back to <see cref="originalPosition"/> with <see cref="moveCurve_back"/>.</summary>
    public void MoveBack() => StartMove(moveCurve_back, null, toTarget: false);

    /// <summary>Slides there or back by <see cref="animState"/>.</summary>
    public void MoveLoop()
    {
        if (animState)
        {
            Move();
        }
        else
        {
            MoveBack();
        }
    }

    /// <summary>Spins <see cref="RotateGames"/> once with <see cref="rotationCurve"/>.</summary>
    public void Rotate() => RotateAnimation(rotationCurve, null);

    /// <summary>Spins <see cref="RotateGames"/> once with <see cref="rotationCurve_back"/>.</summary>
    public void RotateBack() => RotateAnimation(rotationCurve_back, null);

    /// <summary>Spins <see cref="RotateGames"/> again and again while <see cref="rotateSwitch_Auto"/> is set.</summary>
    public void Rotate_Auto() => RotateAnimation_Auto(rotationCurve, null, null);

    /// <summary>Turns the continuous spin on for <paramref name="obj"/>.</summary>
    public void StartRotation(GameObject? obj)
    {
        Game = obj;
        isRotating = true;
    }

    /// <summary>Turns the continuous spin off.</summary>
    public void StopRotation(GameObject? obj)
    {
        Game = obj;
        isRotating = false;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        originalPosition = NodePosition(transform);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (openMoveLoop)
        {
            Move();
        }

        StepScale(Time.unscaledDeltaTime * animationSpeed);
        StepMove(Time.deltaTime * animationSpeed);
        StepSpin(Time.unscaledDeltaTime * animationSpeed);
        if (isRotating && Game != null)
        {
            transform.Rotate(Vector3.UnitY, rotationSpeed * Time.unscaledDeltaTime, false);
        }
    }

    private static float Eval(AnimCurve? curve, float t) => curve?.Evaluate(t) ?? Mathf.Clamp01(t);
}
