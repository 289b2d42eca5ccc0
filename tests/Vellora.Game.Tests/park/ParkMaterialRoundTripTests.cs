using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Park;

/// <summary>
/// A park file keeps one material per slot (bank, edge, rail, container) for a piece, and for a
/// section one per slot for all its parts; a model whose parts disagree within a slot comes back from
/// its file in other colours (a grey ledge of a section turned near-black on the second start).
/// </summary>
public sealed class ParkMaterialRoundTripTests
{
    private static IEnumerable<GameObject> Parts(GameObject piece) =>
        JibNames.KindId(piece.name) >= 500
            ? Descendants(piece.transform).Where(t => t.gameObject.CompareTag("JibChild")).Select(t => t.gameObject)
            : [piece];

    private static IEnumerable<Transform> Descendants(Transform t) => t.Children().SelectMany(c => Descendants(c).Prepend(c));

    private static string Looks(GameObject piece) =>
        string.Join("; ", Parts(piece).Select(p => (p == piece ? "piece" : p.name) + "=" + string.Join(",", p.GetComponent<MeshRenderer>()!.materials.Select(m => m.name))));

    [Fact]
    public void Every_kind_looks_the_same_after_its_materials_are_written_and_applied_again()
    {
        using var host = new GameTestHost();
        DB.instance.gameMode = GameMode.BATTLE;
        DB.instance.ParkID = 2;
        var editor = ParkScene.Build();
        var doc = editor.jibList!;
        var wrong = new List<string>();
        foreach (var kind in JibModels.AllKinds.Where(k => !DBJib.KeepsOwnMaterials(k)))
        {
            var built = GameObject.Instantiate(JibModels.Get(kind)!, editor.transform);
            built.name = JibNames.Name(900, kind);
            var id = doc.AddJib(built, kind, 900);
            var ids = doc.Jibs.Single(j => j.idDeploy == id).GetMatIds();

            var loaded = GameObject.Instantiate(JibModels.Get(kind)!, editor.transform);
            loaded.name = JibNames.Name(901, kind);
            foreach (var part in Parts(loaded))
            {
                editor.setMatToTra(JibNames.KindId(part.name), part.transform, ids);
            }

            var (before, after) = (Looks(built), Looks(loaded));
            if (before != after)
            {
                wrong.Add($"kind {kind} [{string.Join(",", ids)}]:\n  built  {before}\n  loaded {after}");
            }

            GameObject.Destroy(built);
            GameObject.Destroy(loaded);
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
