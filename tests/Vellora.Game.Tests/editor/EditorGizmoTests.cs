using Vellora.Engine;

namespace Vellora.Game.Tests.Editor;

/// <summary>The cursors as the pointer meets them: every handle named for its mode, and no two handles caught in the same place.</summary>
public sealed class EditorGizmoTests
{
    public static TheoryData<string, string[]> Cursors() => new()
    {
        { "cursorMove", ["colMoveX", "colMoveY", "colMoveZ"] },
        { "cursorRot", ["colRotX", "colRotY", "colRotZ"] },
        { "cursorRotHoriz", ["colRotX"] },
        { "cursorScale", ["colScaleX", "colScaleY", "colScaleZ"] },
        { "cursorScaleAll", ["colScaleX"] },
    };

    [Theory]
    [MemberData(nameof(Cursors))]
    public void Each_handle_is_a_trigger_tagged_cursor_and_no_two_handles_overlap(string cursor, string[] handles)
    {
        using var rig = new EditorRig();
        var e = rig.Editor;
        var c = new[] { e.cursorMove, e.cursorRot, e.cursorRotHoriz, e.cursorScale, e.cursorScaleAll }.Single(t => t!.name == cursor)!;
        var found = c.Children().Where(t => t.gameObject.CompareTag("Cursor")).ToList();
        Assert.Equal(handles.Order(), found.Select(t => t.name).Order());
        Assert.All(found, h => Assert.NotNull(ParkEditor.HandleMode(h.name)));

        // Handles sit untransformed in their cursor, so their boxes compare in the cursor's own space.
        var boxes = found.SelectMany(h => h.gameObject.GetComponents<BoxCollider>().Select(b => (Handle: h.name, Box: new Bounds(b.center, b.size), b.isTrigger))).ToList();
        Assert.All(boxes, b => Assert.True(b.isTrigger, $"{b.Handle} would stop a skater"));
        foreach (var a in boxes)
        {
            foreach (var b in boxes.Where(b => b.Handle != a.Handle))
            {
                Assert.False(a.Box.Intersects(b.Box), $"{cursor}: {a.Handle} at {a.Box.center} overlaps {b.Handle} at {b.Box.center}");
            }
        }
    }
}
