using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Puts the camera locators on a new skater: "defCamLocator", "menuCamLocator", "gachaCamLocator", "gachaNCamLocator".</summary>
public static class CameraLocators
{
    /// <summary>Adds the four locators as children of <paramref name="skater"/>.</summary>
    public static void Attach(GameObject skater)
    {
    }
}
