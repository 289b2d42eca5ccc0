using Vellora.Engine;

namespace Vellora.Game;

/// <summary>One row of the visitor list: face, name, visit time and EX; a tap opens the go-to-park pop-up.</summary>
public sealed class UIVisitorBar : Component
{
    /// <summary>The visitor's face picture.</summary>
    public Image? imgFace;

    /// <summary>The visitor's display name.</summary>
    public Text? txName;

    /// <summary>When the visit happened, in device time.</summary>
    public Text? txTime;

    /// <summary>The EX the visit brought.</summary>
    public Text? txEx;

    /// <summary>The row's button.</summary>
    public Button? btnThis;

    /// <summary>What a tap on the row runs.</summary>
    public Action? TapAction;

    /// <summary>Shows one visit.</summary>
    public void SetInfo(VisitorInfo vi)
    {
        ArgumentNullException.ThrowIfNull(vi);
    }
}
