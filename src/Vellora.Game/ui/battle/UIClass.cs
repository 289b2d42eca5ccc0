using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The panel that shows the player's place on the class ladder.</summary>
public sealed partial class UIClass : Component
{
    /// <summary>The ladder's class names, from index 0.</summary>
    public static readonly string[] StrClasses = ["N", "G", "F", "E", "D", "C", "B", "A", "S", "KING"];

    /// <summary>The vertical position of each class step on the ladder.</summary>
    public static readonly float[] linePosY = [-224f, -168f, -112f, -56f, 0f, 56f, 112f, 168f, 224f, 287f];

    /// <summary>The panel.</summary>
    public GameObject? goClass;

    /// <summary>The ladder's marker.</summary>
    public RectTransform? goLine;

    /// <summary>The player's name.</summary>
    public Text? txName;

    /// <summary>The class and the way to the next one.</summary>
    public Text? txNum;

    /// <summary>Whether the panel is shown.</summary>
    public bool IsShown => goClass != null && goClass.activeSelf;

    /// <summary>Whether <paramref name="c"/> is a class of the ladder.</summary>
    public static bool IsClass(string? c) => c != null && Array.IndexOf(StrClasses, c) >= 0;

    /// <summary>Shows or hides the panel.</summary>
    public void Show(bool isShow) => goClass?.SetActive(isShow);

    /// <summary>Places the marker at class <paramref name="c"/> and <paramref name="p"/> percent of the way to the next, with the player's name and the class.</summary>
    public void SetClassInfo(int c, int p)
    {
        c = Math.Clamp(c, 0, StrClasses.Length - 1);
        if (goLine != null)
        {
            goLine.anchoredPosition = new Vector2(goLine.anchoredPosition.X, linePosY[c] + (p * 56f / 100f));
        }

        if (txName != null)
        {
            txName.text = DB.instance.UserDisplayName;
        }

        if (txNum != null)
        {
            txNum.text = "[ " + StrClasses[c] + " ]  -  " + p.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
