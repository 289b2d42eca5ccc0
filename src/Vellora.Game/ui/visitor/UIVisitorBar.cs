using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>One row of the visitor list: face, name, visit time and EX; a tap opens the go-to-park pop-up.</summary>
public sealed class UIVisitorBar : Component
{
    /// <summary>The visitor's face picture.</summary>
    public Image? imgFace;

    /// <summary>The visitor's display name.</summary>
    public Text? txName;

    /// <summary>When the visit happened, in device time.</summary>
    public Text? txTime;

    /// <summary>The EX the visit brought.</summary>
    public Text? txEx;

    /// <summary>The row's button.</summary>
    public Button? btnThis;

    /// <summary>What a tap on the row runs.</summary>
    public Action? TapAction;

    /// <summary>The visit time as the device shows it: the stored time less the device's offset (milliseconds).</summary>
    public static string DeviceTime(string visitTime, double gapMilliseconds) =>
        GameDate.TryParse(visitTime, out var t) ? GameDate.ToText(t.AddMilliseconds(-gapMilliseconds)) : visitTime;

    /// <summary>Shows one visit.</summary>
    public void SetInfo(VisitorInfo vi)
    {
        ArgumentNullException.ThrowIfNull(vi);
        var db = DB.instance;
        if (btnThis != null)
        {
            btnThis.onClick.RemoveAllListeners();
            btnThis.onClick.AddListener(() => TapAction?.Invoke());
        }

        if (txName != null)
        {
            txName.text = vi.VisitorDisplayName;
        }

        if (txTime != null)
        {
            txTime.text = DeviceTime(vi.VisitTime, db.GapDeviceTime);
        }

        if (txEx != null)
        {
            txEx.text = vi.Ex.ToString(CultureInfo.InvariantCulture) + " EX";
        }

        // Only the default outfit has a face picture here: other skaters' faces are not on this device.
        if (imgFace != null && db.IsWearDefault(vi.VisitorWear))
        {
            imgFace.sprite = db.GetDefaultFace();
        }
    }
}
