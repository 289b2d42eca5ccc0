using System.Diagnostics;

namespace Vellora.Window.Tests;

/// <summary>The desktop program's command line, run as a process without a display.</summary>
public sealed class ProgramTests
{
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "60", "--scene", "SoloPark" }, 0, "")]
    [InlineData(new[] { "--headless", "--scene", "Nowhere" }, 2, "scenes: BattlePark, JibGallery, JibGallery:0, JibGallery:1,|, SkaterGallery, SkaterGallery:0,|, SoloPark, Title")]
    [InlineData(new[] { "--headless", "--colour", "blue" }, 2, "usage:")]
    [InlineData(new[] { "--headless", "--frames", "-3" }, 2, "--frames needs a positive number")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, 2, "cannot be combined")]
    [InlineData(new[] { "--scene", "SoloPark" }, 1, "cannot start: InvalidOperationException: no display")]
    public void Options_give_the_exit_code_and_message(string[] args, int exitCode, string stderrParts)
    {
        var (code, stderr) = RunApp(args);
        Assert.True(code == exitCode, $"exit code {code}, stderr: {stderr}");
        foreach (var part in stderrParts.Split('|'))
        {
            Assert.Contains(part, stderr);
        }
    }

    [Fact]
    public void Headless_run_keeps_its_data_in_the_given_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"vellora-data-{Guid.NewGuid():N}");
        try
        {
            var (code, stderr) = RunApp(new[] { "--headless", "--frames", "5", "--scene", "SoloPark", "--data-dir", dir });
            Assert.True(code == 0, stderr);
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    [Fact]
    public void Without_a_data_folder_option_a_fresh_account_keeps_its_saves_in_its_own_data_folder()
    {
        // The user's data folder does not exist yet on a fresh account: the game makes it, and never
        // falls back to the temporary folder.
        var home = Path.Combine(Path.GetTempPath(), $"vellora-home-{Guid.NewGuid():N}", "share");
        try
        {
            var (code, stderr) = RunApp(["--headless", "--frames", "5", "--scene", "SoloPark"], userDataHome: home);
            Assert.True(code == 0, stderr);
            Assert.True(File.Exists(Path.Combine(home, "Vellora", "prefs.json")), $"no saves under {home}");
        }
        finally
        {
            var top = Path.GetDirectoryName(home)!;
            if (Directory.Exists(top))
            {
                Directory.Delete(top, true);
            }
        }
    }

    /// <summary>Runs the program to its end; without <paramref name="userDataHome"/> its user data folder is a throwaway one.</summary>
    internal static (int Code, string Stderr) RunApp(string[] args, bool withDisplay = false, string? userDataHome = null)
    {
        var home = userDataHome ?? Path.Combine(Path.GetTempPath(), $"vellora-home-{Guid.NewGuid():N}");
        try
        {
            using var p = StartApp(args, withDisplay, home);
            var stderr = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(60_000))
            {
                p.Kill(true);
                throw new TimeoutException("the program did not end within a minute");
            }

            p.WaitForExit();
            return (p.ExitCode, stderr.GetAwaiter().GetResult());
        }
        finally
        {
            if (userDataHome == null && Directory.Exists(home))
            {
                Directory.Delete(home, true);
            }
        }
    }

    /// <summary>
    /// Starts the program with its output redirected; headless runs get no display. A run without
    /// --data-dir keeps its saves under <paramref name="userDataHome"/> (by default a new folder in
    /// the temporary folder), never in the real user's data folder.
    /// </summary>
    internal static Process StartApp(string[] args, bool withDisplay = false, string? userDataHome = null)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Vellora.dll");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(app);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["XDG_DATA_HOME"] = userDataHome ?? Path.Combine(Path.GetTempPath(), $"vellora-home-{Guid.NewGuid():N}");

        // Headless runs must not need a display.
        if (!withDisplay)
        {
            psi.Environment.Remove("DISPLAY");
        }

        return Process.Start(psi)!;
    }
}
