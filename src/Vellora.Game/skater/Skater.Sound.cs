namespace Vellora.Game;

/// <summary>Sound requests: silent for bots and remote copies.</summary>
public partial class Skater
{
    /// <summary>Plays a named effect.</summary>
    public void SoundPut(string clip, float v)
    {
        if (IsPlayer)
        {
            sound?.put(clip, v);
        }
    }

    /// <summary>The push sound for the speed.</summary>
    public void soundPushAdjust(float vel)
    {
        if (IsPlayer)
        {
            sound?.pushAdjust(vel);
        }
    }

    /// <summary>The rolling sound on or off.</summary>
    public void soundSwitchRide(bool isr, float vel)
    {
        if (IsPlayer)
        {
            sound?.switchRide(isr, vel);
        }
    }

    /// <summary>Shapes the grind sound by speed.</summary>
    public void soundSwitchGrind(float vel)
    {
        if (IsPlayer)
        {
            sound?.switchGrind(vel);
        }
    }
}
