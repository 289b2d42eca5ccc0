using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Battle;

/// <summary>
/// The battle screen over the play scene's screens in one headless world, without a room: the
/// player's skater and the others are placed in <see cref="DB.Skaters"/> by entry number as the
/// session would, and the overlay is shown as a joined room shows it.
/// </summary>
internal sealed class ScreenRig : IDisposable
{
    private const string SceneName = "BattleScreenRig";

    public ScreenRig(Vector2? screen = null, float frameSeconds = 0.02f)
    {
        Host = new GameTestHost();
        var script = Host.Host.Script;
        script.ScreenSize = screen ?? new Vector2(1920, 1080);
        Host.Host.FrameSeconds = frameSeconds;
        SceneManager.Register(SceneName, Build);
        Host.Host.LoadScene(SceneName);
        Controller = GameObject.FindObjectOfType<UIController>()!;
        Battle = Controller.uiBattle!;
        Own = Db.Skaters[0]!;
        Battle.Init();
        Controller.ShowBattleUI();
        Tick();
    }

    public GameTestHost Host { get; }

    // Shared by every world of the process: it keeps no state of its own.
    private static void Build(Scene scene)
    {
        using var into = scene.Enter();
        GameInputMap.Ensure();
        DB.instance.gameMode = GameMode.BATTLE;
        var c = SkateScreens.Build();
        BattleScreens.Build(c);

        // The match on an object of its own, as the battle scene places it, with no room behind it.
        var match = new GameObject("Match");
        match.AddComponent<TimeManager>();
        match.AddComponent<BattleManager>();
        c.skater = AddSkater(DB.instance.UserDisplayName, DB.instance.StrWear, "N", ai: false);
    }

    public DB Db => Host.Db;

    public UIController Controller { get; }

    public UIBattle Battle { get; }

    public UIDialog Dialog => Controller.dialog!;

    public BattleManager Match => GameObject.FindObjectOfType<BattleManager>()!;

    public string SceneNow => SceneManager.GetActiveScene().name;

    /// <summary>The player's skater, entry 0.</summary>
    public Skater Own { get; }

    public ScriptedInput Script => Host.Host.Script;

    /// <summary>A skater at the next entry number: a bot, the player's own, or a remote player's copy.</summary>
    public static Skater AddSkater(string name, string wear, string cls, bool ai = true, bool remote = false)
    {
        var s = SkaterTemplate.Create("Skater" + DB.instance.Skaters.Count).GetComponent<Skater>()!;
        s.IsAi = ai;
        s.IsOtherPeer = remote;
        s.UserName = name;
        s.UserWear = wear;
        s.UserClass = cls;
        s.txmName ??= s.gameObject.AddComponent<WorldText>();
        s.txmName.text = name;
        DB.instance.Skaters.Add(s);
        return s;
    }

    public void Tick(int n = 1) => Host.Host.RunTicks(n);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds / Host.Host.FrameSeconds));

    /// <summary>One press of a key, held for <paramref name="frames"/> frames.</summary>
    public void Tap(KeyCode key, int frames = 1)
    {
        Script.Hold(key);
        Tick(frames);
        Script.Release(key);
        Tick();
    }

    public void Click(Component? control)
    {
        Assert.NotNull(control);
        Assert.True(control.gameObject.activeInHierarchy, $"{control.gameObject.name} is not shown");
        Script.Pointer = control.gameObject.GetComponent<RectTransform>()!.GetScreenRect().center;
        Script.Hold(KeyCode.Mouse0);
        Tick();
        Script.Release(KeyCode.Mouse0);
        Tick();
    }

    public string[] Column(Text?[] texts) => texts.Select(t => t?.text ?? "(none)").ToArray();

    public void Dispose() => Host.Dispose();
}
