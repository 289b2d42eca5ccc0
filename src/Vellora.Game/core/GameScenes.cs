using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Registers every scene of the game by name; the desktop program and the tests call <see cref="RegisterAll"/>.</summary>
public static class GameScenes
{
    /// <summary>The scene shown at launch.</summary>
    public const string Title = "Title";

    /// <summary>The own park and visits to other parks.</summary>
    public const string SoloPark = "SoloPark";

    /// <summary>The online battle park.</summary>
    public const string BattlePark = "BattlePark";

    /// <summary>Registers the scene builders (and the game's procedural assets).</summary>
    public static void RegisterAll()
    {
        SceneManager.Register(Title, TitleScene.Build);
        SceneManager.Register(SoloPark, scene => BuildPlayScene(scene, false));
        SceneManager.Register(BattlePark, scene => BuildPlayScene(scene, true));
        JibGallery.Register();
        JibGallery.RegisterPages();
        SkaterGallery.Register();
        OutfitsScene.Register();
    }

    private static void BuildPlayScene(Scene scene, bool battle)
    {
        using var into = scene.Enter();
        GameInputMap.Ensure();
        SkaterModels.Register();
        AvatarModels.Register();
        if (battle)
        {
            // The battle scene always rides the battle park, however it was reached.
            DB.instance.gameMode = GameMode.BATTLE;
        }

        var park = ParkScene.Build();
        // Until the follow camera takes over, look down into the park from above where the player
        // starts: steep enough that the park, not the sky, fills the picture.
        var camera = AddCamera(new Vector3(118f, 22f, -20f), new Vector3(50f, 0f, -6f));
        SetOutdoors(camera, 110f, 300f);
        if (LaunchOptions.Overview)
        {
            OverviewCamera.Attach(camera, park);
        }

        AddSun();
        GameSound.Create(battle);
        var cameraController = camera.gameObject.AddComponent<CameraController>();
        new GameObject("QuestManage").AddComponent<QuestManage>();
        // Before the skater: in each physics step the HUD hands over the sticks before the skater reads them.
        var ui = SkateScreens.Build(cameraController);
        BattleScreens.AddTo(ui, battle);

        // Woken once its links are in place: start-up creates the skater and binds it to them.
        var pm = new GameObject("ProgressManager");
        pm.SetActive(false);
        if (battle)
        {
            // Before the start-up component: its battle start reaches the match, which must be awake by then.
            AddMatch(pm, cameraController);
        }

        var progress = pm.AddComponent<ProgressManager>();
        progress.uiController = ui;
        progress.cameraController = cameraController;
        progress.goCanvasSkate = ui.gameObject;
        progress.goCanvasJoy = ui.goUiOnSkate;
        ui.progressManager = progress;
        pm.SetActive(true);
        PickupPark.Build(battle);
    }

    private static void AddMatch(GameObject pm, CameraController cameraController)
    {
        pm.AddComponent<TimeManager>();
        var match = pm.AddComponent<BattleManager>();
        match.cameraController = cameraController;
    }

    internal static Camera AddCamera(Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        return go.AddComponent<Camera>();
    }

    internal static Light AddSun()
    {
        var go = new GameObject("Directional Light");
        go.transform.rotation = Quat.Euler(50f, -30f, 0f);
        // Faces turned from the sun take the sky's blue from above and the warmer ground's bounce from below.
        Light.ambient = new Color(0.44f, 0.5f, 0.6f);
        Light.groundAmbient = new Color(0.36f, 0.34f, 0.31f);
        return go.AddComponent<Light>();
    }

    /// <summary>
    /// A sunny sky over the scene, hazy toward the horizon, and fog from <paramref name="fogStart"/>
    /// to <paramref name="fogEnd"/> metres out from the middle, so the floor runs into the horizon
    /// instead of ending in an edge.
    /// </summary>
    internal static void SetOutdoors(Camera camera, float fogStart, float fogEnd)
    {
        camera.skyGradient = true;
        camera.backgroundColor = new Color(0.74f, 0.82f, 0.9f);
        camera.skyColor = new Color(0.3f, 0.52f, 0.85f);
        camera.fogCentre = Vector3.Zero;
        camera.fogStart = fogStart;
        camera.fogEnd = fogEnd;
    }
}
