using Vellora.Engine;

namespace Vellora.Bench;

/// <summary>A throw-away data folder for benchmarks that start the game database, with the log kept quiet.</summary>
internal static class ScratchData
{
    /// <summary>Runs <paramref name="body"/> with a fresh folder (deleted afterwards) and no log echo.</summary>
    public static int Run(string name, Func<string, int> body)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"vellora-bench-{name}-{Environment.ProcessId}");
        Directory.CreateDirectory(dir);
        Debug.EchoToConsole = false;
        try
        {
            return body(dir);
        }
        finally
        {
            Debug.EchoToConsole = true;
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
}
