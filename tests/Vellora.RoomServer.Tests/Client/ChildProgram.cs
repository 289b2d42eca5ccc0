using System.Diagnostics;

namespace Vellora.RoomServer.Tests.Client;

/// <summary>One of the solution's programs started as a process of its own, its output kept for the failure message.</summary>
internal sealed class ChildProgram : IDisposable
{
    private readonly Process process;
    private readonly System.Text.StringBuilder output = new();

    private ChildProgram(string name, Process process)
    {
        Name = name;
        this.process = process;
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Name { get; }

    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>Runs <paramref name="project"/>'s built program (same configuration as these tests) with <paramref name="args"/>.</summary>
    public static ChildProgram Start(string project, string assembly, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(BuiltAssembly(project, assembly));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        return new ChildProgram(assembly, Process.Start(info) ?? throw new InvalidOperationException($"cannot start {assembly}"));
    }

    /// <summary>Waits for the program to end; its exit code, or null when it ran past <paramref name="limit"/>.</summary>
    public async Task<int?> ExitAsync(TimeSpan limit)
    {
        using var cancel = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(cancel.Token);
            return process.ExitCode;
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }

        process.Dispose();
    }

    // The tests run from tests/X/bin/CONFIG/net10.0; the programs were built beside them in src/.
    private static string BuiltAssembly(string project, string assembly)
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(root, "src", project, "bin", configuration, framework, assembly + ".dll");
        return File.Exists(path) ? path : throw new FileNotFoundException($"{project} is not built at {path}");
    }

    private void Keep(string? line)
    {
        if (line == null)
        {
            return;
        }

        lock (output)
        {
            output.AppendLine(line);
        }
    }
}
