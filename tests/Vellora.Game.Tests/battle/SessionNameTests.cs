using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Battle;

/// <summary>The name a player goes by in a room.</summary>
public class SessionNameTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(40);

    [Fact]
    public async Task A_player_who_never_chose_a_name_rides_the_battle_as_the_room_s_guest_and_keeps_no_name()
    {
        await using var rig = await BattleRig.StartAsync(0, new BattleRigOptions { LoadBattle = false });
        for (var i = 0; i < 2; i++)
        {
            rig.AddClient();
            rig.Load(i);
            rig.Do(i, () => SessionRoomTests.Hold(1));
            rig.RunUntilEntered(Wait, i);
        }

        rig.RunUntil(() => SessionRoomTests.Present(rig, 0) == 2 && SessionRoomTests.Present(rig, 1) == 2, Wait, "both players on both lists");
        var guest = rig.Session(1).Nickname;
        Assert.StartsWith("Guest", guest);

        // The master's list, the copy's tag over its head and the joiner's own tag all carry the guest name.
        var rows = rig.Read(0, () => GameObject.FindObjectOfType<UIBattle>()!.txNames.Select(t => t?.text).ToArray());
        Assert.Contains(guest, rows);
        Assert.Equal(guest, rig.Read(0, () => DB.instance.Skaters.First(s => s is { IsOtherPeer: true })!.txmName?.text));
        rig.RunFor(0.1f);
        Assert.Equal(guest, rig.Read(1, () => rig.Progress(1)!.skater!.txmName?.text));
        Assert.Equal(string.Empty, rig.Read(1, () => DB.instance.UserDisplayName ?? string.Empty));
    }
}
