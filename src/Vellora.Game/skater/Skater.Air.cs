namespace Vellora.Game;

/// <summary>Jumps, spins and landing.</summary>
public partial class Skater
{
    /// <summary>The ollie button is pressed (HUD, keys F G C V, bot driver, gacha); <paramref name="trickInfo"/> may be null.</summary>
    public void OllieBtnDown(TrickInfo? trickInfo)
    {
    }

    /// <summary>The ollie button is released.</summary>
    public void OllieBtnUp()
    {
    }

    /// <summary>Release with a fixed right spin (key G).</summary>
    public void SpinRight()
    {
    }

    /// <summary>Release with a fixed back flip (key C).</summary>
    public void SpinBack()
    {
    }

    /// <summary>Release with a fixed back-right spin (key V).</summary>
    public void SpinBackRight()
    {
    }

    /// <summary>The jump itself.</summary>
    public void Ollie(TrickInfo? trickInfo)
    {
    }

    /// <summary>The air step, with the distance to the surface below.</summary>
    public void onAirRotation(float dis)
    {
    }

    /// <summary>The tilted-board test.</summary>
    public void TouchBalance()
    {
    }

    /// <summary>The landing.</summary>
    public void Randing()
    {
    }
}
