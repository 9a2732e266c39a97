using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Stages;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.World;
using Seedkeep.UI.Events;
using Seedkeep.UI.Mail;
using Seedkeep.UI.Shops;
using Seedkeep.UI.World;
using static Seedkeep.Tests.Bot.BotAccountActions;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// What a player takes from the game between floors, from the lobby's buttons and by taps and keys alone: claims
/// quests, mail, the pass and the login events, draws from the gacha, buys in the shop, sweeps a cleared level, runs
/// an idle hunt, and travels by the world map and the town. Each counts when the account changed by it, and leaves
/// the lobby as it found it, with no popup up.
/// </summary>
public static class BotWorldActions
{
    public static readonly IReadOnlyList<BotAction> All =
    [
        new("quest", ClaimQuests),
        new("mail", ClaimMail),
        new("login event", ClaimLoginEvent),
        new("pass", ClaimPass),
        new("shop", BuyInShop),
        new("gacha", Draw),
        new("sweep", Sweep),
        new("idle hunt", IdleHunt),
        new("world map", VisitWorldMap),
        new("town", VisitTown),
    ];

    private const string QuestDetails = "Background/QuestlDesc";

    /// <summary>Claims what the quest book's achievements and dailies have finished.</summary>
    private static bool ClaimQuests(PlayBot bot) =>
        Changes(
            bot,
            () =>
            {
                var book = OpenFromLobby<QuestMenuPopup>(bot, "QuestButton");
                if (TapIn(bot, book, QuestDetails + "/AllRewardBtn"))
                {
                    PlayOut(bot, book);
                }
                TapIn(bot, book, "Background/kindTab/dailyTab");
                bot.Game.Step(10);
                if (TapIn(bot, book, QuestDetails + "/RewardBtn"))
                {
                    PlayOut(bot, book);
                }
            }
        );

    /// <summary>Takes every mail's gifts, or the one mail's when only that is offered.</summary>
    private static bool ClaimMail(PlayBot bot) =>
        Claim<MailPopup>(bot, "MailButton", null, "Background/Desc/AllClearButton", "Background/Desc/ReciveBtn");

    /// <summary>Takes the login event's reward of the day, or its free draw, on a marked tab the seed picks.</summary>
    private static bool ClaimLoginEvent(PlayBot bot) =>
        Claim<LogInEventPopup>(
            bot,
            "LoginEventButton",
            "Background/Group/GroupScrollView/Grid",
            "Background/RewardBtn",
            "Background/GachaInfo/GachaBtn"
        );

    /// <summary>Takes the battle pass's rewards its level has reached.</summary>
    private static bool ClaimPass(PlayBot bot) =>
        Claim<ShopPopup>(bot, "BattlePass", null, "Background/BattlePass/ReciveBtn");

    /// <summary>Draws once from a draw the seed picks, and watches what it gives.</summary>
    private static bool Draw(PlayBot bot) =>
        Claim<GachaPopup>(bot, "GachaButton", "background/Menu/Scroll View/Grid", "background/descInfo/confirmBtn");

    /// <summary>
    /// Opens the lobby's screen of this button, picks one of the entries under a place when it has them, as a tab or a
    /// draw, and takes the first of its ways forward that a player can reach, playing out what that opens.
    /// </summary>
    private static bool Claim<T>(PlayBot bot, string button, string? entries, params string[] ways)
        where T : Component =>
        Changes(
            bot,
            () =>
            {
                var screen = OpenFromLobby<T>(bot, button);
                bot.Settle();
                if (entries is not null)
                {
                    TapOneOf(bot, screen, entries);
                    bot.Settle();
                }
                if (ways.Any(way => TapIn(bot, screen, way)))
                {
                    PlayOut(bot, screen);
                }
            }
        );

    /// <summary>Buys a slot of the shop's first tab, picked by the seed, through its contents list.</summary>
    private static bool BuyInShop(PlayBot bot) =>
        Changes(
            bot,
            () =>
            {
                var shop = OpenFromLobby<ShopPopup>(bot, "ShopButton");
                var buttons = bot.Game.Run(() =>
                    shop.GetComponent<ShopPopup>()!
                        .View.SlotGrid.Node.Children.Select(card => card.Find("BuyBtn"))
                        .OfType<Node>()
                        .ToList()
                );
                if (Shuffled(bot, Reachable(bot, buttons)).FirstOrDefault() is not { } buy)
                {
                    return;
                }
                Tap(bot, buy, "a shop slot's buy button");
                bot.Settle();
                bot.Game.Step(20);
                if (bot.TopPopup() is { } list && list != shop && TapIn(bot, list, "Background/ConfirmBtn"))
                {
                    PlayOut(bot, shop);
                }
            }
        );

    /// <summary>Sweeps a cleared dungeon from the world map's sweep list, when a ticket allows, and comes back.</summary>
    private static bool Sweep(PlayBot bot) =>
        Changes(
            bot,
            () =>
            {
                ToWorldMap(bot);
                bot.TapAt(bot.ReachableButton("SweepButton"));
                // The map asks which list first; the story dungeons' is the one a first hour clears.
                TapIn(bot, AwaitPopup<SweepMainMenuPopup>(bot), "Background/NormalBtn");
                var list = AwaitPopup<SweepMenuPopup>(bot);
                var cleared = bot.Game.Run(() =>
                    list.GetComponent<SweepMenuPopup>()!.Rows.Where(row => row.IsClear).Select(row => row.Node).ToList()
                );
                // A cleared dungeon without a sweep of its own offers none in its dialog: the next one is tried.
                foreach (var row in Shuffled(bot, Reachable(bot, cleared)))
                {
                    Tap(bot, row, "a cleared dungeon's row");
                    var dialog = AwaitPopup<EnterLevelPopup>(bot);
                    if (TapIn(bot, dialog, "Background/SweepButton"))
                    {
                        PlayOut(bot, dialog);
                        break;
                    }
                }
                LeaveAll(bot);
                ToLobby(bot);
            }
        );

    /// <summary>From the board of the adventure's extra dungeons, starts an idle hunt or collects a finished one.</summary>
    private static bool IdleHunt(PlayBot bot) =>
        Changes(
            bot,
            () =>
            {
                bot.TapAt(bot.ReachableButton("AdventureBtn"));
                bot.TapAt(bot.ReachableButton("AddDungeonMode"));
                var board = AwaitPopup<WorldGroupPopup>(bot);
                var hunt = bot.Game.Run(() =>
                    board
                        .GetComponent<WorldGroupPopup>()!
                        .Slots.FirstOrDefault(slot => slot.Desc?.type == WorldGroupDescriptor.WorldGroupType.NEGLECT)
                        ?.Node.Find("Card")
                );
                if (hunt is not null && bot.Game.TryReach(hunt) is not null)
                {
                    Tap(bot, hunt, "the idle hunt's card");
                    bot.Settle();
                    var popup = AwaitPopup<NeglectPopup>(bot);
                    if (TapIn(bot, popup, "Backgorund/RewardButton") || TapIn(bot, popup, "Backgorund/StartButton"))
                    {
                        PlayOut(bot, popup);
                    }
                }
                LeaveAll(bot);
                CloseAdventure(bot);
            }
        );

    /// <summary>Goes out to the world map of the sector last chosen, pans it by the arrow keys, and back.</summary>
    private static bool VisitWorldMap(PlayBot bot)
    {
        ToWorldMap(bot);
        for (var press = bot.Dice.Next(1, 5); press > 0; press--)
        {
            bot.Note("pan the map");
            bot.Game.PressKey(bot.Dice.Next(2) == 0 ? Key.Left : Key.Right);
            bot.Game.Step(10);
            bot.Check();
        }
        ToLobby(bot);
        return true;
    }

    /// <summary>From the world map into a town, into a building's shop and out, back to the map and the lobby.</summary>
    private static bool VisitTown(PlayBot bot)
    {
        if (ToTown(bot) is not { } town)
        {
            ToLobby(bot);
            return false;
        }
        if (Shuffled(bot, Reachable(bot, bot.Game.Run(() => town.Shops.ToList()))).FirstOrDefault() is { } building)
        {
            Tap(bot, building, "a building");
            bot.Settle();
            bot.Game.Step(30);
            LeaveAll(bot);
        }
        bot.PressAndSettle(Key.Escape);
        bot.WaitFor(() => Arrived(bot, "World"), 60 * 60, "the world map from the town");
        ToLobby(bot);
        return true;
    }

    /// <summary>From the lobby onto the world map of a sector with a town, and by its spot into the town; null on a map without one in reach.</summary>
    /// <summary>Presses of an arrow key that pan the map across its whole width.</summary>
    private const int MaxPans = 12;

    internal static Town? ToTown(PlayBot bot)
    {
        // Not every sector has a town: the player picks one that has.
        var map = ToWorldMap(
            bot,
            sector => sector.Dungeons.Values.Any(spot => spot.Type == DungeonDescriptor.DungeonType.TOWN)
        );
        var towns = Reachable(bot, bot.Game.Run(() => map.Towns.ToList()));
        // The map opens where the player is led, which may be away from the town: the player pans to it.
        for (var pan = 0; pan < MaxPans && towns.Count == 0; pan++)
        {
            bot.Game.PressKey(Seedkeep.Engine.Input.Key.Right);
            bot.Game.Step(5);
            towns = Reachable(bot, bot.Game.Run(() => map.Towns.ToList()));
        }
        if (towns.Count == 0)
        {
            return null;
        }
        Tap(bot, Shuffled(bot, towns)[0], "a town's spot");
        bot.WaitFor(() => Arrived(bot, "Town"), 60 * 60, "the town");
        bot.Game.Step(60);
        return bot.Game.Run(() => bot.Game.Tree.FindComponent<Town>()!);
    }

    /// <summary>
    /// From the lobby by the adventure panel's story entry, an open sector and its confirm, onto the world map; the
    /// test's own step, when given, runs while the sector list is up.
    /// </summary>
    internal static World ToWorldMap(
        PlayBot bot,
        Func<WorldSectorDescriptor, bool>? wanted = null,
        Action<Node>? whileChoosing = null
    )
    {
        bot.TapAt(bot.ReachableButton("AdventureBtn"));
        // The story sectors are the map's own; the battle and shrine entries list sectors of their kinds.
        bot.TapAt(bot.ReachableButton("ExMode"));
        var entry = AwaitPopup<EnterWorldPopup>(bot);
        whileChoosing?.Invoke(entry);
        var open = bot.Game.Run(() =>
            entry
                .GetComponent<EnterWorldPopup>()!
                .Rows.Where(row =>
                    !row.IsLock && !row.IsSpotLock && (wanted is null || row.Desc is { } sector && wanted(sector))
                )
                .Select(row => row.Node)
                .ToList()
        );
        if (Shuffled(bot, Reachable(bot, open)).FirstOrDefault() is not { } sector)
        {
            bot.Fail("the world entry offers no open sector within reach");
            return null!;
        }
        Tap(bot, sector, "an open sector");
        if (!TapIn(bot, entry, "Background/ConfirmButton"))
        {
            bot.Fail("the world entry's confirm cannot be reached");
        }
        bot.WaitFor(
            () => Arrived(bot, "World") && bot.Game.Run(() => Map(bot).Dungeons.Count > 0),
            60 * 60,
            "the world map"
        );
        bot.Game.Step(10);
        return bot.Game.Run(() => Map(bot));
    }

    /// <summary>Back from the world map to the lobby by its lobby button.</summary>
    internal static void ToLobby(PlayBot bot)
    {
        bot.TapAt(bot.ReachableButton("LobbyBtn"));
        bot.WaitFor(() => bot.InLobbyNow, 60 * 60, "the lobby from the world map");
        bot.Settle();
    }

    private static World Map(PlayBot bot) => bot.Game.Tree.FindComponent<World>()!;

    private static bool Arrived(PlayBot bot, string scene) =>
        bot.Scene == scene
        && bot.Game.Run(() => bot.Manager.FadeState == SceneManagerBase.FadeStates.NONE)
        && bot.TopPopup() is null;

    /// <summary>The adventure panel's close, when it still stands in the control panel's place.</summary>
    private static void CloseAdventure(PlayBot bot)
    {
        const string Close = "/" + StageInstance.AdventurePanelName + "/background/CloseBtn";
        if (bot.ReachableButtons().FirstOrDefault(path => path.EndsWith(Close, StringComparison.Ordinal)) is { } close)
        {
            bot.TapAt(close);
        }
    }

    /// <summary>
    /// Plays out what a claim or a purchase opens over the screen: each opening skipped, each result confirmed once
    /// its cards are shown, until the screen is in front again.
    /// </summary>
    private static void PlayOut(PlayBot bot, Node screen)
    {
        for (var round = 0; round < 30; round++)
        {
            bot.Settle();
            bot.Game.Step(30);
            if (bot.TopPopup() is not { } top || top == screen)
            {
                return;
            }
            var way = Reachable(
                    bot,
                    bot.Game.Run(() =>
                        top.SelfAndDescendants()
                            .Where(node =>
                                node.Name is "SkipButton" or "ConfirmButton" or "ConfirmBtn" or "CloseButton"
                                && node.GetComponent<Seedkeep.Engine.Widgets.Button>() is { IsEnabled: true }
                            )
                            .ToList()
                    )
                )
                .FirstOrDefault();
            if (way is not null)
            {
                Tap(bot, way, $"{bot.Game.Run(() => top.Name)}'s {bot.Game.Run(() => way.Name)}");
            }
        }
    }

    /// <summary>Taps one of the shown entries under this place, at random among the marked ones, as a player picks a tab or a row.</summary>
    private static void TapOneOf(PlayBot bot, Node popup, string path)
    {
        var entries = bot.Game.Run(() => popup.Probe(path)?.Children.Where(child => child.ActiveInHierarchy).ToList());
        // A player goes for an entry whose red mark says something waits in it, when one has.
        var marked = bot.Game.Run(() =>
            (entries ?? []).Where(entry => entry.Probe("RedCircle") is { ActiveInHierarchy: true }).ToList()
        );
        if (Shuffled(bot, Reachable(bot, marked.Count > 0 ? marked : entries ?? [])).FirstOrDefault() is { } entry)
        {
            Tap(bot, entry, path);
            bot.Game.Step(10);
        }
    }

    /// <summary>
    /// Does the action and puts every screen away; whether the account changed by it, apart from the times of the day's
    /// refresh that opening a screen may ask for.
    /// </summary>
    private static bool Changes(PlayBot bot, Action act)
    {
        var before = Account(bot);
        act();
        LeaveAll(bot);
        return Account(bot) != before;
    }

    private static string Account(PlayBot bot)
    {
        bot.Settle();
        return string.Join(
            "\n",
            Seedkeep
                .Tests.Game.Account.AccountGame.Snapshot(bot.Game)
                .Split('\n')
                .Where(line => !line.StartsWith("refresh=", StringComparison.Ordinal))
        );
    }
}
