using Vellora.Engine;

namespace Vellora.Game.Tests.Testing;

/// <summary>A player's hand on one client while every client runs on.</summary>
public sealed partial class BattleRig
{
    /// <summary>Client <paramref name="i"/>'s player taps <paramref name="control"/> (found in that client's world).</summary>
    public void Click(int i, Func<GameObject?> control)
    {
        var go = Read(i, control);
        Assert.True(go != null, $"client {i} has no such control\n{Describe()}");
        var script = clients[i].Host.Script;
        script.Pointer = Read(i, () => go!.GetComponent<RectTransform>()!.GetScreenRect().center);
        script.Hold(KeyCode.Mouse0);
        Tick();
        script.Release(KeyCode.Mouse0);
        Tick();
    }

    /// <summary>Client <paramref name="i"/>'s player presses <paramref name="key"/> once.</summary>
    public void Tap(int i, KeyCode key)
    {
        var script = clients[i].Host.Script;
        script.Hold(key);
        Tick();
        script.Release(key);
        Tick();
    }
}
