/*
 * Drives the event hub and the tip panels that listen to it inside a game world built for each
 * test and disposed after it. A test makes its panels with the Panel helper, runs a host tick so
 * they have started and hidden themselves, then sends events through EventManager's static
 * methods. The results are read from the panel objects, the log and the codes collected by
 * Constant.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Components;

public sealed class TipPanelTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The script sits on the object it shows and hides, so it must still react to events while
    /// that object is inactive. The fields are filled right after AddComponent and before the
    /// caller's tick, because Start runs in that tick.
    /// </summary>
    private static MyScript Panel(MyScript.Mode mode, string nameTag = "PopupTip")
    {
        var go = new GameObject("TipPanel");
        var s = go.AddComponent<MyScript>();
        s.mode = mode;
        s.nameTag = nameTag;
        s.panel = go;
        s.text = new GameObject("text").AddComponent<Text>();
        s.button = new GameObject("ok").AddComponent<Button>();
        return s;
    }

    [Fact]
    public void The_hub_is_made_on_first_use_and_broadcasts_to_its_listeners()
    {
        var heard = new List<string>();
        EventManager.Instance.onTriggerEvent += (n, d) => heard.Add(n + d);
        EventManager.TriggerEvent("jump", 3);
        Assert.Same(EventManager.Instance, EventManager.Instance);
        Assert.Equal(["jump3"], heard);
    }

    [Fact]
    public void A_second_hub_removes_only_itself_and_the_listeners_stay_on_the_first()
    {
        var first = EventManager.Instance;
        var heard = 0;
        first.onTriggerEvent += (_, _) => heard++;

        var host = new GameObject("Attach");
        var keep = host.AddComponent<Text>();
        var second = host.AddComponent<EventManager>();
        // The removal shows after this tick. Only the extra component may go: the object it was
        // put on and the Text beside it must survive.
        game.Host.Tick();

        Assert.True(second.isDestroyed);
        Assert.False(host.isDestroyed || keep.isDestroyed);
        Assert.Same(first, EventManager.Instance);
        EventManager.TriggerEvent("x", 0);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_destroyed_hub_takes_its_listeners_with_it_and_the_next_use_makes_a_fresh_one()
    {
        var first = EventManager.Instance;
        var heard = 0;
        first.onTriggerEvent += (_, _) => heard++;
        GameObject.Destroy(first.gameObject);
        game.Host.Tick();

        Assert.Null(first.onTriggerEvent);
        // This event already runs on a new hub, so the old listener must not hear it and the count
        // stays 0.
        EventManager.TriggerEvent("x", 0);
        Assert.NotSame(first, EventManager.Instance);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_tip_shows_its_message_sends_code_10_and_its_button_runs_only_the_last_tips_action_once_and_hides()
    {
        var tip = Panel(MyScript.Mode.TipPopup);
        var other = Panel(MyScript.Mode.TipPopup, "OtherTip");
        game.Host.Tick();
        Assert.False(tip.panel!.activeSelf);
        Assert.Contains("MyScript Start method executed.", game.Log);

        var ran = new List<string>();
        // No click comes between the two tips, so the second replaces the text and the action of
        // the first, yet both send their code, hence [10, 10].
        EventManager.OnTipPopup("PopupTip", "first", () => ran.Add("first"));
        EventManager.OnTipPopup("PopupTip", "second", () => ran.Add("second"));

        Assert.True(tip.panel.activeSelf);
        Assert.False(other.panel!.activeSelf);
        Assert.Equal("second", tip.text!.text);
        Assert.Equal([10, 10], Constant.Ensure().sentStates);

        tip.button!.onClick.Invoke();
        tip.button.onClick.Invoke();
        Assert.Equal(["second"], ran);
        Assert.False(tip.panel.activeSelf);
    }

    [Fact]
    public void A_plain_panel_switches_on_only_at_ActivateObject()
    {
        var p = Panel(MyScript.Mode.None);
        game.Host.Tick();
        // The tip carries the panel's own tag, the helper's default, so it is the mode that makes
        // the panel ignore it.
        EventManager.OnTipPopup("PopupTip", "not for me", null);
        EventManager.TriggerEvent("Other", 1);
        Assert.False(p.panel!.activeSelf);
        EventManager.TriggerEvent("ActivateObject", 1);
        Assert.True(p.panel.activeSelf);
    }
}
