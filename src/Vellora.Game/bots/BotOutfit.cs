using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// A bot's random look in the own park: body, and for the human bodies a skin colour now and then,
/// the head item, top and pants with their colours (−1 where the draw makes no choice).
/// </summary>
public readonly record struct BotOutfit(int Body, int Skin, int Head, int HeadColor, int Top, int TopColor, int Pants)
{
    /// <summary>Draws a look: r picks the body; every further choice takes a fresh draw.</summary>
    public static BotOutfit Draw(Rng rng)
    {
        var r = rng.Value;
        switch (r)
        {
            case < 0.3f:
                return new BotOutfit(r < 0.1f ? 2 : r < 0.2f ? 3 : 4, (int)(rng.Value * 4.999f), -1, -1, -1, -1, -1);
            case < 0.5f:
                return new BotOutfit(r < 0.4f ? 5 : 6, -1, -1, -1, -1, -1, -1);
        }

        var body = r < 0.75f ? 0 : 1;
        var skin = rng.Value < 0.2f ? (int)(rng.Value * 8.999f) + 1 : -1;
        var head = (int)(rng.Value * 9.999f);
        var headColor = (int)(rng.Value * 9.999f);
        var top = (int)(rng.Value * 9.999f);
        var topColor = (int)(rng.Value * 9.999f);
        var pants = (int)(rng.Value * 3.999f);
        return new BotOutfit(body, skin, head, headColor, top, topColor, pants);
    }
}
