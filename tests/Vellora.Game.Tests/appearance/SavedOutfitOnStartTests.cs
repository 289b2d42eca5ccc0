/*
 * Starts the park with a saved outfit and checks the models and textures the player ends up
 * wearing. DressedSkater saves the codes through the callback it is given, and its helpers read
 * back model and texture names.
 */
namespace Vellora.Game.Tests.Appearance;

/// <summary>The park starts with the player's skater in the saved outfit.</summary>
public sealed class SavedOutfitOnStartTests
{
    [Fact]
    public void The_player_starts_in_the_saved_outfit_on_the_body_variant_it_needs()
    {
        // Person 1 with head 8 and TypeKnit 1 gives head_w8_tp1, while TypeOuter 1 gives
        // tops_w8_tp1.
        using var s = new DressedSkater(db => db.SetTextures([1, 8, 8, 4, 0, 6, 2, 3, 7, 4, 5, 2, 1, 1, 0, 0, 1]));
        Assert.Equal((1, "t2p0"), (s.Edit.numCurrentPerson, s.Edit.numCurrentPersonTP));
        Assert.Same(s.Woman, s.Edit.avater);
        Assert.Equal(("head_w8_tp1", "tops_w8_tp1", "pants_w0"), (DressedSkater.ModelOf(s.Skins.Heads), DressedSkater.ModelOf(s.Skins.Tops), DressedSkater.ModelOf(s.Skins.Pants)));
        // On the woman the hair under the knit is material 0, the knit material 1.
        Assert.Equal("Texture/heads/hair_mid_c4", DressedSkater.TextureOf(s.Skins.Heads, 0));
        Assert.Equal("Texture/heads/knit_purple", DressedSkater.TextureOf(s.Skins.Heads, 1));
        Assert.Equal("Texture/tops/flannel_green", DressedSkater.TextureOf(s.Skins.Tops, 0));
        Assert.Equal("Texture/persons/fema_face_c3", DressedSkater.TextureOf(s.Skins.PersonBody, 1));
        Assert.Equal("Texture/decks/deck_grg", DressedSkater.TextureOf(s.Skins.Decks, 0));
        // Closes the circle: the codes read off the dressed woman must join to the stored string.
        Assert.Equal(s.World.Game.Db.StrWear, string.Join(",", s.Woman.WornCodes()));
        s.World.Settle();
    }
}
