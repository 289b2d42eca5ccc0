using Vellora.Rooms.Grains;

namespace Vellora.RoomServer.Tests.Hub;

public sealed class DeliveryOrderTests
{
    [Theory]
    [InlineData("1 2 3", "1 2 3")]
    [InlineData("1 3 2 4", "1 - 2,3 4")]
    [InlineData("1 2 2 1", "1 2 - 1")]
    [InlineData("5 7 6", "5 - 6,7")]
    [InlineData("1 2 1 2", "1 2 1 2")]
    public void Deliveries_of_a_room_go_out_in_sequence_order_whatever_order_they_arrive_in(string arrivals, string released)
    {
        // Each arrival releases the deliveries now due ("-" for none); 1 starts the room afresh (a new grain activation).
        var room = new LocalRoom("1.0/room");
        var seen = arrivals.Split(' ').Select(long.Parse)
            .Select(n => room.Accept(new RoomDelivery("1.0/room", n, [], null)))
            .Select(due => due.Count == 0 ? "-" : string.Join(",", due.Select(d => d.Sequence)));

        Assert.Equal(released, string.Join(" ", seen));
    }
}
