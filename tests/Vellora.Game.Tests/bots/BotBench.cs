using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Bots;

/// <summary>
/// A flat own park with one bot, its own physics step switched off so that a test drives the bot
/// step by hand; park pieces are plain named, tagged objects with the children the bots read.
/// </summary>
public sealed class BotBench : IDisposable
{
    private readonly IDisposable into;

    public BotBench()
    {
        World = SkaterWorld.Flat();
        into = World.Host.World.Enter();
        var pm = GameObject.FindObjectOfType<ProgressManager>()!;
        pm.PutBot();
        Bot = World.Game.Db.Skaters.Last(s => s!.IsAi)!;
        AI = Bot.skai!;
        // Down from its spawn height and settled in IDLE, then its own step is switched off.
        World.StepUntil(() => Bot.skst!.state is SkaterState.State.IDLE or SkaterState.State.RANDING && Bot.transform.position.Y < 0.5f, 300);
        Bot.MenuToSkate();
        if (!World.StepUntil(() => Bot.skst!.state == SkaterState.State.IDLE && Bot.skst.timeFade <= -0.1f, 300))
        {
            throw new InvalidOperationException($"the bot did not settle: {Bot.skst!.state}");
        }

        Bot.enabled = false;
    }

    public SkaterWorld World { get; }

    public Skater Bot { get; }

    public SkaterAI AI { get; }

    /// <summary>Puts the bot at <paramref name="p"/> facing <paramref name="yaw"/> (0 = +z) at <paramref name="speed"/>, as its step would read it.</summary>
    public void Put(Vector3 p, float yaw = 0f, float speed = 0f)
    {
        Bot.yy = yaw;
        Bot.transform.position = p;
        Bot.transform.rotation = Quat.Euler(0f, yaw, 0f);
        Bot.Rigi.velocity = Bot.transform.forward * speed;
        AI.traPos = p;
        AI.traFor = Bot.transform.forward with { Y = 0f };
    }

    /// <summary>A piece named from <paramref name="kind"/> (tag "Jib"), with the given placement.</summary>
    public GameObject Piece(int kind, Vector3 at, Vector3? scale = null, float yaw = 0f, float tilt = 0f, int deploy = 1)
    {
        var go = new GameObject(JibNames.Name(deploy, kind)) { tag = JibNames.TagJib };
        go.transform.position = at;
        go.transform.rotation = Quat.Euler(tilt, yaw, 0f);
        go.transform.localScale = scale ?? Vector3.One;
        return go;
    }

    /// <summary>A rail piece of <paramref name="kind"/> whose "col" lies <paramref name="height"/> up its centre, <paramref name="length"/> long along the piece's forward.</summary>
    public GameObject Rail(int kind, Vector3 at, float length, float height = 1f, float yaw = 0f, float tilt = 0f, int deploy = 1, string name = "col")
    {
        var piece = Piece(kind, at, null, yaw, tilt, deploy);
        RailOn(piece, length, height, name);
        return piece;
    }

    /// <summary>Adds a rail child named <paramref name="name"/> to <paramref name="piece"/>.</summary>
    public static GameObject RailOn(GameObject piece, float length, float height = 1f, string name = "col")
    {
        var col = new GameObject(name) { tag = "GrindCollider" };
        col.transform.SetParent(piece.transform, false);
        col.transform.localPosition = new Vector3(0f, height, 0f);
        col.transform.localScale = new Vector3(0.3f, 0.3f, length);
        return col;
    }

    /// <summary>A solid box piece (a wall or a step) of <paramref name="size"/> standing on the ground at <paramref name="centre"/>.</summary>
    public GameObject Block(Vector3 centre, Vector3 size, int kind = 30, int deploy = 9)
    {
        var go = Piece(kind, centre with { Y = size.Y / 2f }, null, 0f, 0f, deploy);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        Physics.SyncTransforms();
        return go;
    }

    /// <summary>Collects the candidates again and picks from the ground.</summary>
    public void Pick()
    {
        AI.setJibs();
        AI.GetTarget();
    }

    public void Dispose()
    {
        into.Dispose();
        World.Dispose();
    }
}
