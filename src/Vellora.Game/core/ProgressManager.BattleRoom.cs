using Vellora.Engine;
using Vellora.Rooms.Contracts;

namespace Vellora.Game;

/// <summary>
/// In the room: the entry count and the bot stock shared through the room's properties, the bots
/// the master adds, and the player's own skater entering at its entry number.
/// </summary>
public partial class ProgressManager
{
    // Bots are created one after another: each takes the first free identity and the next entry,
    // and the player's own skater comes after the bots the master adds on joining.
    private Task botChain = Task.CompletedTask;

    /// <summary>Changes the entry count by <paramref name="n"/>; the master publishes it with the bot stock and closes the room at exactly nine.</summary>
    public void AddPlayerCount(int n)
    {
        roomPlayerCount = Math.Clamp(roomPlayerCount + n, 0, MaxSkaters);
        if (session is not { IsMasterClient: true } s)
        {
            return;
        }

        PublishRoom(s);
        if (roomPlayerCount == CloseAtCount)
        {
            Forget(s.CloseRoomAsync());
        }
    }

    /// <summary>
    /// The entry count in a room's properties: absent, not an int or out of range reads as 0..10
    /// (a room written by a faulty client must not make this one pad a thousand placeholders).
    /// </summary>
    public static int ReadPlayerCount(IReadOnlyDictionary<string, PropertyValue> properties) =>
        properties.TryGetValue(RoomProperties.PlayerCountIncludeBot, out var v) && v?.Int is { } n ? Math.Clamp(n, 0, MaxSkaters) : 0;

    // The battle branch of PutBot (master only): a room-owned skater that takes a free identity.
    private void PutBotBattle()
    {
        if (session is not { IsMasterClient: true } s)
        {
            return;
        }

        botChain = PutBotAfter(botChain, s);
        Forget(botChain);
    }

    private async Task PutBotAfter(Task before, RoomSession s)
    {
        await before;
        await PutOneBot(s);
    }

    private async Task PutOneBot(RoomSession s)
    {
        var db = DB.instance;
        if (isDestroyed || !s.IsMasterClient || SkaterCount() >= MaxSkaters)
        {
            return;
        }

        // The identity first: a bot that could not be named is not counted, nor created.
        var identity = db.GetBot(string.Empty);
        if (identity == null)
        {
            return;
        }

        var bot = await s.CreateSkaterAsync(true, Vector3.Zero, Quaternion.Identity);
        if (bot == null || isDestroyed)
        {
            return;
        }

        AddPlayerCount(1);
        var index = PlaceSkater(bot, bot.roomView?.EntryNumber ?? db.Skaters.Count);
        bot.gameObject.name = "Bot";
        bot.SetUic(uiController);
        bot.IsAi = true;
        bot.StartSkater();
        var p = db.GetRandomPosition();
        bot.transform.position = p;
        bot.Rigi.position = p;
        bot.SyncMineSkater();
        battleManager?.Entry(index, identity.UserDisplayName);
    }

    private async Task EnterRoom(RoomSession s, JoinReply reply)
    {
        var db = DB.instance;
        reply.Properties.TryGetValue(RoomProperties.PlayerCountIncludeBot, out var raw);
        Debug.Log("OnJoinedRoom -> playerCountIncludeBot : " + (raw?.Int?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? raw?.Text ?? "none"));
        // The service counts this player in its property as soon as it joins (members and room
        // objects together); the entries ahead of it are the room's objects at the join.
        roomPlayerCount = Math.Min(ReadPlayerCount(reply.Properties), Math.Clamp(reply.EntryNumber, 0, MaxSkaters));
        Debug.Log("JOINROOM - PLAYER COUNT : " + roomPlayerCount);

        var master = s.IsMasterClient;
        if (master)
        {
            // The first master has no stock to copy: the built-in identities fill it.
            BotPool.FillStock(db);
            PublishRoom(s);
        }
        else
        {
            AdoptBotStock(db, reply.Properties);
        }

        if (master && roomPlayerCount == 0)
        {
            var r = BotRoll?.Invoke() ?? Rng.RangeInt(1, 55);
            var numYet = BotsForRoll(r);
            Debug.Log("numYet: " + numYet);
            for (var i = 0; i < numYet; i++)
            {
                PutBot();
            }

            await botChain;
            if (numYet > 0 && cameraController != null)
            {
                cameraController.WaitSkateUpdate = 1f;
            }
        }

        var own = await s.CreateSkaterAsync(false, db.GetRandomPosition(), Quaternion.Identity);
        if (isDestroyed || battleFailed)
        {
            return;
        }

        if (own == null)
        {
            FailBattle("own skater refused");
            return;
        }

        EnterOwnSkater(own, own.roomView?.EntryNumber ?? roomPlayerCount);
        if (s.IsMasterClient)
        {
            AddPlayerCount(1);
        }

        GameSound.Find()?.StartWait();
    }

    private void EnterOwnSkater(Skater own, int entry)
    {
        var db = DB.instance;
        skater = own;
        var index = PlaceSkater(own, entry);
        goCanvasSkate?.SetActive(true);
        goCanvasJoy?.SetActive(true);
        uiController?.ShowBattleUI();
        var uiSkate = goCanvasSkate?.GetComponentInChildren<UISkate>(true) ?? GameObject.FindObjectOfType<UISkate>();
        own.SetData(cameraController, uiController, uiSkate);
        own.SetMySkater();
        own.gameObject.name = db.ShownName;
        // Announced once it wears the player's outfit and name, so the others see the player as they are.
        own.SyncMineSkater();
        own.MenuToSkate();
        cameraController?.Init(own);
        battleManager?.Entry(index, db.ShownName);
    }

    /// <summary>
    /// Puts <paramref name="sk"/> at entry <paramref name="entry"/> of <see cref="DB.Skaters"/>,
    /// padding with placeholders. An entry outside 0..9 or a slot held by another skater is never
    /// written: the skater takes the first placeholder instead, or goes last. Returns its index.
    /// </summary>
    public static int PlaceSkater(Skater sk, int entry)
    {
        var list = DB.instance.Skaters;
        var at = list.IndexOf(sk);
        if (at >= 0)
        {
            return at;
        }

        if (entry is >= 0 and < MaxSkaters)
        {
            while (list.Count < entry)
            {
                list.Add(null);
            }

            if (entry == list.Count)
            {
                list.Add(sk);
                return entry;
            }

            if (list[entry] == null)
            {
                list[entry] = sk;
                return entry;
            }
        }

        Debug.Log("Entry " + entry + " is taken or out of range: " + sk.gameObject.name + " takes the next free one");
        var free = list.IndexOf(null);
        if (free >= 0)
        {
            list[free] = sk;
            return free;
        }

        list.Add(sk);
        return list.Count - 1;
    }

    // Skaters present, placeholders not counted.
    private static int SkaterCount() => DB.instance.Skaters.Count(x => x != null);

    private void PublishRoom(RoomSession s)
    {
        var table = new Dictionary<string, PropertyValue>
        {
            [RoomProperties.BotStock] = PropertyValue.Of(DB.instance.GetStrBotStock()),
            [RoomProperties.PlayerCountIncludeBot] = PropertyValue.Of(roomPlayerCount),
        };
        Forget(s.SetPropertiesAsync(table));
    }

    /// <summary>A joiner takes the room's bot stock when it reads as nine identities; otherwise it keeps (and fills) its own.</summary>
    internal static void AdoptBotStock(DB db, IReadOnlyDictionary<string, PropertyValue> properties)
    {
        var text = properties.TryGetValue(RoomProperties.BotStock, out var v) ? v?.Text : null;
        if (BotPool.IsValidStock(text))
        {
            db.SetBotStockByStr(text!);
            BotPool.FillStock(db);
            return;
        }

        // A room without a readable stock: ride with the local one, filled so that bots taken over later have names.
        Debug.Log("BotStock of the room is not readable; the local stock is kept");
        BotPool.FillStock(db);
    }
}
