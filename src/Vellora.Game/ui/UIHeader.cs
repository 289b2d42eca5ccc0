using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The header with the currencies. Its screen comes with the editor's header and exchange; skating only shows, hides and refreshes it.</summary>
public sealed class UIHeader : Component
{
    /// <summary>Shows or hides the header.</summary>
    public void ShowHeader(bool isShow) => gameObject.SetActive(isShow);

    /// <summary>Refreshes the shown values.</summary>
    public void ResetHeaderInfo()
    {
    }
}
