/*
 * Checks that a prize raises the count only on its first grant, and that the tables keep their
 * JSON form.
 */
using System.Text.Json;

namespace Vellora.Game.Tests.Appearance;

/// <summary>The pickups' tables of prizes handed out.</summary>
public sealed class PrizeTableTests
{
    [Fact]
    public void An_item_counts_once_on_its_first_grant()
    {
        var decks = new Skateboard();
        Assert.True(decks.CanSet(3));
        Assert.False(decks.dicSkateboards[3]);
        decks.SetDic(3, true);
        decks.SetDic(3, true);
        Assert.False(decks.CanSet(3));
        Assert.True(decks.CanSet(5));
        decks.SetDic(5, true);
        Assert.Equal(2, decks.count);
        // Setting an entry to false is not a grant, so the count stays at 2.
        decks.SetDic(7, false);
        Assert.Equal(2, decks.count);
    }

    [Fact]
    public void The_tables_keep_their_stored_form()
    {
        var clothes = JsonSerializer.Deserialize<Clothes>("{\"count\":2,\"dicClothes\":{\"0\":true,\"5\":true}}")!;
        Assert.Equal(2, clothes.count);
        Assert.False(clothes.CanSet(5));
        clothes.SetDic(5, true);
        Assert.Equal(2, clothes.count);
        var shoes = new Shoes();
        shoes.SetDic(4, true);
        // The text is compared whole, so renaming a member or changing the order of the two breaks
        // this check.
        Assert.Equal("{\"dicShoes\":{\"4\":true},\"count\":1}", JsonSerializer.Serialize(shoes));
    }
}
