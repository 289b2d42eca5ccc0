/*
 * Checks the model names an Avater builds for heads and tops, first against fixed examples and
 * then in a sweep that asks Resources for each name it collects. The avatars are bare detached
 * components with two fields set, so the names are built without dressing a skater. The sweep
 * depends on AvatarModels.Register having run first, because it looks the names up under
 * Avater.ModelFolder.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Appearance;

/// <summary>The part models' names built from item, variant and the head worn.</summary>
public sealed class AvatarNameTests : IDisposable
{
    private readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Person 0 puts an m in the name and 1 a w. The head worn matters only to tops, so the head
    /// tests pass 0 for it.
    /// </summary>
    private static Avater Avatar(int person, int head)
    {
        var av = GameObject.CreateDetached("attach").AddComponent<Avater>();
        av.numThisPerson = person;
        av.numCurrentTexHeads = head;
        return av;
    }

    [Theory]
    [InlineData(0, 2, 0, "head_m2")]
    [InlineData(1, 6, 1, "head_w6_tp1")]
    [InlineData(0, 9, 0, "head_m9")]
    [InlineData(0, 7, 4, "head_m7_tp4")]
    [InlineData(1, 8, 2, "head_w8_tp2")]
    [InlineData(1, 5, 3, "head_w5")] // hair has no variants, whatever is asked
    public void Head_model_names(int person, int te, int ty, string expected) =>
        Assert.Equal(expected, Avatar(person, 0).getNameModelHeads(te, ty));

    /// <summary>
    /// Items 2, 4 and 6 share the model numbered 1, while 7 and 9 have their own. The trailing s
    /// needs item 9, variant 2 and a head such as 4 on the man or 3 on the woman.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, 0, "tops_m0")]
    [InlineData(1, 2, 4, 0, "tops_w1_tp0")]
    [InlineData(0, 2, 6, 2, "tops_m1_tp2")]
    [InlineData(0, 2, 7, 1, "tops_m7_tp1")]
    [InlineData(0, 4, 9, 2, "tops_m9_tp2s")]
    [InlineData(0, 2, 9, 2, "tops_m9_tp2")]
    [InlineData(0, 0, 9, 1, "tops_m9_tp1")] // only the hood variant has a cut
    [InlineData(1, 3, 9, 2, "tops_w9_tp2s")]
    [InlineData(1, 0, 9, 2, "tops_w9_tp2")]
    public void Top_model_names_over_the_head_worn(int person, int head, int te, int ty, string expected) =>
        Assert.Equal(expected, Avatar(person, head).getNameModelTops(te, ty));

    [Fact]
    public void Every_name_the_avatar_can_build_is_a_registered_model()
    {
        AvatarModels.Register();
        var names = new List<string>();
        foreach (var person in new[] { 0, 1 })
        {
            for (var head = 0; head < 10; head++)
            {
                var av = Avatar(person, head);
                // The ty == 0 part makes the loop run once even for a head whose variant count is
                // 0, so its plain name is checked too.
                for (var ty = 0; ty < AvatarNames.HeadVariants(head) || ty == 0; ty++)
                {
                    names.Add(av.getNameModelHeads(head, ty));
                }

                for (var top = 0; top < 10; top++)
                {
                    for (var ty = 0; ty < 3; ty++)
                    {
                        names.Add(av.getNameModelTops(top, ty));
                    }
                }
            }
        }

        Assert.DoesNotContain(names.Distinct(), n => !Resources.Exists(Avater.ModelFolder + n));
    }
}
