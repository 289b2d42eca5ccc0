/*
 * Picks a benchmark by the first argument and passes it the remaining ones, so "park 10" calls
 * ParkBench.Run with just "10". Main looks in the asynchronous table first, then in the
 * synchronous one, and the chosen benchmark's return value becomes the exit code. The "skater"
 * entry runs two benchmarks in turn on the same arguments and returns the larger code.
 */
namespace Vellora.Bench;

/// <summary>Benchmarks: `dotnet run -c Release --project bench/Vellora.Bench -- NAME`.</summary>
public static class Program
{
    /// <summary>
    /// Names match by ordinal comparison, so "Park" does not find "park".
    /// </summary>
    private static readonly Dictionary<string, Func<string[], int>> Benches = new(StringComparer.Ordinal)
    {
        // Each benchmark lives in its own file and registers here.
        ["animation"] = AnimationBench.Run,
        ["bots"] = BotsBench.Run,
        ["entry"] = EntryBench.Run,
        ["facade"] = FacadeBench.Run,
        ["frame"] = FrameBench.Run,
        ["grind"] = GrindBench.Run,
        ["jibs"] = JibBench.Run,
        ["labels"] = LabelsBench.Run,
        ["otherparks"] = OtherParksBench.Run,
        ["outfits"] = OutfitsBench.Run,
        ["overhead"] = OverheadBench.Run,
        ["park"] = ParkBench.Run,
        ["pickupmarks"] = PickupMarksBench.Run,
        ["parkphysics"] = ParkPhysicsBench.Run,
        ["render"] = RenderBench.Run,
        ["riding"] = RidingBench.Run,
        // The skater: its model and clips, then riding a park.
        ["skater"] = args => Math.Max(SkaterBench.Run(args), RidingBench.Run(args)),
        ["physics"] = PhysicsBench.Run,
        ["queries"] = QueryBench.Run,
        ["sounds"] = SoundBench.Run,
        ["store"] = StoreBench.Run,
        ["tags"] = TagsBench.Run,
        ["thumbnails"] = ThumbnailBench.Run,
        ["ui"] = UiBench.Run,
        ["worlds"] = WorldLoadBench.Run,
    };

    // Benchmarks that talk to servers.
    private static readonly Dictionary<string, Func<string[], Task<int>>> AsyncBenches = new(StringComparer.Ordinal)
    {
        ["rooms"] = RoomsBench.RunAsync,
        ["rooms-node"] = RoomsNode.RunAsync,
    };

    /// <summary>Runs the named benchmark.</summary>
    public static async Task<int> Main(string[] args)
    {
        // A name present in both tables would run the asynchronous benchmark.
        if (args.Length > 0 && AsyncBenches.TryGetValue(args[0], out var runAsync))
        {
            return await runAsync(args[1..]);
        }

        // The length test must come first, because args[0] would throw on an empty array.
        if (args.Length == 0 || !Benches.TryGetValue(args[0], out var run))
        {
            // The names come from both tables, so a newly registered benchmark appears here
            // without further edits.
            Console.Error.WriteLine($"usage: Vellora.Bench <{string.Join("|", Benches.Keys.Concat(AsyncBenches.Keys).Order())}>");
            return 2;
        }

        return run(args[1..]);
    }
}
