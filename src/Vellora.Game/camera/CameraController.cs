using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Drives the scene camera: follows the player's skater, frames it in the menus, orbits it in the gacha.</summary>
public sealed class CameraController : Component
{
    /// <summary>What the camera does.</summary>
    public enum ModeCamera
    {
        /// <summary>Follows the skater.</summary>
        SKATE = 0,

        /// <summary>The park tab of the menu.</summary>
        TABPARK = 1,

        /// <summary>The trick tab of the menu.</summary>
        TABTRICK = 2,

        /// <summary>The menu's top.</summary>
        TABTOP = 3,

        /// <summary>The park editor's free camera.</summary>
        DESIGN = 4,

        /// <summary>The trick gacha orbit.</summary>
        GACHA = 5,

        /// <summary>The battle entry view.</summary>
        BATTLEPAUSE = 6,
    }

    /// <summary>The current mode.</summary>
    public ModeCamera modeCamera = ModeCamera.SKATE;

    /// <summary>Seconds during which the follow camera is frozen.</summary>
    public float WaitSkateUpdate;

    /// <summary>Remembers the skater and finds its locators.</summary>
    public void Init(Skater skater)
    {
    }
}
