namespace Vellora.Engine;

/// <summary>The animation players of one world that advance on the physics step, in the order they were enabled.</summary>
internal sealed class PhysicsAnimators
{
    private readonly List<Animation> players = new();
    private readonly List<Animation> batch = new();

    public void Add(Animation a)
    {
        if (!players.Contains(a))
        {
            players.Add(a);
        }
    }

    public void Remove(Animation a) => players.Remove(a);

    /// <summary>Advances every player by one step; an event receiver may start, stop or switch players meanwhile.</summary>
    public void Step(float dt)
    {
        if (players.Count == 0)
        {
            return;
        }

        batch.Clear();
        batch.AddRange(players);
        foreach (var a in batch)
        {
            // One switched off or out of this mode by an earlier player's event sits this step out.
            if (!a.destroyed && a.isActiveAndEnabled && a.updateMode == AnimationUpdateMode.AnimatePhysics)
            {
                a.Step(dt);
            }
        }

        batch.Clear();
    }
}
