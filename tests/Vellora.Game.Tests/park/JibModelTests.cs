/*
 * Checks the piece models against what other code relies on: their names, tags, layers, trigger
 * children, rail data and material slots. The tests fetch models from JibModels.Get and read them
 * without building a park, while the gallery test loads a scene and counts what stands in it.
 * Kinds from 500 up are sections made of child parts, so the helpers at the top walk either shape
 * alike. The host is built before each test body and disposed after it, because xunit makes a new
 * instance of the class for each test.
 */
using Vellora.Engine;
using GT = Vellora.Game.SkaterGrind.GrindType;

namespace Vellora.Game.Tests.Park;

public sealed class JibModelTests : IDisposable
{
    /// <summary>
    /// Kinds whose part must have a child named exactly "col". Kinds 20 to 24 need it too, but they
    /// are checked apart because their length and second edge are tested as well.
    /// </summary>
    private static readonly int[] BotRailKinds = [25, 26, 27, 28, 29, 35, 36, 37, 38, 39, 40];
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Walks depth first and yields each child ahead of its own descendants. The starting transform
    /// is left out, so a caller that wants the root as well has to prepend it.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t) =>
        t.Children().SelectMany(c => Descendants(c).Prepend(c));

    /// <summary>
    /// Gives the objects that carry rail triggers: the children tagged "JibChild" for a section, or
    /// the model itself for a single piece. Other children of a section, tagged otherwise, are
    /// dropped.
    /// </summary>
    private static IEnumerable<GameObject> Parts(GameObject model) =>
        JibNames.KindId(model.name) >= 500
            ? model.transform.Children().Select(c => c.gameObject).Where(g => g.tag == "JibChild")
            : [model];

    [Fact]
    public void Every_catalogue_kind_has_a_model_named_tagged_and_touchable()
    {
        var catalogue = new DBJib().defaultJibStockInfoes.Select(e => e.IdPrefab).ToArray();
        Assert.Equal(138, catalogue.Length);
        // Both sides are sorted but not made distinct, so a kind listed twice on one side fails
        // just as a missing one does.
        Assert.Equal(catalogue.OrderBy(i => i), JibModels.AllKinds.OrderBy(i => i));
        foreach (var id in catalogue)
        {
            var model = JibModels.Get(id);
            Assert.NotNull(model);
            Assert.Equal("Jib", model.tag);
            Assert.Equal(id, JibNames.KindId(model.name));
            if (id >= 500 || id == 59)
            {
                // Its own collider is the touch collider, off until the editor switches it on.
                var own = model.GetComponents<Collider>();
                // The list pattern matches exactly one collider, so a second collider on the root
                // fails even when the first one is right.
                Assert.True(own is [BoxCollider { isTrigger: true, enabled: false }], $"kind {id}: its one collider is the touch collider");
            }
            else
            {
                var touch = model.transform.Find("touchCol");
                Assert.True(touch != null, $"kind {id}: touchCol");
                Assert.Equal("Jib", touch.tag);
                // Here the whole child object is inactive, whereas a section or kind 59 keeps its
                // object active and has the collider itself disabled.
                Assert.False(touch.gameObject.activeSelf);
                Assert.True(touch.gameObject.GetComponent<BoxCollider>()!.isTrigger);
                Assert.NotNull(model.GetComponent<MeshRenderer>());
            }

            if (id >= 500)
            {
                var parts = model.transform.Children().Where(c => c.tag == "JibChild").ToArray();
                Assert.NotEmpty(parts);
                // A part's name must hold a kind that JibModels knows, because the kind is read
                // back from the name and not from a component.
                Assert.All(parts, p => Assert.True(JibModels.IsKind(JibNames.KindId(p.name)), $"section {id}: part {p.name}"));
                Assert.All(parts, p => Assert.NotNull(p.gameObject.GetComponent<MeshRenderer>()));
            }

            // Only the piece and its touch collider carry "Jib": the scene search for pieces finds nothing else.
            Assert.All(Descendants(model.transform).Where(t => t.tag == "Jib"), t => Assert.Equal("touchCol", t.name));
        }
    }

    [Fact]
    public void Rail_triggers_are_named_scaled_and_typed_for_the_bots()
    {
        foreach (var id in JibModels.AllKinds)
        {
            // Appending the model adds a section's own root, so triggers placed straight under it
            // are checked too. For a single piece Parts has already returned that root, and
            // Distinct drops the repeat.
            foreach (var part in Parts(JibModels.Get(id)!).Append(JibModels.Get(id)!).Distinct())
            {
                var kind = JibNames.KindId(part.name);
                // The ordinal prefix takes in "col" and "col (1)" but not "touchCol", which has no
                // GrindCol to check.
                var cols = part.transform.Children().Where(c => c.name.StartsWith("col", StringComparison.Ordinal)).ToArray();
                foreach (var c in cols)
                {
                    var g = c.gameObject.GetComponent<GrindCol>();
                    Assert.True(g != null, $"{part.name}/{c.name}: GrindCol");
                    Assert.NotEqual(GT.NONE, g.type);
                    // With a box size of one, the child's local scale alone gives the trigger's
                    // dimensions, which is what makes the z check below a check of length.
                    Assert.True(c.gameObject.GetComponent<BoxCollider>() is { isTrigger: true, size: var s } && s == Vector3.One, $"{part.name}/{c.name}: unit box trigger");
                    Assert.True(c.localScale.Z > 0.5f, $"{part.name}/{c.name}: local z is the edge's length");
                }

                if (kind is >= 20 and <= 24)
                {
                    Assert.NotNull(part.transform.Find("col"));
                    Assert.NotNull(part.transform.Find("col (1)"));
                    // The third argument is a tolerance: kind 20 must be within 0.2 of 3.9, and
                    // kind 24 within 0.2 of 19.9.
                    Assert.Equal(Ramp(kind - 20), part.transform.Find("col")!.localScale.Z, 0.2f);
                }

                if (BotRailKinds.Contains(kind))
                {
                    Assert.True(part.transform.Find("col") != null, $"kind {kind}: col");
                }
            }
        }

        Assert.Equal(GT.BOOST, JibModels.Get(42)!.transform.Find("col")!.gameObject.GetComponent<GrindCol>()!.type);
        Assert.Equal(JibMaterials.BoostRail, JibModels.Get(42)!.GetComponent<MeshRenderer>()!.materials[0].name);
        Assert.Equal(GT.PIPE, JibModels.Get(10)!.transform.Find("col")!.gameObject.GetComponent<GrindCol>()!.type);
        Assert.Equal(GT.EDGE, JibModels.Get(22)!.transform.Find("col (1)")!.gameObject.GetComponent<GrindCol>()!.type);

        static float Ramp(int i) => (4f * (i + 1)) - 0.1f;
    }

    [Fact]
    public void Warp_gate_and_glow_kinds_sit_on_the_glow_layer()
    {
        var glow = LayerMask.NameToLayer("Glow");
        foreach (var id in new[] { 59, 60, 61, 62 })
        {
            var model = JibModels.Get(id)!;
            // The root is prepended because Descendants leaves it out, and a root on another layer
            // would otherwise pass unseen.
            Assert.All(Descendants(model.transform).Prepend(model.transform), t => Assert.Equal(glow, t.gameObject.layer));
        }

        // Kind 63 comes right after the glowing kinds and must stay on layer 0, so the range ends
        // at 62.
        Assert.Equal(0, JibModels.Get(63)!.layer);
        var warp = JibModels.Get(59)!.GetComponentInChildren<WarpCol>(true)!;
        Assert.Null(warp.ToWarp);
        // Unlinked gates are paired by position, so the trigger sits at the gate's origin.
        Assert.Equal(Vector3.Zero, warp.transform.localPosition);
        Assert.True(warp.gameObject.GetComponent<BoxCollider>()!.isTrigger);
    }

    [Fact]
    public void Materials_land_in_the_documents_slots()
    {
        var doc = new GameObject("doc").AddComponent<JibList>();
        JibModels.FillDocument(doc);
        // The order counts as well as the content, since a material's id is its index in this list
        // and parks store that id.
        Assert.Equal(JibMaterials.Names, doc.JibMats.Select(m => m.name));
        Assert.All(doc.JibMats, m => Assert.Equal(m.name, m.mainTexture?.name));
        Assert.Same(JibModels.Get(25), doc.GetPrefab(25));
        Assert.Same(JibModels.Get(511), doc.GetPrefab(511));
        Assert.Null(doc.GetPrefab(50));

        Assert.Equal(new[] { 1, 7, -1, -1 }, doc.GetMatIdsByTra(JibModels.Get(2)!)); // block: bank, painted edge
        Assert.Equal(new[] { 0, -1, 15, -1 }, doc.GetMatIdsByTra(JibModels.Get(20)!)); // ledge: bank, steel edge
        Assert.Equal(new[] { -1, -1, 16, -1 }, doc.GetMatIdsByTra(JibModels.Get(25)!)); // rail
        Assert.Equal(new[] { -1, -1, -1, -1 }, doc.GetMatIdsByTra(JibModels.Get(42)!)); // boost rail keeps its own
        // Kind 42 is skipped because its first material is the boost rail's own, which the row
        // above shows to fill no slot.
        foreach (var id in JibModels.ObjectKinds.Where(k => k != 42))
        {
            var first = doc.GetMatId(JibModels.Get(id)!.GetComponent<MeshRenderer>()!.materials[0]);
            Assert.True(first >= 0 || DBJib.KeepsOwnMaterials(id), $"kind {id}: first material is in the list");
        }
    }

    [Fact]
    public void Floors_are_named_for_the_park_file_and_come_in_many_looks()
    {
        // Registration has to come first, since the loop below loads the floors by resource path.
        JibModels.Register();
        var looks = new HashSet<string>();
        for (var i = 0; i < 100; i++)
        {
            var tex = Resources.Load<Texture2D>("Texture/jib/" + FloorTextures.Name(i));
            Assert.NotNull(tex);
            // The two digits after the six characters of "floor_" are the floor's number, so
            // "floor_07" gives 7. The number must survive in the texture's name because a park's
            // ground number is taken from there.
            Assert.Equal(i, int.Parse(tex.name.Substring(6, 2), System.Globalization.CultureInfo.InvariantCulture));
            if (i < 24)
            {
                // The red values of every 997th pixel, divided by 32, serve as a fingerprint. Two
                // floors count as one look when these samples agree, even if other pixels differ.
                looks.Add(string.Join(",", tex.pixels.Where((_, k) => k % 997 == 0).Select(p => p.r / 32)));
            }
        }

        Assert.Equal("floor_07", FloorTextures.Name(7));
        Assert.True(looks.Count >= 20, $"{looks.Count} distinct floors among the first 24");
    }

    /// <summary>
    /// The expected direction has the yaw plus 90 degrees in Y and zero in X and Z, so a yaw of 30
    /// gives 120. A yaw of 270 gives 360, not 0, because Y is compared unwrapped. The rows with a
    /// pitch of -20.5 and 14 show that either sign makes a slope.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 0f, 0f, 120f, 0f, false)]
    [InlineData(-20.5f, 90f, 0f, 0f, 180f, 0f, true)]
    [InlineData(14f, 270f, 0f, 0f, 360f, 0f, true)]
    public void SetDirTurnsTheRailFrameAndMarksSlopes(float pitch, float yaw, float roll, float dx, float dy, float dz, bool slope)
    {
        var go = GameObject.CreateDetached("col");
        go.transform.rotation = Quat.Euler(pitch, yaw, roll);
        var g = go.AddComponent<GrindCol>();
        g.setDir();
        Assert.Equal(dx, g.dir.X, 0.01f);
        Assert.Equal(dy, g.dir.Y, 0.01f);
        Assert.Equal(dz, Quat.Wrap360(g.dir.Z), 0.01f);
        Assert.Equal(slope, g.isSlope);

        // Once sloped, always sloped.
        go.transform.rotation = Quat.Euler(0f, yaw, 0f);
        // The pitch is now zero, so a flag worked out afresh would be false. The first row was
        // never sloped and has to stay false.
        g.setDir();
        Assert.Equal(slope, g.isSlope);
    }

    [Fact]
    public void Gallery_shows_every_kind_with_its_label()
    {
        JibGallery.Register();
        host.LoadScene(JibGallery.SceneName);
        // Only root objects are looked at, so the "Jib" tag on a piece's touchCol child does not
        // count the piece twice.
        var shown = World.Current.ActiveScene.GetRootGameObjects().Where(g => g.tag == "Jib").Select(g => JibNames.KindId(g.name)).OrderBy(k => k);
        Assert.Equal(JibModels.AllKinds.OrderBy(k => k), shown);
        Assert.Equal(138, World.Current.ActiveScene.GetRootGameObjects().Count(g => g.name.StartsWith("label_", StringComparison.Ordinal)));
        Assert.NotNull(Camera.main);
    }
}
