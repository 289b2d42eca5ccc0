/*
 * Checks that an outfit and a display name survive a restart, and that damaged stored values are
 * mended as they are read. Each test writes through the database or plants raw text in PrefStore,
 * calls host.Relaunch, and then reads host.Db again. The log shows how many codes had to be
 * replaced.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Appearance;

/// <summary>The player's outfit and display name come back after a restart, checked as they are read.</summary>
public sealed class OutfitPersistenceTests : IDisposable
{
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_saved_outfit_and_name_come_back_after_a_restart()
    {
        host.Db.SetTextures([1, 6, 9, 3, 1, 7, 5, 4, 8, 2, 6, 1, 3, 2, 1, 4, 0]);
        host.Db.ChangeName("Rider_07");
        host.Relaunch();

        Assert.Equal("1,6,9,3,1,7,5,4,8,2,6,1,3,2,1,4,0", host.Db.StrWear);
        Assert.Equal(4, host.Db.Textures["TypeCap"]);
        Assert.Equal([1, 6, 9, 3, 1, 7, 5, 4, 8, 2, 6, 1, 3, 2, 1, 4, 0], host.Db.TexturesInt);
        Assert.Equal("Rider_07", host.Db.UserDisplayName);
        // A valid outfit is read back without a single code being replaced, so no such line may
        // appear.
        Assert.DoesNotContain(host.Log, l => l.Contains("outfit from", StringComparison.Ordinal));
    }

    [Fact]
    public void A_first_launch_wears_the_default_with_no_name()
    {
        Assert.Equal(DB.DefaultStrWear, host.Db.StrWear);
        Assert.Equal(string.Empty, host.Db.UserDisplayName);
        host.Relaunch();
        Assert.Equal(DB.DefaultStrWear, host.Db.StrWear);
    }

    /// <summary>
    /// Each replaced code costs one log line. The trailing comma in the first row only adds an
    /// eighteenth value, which is not read, so it costs none. "garbage" costs 17: one unreadable
    /// first code and sixteen missing ones.
    /// </summary>
    [Theory]
    [InlineData("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0,", "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", 0)]
    [InlineData("9,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", 1)]
    [InlineData("1,4,1,1,1,x,0,2,2,1,0,0,99,0,0,0,0", "1,4,1,1,1,0,0,2,2,1,0,0,4,0,0,0,0", 2)]
    [InlineData("garbage", "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", 17)]
    public void A_damaged_stored_outfit_is_read_code_by_code_and_stored_mended(string stored, string read, int lines)
    {
        _ = host.Db;
        PrefStore.SetString(DB.KeyStrWear, stored);
        PrefStore.Save();
        // Cleared so that the count below covers only what the relaunch logs.
        host.ClearLog();
        host.Relaunch();

        Assert.Equal(read, host.Db.StrWear);
        Assert.Equal(lines, host.Log.Count(l => l.Contains("outfit from the store", StringComparison.Ordinal)));
        // The mended text must also be in the store itself, not just in memory.
        Assert.Equal(read, PrefStore.GetString(DB.KeyStrWear, string.Empty));
    }

    /// <summary>
    /// Refused here are characters outside ASCII, a space, and a length of 31.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("ok-name.1", "ok-name.1")]
    [InlineData("名前", "")]
    [InlineData("a b", "")]
    [InlineData("abcdefghijabcdefghijabcdefghijX", "")] // 31 characters
    public void A_stored_display_name_the_header_would_refuse_is_left_empty(string stored, string read)
    {
        _ = host.Db;
        PrefStore.SetString(DB.KeyUserDisplayName, stored);
        PrefStore.Save();
        host.Relaunch();
        Assert.Equal(read, host.Db.UserDisplayName);
    }
}
