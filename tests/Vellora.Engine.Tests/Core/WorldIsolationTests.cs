/*
 * Checks that several game worlds can live in one process without sharing state. Start builds a
 * client on a new HeadlessHost, whose world becomes the current one, so the static calls after it
 * (GameObject, Ui, Resources, PrefStore) land in that world, and the client started last stays
 * current. The tests then step the hosts in turn, enter one world for a scope or clear the current
 * world, and compare what each side sees. A Client owns its host and a temporary data folder, so
 * it must be disposed.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.Core;

public class WorldIsolationTests
{
    private sealed class Counter : Component
    {
        public int Updates;
        public bool SawSpace;

        protected internal override void Update()
        {
            Updates++;
            // Input is static, so this records the keys of whichever world is current while the
            // object updates. The flag stays set once Space has been seen.
            SawSpace |= Input.GetKey(KeyCode.Space);
        }
    }

    private sealed record Client(HeadlessHost Host, Counter Counter, Button Button, string Dir) : IDisposable
    {
        public int Clicks;

        /// <summary>
        /// Directory.Delete throws if the folder is missing, so it has to exist until the test
        /// ends; true removes its contents too.
        /// </summary>
        public void Dispose()
        {
            Host.Dispose();
            Directory.Delete(Dir, true);
        }
    }

    // One game client: an object that counts frames and a full-screen button, over its own data folder.
    private static Client Start(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"vellora-world-{name}-" + Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(dataDirectory: dir);
        var counter = new GameObject(name).AddComponent<Counter>();
        var canvas = Ui.Canvas(name + "Canvas");
        // The click handler needs the client and the client needs the button, so the lambda
        // captures the variable while it is null. It must be filled before a tick can deliver a
        // click.
        Client? client = null;
        var button = Ui.Button(canvas.gameObject, name + "Button", "go", Vector2.Zero, new Vector2(4000f, 4000f), () => client!.Clicks++);
        client = new Client(host, counter, button, dir);
        Resources.RegisterValue("My/" + name, name);
        PrefStore.SetString("who", name);
        return client;
    }

    [Fact]
    public void Two_worlds_stepped_in_turn_see_only_their_own_objects_input_ui_resources_and_preferences()
    {
        using var a = Start("A");
        using var b = Start("B");

        // B is current now; A's state stays A's.
        Assert.Same(b.Host.World, World.Current);
        Assert.Null(GameObject.Find("A"));
        Assert.NotNull(GameObject.Find("B"));

        a.Host.Script.Hold(KeyCode.Space);
        // The point lies under A's 4000 by 4000 button. Five ticks held down and the lift below
        // must add up to one click, not five.
        a.Host.Script.TouchAt(0, new Vector2(640f, 360f));
        for (var i = 0; i < 5; i++)
        {
            a.Host.Tick();
            b.Host.Tick();
            b.Host.Tick();
        }

        a.Host.Script.Lift(0);
        a.Host.Tick();
        b.Host.Tick();

        // A ran 5 + 1 ticks and B ran 5 × 2 + 1; the uneven counts would expose a shared clock or
        // update list.
        Assert.Equal((6, 11), (a.Counter.Updates, b.Counter.Updates));
        Assert.Equal((true, false), (a.Counter.SawSpace, b.Counter.SawSpace));
        Assert.Equal((1, 0), (a.Clicks, b.Clicks));
        Assert.Equal(6, a.Host.World.Clock.FrameCount);

        using (a.Host.World.Enter())
        {
            Assert.Equal("A", PrefStore.GetString("who"));
            Assert.Equal("A", Resources.Load<string>("My/A"));
            Assert.Null(Resources.Load<string>("My/B"));
            Assert.Equal(["ACanvas"], UiTree.RootCanvases().Select(c => c.gameObject.name));
            Assert.NotNull(GameObject.Find("A"));
            Assert.Null(GameObject.Find("B"));
        }

        // Leaving A's scope gives B back.
        Assert.Equal("B", PrefStore.GetString("who"));
        Assert.Equal(["BCanvas"], UiTree.RootCanvases().Select(c => c.gameObject.name));
        PrefStore.Save();
        Assert.Contains("\"B\"", File.ReadAllText(Path.Combine(b.Dir, PrefStore.FileName)));
        // A set a preference too, but Save ran only while B was current, so A's folder has no
        // preference file.
        Assert.False(File.Exists(Path.Combine(a.Dir, PrefStore.FileName)));
    }

    [Fact]
    public void Work_on_an_object_goes_to_its_own_world_whichever_world_is_current()
    {
        using var a = Start("A");
        using var b = Start("B");
        var target = a.Counter.gameObject;

        // B is current: adding, scheduling and destroying on A's object must still happen in A.
        var added = target.AddComponent<Counter>();
        var late = new List<int>();
        added.Invoke(() => late.Add(a.Host.World.Clock.FrameCount), 0.03f);
        GameObject.Destroy(a.Button.gameObject, 0.05f);
        b.Host.RunTicks(5);
        Assert.Equal((0, 0), (added.Updates, late.Count));
        Assert.False(a.Button.isDestroyed);

        // Delays count on A's clock: the 0.03 s call runs in A's second frame, and the 0.05 s
        // destroy is done by the third.
        a.Host.RunTicks(3);
        Assert.Equal(3, added.Updates);
        Assert.Equal([2], late);
        Assert.True(a.Button.isDestroyed);
    }

    [Fact]
    public void With_no_world_entered_the_facades_say_so_instead_of_making_one()
    {
        World.SetCurrent(null);
        var e = Assert.Throws<InvalidOperationException>(() => Time.deltaTime);
        Assert.Contains("no world is current", e.Message);
        Assert.Throws<InvalidOperationException>(() => new GameObject("orphan"));

        var world = new World();
        using (world.Enter())
        {
            Assert.Equal("inside", new GameObject("inside").name);
            Assert.Same(world, World.Current);
        }

        // Leaving the scope restores what was current before it, here no world at all.
        Assert.Throws<InvalidOperationException>(() => World.Current);
    }
}
