namespace Vellora.Engine;

/// <summary>
/// The simulation of rigid bodies and colliders of the current world. The loop calls
/// <see cref="Step"/> once per fixed step, after every FixedUpdate, then <see cref="DispatchTriggers"/>.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Gravity in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        _ = dt;
    }

    /// <summary>Delivers trigger enter/stay/exit callbacks for the last step.</summary>
    public void DispatchTriggers()
    {
    }

    /// <summary>Removes every body (a new world).</summary>
    public void Clear()
    {
    }
}
