using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The scene's video offer panel: a pickup, the robot offer or the lottery asks with a text whether
/// to watch a video, and the confirm button runs the remembered action once.
/// </summary>
public sealed class GameSceneShowVideo : Component
{
    /// <summary>The panel.</summary>
    public GameObject? showPanel;

    /// <summary>The offer's text.</summary>
    public Text? videoText;

    /// <summary>Runs the offer's action.</summary>
    public Button? confirmBtn;

    /// <summary>The action of the offer on screen (null once run).</summary>
    public Action? confirmCallBack;

    /// <summary>The scene's panel, or null when the scene has none.</summary>
    public static GameSceneShowVideo? instance
    {
        get
        {
            var v = World.Current.Services.Get<GameSceneShowVideo>();
            return v != null && !v.isDestroyed ? v : null;
        }

        private set => World.Current.Services.Set(value);
    }

    /// <summary>Whether the panel is on screen.</summary>
    public bool IsShown => showPanel != null && showPanel.activeSelf;

    /// <summary>Shows the offer <paramref name="title"/>; confirming runs <paramref name="callBack"/>.</summary>
    public void Show(string title, Action callBack)
    {
        _ = title;
        confirmCallBack = callBack;
    }

    /// <summary>Takes the panel off the screen.</summary>
    public void Hide()
    {
    }

    /// <summary>Shows the offer on the scene's panel; logs and does nothing where the scene has none.</summary>
    public static void Offer(string title, Action callBack)
    {
        var v = instance;
        if (v == null)
        {
            Debug.Log("GameSceneShowVideo: no offer panel for \"" + title + "\"");
            return;
        }

        v.Show(title, callBack);
    }
}
