using System.Numerics;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The spin animations of <see cref="UIAnimator.RotateGames"/>: real time, one timer for all of them.</summary>
public sealed partial class UIAnimator
{
    /// <summary>Real seconds between two turns of the automatic spin.</summary>
    public const float AutoPause = 1f;

    private bool spinning;
    private bool spinAuto;
    private float spinT;
    private float spinPause;
    private AnimCurve? spinCurve;
    private Action? spinDone;
    private Action? spinOnce;

    /// <summary>Spins <see cref="RotateGames"/> once over <paramref name="curve"/>; <paramref name="action"/> runs at the end.</summary>
    public void RotateAnimation(AnimCurve? curve, Action? action) => StartSpin(curve, action, null, auto: false);

    /// <summary>Spins <see cref="RotateGames"/> over <paramref name="curve"/>, again while <see cref="rotateSwitch_Auto"/> is set.</summary>
    public void RotateAnimation_Auto(AnimCurve? curve, Action? CompeletAction, Action? OnceAction) =>
        StartSpin(curve, CompeletAction, OnceAction, auto: true);

    private void StartSpin(AnimCurve? curve, Action? done, Action? once, bool auto)
    {
        spinning = true;
        spinAuto = auto;
        spinT = 0f;
        spinPause = 0f;
        spinCurve = curve;
        spinDone = done;
        spinOnce = once;
        SetSpin(0f);
    }

    private void StepSpin(float dt)
    {
        if (!spinning)
        {
            return;
        }

        if (spinPause > 0f)
        {
            spinPause -= dt;
            return;
        }

        spinT += dt;
        if (spinT <= animTime)
        {
            SetSpin(spinT);
            return;
        }

        SetSpin(animTime);
        if (spinAuto)
        {
            spinOnce?.Invoke();
            if (rotateSwitch_Auto)
            {
                spinT = 0f;
                spinPause = AutoPause;
                return;
            }
        }

        spinning = false;
        var act = spinDone;
        spinDone = null;
        act?.Invoke();
    }

    private void SetSpin(float t)
    {
        // Without a curve the turn is even over the spin's length.
        var fraction = spinCurve?.Evaluate(t) ?? (animTime > 0f ? Mathf.Clamp01(t / animTime) : 1f);
        foreach (var g in RotateGames)
        {
            if (g != null && !g.isDestroyed)
            {
                g.transform.localEulerAngles = new Vector3(0f, 0f, fraction * 360f);
            }
        }
    }
}
