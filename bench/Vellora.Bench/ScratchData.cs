using Vellora.Engine;

namespace Vellora.Bench;

/// <summary>A throw-away data folder for benchmarks that start the game database, and quiet worlds over it.</summary>
internal static class ScratchData
{
    /// <summary>Runs <paramref name="body"/> with a fresh folder (deleted afterwards).</summary>
    public static int Run(string name, Func<string, int> body)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"vellora-bench-{name}-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        try
        {
            return body(dir);
        }
        finally
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }

    /// <summary>A headless world over <paramref name="dir"/> (or none) whose log is not echoed, with its database started.</summary>
    public static HeadlessHost Host(string? dir = null, bool database = true)
    {
        var host = new HeadlessHost(1, dir);
        host.World.Log.EchoToConsole = false;
        if (database)
        {
            _ = Game.DB.instance;
        }

        return host;
    }
}
