namespace Vellora.Window.Tests;

/// <summary>--play, --record and --trace on the program's command line, headless.</summary>
public sealed class RecordedRunProgramTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"vellora-run-{Guid.NewGuid():N}");

    public RecordedRunProgramTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    private string File(string name, string? text = null)
    {
        var path = Path.Combine(dir, name);
        if (text != null)
        {
            System.IO.File.WriteAllText(path, text);
        }

        return path;
    }

    [Fact]
    public void A_played_file_runs_headless_to_its_last_event_and_writes_the_trace_and_the_recording()
    {
        var play = File("ride.txt", "# ride\n0 W down\n0.03 Horizontal -0.5\n1 W up\n");
        var (code, stderr) = ProgramTests.RunApp(
            ["--headless", "--fps", "144", "--scene", "SoloPark", "--data-dir", File("data"), "--play", play, "--record", File("rec.txt"), "--trace", File("trace.csv")]);

        Assert.True(code == 0, stderr);
        Assert.StartsWith("skater,step,t,x,y,z,vx,vy,vz,speed,state,clip,trick,grind,score,combo,stamina\n", System.IO.File.ReadAllText(File("trace.csv")));
        var recorded = System.IO.File.ReadAllLines(File("rec.txt")).Where(l => !l.StartsWith('#'));
        // The played W rides the riding stick, and the recording says so, so it plays back alone.
        Assert.Equal(["0.00 W down", "0.00 Vertical 1", "0.04 Horizontal -0.5", "1.00 W up", "1.00 Vertical 0"], recorded);
    }

    [Fact]
    public async Task Two_processes_playing_the_same_file_on_copies_of_the_same_save_data_write_the_same_trace()
    {
        // A fresh data folder makes its own park, so both runs start from copies of one folder; the
        // three bots ride with the player, and every contact of theirs is in the trace.
        var seed = File("seed");
        var (seeded, seedErr) = ProgramTests.RunApp(["--headless", "--frames", "1", "--scene", "SoloPark", "--data-dir", seed]);
        Assert.True(seeded == 0, seedErr);
        var play = File("ride.txt", BotRide);
        var runs = new[] { "a", "b" }.Select(name =>
        {
            var data = CopyOfSaveData(seed, File($"data-{name}"));
            var trace = File($"trace-{name}.csv");
            return Task.Run(() => (Result: ProgramTests.RunApp(
                ["--headless", "--fps", "60", "--frames", "3000", "--scene", "SoloPark", "--data-dir", data, "--play", play, "--trace", trace]), Trace: trace));
        }).ToArray();
        var done = await Task.WhenAll(runs);

        foreach (var (result, _) in done)
        {
            Assert.True(result.Code == 0, result.Stderr);
        }

        AssertSameTrace(done[0].Trace, done[1].Trace);
    }

    [Fact]
    public void A_ride_on_a_fresh_data_folder_plays_back_the_same_on_a_copy_of_the_folder_it_left()
    {
        // The first start generates the park and saves it; the second builds it from that file. Both
        // must be the one scene, or a ride recorded on the day the park was made replays otherwise.
        var play = File("ride.txt", BotRide);
        string[] Ride(string data, string trace) =>
            ["--headless", "--fps", "60", "--frames", "3000", "--scene", "SoloPark", "--data-dir", data, "--play", play, "--trace", trace];

        var fresh = File("fresh");
        var (first, firstErr) = ProgramTests.RunApp(Ride(fresh, File("trace-first.csv")));
        Assert.True(first == 0, firstErr);
        var (later, laterErr) = ProgramTests.RunApp(Ride(CopyOfSaveData(fresh, File("later")), File("trace-later.csv")));
        Assert.True(later == 0, laterErr);

        AssertSameTrace(File("trace-first.csv"), File("trace-later.csv"));
    }

    // A ride that passes the bots' first rails and jumps: the whole trace, bots too, is compared.
    private const string BotRide = "0 Vertical 1\n1.02 Space down\n1.1 Space up\n3 Horizontal -0.5\n5 Horizontal 0\n";

    private static string CopyOfSaveData(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from).Where(f => Path.GetExtension(f) != ".lock"))
        {
            System.IO.File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        }

        return to;
    }

    private static void AssertSameTrace(string first, string second)
    {
        var a = System.IO.File.ReadAllLines(first);
        var b = System.IO.File.ReadAllLines(second);
        Assert.True(a.Length > 10_000, $"{a.Length} trace lines");
        var parted = a.Zip(b).TakeWhile(p => p.First == p.Second).Count();
        Assert.True(parted == a.Length && a.Length == b.Length, parted < Math.Min(a.Length, b.Length) ? $"line {parted + 1}:\n{a[parted]}\n{b[parted]}" : $"{a.Length} vs {b.Length} lines");
    }

    [Theory]
    [InlineData("0 W down\n\n0.5 W sideways\n", "ride.txt: line 3: the key W takes \"down\" or \"up\", not \"sideways\"")]
    [InlineData(null, "ride.txt: cannot read it:")]
    public void A_bad_or_missing_play_file_ends_with_exit_code_2_and_one_line_naming_it(string? text, string message)
    {
        var (code, stderr) = ProgramTests.RunApp(["--headless", "--scene", "SoloPark", "--data-dir", File("data"), "--play", File("ride.txt", text)]);

        Assert.True(code == 2, $"exit code {code}: {stderr}");
        Assert.Contains(message, stderr);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData("--record")]
    [InlineData("--trace")]
    public void An_output_that_cannot_be_written_ends_with_exit_code_2(string option)
    {
        var (code, stderr) = ProgramTests.RunApp(["--headless", "--scene", "SoloPark", "--data-dir", File("data"), option, Path.Combine(dir, "no", "such", "folder.txt")]);

        Assert.True(code == 2, $"exit code {code}: {stderr}");
        Assert.Contains($"Vellora: {option} ", stderr);
        Assert.Contains("cannot write it", stderr);
    }
}
