using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Owns the placed pieces of the park in the scene: loads, shows, hides and saves them.</summary>
public sealed class ParkEditor : Component
{
    /// <summary>The selected piece.</summary>
    public Transform? SelectTransform;

    /// <summary>The selected piece's kind id.</summary>
    public int SelectIdp;

    /// <summary>Shows one piece of kind <paramref name="idp"/> and selects it.</summary>
    public void AppearJib(int idp, bool zoom)
    {
        _ = zoom;
        var go = new GameObject(idp.ToString("000", System.Globalization.CultureInfo.InvariantCulture));
        go.transform.SetParent(transform, false);
        SelectTransform = go.transform;
        SelectIdp = idp;
    }

    /// <summary>Clears the selection.</summary>
    public void SelectEnd()
    {
        SelectTransform = null;
    }
}
