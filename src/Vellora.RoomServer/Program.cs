namespace Vellora.RoomServer;

/// <summary>The standalone room server.</summary>
public static class Program
{
    /// <summary>Runs the server until it is stopped.</summary>
    public static int Main(string[] args)
    {
        _ = args;
        return 0;
    }
}
