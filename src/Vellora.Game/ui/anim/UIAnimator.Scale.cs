using System.Numerics;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The scale animations: one timer of their own, on this component's node.</summary>
public sealed partial class UIAnimator
{
    private bool scaling;
    private float scaleT;
    private AnimCurve? scaleCurveNow;
    private ScaleSwitch scaleSwitchNow;
    private Vector3 scaleAxes = Vector3.One;
    private Action? scaleAction;

    /// <summary>A scale animation is running.</summary>
    public bool isScaling => scaling;

    /// <summary>The axis vector that <paramref name="scaleMode"/> scales.</summary>
    public static Vector3 Axes(ScaleMode scaleMode) => scaleMode switch
    {
        ScaleMode.xy => new Vector3(1f, 1f, 0f),
        ScaleMode.xz => new Vector3(1f, 0f, 1f),
        ScaleMode.yz => new Vector3(0f, 1f, 1f),
        ScaleMode.x => new Vector3(1f, 0f, 0f),
        ScaleMode.y => new Vector3(0f, 1f, 0f),
        ScaleMode.z => new Vector3(0f, 0f, 1f),
        _ => Vector3.One,
    };

    /// <summary>Scales the node over <paramref name="curve"/> on the axes of <paramref name="scaleMode"/>; <paramref name="action"/> runs at the end.</summary>
    public void Animation_ToScale(AnimCurve? curve, ScaleSwitch scaleSwitch, ScaleMode scaleMode, Action? action)
    {
        foreach (var g in StartGames)
        {
            g?.SetActive(true);
        }

        if (scaleSwitch == ScaleSwitch.OpenPanel)
        {
            // Opening a panel shows it: a hidden node would never get the frames that grow it.
            gameObject.SetActive(true);
        }
        else if (!gameObject.activeInHierarchy)
        {
            // Already out of sight: nothing to shrink, but the caller's follow-up still happens once.
            gameObject.SetActive(false);
            action?.Invoke();
            return;
        }

        // However many start objects there are, the node gets one animation and the action one run;
        // a newer call replaces the running one.
        scaling = true;
        scaleT = 0f;
        scaleCurveNow = curve;
        scaleSwitchNow = scaleSwitch;
        scaleAxes = Axes(scaleMode);
        scaleAction = action;
        transform.localScale = scaleAxes * ScaleAt(0f);
    }

    private void StepScale(float dt)
    {
        if (!scaling)
        {
            return;
        }

        scaleT += dt;
        if (scaleT <= 1f)
        {
            transform.localScale = scaleAxes * ScaleAt(scaleT);
            return;
        }

        // Land on the curve's last value so an opened panel ends at its full size, not one frame short.
        transform.localScale = scaleAxes * ScaleAt(1f);
        scaling = false;
        var act = scaleAction;
        scaleAction = null;
        act?.Invoke();
        if (scaleSwitchNow == ScaleSwitch.ClosePanel)
        {
            gameObject.SetActive(false);
        }
    }

    // A missing curve is a straight line: growing when opening, shrinking when closing.
    private float ScaleAt(float t) => scaleCurveNow?.Evaluate(t)
        ?? (scaleSwitchNow == ScaleSwitch.ClosePanel ? 1f - Mathf.Clamp01(t) : Mathf.Clamp01(t));
}
