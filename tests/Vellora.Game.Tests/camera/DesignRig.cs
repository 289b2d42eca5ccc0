using Vellora.Engine;

namespace Vellora.Game.Tests.Cameras;

/// <summary>
/// The camera rig with what the design camera looks at: a ground tagged "Ground" (its top at height 0)
/// and a park editor whose selection is the camera's base point, with the two sliders; the camera is in
/// design mode unless the test enters it itself.
/// </summary>
public sealed class DesignRig : IDisposable
{
    public DesignRig(bool design = true)
    {
        Rig = new CameraRig();
        var ground = new GameObject("ground") { tag = "Ground" };
        var col = ground.AddComponent<BoxCollider>();
        col.center = new Vector3(0f, -0.5f, 0f);
        col.size = new Vector3(2000f, 1f, 2000f);
        Editor = new GameObject("ParkEditor").AddComponent<ParkEditor>();
        Controller.parkEditor = Editor;
        DesignSliders.Build(Ui.Canvas().gameObject, Controller);
        Controller.modeCamera = CameraController.ModeCamera.TABPARK;
        Rig.Steps(1);
        if (design)
        {
            Controller.SetDesignPosition(0f);
        }
    }

    public CameraRig Rig { get; }

    public ParkEditor Editor { get; }

    public CameraController Controller => Rig.Controller;

    public Transform Cam => Rig.Cam;

    public ScriptedInput Script => Rig.Host.Script;

    /// <summary>Puts the camera at <paramref name="position"/> looking at <paramref name="target"/>.</summary>
    public void Look(Vector3 position, Vector3 target)
    {
        Cam.position = position;
        Cam.LookAt(target);
    }

    /// <summary>A piece (a box tagged "Jib" under the editor) at <paramref name="position"/>.</summary>
    public Transform Piece(Vector3 position, bool select)
    {
        var go = new GameObject("001_010") { tag = "Jib" };
        go.transform.SetParent(Editor.transform, false);
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        if (select)
        {
            Editor.SelectTransform = go.transform;
        }

        Rig.Steps(1);
        return go.transform;
    }

    public void Frames(int n) => Rig.Steps(n);

    public void Dispose() => Rig.Dispose();
}
