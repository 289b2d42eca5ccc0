using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Trick demonstrations: the trick list plays a trick or a grind on the standing skater.</summary>
public partial class Skater
{
    /// <summary>Crouches and jumps with the clip <paramref name="name"/> (a nollie when <paramref name="isn"/>).</summary>
    public void ShowTrick(string name, bool isn)
    {
        if (skst == null || St is SkaterState.State.OLLIE or SkaterState.State.GRIND)
        {
            return;
        }

        skst.TrickName = name;
        IsNollie = isn;
        skst.ToState(SkaterState.State.CROUCH);
        InvokeStep(nameof(ShowTrickOllie), ShowTrickOllie, isn ? 0.4f : 0.3f);
    }

    /// <summary>Crouches, jumps, hangs in the grind clip <paramref name="name"/> for a second and jumps off.</summary>
    public void ShowTrickGrind(string name)
    {
        if (skst == null || St is SkaterState.State.OLLIE or SkaterState.State.GRIND)
        {
            return;
        }

        skst.TrickName = "Ollie";
        skst.GrindName = name;
        skst.ToState(SkaterState.State.CROUCH);
        InvokeStep(nameof(ShowTrickGrindOllie), ShowTrickGrindOllie, 0.3f);
    }

    /// <summary>The demonstration's jump.</summary>
    public void ShowTrickOllie()
    {
        if (IsNollie)
        {
            TurnAround();
        }

        skst?.ToState(SkaterState.State.OLLIE);
        SoundPut("ollie", 0.5f);
        Rigi.AddForce(Vector3.UnitY * 17000f);
    }

    /// <summary>The grind demonstration's jump.</summary>
    public void ShowTrickGrindOllie()
    {
        skst?.ToState(SkaterState.State.OLLIE);
        Rigi.AddForce(Vector3.UnitY * 15000f);
        InvokeStep(nameof(ShowGrind), ShowGrind, 0.15f);
    }

    /// <summary>The grind demonstration's hang in the air.</summary>
    public void ShowGrind()
    {
        skst?.ToState(SkaterState.State.GRIND);
        Rigi.velocity = Vector3.Zero;
        Rigi.useGravity = false;
        InvokeStep(nameof(EndGrind), EndGrind, 1f);
    }

    /// <summary>The grind demonstration's jump off.</summary>
    public void EndGrind()
    {
        Rigi.useGravity = true;
        skst?.ToState(St == SkaterState.State.COFFIN ? SkaterState.State.COFFINJUMP : SkaterState.State.OLLIE);
        Rigi.AddForce(Vector3.UnitY * 10000f);
    }
}
