using Vellora.Engine;
using Vellora.Game.Tests.UI;

namespace Vellora.Game.Tests.Editor;

/// <summary>The editor's Z on the play scene: it removes the selected piece and never lays the skater down.</summary>
public sealed class EditorKeysSceneTests
{
    [Fact]
    public void Z_while_designing_removes_the_piece_and_never_reaches_the_lie_down_key()
    {
        using var rig = new SkateScreenRig();
        var editor = GameObject.FindObjectOfType<ParkEditor>()!;
        rig.Controller.OpenMenu();
        rig.Tick();
        editor.InitDesign();
        editor.AppearJib(21, true);
        var piece = editor.SelectTransform!;
        Assert.NotNull(piece);

        var states = new List<SkaterState.State>();
        rig.Script.Hold(KeyCode.Z);
        for (var i = 0; i < 30; i++)
        {
            rig.Tick();
            states.Add(rig.State);
        }

        Assert.False(piece.gameObject.activeSelf, "Z did not remove the selected piece");

        // Still holding Z: out of the editor and back to skating; letting go there does nothing either.
        editor.End();
        rig.Controller.OpenSkate();
        for (var i = 0; i < 20; i++)
        {
            rig.Tick();
            states.Add(rig.State);
        }

        rig.Script.Release(KeyCode.Z);
        for (var i = 0; i < 20; i++)
        {
            rig.Tick();
            states.Add(rig.State);
        }

        Assert.DoesNotContain(SkaterState.State.COFFIN, states);

        // While skating the key is the skater's again.
        rig.Script.Hold(KeyCode.Z);
        Assert.True(rig.Host.Host.RunUntil(() => rig.State == SkaterState.State.COFFIN, 50), $"Z while skating left the skater {rig.State}");
        rig.Script.Release(KeyCode.Z);
    }
}
