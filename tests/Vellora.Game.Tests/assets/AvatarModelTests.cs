/*
 * Checks the avatar models against what the outfit code expects of them: names, child nodes,
 * material counts, bone order and animation clips. The constructor registers the models, after
 * which tests that merely inspect one load it through Resources, while tests that pose or paint
 * build their own with AvatarModels.Create. Parts are bound to a body's bones and the host is
 * ticked before positions, materials or visibility are compared. The last test loads the outfits
 * scene and checks the spread of looks it shows.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Assets;

/// <summary>The avatar's bodies and parts as the outfit code loads them: names, nodes, the shared skeleton and the clips.</summary>
public sealed class AvatarModelTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up by the time the models
    /// are registered.
    /// </summary>
    private readonly HeadlessHost host = new();

    public AvatarModelTests() => AvatarModels.Register();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a model for the calling test to animate, mirror or paint, where Resources.Load would
    /// hand out the registered one.
    /// </summary>
    private static GameObject Body(string name) => AvatarModels.Create(name)!;

    private static MeshRenderer Renderer(GameObject model, string child) => model.transform.Find(child)!.gameObject.GetComponent<MeshRenderer>()!;

    [Fact]
    public void Every_model_name_resolves_with_the_examples_and_the_spellings_the_outfit_code_builds()
    {
        Assert.Equal(17, AvatarNames.Bodies.Count);
        Assert.Equal(76, AvatarNames.Parts.Count);
        string[] examples =
        [
            "head_m2", "head_w6_tp1", "head_m9", "head_w8_tp2", "tops_m0", "tops_w1_tp0", "tops_m9_tp2s", "tops_w9_tp2s", "tops_m7_tp2",
            "pants_w3", "person_women_t2p1", "person_woman_low", "person_man_low", "person_skeleton", "person_man_t0p0",
        ];
        // Except leaves the examples that Models lacks, so a failure lists the missing names.
        Assert.Empty(examples.Except(AvatarNames.Models));
        var missing = AvatarNames.Models.Where(n => Resources.Load<GameObject>(AvatarNames.ModelFolder + n) == null).ToArray();
        Assert.True(missing.Length == 0, "no model for " + string.Join(", ", missing));
        // Person 7 gets the man's body, with the variant text appended as given.
        Assert.Equal("person_man_t1p1", AvatarNames.BodyModel(7, "t1p1"));
    }

    [Fact]
    public void Every_part_has_its_named_renderer_and_open_garments_carry_the_inner_shirt_as_a_second_material()
    {
        foreach (var name in AvatarNames.Parts)
        {
            var model = Resources.Load<GameObject>(AvatarNames.ModelFolder + name)!;
            var child = name.StartsWith("head_", StringComparison.Ordinal) ? "hair" : name.StartsWith("tops_", StringComparison.Ordinal) ? "tops" : "pants";
            var node = model.transform.Find(child);
            Assert.True(node != null, $"{name} has no child \"{child}\"");
            var part = node!.gameObject.GetComponent<SkinnedPart>();
            Assert.True(part != null && part.pieces.Length > 0, $"{name} has no pieces");
            // In head and tops names the model digit sits at index 6, after "head_m" or "tops_w".
            // Heads 6 to 9 need a second material. For tops the rest of the name decides:
            // "tops_m9_tp2s" gives "9_tp2s" and expects two, while "tops_m8_tp1" gives "8_tp1" and
            // expects one.
            var expected = name switch
            {
                _ when name.StartsWith("head_", StringComparison.Ordinal) => name[6] >= '6' ? 2 : 1,
                _ when name.StartsWith("tops_", StringComparison.Ordinal) => name[6..] is "7_tp2" or "8_tp2" or "9_tp1" or "9_tp2" or "9_tp2s" ? 2 : 1,
                _ => 1,
            };
            Assert.True(expected == node.gameObject.GetComponent<MeshRenderer>()!.materials.Length, $"{name}: materials");
        }
    }

    [Fact]
    public void Every_body_has_the_nodes_the_outfit_code_looks_up_and_the_one_bone_list()
    {
        foreach (var name in AvatarNames.Bodies)
        {
            var model = Resources.Load<GameObject>(AvatarNames.ModelFolder + name)!;
            foreach (var node in new[] { "body", "Shoes", "ShoesThin", "skateboard" })
            {
                Assert.True(model.transform.Find(node) != null, $"{name}: child \"{node}\"");
            }

            var skeleton = model.transform.Find("body")!.gameObject.GetComponent<SkinnedPart>()!;
            Assert.True(skeleton.IsBound, name);
            // Order matters as well as content, because parts refer to bones by their index in
            // this list.
            Assert.Equal(SkaterBones.All.Select(b => b.Name), skeleton.bones.Select(b => b.name));
            for (var i = 0; i < SkaterBones.All.Count; i++)
            {
                // The list must hold the model's own joints, not others of the same name, or bound
                // parts would follow a skeleton that does not move with this body.
                Assert.Same(model.transform.Find(SkaterBones.PathOf(i)), skeleton.bones[i]);
            }

            Assert.NotNull(Renderer(model, "skateboard").mesh);
            // The prefixes pick the man and woman variants such as person_man_t1p0 and pass over
            // person_man_low and person_woman_low, which need not have a separate face material.
            var faces = name.StartsWith("person_man_t", StringComparison.Ordinal) || name.StartsWith("person_women_", StringComparison.Ordinal);
            Assert.True(!faces || Renderer(model, "body").materials.Length == 2, $"{name}: skin and face");
        }
    }

    /// <summary>
    /// The t digit goes with the top and the p digit with the pants. t0 shows torso and arms, t1
    /// hides the torso, t2 hides the arms too, and p1 hides the legs.
    /// </summary>
    [Theory]
    [InlineData("person_man_t0p0", true, true, true)]
    [InlineData("person_man_t1p0", false, true, true)]
    [InlineData("person_women_t2p0", false, false, true)]
    [InlineData("person_women_t1p1", false, true, false)]
    public void A_body_variant_leaves_out_the_skin_its_clothes_cover(string name, bool torso, bool arms, bool legs)
    {
        var model = Resources.Load<GameObject>(AvatarNames.ModelFolder + name)!;
        // A stretch of skin is a child named "part_" plus the bone's name, sitting directly under
        // that bone.
        bool Has(int bone) => model.transform.Find(SkaterBones.PathOf(bone) + "/part_" + SkaterBones.All[bone].Name) != null;
        Assert.Equal(torso, Has(SkaterBones.Chest));
        Assert.Equal(arms, Has(SkaterBones.LowerArmL) && Has(SkaterBones.UpperArmR));
        Assert.Equal(legs, Has(SkaterBones.LowerLegL) && Has(SkaterBones.UpperLegR));
        Assert.True(Has(SkaterBones.Head) && Has(SkaterBones.HandL), "head and hands always show");
    }

    [Fact]
    public void Every_clip_of_the_skater_plays_on_every_body_and_moves_its_joints()
    {
        foreach (var name in AvatarNames.Bodies)
        {
            var model = Body(name);
            var anim = model.GetComponent<Animation>()!;
            Assert.Equal(SkaterClips.Names.Count, anim.GetClipCount());
            foreach (var clipName in SkaterClips.Names)
            {
                var clip = anim.GetClip(clipName)!;
                // A curve with an empty path moves the model's root and needs no lookup. Any other
                // path has to lead to a joint, or the clip would have nothing to move there.
                var lost = clip.jointCurves.Where(c => c.path.Length > 0 && model.transform.Find(c.path) == null).Select(c => c.path).ToArray();
                Assert.True(lost.Length == 0, $"{name} lacks {string.Join(", ", lost)} for {clipName}");
            }

            var knee = model.transform.Find(SkaterBones.PathOf(SkaterBones.LowerLegL))!;
            anim.Play("IdleHigh");
            // Sample puts the pose on the joints at once, so no tick is needed before the knee is
            // read.
            anim.Sample();
            var standing = knee.localRotation;
            anim.Play("Crouch");
            anim["Crouch"]!.normalizedTime = 0.9f;
            anim.Sample();
            // The dot product of two unit rotations is 1 when they are equal. Below 0.999 they
            // differ by more than about 5 degrees, which rules out rounding noise.
            Assert.True(Quaternion.Dot(standing, knee.localRotation) < 0.999f, $"{name}: the knee does not bend in Crouch");
            // Destroyed before the next body is built, so the models do not pile up in the scene.
            GameObject.DestroyImmediate(model);
        }
    }

    /// <summary>
    /// Heads, tops and pants are tried on joints from the head to the lower leg. The tops_w9_tp2
    /// row expects a piece of a top on the head bone.
    /// </summary>
    [Theory]
    [InlineData("head_m4", SkaterBones.Head, false)]
    [InlineData("tops_w9_tp2", SkaterBones.Head, true)]
    [InlineData("tops_m8_tp1", SkaterBones.LowerArmR, false)]
    [InlineData("pants_w2", SkaterBones.LowerLegL, true)]
    public void A_worn_part_rides_the_bones_of_the_body_it_is_bound_to_also_mirrored(string part, int bone, bool mirrored)
    {
        var body = Body(part.Contains("_w", StringComparison.Ordinal) ? "person_women_t2p1" : "person_man_t2p1");
        if (mirrored)
        {
            // A negative X scale flips the body's handedness, which a part copying only position
            // and rotation would not follow.
            body.transform.localScale = new Vector3(-1f, 1f, 1f);
        }

        var worn = AvatarModels.Create(part, body.transform)!;
        var renderer = worn.transform.GetChild(0).gameObject.GetComponent<MeshRenderer>()!;
        Assert.True(SkinnedPart.BindTo(renderer, Renderer(body, "body")));
        var anim = body.GetComponent<Animation>()!;
        anim.Play("KickFlip");
        anim["KickFlip"]!.normalizedTime = 0.4f;
        // Ticks let the animation pose the joints and the bound pieces catch up with them.
        host.RunTicks(2);
        var skinned = renderer.gameObject.GetComponent<SkinnedPart>()!;
        // pieces and pieceBones run in parallel. If no piece rides the asked bone, IndexOf gives
        // -1 and the lookup throws, which fails the test.
        var piece = skinned.pieces[Array.IndexOf(skinned.pieceBones, bone)].transform;
        var joint = body.transform.Find(SkaterBones.PathOf(bone))!;
        Assert.True(Vector3.Distance(piece.position, joint.position) < 1e-4f, $"{part} at {piece.position}, its bone at {joint.position}");
        // Matching origins say nothing about rotation or mirroring. A point off all three axes,
        // carried through both transforms, lands in the same place only if those agree too.
        var along = piece.TransformPoint(new Vector3(0.1f, -0.2f, 0.1f)) - joint.TransformPoint(new Vector3(0.1f, -0.2f, 0.1f));
        Assert.True(along.Length() < 1e-4f, $"{part} turned {along} off its bone");
    }

    [Fact]
    public void Painting_one_skater_never_paints_another_and_a_hidden_part_hides_every_piece()
    {
        var first = Body("person_man_t1p1");
        var second = Body("person_man_t1p1");
        var tops = AvatarLook.Wear(first, "tops_m1_tp0", "Texture/tops/t_logo_red")!;
        // The second skater wears the same top without a texture of its own, so paint leaking
        // through a shared material would show here.
        var others = AvatarLook.Wear(second, "tops_m1_tp0")!;
        AvatarLook.Deck(first, "Texture/decks/deck_monster");
        AvatarLook.Skin(first, "Texture/persons/male_body_c7");
        host.RunTicks(1);
        Assert.Equal("Texture/tops/t_logo_red", tops.materials[0].mainTexture!.name);
        Assert.NotEqual("Texture/tops/t_logo_red", others.materials[0].mainTexture!.name);
        Assert.NotEqual(Renderer(first, "skateboard").materials[0].mainTexture!.name, Renderer(second, "skateboard").materials[0].mainTexture!.name);
        Assert.NotEqual(Renderer(first, "body").materials[0].mainTexture!.name, Renderer(second, "body").materials[0].mainTexture!.name);
        var pieces = tops.gameObject.GetComponent<SkinnedPart>()!.pieces;
        // The pieces hold the very same material array as the renderer, so painting the renderer
        // paints them all.
        Assert.All(pieces, p => Assert.Same(tops.materials, p.materials));

        tops.enabled = false;
        // The pieces take over the renderer's enabled state during a tick, so one must pass before
        // they are checked.
        host.RunTicks(1);
        Assert.All(pieces, p => Assert.False(p.enabled));
    }

    [Fact]
    public void The_contact_sheet_stands_every_body_and_each_head_top_pants_shoe_and_deck_it_lists()
    {
        GameScenes.RegisterAll();
        host.LoadScene(OutfitsScene.SceneName);
        host.RunTicks(3);
        var skaters = GameObject.FindObjectsOfType<Animation>().Select(a => a.gameObject).ToArray();
        // Each skater is found by its Animation component, and there must be one for each look
        // listed in the rows.
        Assert.Equal(OutfitsScene.Rows.Sum(r => r.Count), skaters.Length);
        var bodies = skaters.Select(s => s.name).ToHashSet();
        foreach (var kind in new[] { "person_man_", "person_women_", "person_robot", "person_skeleton", "person_bear", "person_man_low", "person_woman_low" })
        {
            Assert.Contains(bodies, b => b.StartsWith(kind, StringComparison.Ordinal));
        }

        var looks = OutfitsScene.Rows.SelectMany(r => r).ToArray();
        // Counts distinct values among the persons named in each filter, so a look outside it
        // cannot make up for a missing one.
        Assert.Equal(10, looks.Where(l => l.Person == 0).Select(l => l.HeadTex).Distinct().Count());
        Assert.Equal(10, looks.Where(l => l.Person <= 1).Select(l => l.Shoes).Distinct().Count());
        Assert.Equal(10, looks.Where(l => l.Person <= 4).Select(l => l.Deck).Distinct().Count());
        Assert.Equal(8, looks.Where(l => l.Person <= 1).Select(l => l.Pants).Distinct().Count());
        Assert.True(looks.Select(l => l.Top).Distinct().Count() >= 12, "a spread of tops and their variants");
    }
}
