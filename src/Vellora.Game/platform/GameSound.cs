using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The player's skater's sounds and the background music.</summary>
public sealed class GameSound : Component
{
    /// <summary>Plays a named effect once.</summary>
    public void put(string clip, float v)
    {
    }

    /// <summary>A push sound for the speed.</summary>
    public void pushAdjust(float velmag)
    {
    }

    /// <summary>The rolling sound on or off.</summary>
    public void switchRide(bool isr, float velmag)
    {
    }

    /// <summary>Shapes the grind sound by speed.</summary>
    public void switchGrind(float velmag)
    {
    }

    /// <summary>Stops the effects and the rolling sound.</summary>
    public void stop()
    {
    }
}
