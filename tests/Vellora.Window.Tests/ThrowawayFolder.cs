namespace Vellora.Window.Tests;

/// <summary>A data folder of its own for one test run, deleted with everything in it when disposed.</summary>
internal sealed class ThrowawayFolder(string prefix) : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"vellora-{prefix}-{Guid.NewGuid():N}");

    /// <summary>Runs <paramref name="run"/> with a fresh folder's path and deletes the folder after.</summary>
    public static void With(string prefix, Action<string> run)
    {
        using var folder = new ThrowawayFolder(prefix);
        run(folder.Path);
    }

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, true);
        }
    }
}
