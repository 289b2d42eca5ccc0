using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The run-up: the skater runs on foot to the board and jumps onto it.</summary>
public sealed class SkaterRun : Component
{
    /// <summary>The owning skater.</summary>
    public Skater? skater;

    /// <summary>Run mode is on.</summary>
    public bool OnRun;

    /// <summary>The running speed.</summary>
    public float runSpeed = 10f;

    /// <summary>Binds the skater and looks up the run plates.</summary>
    public void Init()
    {
    }

    /// <summary>Collects the run plates present now.</summary>
    public void InitStepPlate()
    {
    }

    /// <summary>Starts the run mode.</summary>
    public void RunStart()
    {
    }

    /// <summary>Ends the run mode.</summary>
    public void RunEnd()
    {
    }

    /// <summary>The run step, run by the skater's physics step while <see cref="OnRun"/>.</summary>
    public void RunUpdate()
    {
    }
}
