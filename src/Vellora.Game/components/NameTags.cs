using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Keeps a name tag over every skater of the scene, the player's own and each bot's, facing the
/// camera and sized by distance. Skaters come and go (bots switched on, parks changed, players
/// joining a room), so each frame looks for skaters whose tag is not set up yet.
/// </summary>
public sealed class NameTags : Component
{
    /// <summary>Height of the tag's letters at scale 1, in world units: readable at the tag's scale 1.2 at 30 units.</summary>
    public const float LetterSize = 0.75f;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var db = DB.instance;
        var bots = 0;
        foreach (var s in db.Skaters)
        {
            if (s == null || s.isDestroyed)
            {
                continue;
            }

            // The player may rename themselves in the header at any time; remote players' names come with their copies.
            var name = s.IsAi ? BotName(db, s, bots++) : s.IsPlayer ? db.ShownName : null;
            // Off the skating screen the camera stands close to the player: the own tag would sit behind the header.
            var shown = !s.IsPlayer || s.uiController == null || !s.uiController.IsMenu();
            Tag(s.txmName, name, shown, follow: s.IsPlayer);

            // The rank number is the battle's to show; it only learns to stand and size like the name.
            Board(s.txmRank, rank: true);
        }
    }

    private static void Tag(WorldText? label, string? name, bool shown, bool follow)
    {
        if (label == null)
        {
            return;
        }

        Board(label, rank: false);

        // A bot keeps the name it was first given, even when the bots before it leave; the player's
        // tag follows every rename.
        if (name != null && label.text != name && (follow || label.text.Length == 0))
        {
            label.text = name;
        }

        if (label.gameObject.activeSelf != shown)
        {
            label.gameObject.SetActive(shown);
        }
    }

    /// <summary>Names of the bots riding a park, in turn, when no battle stock has been shared.</summary>
    public static readonly IReadOnlyList<string> ParkBotNames = ["Kai", "Mio", "Ren", "Sora", "Yuki", "Leo", "Nina", "Taro", "Hana"];

    /// <summary>The name a bot's tag shows: its battle identity's, else the stock's or the park's names in turn.</summary>
    public static string BotName(DB db, Skater s, int index)
    {
        var own = s.skai?.botInfo?.UserDisplayName;
        if (!string.IsNullOrEmpty(own))
        {
            return own;
        }

        // Runs every frame for every bot: counted in place rather than through a list.
        var named = 0;
        foreach (var b in db.BotStock)
        {
            named += b != null && !string.IsNullOrEmpty(b.UserDisplayName) ? 1 : 0;
        }

        if (named == 0)
        {
            return ParkBotNames[index % ParkBotNames.Count];
        }

        var k = index % named;
        foreach (var b in db.BotStock)
        {
            if (b != null && !string.IsNullOrEmpty(b.UserDisplayName) && k-- == 0)
            {
                return b.UserDisplayName;
            }
        }

        return ParkBotNames[0];
    }

    private static void Board(WorldText? label, bool rank)
    {
        if (label == null || label.GetComponent<BillBoarder>() != null)
        {
            return;
        }

        var b = label.gameObject.AddComponent<BillBoarder>();
        b.IsScale = true;
        b.IsRankNumber = rank;
        label.characterSize = LetterSize;
    }
}
