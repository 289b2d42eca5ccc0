namespace Vellora.Game;

/// <summary>Whether a scale animation opens or closes its panel.</summary>
public enum ScaleSwitch
{
    /// <summary>Opens: the panel stays shown at the end.</summary>
    OpenPanel = 0,

    /// <summary>Closes: the panel is hidden at the end.</summary>
    ClosePanel = 1,
}
