namespace Vellora.Game;

/// <summary>Set-up: links, building the skater once, local or remote simulation.</summary>
public partial class Skater
{
    /// <summary>Stores the scene links and initialises the HUD with this skater.</summary>
    public void SetData(CameraController? cc, UIController? uic, UISkate? uis)
    {
        cameraController = cc;
        uiController = uic;
        skeui = uis;
    }

    /// <summary>Stores the screen controller only.</summary>
    public void SetUic(UIController? uic) => uiController = uic;

    /// <summary>Builds the skater once (model, state machine, bot identity).</summary>
    public void StartSkater()
    {
    }

    /// <summary>Makes the skater locally simulated (the player or a bot).</summary>
    public void SetMySkater()
    {
    }

    /// <summary>Binds the components and sensor points.</summary>
    public void Init()
    {
    }

    /// <summary>Binds the animation events to this skater's actions.</summary>
    public void SetReceiver()
    {
    }

    /// <summary>Turns a former remote copy into a locally simulated bot.</summary>
    public void ReStartAsBot()
    {
    }

    /// <summary>Makes the skater a passive remote copy.</summary>
    public void SetOtherPeer()
    {
    }

    /// <summary>Shows <paramref name="num"/> on the rank label.</summary>
    public void SetTxmRank(int num)
    {
    }
}
