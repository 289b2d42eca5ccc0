/*
 * Checks what a room accepts as properties, mainly the bot stock: a text of identities joined by
 * "/", each with five fields joined by ";". `BotStock` builds such texts, well formed by default
 * or with a caller's own identity, and the tests feed them to `PropertyRules` alone or through a
 * `RoomState`. The remaining tests cover what a creator may set and that the room keeps the player
 * count itself.
 */
using Vellora.Rooms.Contracts;
using Vellora.Rooms.Grains.State;

namespace Vellora.RoomServer.Tests.State;

public class PropertyTests
{
    /// <summary>A stock as the game writes it: five fields an identity, the 150-value trick string at full length.</summary>
    public static string BotStock(int identities, Func<int, string>? slot = null) => string.Join(
        "/",
        Enumerable.Range(1, identities).Select(i => slot?.Invoke(i)
            ?? $"bot{i};ボット{i};{Rooms.Wear};{string.Join(",", Enumerable.Repeat("127", 150))};A"));

    [Fact]
    public void A_full_stock_of_nine_identities_is_kept_and_sent_to_every_member_with_the_writer_stamped()
    {
        var room = Rooms.Battle(players: 2, bots: 1);
        // Each identity has 645 characters (4 + 4 + 33 + 599 + 1 and four semicolons), so nine of
        // them with eight slashes make 5,813.
        var stock = BotStock(9);
        var result = room.SetProperties(1, new Dictionary<string, PropertyValue> { [RoomProperties.BotStock] = PropertyValue.Of(stock) });

        Assert.True(stock.Length > 4096, $"a real stock runs to {stock.Length} characters");
        Assert.True(result.Reply.Ok, result.Reply.Reason);
        Assert.Equal(stock, room.Properties[RoomProperties.BotStock].Text);
        var sent = Assert.Single(result.Events);
        Assert.Equal([1, 2], sent.Recipients);
        var message = Assert.IsType<PropertiesMessage>(sent.Payload);
        // Only the stock was written, yet the message also carries the room's count: two players
        // and one bot make 3.
        Assert.Equal((1, stock, 3), (message.Sender, message.Properties[RoomProperties.BotStock].Text, message.Properties[RoomProperties.PlayerCountIncludeBot].Int));
    }

    /// <summary>
    /// The text ";;;;" splits into five empty fields and passes, while an empty text has only one
    /// field and fails. The last row has 9 * 1,032 + 8 + 4,000 = 13,296 characters, above 12 *
    /// 1,024 = 12,288.
    /// </summary>
    public static TheoryData<string, string?, bool> Stocks => new()
    {
        { "one identity", BotStock(1), true },
        { "empty fields", ";;;;", true },
        { "ten identities", BotStock(10), false },
        { "four fields", BotStock(9, i => "a;b;c;d"), false },
        { "six fields", BotStock(2, i => "a;b;c;d;e;f"), false },
        { "empty text", string.Empty, false },
        { "no text", null, false },
        { "a 31-character name", BotStock(3, i => new string('n', 31) + ";d;w;t;c"), false },
        { "a 9-character class", BotStock(3, i => "u;d;w;t;SSSSSSSSS"), false },
        { "a control character", BotStock(3, i => "u;d\u0007;w;t;c"), false },
        { "past 12 KB", BotStock(9, i => $"u;d;w;{new string('1', 1024)};c") + new string('x', 4000), false },
    };

    [Theory]
    [MemberData(nameof(Stocks))]
    public void A_stock_must_hold_at_most_nine_identities_of_five_bounded_fields(string why, string? stock, bool valid)
    {
        // Comparing the two flags lets one theory cover both verdicts, and `why` names the row
        // that failed.
        Assert.True(valid == PropertyRules.IsBotStock(stock), why);
    }

    [Fact]
    public void A_creator_starts_the_room_with_its_stock_and_the_servers_count()
    {
        var room = new RoomState("r");
        var stock = BotStock(9);
        var reply = room.JoinOrCreate("p1", new Dictionary<string, PropertyValue>
        {
            [RoomProperties.BotStock] = PropertyValue.Of(stock),
            [RoomProperties.PlayerCountIncludeBot] = PropertyValue.Of(7),
        }).Reply;

        Assert.True(reply.Ok);
        // The creator claims 7 but is alone without bots, so the room's own count of 1 replaces
        // it.
        Assert.Equal((stock, 1), (reply.Properties[RoomProperties.BotStock].Text, reply.Properties[RoomProperties.PlayerCountIncludeBot].Int));
    }

    [Fact]
    public void A_creator_with_bad_initial_properties_creates_nothing()
    {
        var room = new RoomState("r");
        var reply = room.JoinOrCreate("p1", new Dictionary<string, PropertyValue> { ["BotStok"] = PropertyValue.Of("x") }).Reply;

        // One unknown key refuses the whole request, and the room must stay uncreated.
        Assert.Equal(RoomRefusals.UnknownProperty, reply.Reason);
        Assert.False(room.IsCreated);
    }
}
