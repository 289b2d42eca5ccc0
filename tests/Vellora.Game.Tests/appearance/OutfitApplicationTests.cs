/*
 * Dresses the player's skater and reads back the models, textures and body that result. Changes go
 * in one at a time, through Edit for body, skin, shoes and deck and through Man for head, top and
 * pants, or all together as a record that Wear turns into a table for SetAllTex. Skins is fetched
 * afresh on each use, so it can be read after a body has been rebuilt. Every test has its own
 * world and starts in the default outfit, so codes a test leaves alone keep their default values
 * in what it expects.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Appearance;

/// <summary>Dressing a skater: parts loaded by name, textures put on, bodies rebuilt for the clothes.</summary>
public sealed class OutfitApplicationTests : IDisposable
{
    private readonly DressedSkater s = new();

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Codes are read by position: body, head, top, inner shirt, pants, shoes, deck and skin colour
    /// come first. The ninth colours the headgear, the tenth the hair and the thirteenth the pants,
    /// while the last two are the cap's and the knit's variants.
    /// </summary>
    private static Dictionary<string, int> Wear(string strW) => OutfitCodes.ToTable(OutfitCodes.Parse(strW, "a test"));

    [Fact]
    public void The_default_outfit_is_worn_on_the_body_variant_that_fits_it()
    {
        Assert.Equal("0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", s.World.Game.Db.StrWear);
        Assert.Equal((0, "t1p1"), (s.Edit.numCurrentPerson, s.Edit.numCurrentPersonTP));
        Assert.Equal("Prefab/chara/person_man_t1p1", SkaterEdit.BodyPath(0, "t1p1"));
        Assert.Equal(("head_m2", "tops_m1_tp0", "pants_m2"), (DressedSkater.ModelOf(s.Skins.Heads), DressedSkater.ModelOf(s.Skins.Tops), DressedSkater.ModelOf(s.Skins.Pants)));
        Assert.Equal("Texture/heads/hair_mid_c1", DressedSkater.TextureOf(s.Skins.Heads, 0));
        Assert.Equal("Texture/tops/t_muji_white", DressedSkater.TextureOf(s.Skins.Tops, 0));
        Assert.Equal("Texture/pants/pants_blue", DressedSkater.TextureOf(s.Skins.Pants, 0));
        Assert.Equal("Texture/shoes/shoes0_white", DressedSkater.TextureOf(s.Skins.Shoes, 0));
        Assert.Equal("Texture/decks/deck_muji", DressedSkater.TextureOf(s.Skins.Decks, 0));
        // The body has its skin on material 0 and its face on material 1, and both follow the one
        // skin colour code, here 2.
        Assert.Equal("Texture/persons/male_body_c2", DressedSkater.TextureOf(s.Skins.PersonBody, 0));
        Assert.Equal("Texture/persons/male_face_c2", DressedSkater.TextureOf(s.Skins.PersonBody, 1));
        // The skater took the new body's state machine and rides on.
        Assert.Same(s.Edit.goPerson!.GetComponent<SkaterState>(), s.World.Skater.skst);
        s.World.Settle();
    }

    [Fact]
    public void Textures_of_the_named_examples()
    {
        s.Man.ChangeHeads(0);
        s.Man.ChangeColorHeads(3);
        s.Edit.ChangeDecks(5);
        Assert.Equal("Texture/heads/hair_boz_c3", DressedSkater.TextureOf(s.Skins.Heads, 0));
        Assert.Equal("Texture/decks/deck_monster", DressedSkater.TextureOf(s.Skins.Decks, 0));
    }

    [Fact]
    public void The_head_or_top_already_worn_loads_nothing_and_inner_shirts_only_swap_the_texture()
    {
        // The part objects are kept because a reloaded part would carry the same model name; only
        // the reference shows that nothing was loaded.
        var head = s.Skins.Heads;
        var top = s.Skins.Tops;
        s.Man.ChangeHeads(2);
        s.Man.ChangeTops(1);
        // Shirts 1 and 3 share the model tops_m1_tp0, so going from one to the other needs only a
        // new texture.
        s.Man.ChangeTops(3);
        Assert.Same(head, s.Skins.Heads);
        Assert.Same(top, s.Skins.Tops);
        Assert.Equal("Texture/tops/t_ride_white", DressedSkater.TextureOf(s.Skins.Tops, 0));

        // The flannel goes over the shirt, which shows on its second material.
        s.Man.outerType = 2;
        // The variant has to be set before the change, because the model name is built from both:
        // item 7 with outerType 2 gives tops_m7_tp2.
        s.Man.ChangeTops(7);
        Assert.Equal("tops_m7_tp2", DressedSkater.ModelOf(s.Skins.Tops));
        // Shirt 3 was the last one worn before the flannel, so it stays as the inner one.
        Assert.Equal(3, s.Man.InnerTexture);
        Assert.Equal("Texture/tops/flannel_white", DressedSkater.TextureOf(s.Skins.Tops, 0));
        Assert.Equal(2, s.Skins.Tops!.materials.Length);
        Assert.Equal("Texture/tops/t_ride_white", DressedSkater.TextureOf(s.Skins.Tops, 1));

        // Putting the same outer garment on again loads nothing and never makes it the inner shirt.
        s.Man.ChangeTops(7);
        Assert.Equal(3, s.Man.InnerTexture);
    }

    [Fact]
    public void An_open_hood_follows_the_hair()
    {
        // The name of top 9 in variant 2 depends on the hair, so ChangeHeads has to change the top
        // as well: head 4 brings the model ending in s, and head 2 brings the plain one back.
        s.Man.ChangeTops(9);
        s.Man.ChangeTypeTops(2);
        Assert.Equal("tops_m9_tp2", DressedSkater.ModelOf(s.Skins.Tops));
        s.Man.ChangeHeads(4);
        Assert.Equal("tops_m9_tp2s", DressedSkater.ModelOf(s.Skins.Tops));
        s.Man.ChangeHeads(2);
        Assert.Equal("tops_m9_tp2", DressedSkater.ModelOf(s.Skins.Tops));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Shoes_0_to_4_use_the_normal_mesh_and_5_to_9_the_thin_one(int shoes, bool thin)
    {
        s.Edit.ChangeShoes(shoes);
        // One of the two meshes is active at a time, and the Shoes slot must point to that one, or
        // the texture would land on the hidden pair.
        Assert.Equal(!thin, s.Edit.goShoes!.activeSelf);
        Assert.Equal(thin, s.Edit.ShoesThin!.gameObject.activeSelf);
        Assert.Equal(thin, s.Skins.Shoes == s.Edit.ShoesThin);
        Assert.Equal("Texture/shoes/shoes" + AvatarNames.ShoesTextureNames[shoes], DressedSkater.TextureOf(s.Skins.Shoes, 0));
    }

    [Fact]
    public void The_face_changes_with_head_top_and_colours_but_not_with_pants_shoes_or_deck()
    {
        // Saving first gives IsChangeFace a known starting point, so the checks below see only the
        // changes made in this test.
        s.Man.ReserveTextures();
        Assert.False(s.Man.IsChangeFace());
        s.Man.ChangePants(0);
        s.Edit.ChangeShoes(6);
        s.Edit.ChangeDecks(3);
        s.Man.ChangeColorPants(7);
        Assert.False(s.Man.IsChangeFace());
        s.Man.ChangeColorHeads(5);
        Assert.True(s.Man.IsChangeFace());

        // Saving again clears the way for the skin colour check; otherwise the hair change above
        // could account for its result.
        s.Man.ReserveTextures();
        // Against the default record, pants went from 2 to 0, shoes from 0 to 6, deck from 0 to 3,
        // hair colour from 1 to 5 and pants colour from 4 to 7.
        Assert.Equal("0,2,1,1,0,6,3,2,2,5,0,0,7,0,0,0,0", s.World.Game.Db.StrWear);
        s.Edit.ChangeColorPersons(4);
        Assert.True(s.Man.IsChangeFace());
    }

    [Fact]
    public void Changing_the_body_variant_rebuilds_the_body_and_keeps_the_outfit()
    {
        var body = s.Edit.goPerson;
        // Neither KeepVariant nor the variant already worn may rebuild the body, so the object
        // must still be the same after both calls.
        s.Edit.ChangePersons(0, SkaterEdit.KeepVariant);
        s.Edit.ChangePersons(0, "t1p1");
        Assert.Same(body, s.Edit.goPerson);

        // Head 5 differs from the default 2, so a rebuild that fell back to the default outfit
        // would be noticed.
        s.Man.ChangeHeads(5);
        s.Edit.ChangePersons(0, "t0p0");
        Assert.NotSame(body, s.Edit.goPerson);
        // The old body may be destroyed or just switched off; what matters is that it no longer
        // shows beside the new one.
        Assert.True(body!.isDestroyed || !body.activeSelf);
        Assert.Equal(("head_m5", "tops_m1_tp0", "pants_m2"), (DressedSkater.ModelOf(s.Skins.Heads), DressedSkater.ModelOf(s.Skins.Tops), DressedSkater.ModelOf(s.Skins.Pants)));
        // The model name alone doesn't tell where a part hangs, so its place under the new body is
        // checked separately.
        Assert.True(s.Skins.Heads!.transform.IsChildOf(s.Edit.goPerson!.transform));

        // The new body is the one the skater's postures play on.
        s.Edit.SetPose();
        Assert.True(s.Edit.goPerson.GetComponent<Animation>()!.IsPlaying("Pose"));
        Assert.Same(s.Edit.goPerson.GetComponent<SkaterState>(), s.World.Skater.skst);
    }

    [Fact]
    public void The_robot_wears_no_clothes_and_its_own_deck_and_the_man_comes_back_dressed()
    {
        s.Man.ChangeHeads(0);
        s.Edit.ChangeDecks(4);
        // eachDecks keeps a deck for each body by index. Entry 2 is the robot's, and its 7 shows
        // as deck_samp, while the man's own choice of 4 must survive the change.
        s.Edit.eachDecks[2] = 7;
        s.Edit.ChangePersons(2, SkaterEdit.KeepVariant);
        Assert.Equal(2, s.Edit.numCurrentPerson);
        Assert.Null(s.Skins.Heads);
        Assert.Null(s.Skins.Tops);
        Assert.Null(s.Skins.Pants);
        // The whole body is searched as well as the slots, since a garment could still hang on it
        // after its slot was emptied.
        Assert.DoesNotContain(s.Edit.goPerson!.GetComponentsInChildren<MeshRenderer>(), r => DressedSkater.ModelOf(r) != null);
        Assert.Equal("Texture/decks/deck_samp", DressedSkater.TextureOf(s.Skins.Decks, 0));
        Assert.Equal("Texture/persons/robo_c0", DressedSkater.TextureOf(s.Skins.PersonBody, 0));

        s.Edit.ChangePersons(0, SkaterEdit.KeepVariant);
        Assert.Equal("head_m0", DressedSkater.ModelOf(s.Skins.Heads));
        Assert.Equal("Texture/decks/deck_gus", DressedSkater.TextureOf(s.Skins.Decks, 0));
    }

    /// <summary>
    /// In the two clothed records the variant follows the clothes: pants 0 ends it in p0 and pants
    /// 1 in p1. The skeleton record has other clothes codes, but the variant stays at the default
    /// outfit's t1p1.
    /// </summary>
    [Theory]
    // Skeleton: only skin colour and deck count.
    [InlineData("3,8,9,1,3,7,6,4,2,1,0,0,4,0,0,0,0", 3, "t1p1")] // the man's variant stays for his return
    // The flannel over shirt 2 with shorts.
    [InlineData("0,2,7,2,0,0,0,2,2,1,0,0,4,0,0,0,0", 0, "t1p0")]
    [InlineData("1,4,9,3,1,0,0,2,2,1,0,0,4,1,0,0,0", 1, "t2p1")]
    public void A_wardrobe_record_picks_the_body_and_its_variant(string wear, int body, string variant)
    {
        s.Edit.SetAllTex(Wear(wear));
        Assert.Equal((body, variant), (s.Edit.numCurrentPerson, s.Edit.numCurrentPersonTP));
        if (body == 3)
        {
            // The record names head 8, yet the skeleton's slot stays empty. Its skin colour 4
            // gives skul_c4 and its deck 6 gives deck_fta.
            Assert.Null(s.Skins.Heads);
            Assert.Equal("Texture/persons/skul_c4", DressedSkater.TextureOf(s.Skins.PersonBody, 0));
            Assert.Equal("Texture/decks/deck_fta", DressedSkater.TextureOf(s.Skins.Decks, 0));
        }
    }

    [Fact]
    public void A_cap_goes_on_over_hair_of_the_recorded_colour_and_the_knit_reads_its_own_variant()
    {
        // Head 6 takes its variant from the sixteenth code, 3, and ignores the 1 after it. Colour
        // 5 goes to the cap and 7 to the hair, which is the cap model's first material.
        s.Edit.SetAllTex(Wear("0,6,1,1,2,0,0,2,5,7,0,0,4,0,0,3,1"));
        Assert.Equal("head_m6_tp3", DressedSkater.ModelOf(s.Skins.Heads));
        Assert.Equal("Texture/heads/hair_mid_c7", DressedSkater.TextureOf(s.Skins.Heads, 0));
        Assert.Equal("Texture/heads/cap_green", DressedSkater.TextureOf(s.Skins.Heads, 1));

        // Here the last two codes are 1 and 2, and head 8 must take the 2, so reading the cap's
        // variant by mistake would give tp1.
        s.Edit.SetAllTex(Wear("0,8,1,1,2,0,0,2,5,7,0,0,4,0,0,1,2"));
        Assert.Equal("head_m8_tp2", DressedSkater.ModelOf(s.Skins.Heads));
        // The man's knit has the hat first; variant 2 is the two-colour knit.
        Assert.Equal("Texture/heads/knitC_green", DressedSkater.TextureOf(s.Skins.Heads, 0));
        Assert.Equal("Texture/heads/hair_mid_c7", DressedSkater.TextureOf(s.Skins.Heads, 1));
    }

    [Fact]
    public void Low_detail_bodies_take_no_skin_colour_or_deck_and_unknown_bodies_are_the_man()
    {
        s.Edit.ChangePersons(5, SkaterEdit.KeepVariant);
        s.Edit.ChangeColorPersons(3);
        s.Edit.ChangeDecks(3);
        Assert.Equal(5, s.Edit.numCurrentPerson);
        Assert.Equal(0, s.Edit.GetMainColorPersons());
        // The array has five entries, so body 5 has none of its own, and the deck chosen for it
        // must not end up in another body's entry.
        Assert.Equal([0, 0, 0, 0, 0], s.Edit.eachDecks);
        s.Man.ReserveTextures();
        Assert.StartsWith("5,", s.World.Game.Db.StrWear, StringComparison.Ordinal);

        // Body 6 is put on first so that ending at 0 shows the fall back to the man and not a body
        // that was simply left alone.
        s.Edit.ChangePersons(6, SkaterEdit.KeepVariant);
        s.Edit.ChangePersons(12, SkaterEdit.KeepVariant);
        Assert.Equal(0, s.Edit.numCurrentPerson);
        Assert.Contains(s.Log, l => l.Contains("body 12", StringComparison.Ordinal));
        s.Edit.SetAllTex(Wear("-3,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0"));
        Assert.Equal(0, s.Edit.numCurrentPerson);
    }

    [Fact]
    public void Each_skater_owns_its_parts_and_materials_whoever_leaves_the_list()
    {
        var db = s.World.Game.Db;
        var bot = s.AddSkater();
        var other = s.AddSkater();
        Assert.NotSame(bot.skedi!.GetSkins(), other.skedi!.GetSkins());
        bot.skedi.SetAllTex(Wear("0,5,9,2,3,0,4,2,2,6,1,0,4,1,0,0,0"));
        // The bot's head is held here so that it can be compared after the bot has left the list
        // and another skater has been dressed.
        var botHead = bot.skedi.GetSkins().Heads;

        // The first bot goes; dressing the one that moves up must not touch the first bot's parts.
        db.Skaters.Remove(bot);
        other.skedi.SetAllTex(Wear("1,0,8,1,1,5,2,3,2,3,2,0,4,2,0,0,0"));
        Assert.Same(botHead, bot.skedi.GetSkins().Heads);
        Assert.False(botHead!.isDestroyed);
        Assert.Equal("head_m5", DressedSkater.ModelOf(botHead));
        Assert.Equal("Texture/heads/hair_mbn_c6", DressedSkater.TextureOf(botHead, 0));
        Assert.Equal("head_w0", DressedSkater.ModelOf(other.skedi.GetSkins().Heads));
        // Nor the player's, who shares no material with anyone.
        Assert.Equal("Texture/decks/deck_muji", DressedSkater.TextureOf(s.Skins.Decks, 0));
        // The bot still has deck 4, deck_gus, although the other skater has since been given deck
        // 2.
        Assert.Equal("Texture/decks/deck_gus", DressedSkater.TextureOf(bot.skedi.GetSkins().Decks, 0));
    }

    [Fact]
    public void A_part_follows_the_joint_it_is_worn_on()
    {
        var head = s.Edit.goPerson!.transform.Find(SkaterBones.PathOf(SkaterBones.Head))!;
        s.World.Step(30);
        s.World.Game.Host.RunTicks(1);
        var hair = s.Skins.Heads!.transform;
        // Renderers without a mesh are left out, as they show nothing. The list is checked for
        // being non-empty before Min, which would throw on an empty one.
        var pieces = hair.gameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.mesh != null).ToList();
        Assert.NotEmpty(pieces);
        Assert.True(pieces.Min(p => Vector3.Distance(p.transform.position, head.position)) < 0.3f, "the hair is not at the head");
    }
}
