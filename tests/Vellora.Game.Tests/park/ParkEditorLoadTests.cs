using System.Text;
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests;

/// <summary>Loading parks into the scene: the own park file, its first generation, its limits and its failures, and the battle park.</summary>
public sealed class ParkEditorLoadTests
{
    private sealed record Seen(int Kind, Vector3 Pos, Quaternion Rot, Vector3 Sca, int[] Mats);

    private static ParkEditor StartPark(GameMode mode, int seed = 7)
    {
        DB.instance.gameMode = mode;
        DB.instance.ParkID = mode == GameMode.BATTLE ? 2 : 0;
        var editor = ParkScene.Build();
        editor.parkGenerator!.random = new Rng(seed);
        editor.Init();
        return editor;
    }

    private static List<Transform> Visible(ParkEditor editor) =>
        editor.transform.Children().Where(t => t.gameObject.activeSelf && t.gameObject.CompareTag("Jib")).ToList();

    // Materials as the document records them, and for object pieces also the slots read off the piece itself.
    private static List<Seen> Snapshot(ParkEditor editor) =>
        Visible(editor).OrderBy(t => JibNames.DeployId(t.name))
            .Select(t =>
            {
                var kind = JibNames.KindId(t.name);
                var rec = editor.jibList!.Jibs.Single(j => j.idDeploy == JibNames.DeployId(t.name));
                var mats = kind >= 500 ? rec.GetMatIds() : rec.GetMatIds().Concat(editor.jibList.GetMatIdsByTra(t.gameObject)).ToArray();
                return new Seen(kind, t.position, t.rotation, t.localScale, mats);
            })
            .ToList();

    private static string Entry(int kind, Vector3 pos, string rot = "0,0,0") =>
        $$"""{"a":{{kind}},"b":0,"c":"{{ParkFile.vecToStr(pos)}}","d":"{{rot}}","e":"1,1,1","f":0,"g":0,"h":0,"i":0}""";

    private static string Park(IEnumerable<string> entries, int ground = 0) =>
        $$"""{"idmg":{{ground}},"parkInfo":[{{string.Join(",", entries)}}]}""";

    private static int Remain(int kind) => DB.instance.dbJib.GetStockInfo(kind)!.Remain;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(42)]
    [InlineData(1000)]
    public void EveryStarterParkTakesTheOneMegaSectionFromStock(int seed)
    {
        using var host = new GameTestHost();
        Assert.Equal(1, Remain(511));
        var editor = StartPark(GameMode.MYPARK, seed);
        Assert.Equal(0, Remain(511));
        Assert.Single(Visible(editor), t => JibNames.KindId(t.name) == 511);
    }

    [Fact]
    public void AGeneratedParkIsSavedAndLoadsBackAsTheSamePieces()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vellora-park-" + Guid.NewGuid().ToString("N"));
        try
        {
            List<Seen> generated;
            string path;
            using (new GameTestHost(dataDirectory: dir))
            {
                Assert.Equal(1, Remain(511));
                var editor = StartPark(GameMode.MYPARK);
                Assert.Equal(0, Remain(511));
                path = DB.instance.GetParkJsonPath();
                Assert.True(File.Exists(path));
                Assert.Equal(File.ReadAllText(path, Encoding.UTF8), DB.instance.dbJib.JsonParkMy);
                generated = Snapshot(editor);
                Assert.Contains(generated, p => p.Kind == 511);
                Assert.Equal(0, editor.jibList!.GetActionCount());
            }

            using (new GameTestHost(dataDirectory: dir))
            {
                var editor = StartPark(GameMode.MYPARK);
                var loaded = Snapshot(editor);
                Assert.Equal(generated.Count, loaded.Count);
                for (var i = 0; i < loaded.Count; i++)
                {
                    var (g, l) = (generated[i], loaded[i]);
                    Assert.Equal(g.Kind, l.Kind);
                    Assert.True(Vector3.Distance(g.Pos, l.Pos) < 1e-3f, $"piece {i}: {g.Pos} came back as {l.Pos}");
                    Assert.True(Quat.Angle(g.Rot, l.Rot) < 0.01f, $"piece {i}: turned by {Quat.Angle(g.Rot, l.Rot)}°");
                    Assert.True(Vector3.Distance(g.Sca, l.Sca) < 1e-4f, $"piece {i}: {g.Sca} came back as {l.Sca}");
                    Assert.Equal(g.Mats, l.Mats);
                }

                // Loading the own park takes stock again and writes nothing.
                Assert.Equal(0, Remain(511));
                Assert.Single(Directory.GetFiles(dir, "pj_*"));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void FirstStartsAtDifferentTimesGetDifferentParks()
    {
        List<(int, Vector3)> FirstPark(DateTime at)
        {
            using var host = new GameTestHost(at);
            DB.instance.gameMode = GameMode.MYPARK;
            var editor = ParkScene.Build();
            editor.Init();
            return Snapshot(editor).Select(p => (p.Kind, p.Pos)).ToList();
        }

        var monday = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        Assert.Equal(FirstPark(monday), FirstPark(monday));
        Assert.NotEqual(FirstPark(monday), FirstPark(monday.AddMinutes(1)));
    }

    [Fact]
    public void TheOwnParkStopsAtThePieceLimitAndAtEmptyStockAndIsSavedWithoutTheRest()
    {
        using var host = new GameTestHost();
        var entries = Enumerable.Range(0, 151).Select(i => Entry(0, new Vector3(i, 0f, 0f))).ToList();
        // Kind 64 is not owned at first, kind 60 once.
        entries.Insert(3, Entry(64, new Vector3(0f, 0f, 20f)));
        entries.Insert(4, Entry(60, new Vector3(0f, 0f, 30f)));
        entries.Insert(5, Entry(60, new Vector3(0f, 0f, 40f)));
        File.WriteAllText(DB.instance.GetParkJsonPath(), Park(entries), Encoding.UTF8);

        var editor = StartPark(GameMode.MYPARK);

        Assert.Equal(150, Visible(editor).Count);
        Assert.Equal(150, editor.jibList!.GetJibsCount());
        var rejected = host.Log.Where(l => l.StartsWith(ParkEditor.RejectLog, StringComparison.Ordinal)).ToList();
        // 64 is not owned, the second 60 finds its one piece placed, the last two of kind 0 meet the limit.
        Assert.Equal(new[] { "----------rejson: 0", "----------rejson: 0", "----------rejson: 850", "----------rejson: 850" }, rejected);

        var saved = ParkFile.Read(File.ReadAllText(DB.instance.GetParkJsonPath(), Encoding.UTF8));
        Assert.Equal(150, saved.parkInfo.Count);
        Assert.Equal(1, saved.parkInfo.Count(j => j.a == 60));
        Assert.DoesNotContain(saved.parkInfo, j => j.a == 64);
        Assert.Equal(0, Remain(60));
    }

    [Fact]
    public void AParkFileThatDoesNotParseIsKeptAsideAndANewParkIsGenerated()
    {
        using var host = new GameTestHost();
        var path = DB.instance.GetParkJsonPath();
        const string Broken = "{\"idmg\":3,\"parkInfo\":[{\"a\":21,";
        File.WriteAllText(path, Broken, Encoding.UTF8);

        var editor = StartPark(GameMode.MYPARK);

        Assert.Equal(Broken, File.ReadAllText(path + ".corrupt", Encoding.UTF8));
        // One line tells the whole story: which file, why, where it was kept.
        var line = Assert.Single(host.Log, l => l.Contains("park", StringComparison.OrdinalIgnoreCase) && l.Contains("not", StringComparison.Ordinal));
        Assert.Contains("could not be read", line, StringComparison.Ordinal);
        Assert.Contains(".corrupt", line, StringComparison.Ordinal);
        var fresh = ParkFile.Read(File.ReadAllText(path, Encoding.UTF8));
        Assert.Equal(Visible(editor).Count, fresh.parkInfo.Count);
        Assert.Equal(5, fresh.parkInfo.Count(j => j.a == 2));
    }

    [Fact]
    public void AUserIdFromStoredDataCannotMoveTheParkFileOutOfTheDataFolder()
    {
        using var host = new GameTestHost();
        DB.instance.UserID = "../../escape";
        StartPark(GameMode.MYPARK);

        var path = Path.GetFullPath(DB.instance.GetParkJsonPath());
        Assert.Equal(Path.GetFullPath(host.DataDirectory), Path.GetDirectoryName(path));
        Assert.True(File.Exists(path));
        Assert.False(File.Exists(Path.Combine(host.DataDirectory, "..", "..", "escape.json")));
    }

    [Fact]
    public void TheBattleParkIsEightyNinePiecesInsideTheWallsWithAWarpPairAndNothingIsSaved()
    {
        using var host = new GameTestHost();
        Assert.StartsWith("{\"idu\":0,", BattleParkJson.Text, StringComparison.Ordinal);
        var editor = StartPark(GameMode.BATTLE);

        var pieces = Visible(editor);
        Assert.Equal(Enumerable.Range(0, 89), pieces.Select(t => JibNames.DeployId(t.name)).Order());
        Assert.All(pieces, t => Assert.True(MathF.Abs(t.position.X) <= 109f && MathF.Abs(t.position.Z) <= 109f, t.name));
        Assert.Equal(109f, pieces.Max(t => MathF.Max(MathF.Abs(t.position.X), MathF.Abs(t.position.Z))), 3);
        Assert.Equal("floor_02", editor.transform.Find("ground")!.gameObject.GetComponent<MeshRenderer>()!.material!.mainTexture!.name[^8..]);
        Assert.Equal(2, pieces.Count(t => JibNames.KindId(t.name) == 59));
        Assert.Empty(Directory.GetFiles(host.DataDirectory, "pj_*"));
        // Battle pieces take no stock.
        Assert.Equal(1, Remain(61));
    }
}
