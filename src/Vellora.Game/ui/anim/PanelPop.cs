using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Pops its panel open whenever it is shown, however it was shown: the screens that switch it on
/// need not know about the animation. The pop starts near full size and is short, so a quick tap on
/// the panel's buttons lands where the player sees them.
/// </summary>
public sealed class PanelPop : Component
{
    /// <summary>Seconds of real time the pop lasts.</summary>
    public const float Seconds = 0.18f;

    /// <summary>The pop: from 90 % past full size and back.</summary>
    public static AnimCurve Curve => new((0f, 0.9f), (0.55f, 1.04f), (1f, 1f));

    /// <summary>The animator that pops the panel.</summary>
    public UIAnimator? animator;

    /// <summary>Puts a pop on <paramref name="panel"/> (once) and returns its animator; null for no panel.</summary>
    public static UIAnimator? On(GameObject? panel, ScaleMode mode = ScaleMode.xyz)
    {
        if (panel == null)
        {
            return null;
        }

        var a = panel.GetComponent<UIAnimator>() ?? panel.AddComponent<UIAnimator>();
        a.mode = mode;
        a.scaleCurve ??= Curve;
        a.animationSpeed = 1f / Seconds;
        var pop = panel.GetComponent<PanelPop>() ?? panel.AddComponent<PanelPop>();
        pop.animator = a;
        return a;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => animator?.Scale();
}
