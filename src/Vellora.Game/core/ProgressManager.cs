using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Brings a play scene up: makes sure the database exists (its construction loads every stored
/// value and writes the first-launch keys), then initialises the scene for solo or battle play.
/// The park, the skaters and online play hook in through the virtual steps.
/// </summary>
public partial class ProgressManager : Component
{
    /// <summary>The skater template (player, bots and remote players are instances of it).</summary>
    public GameObject? skaterTemplate;

    /// <summary>The skating HUD canvas; switched on at start.</summary>
    public GameObject? goCanvasSkate;

    /// <summary>The joystick canvas; switched on at start.</summary>
    public GameObject? goCanvasJoy;

    /// <summary>The player's skater, set at start.</summary>
    public Skater? skater;

    /// <summary>The screen controller; the scene's one when not set.</summary>
    public UIController? uiController;

    /// <summary>The camera; the scene's one when not set.</summary>
    public CameraController? cameraController;

    /// <summary>Where the player's skater enters the own park: beyond the park's edge, on the open ground.</summary>
    public static readonly Vector3 SoloStart = new(120f, 0f, 0f);

    /// <summary>The park editor; the scene's one when not set.</summary>
    public ParkEditor? parkEditor;

    /// <summary>The battle room's entry count.</summary>
    public int roomPlayerCount;

    /// <summary>Development switch: wipe all stored data and leave the scene idle.</summary>
    public bool DELETEDATA;

    /// <summary>Scene-level initialisation.</summary>
    public void gameAwake()
    {
        Debug.Log("gameAwake");
        var db = DB.instance;
        db.ParkID = db.gameMode == GameMode.BATTLE ? 2 : 0;
        InitPark();
        db.Skaters = new List<Skater?>();
        if (db.gameMode == GameMode.BATTLE)
        {
            AwakeBattle();
        }
        else
        {
            AwakeSolo();
        }
    }

    /// <summary>Solo start: the player's skater, the HUD and the bots.</summary>
    public virtual void AwakeSolo()
    {
        skater = NewSkater();
        DB.instance.Skaters.Add(skater);
        skater.transform.position = SoloStart;
        goCanvasSkate?.SetActive(true);
        goCanvasJoy?.SetActive(true);
        uiController ??= GameObject.FindObjectOfType<UIController>();
        cameraController ??= GameObject.FindObjectOfType<CameraController>();
        var uiSkate = goCanvasSkate?.GetComponentInChildren<UISkate>(true) ?? GameObject.FindObjectOfType<UISkate>();
        skater.SetData(cameraController, uiController, uiSkate);
        skater.SetMySkater();
        uiController?.Init(skater);
        cameraController?.Init(skater);
        if (DB.instance.IsBot)
        {
            for (var i = 0; i < 3; i++)
            {
                PutBot();
            }
        }
    }

    /// <summary>A new skater from the template (the scene's, or the standard one).</summary>
    protected Skater NewSkater()
    {
        var go = skaterTemplate != null ? Instantiate(skaterTemplate) : SkaterTemplate.Create();
        return go.GetComponent<Skater>() ?? throw new InvalidOperationException("the skater template has no Skater");
    }

    /// <summary>Builds the park of the current <see cref="DB.ParkID"/>.</summary>
    protected virtual void InitPark()
    {
        parkEditor ??= GameObject.FindObjectOfType<ParkEditor>();
        parkEditor?.Init();
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (DELETEDATA)
        {
            Pravex.RemoveAllFields();
            Debug.Log("DELETE DATE");
            return;
        }

        var db = DB.instance;
        if (db.gameMode == GameMode.MYPARK)
        {
            db.dbJib.ResetDeployNum();
            db.ResetUpdateParkListTime();
        }

        gameAwake();
    }
}
