namespace Vellora.RoomServer;

/// <summary>The standalone room server.</summary>
public static class Program
{
    /// <summary>Runs the server until it is stopped.</summary>
    public static async Task<int> Main(string[] args)
    {
        _ = args;
        await using var host = await RoomServerHost.StartAsync(new RoomServerOptions()).ConfigureAwait(false);
        return 0;
    }
}
