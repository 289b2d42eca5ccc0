/*
 * Plays two clients in one room and checks the battle screen of each as the second joins and then
 * leaves. Each client has its own world, so every look at a screen goes through rig.Read with the
 * client's index. The test enters both, compares the name rows, then follows the joiner's back key
 * through question and answer to the solo park.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Battle;

/// <summary>The battle screen over a real room: what each of two players sees of the other and of leaving.</summary>
public class ScreenRoomTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(40);

    [Fact]
    public async Task The_joiner_s_banner_and_row_reach_the_master_and_leaving_by_the_back_key_empties_that_row()
    {
        await using var rig = await BattleRig.StartAsync(0, new BattleRigOptions { LoadBattle = false, Speed = 4 });
        string[] names = ["Haru", "Aki"];
        // The order fixes the rows: client 0 is in the room before client 1 exists, so Haru takes
        // row 0 and Aki row 1, and each name is set before the park loads.
        for (var i = 0; i < 2; i++)
        {
            rig.AddClient();
            var name = names[i];
            rig.Do(i, () => DB.instance.ChangeName(name));
            rig.Load(i);
            rig.Do(i, () => SessionRoomTests.Hold(1));
            rig.RunUntilEntered(Wait, i);
        }

        UIBattle Screen(int i) => rig.Read(i, () => GameObject.FindObjectOfType<UIBattle>()!);
        string[] Names(int i) => rig.Read(i, () => Screen(i).txNames.Select(t => t!.text).ToArray());
        rig.RunUntil(() => Names(0)[..3].SequenceEqual(["Haru", "Aki", "-----"]) && Names(1)[..3].SequenceEqual(["Haru", "Aki", "-----"]), Wait, "both rows on both clients");
        Assert.Equal("Aki上场了", rig.Read(0, () => Screen(0).txMessage!.text));
        Assert.True(rig.Read(0, () => Screen(0).goMessage!.activeSelf), "the master shows no banner for the joiner");

        // The joiner's back key asks, and the question stays while both worlds run on.
        rig.Tap(1, KeyCode.Escape);
        rig.RunFor(1f);
        var dialog = rig.Read(1, () => GameObject.FindObjectOfType<UIController>()!.dialog!);
        Assert.True(rig.Read(1, dialog.IsDialogActive), $"no question after the back key\n{rig.Describe()}");
        Assert.Equal("Would you like to leave the battle park？", rig.Read(1, () => dialog.txQuestion!.text));

        rig.Click(1, () => dialog.btnYes!.gameObject);
        // The joiner's scene change and the master's emptied row happen in separate worlds, so
        // both are awaited together.
        rig.RunUntil(() => rig.SceneName(1) == GameScenes.SoloPark && Names(0)[1] == "-----", Wait, "the joiner home and its row empty on the master");
        Assert.Equal("Haru", Names(0)[0]);
    }
}
