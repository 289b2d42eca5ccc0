/*
 * Draws many random outfits from BotOutfit.Draw with a fixed seed and checks the value ranges of
 * each body as well as how often each body comes up. A field of -1 means that nothing was drawn
 * for that part.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Bots;

/// <summary>The random look of a bot in the own park.</summary>
public sealed class BotOutfitTests
{
    [Fact]
    public void The_draw_picks_each_body_at_its_share_and_only_the_human_bodies_get_clothes()
    {
        var rng = new Rng(7);
        var bodies = new int[7];
        const int draws = 20000;
        for (var i = 0; i < draws; i++)
        {
            var o = BotOutfit.Draw(rng);
            bodies[o.Body]++;
            switch (o.Body)
            {
                case 0 or 1:
                    Assert.True(o.Skin == -1 || o.Skin is >= 1 and <= 9, $"skin {o.Skin}");
                    Assert.InRange(o.Head, 0, 9);
                    Assert.InRange(o.HeadColor, 0, 9);
                    Assert.InRange(o.Top, 0, 9);
                    Assert.InRange(o.TopColor, 0, 9);
                    Assert.InRange(o.Pants, 0, 3);
                    break;
                case 2 or 3 or 4:
                    Assert.InRange(o.Skin, 0, 4);
                    // Comparing the whole record also proves that the clothing fields stayed at
                    // -1.
                    Assert.Equal(new BotOutfit(o.Body, o.Skin, -1, -1, -1, -1, -1), o);
                    break;
                default:
                    Assert.Equal(new BotOutfit(o.Body, -1, -1, -1, -1, -1, -1), o);
                    break;
            }
        }

        // The shares add up to 1. With 20000 draws the tolerance of 0.015 is 300 draws, so a body
        // at 0.25 may come up 4701 to 5299 times.
        double[] share = [0.25, 0.25, 0.1, 0.1, 0.1, 0.1, 0.1];
        for (var b = 0; b < 7; b++)
        {
            Assert.True(Math.Abs(((double)bodies[b] / draws) - share[b]) < 0.015, $"body {b}: {bodies[b]} of {draws}");
        }
    }
}
