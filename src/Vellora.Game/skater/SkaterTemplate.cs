using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The skater template: one object with the body, the controller's components and the named
/// children (sensor points, rail sensors, camera locators). The player, the bots and remote players
/// are all built from it.
/// </summary>
public static class SkaterTemplate
{
    /// <summary>Builds a new skater object in the current scene.</summary>
    public static GameObject Create(string name = "Skater")
    {
        var go = new GameObject(name) { tag = "Skater", layer = LayerMask.NameToLayer("Ignore Raycast") };
        foreach (var child in new[] { "CenterOfBalance", "UnderOfBalance", "penetrateGuard", "colNose", "colTail" })
        {
            var c = new GameObject(child) { layer = go.layer };
            c.transform.SetParent(go.transform, false);
        }

        SkaterSensors.Attach(go);
        CameraLocators.Attach(go);
        return go;
    }
}
