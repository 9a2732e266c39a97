using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Skills;

namespace Seedkeep.Tests.Bot;

/// <summary>One thing a player does between floors: its kind, for the counts, and the doing, false when the account offers nothing to do it with.</summary>
public sealed record BotAction(string Kind, Func<PlayBot, bool> Act);

/// <summary>
/// What a player does with the account between floors, from the lobby's buttons and by taps and keys alone: opens
/// the bag, puts on what is better, uses and sells, enhances a piece, levels a skill. Each leaves the lobby as it
/// found it, with no popup up.
/// </summary>
public static class BotAccountActions
{
    /// <summary>In order of worth: the first are what a player does most.</summary>
    public static readonly IReadOnlyList<BotAction> All =
    [
        new("bag", OpenBag),
        new("equip", EquipBetter),
        new("use", UseFromBag),
        new("sell", SellFromBag),
        new("enhance", EnhanceWorn),
        new("seed", MountSeed),
        new("seed hero", PlaceSeedHero),
        new("skill", LevelSkill),
    ];

    private const string CharacterBag = "Background/EquipInventory/Slots";

    /// <summary>Opens the bag, looks at a tab and a card, and closes both.</summary>
    private static bool OpenBag(PlayBot bot)
    {
        var bag = OpenFromLobby<InventoryPopup>(bot, "InventoryButton");
        TapAny(bot, bag, "Background/kindTab");
        if (Filled(bot, bag).FirstOrDefault() is { } slot)
        {
            Tap(bot, slot, "a bag slot");
            bot.Game.Step(20);
        }
        LeaveAll(bot);
        return true;
    }

    /// <summary>Puts on, from the hero screen's bag, the piece that beats what its part wears now.</summary>
    private static bool EquipBetter(PlayBot bot)
    {
        var screen = OpenHeroTab(bot, "equipTab");
        // The hero screen's own check says what the hero may wear in each part.
        var better = bot.Game.Run(() =>
        {
            var doll = screen
                .SelfAndDescendants()
                .Select(n => n.GetComponent<EquipmentPopup>())
                .First(c => c is not null)!;
            var bag = screen
                .SelfAndDescendants()
                .Select(n => n.GetComponent<EquipInventory>())
                .First(c => c is not null)!;
            return bag
                .Slots.Where(ui =>
                    ui.Node.ActiveInHierarchy
                    && ui.Slot?.Item is EquippableItem { AvatarDesc: { } desc } piece
                    && doll.GetEquipPartSlot(desc.Part) is { } part
                    && part.CanEquip(piece)
                    && Worth(piece) > (part.Slot?.Item is EquippableItem on ? Worth(on) : 0)
                )
                .Select(ui => ui.Node)
                .FirstOrDefault();
        });
        var done = false;
        if (better is not null && bot.Game.TryReach(better) is not null)
        {
            Tap(bot, better, "a better piece");
            var card = AwaitPopup<ItemPopup>(bot);
            done = TapIn(bot, card, "Background/UseButton");
        }
        LeaveAll(bot);
        return done;
    }

    /// <summary>Uses, or carries, a supply from the bag by its card's main button.</summary>
    private static bool UseFromBag(PlayBot bot)
    {
        var bag = OpenFromLobby<InventoryPopup>(bot, "InventoryButton");
        TapIn(bot, bag, "Background/kindTab/usableTab");
        var done = false;
        if (Filled(bot, bag, item => item is UsableItem).FirstOrDefault() is { } slot)
        {
            Tap(bot, slot, "a supply");
            var card = AwaitPopup<ItemPopup>(bot);
            done = TapIn(bot, card, "Background/UseButton");
            bot.Settle();
        }
        LeaveAll(bot);
        return done;
    }

    /// <summary>Sells a material or a piece of gear from the bag, answering the count and the question with yes.</summary>
    private static bool SellFromBag(PlayBot bot)
    {
        var bag = OpenFromLobby<InventoryPopup>(bot, "InventoryButton");
        TapIn(bot, bag, "Background/kindTab/consumableTab");
        var done = false;
        var pick = Filled(bot, bag, item => item is not UsableItem).FirstOrDefault();
        if (pick is null)
        {
            // A new keeper's materials bag is empty: its tonics are sold instead, never what it carries.
            TapIn(bot, bag, "Background/kindTab/usableTab");
            var carried = bot.Game.Run(() => VozPlayer.Instance.UseItemUdid.Values.ToHashSet());
            pick = Filled(bot, bag, item => !carried.Contains(item.Id)).FirstOrDefault();
        }
        if (pick is { } slot)
        {
            Tap(bot, slot, "a piece to sell");
            var card = AwaitPopup<ItemPopup>(bot);
            if (TapIn(bot, card, "Background/DeleteButton"))
            {
                // A stack asks how many, a single piece asks whether: the way forward of each says yes.
                bot.Game.Step(20);
                if (bot.TopPopup() is { } question && question != card && question != bag)
                {
                    done = TapIn(bot, question, "Background/ConfirmButton") || TapIn(bot, question, "ConfirmButton");
                }
                bot.Settle();
            }
        }
        LeaveAll(bot);
        return done;
    }

    /// <summary>Enhances a worn piece from its detail's enhancement tab, when the purse allows.</summary>
    private static bool EnhanceWorn(PlayBot bot)
    {
        var screen = OpenHeroTab(bot, "equipTab");
        var worn = bot.Game.Run(() =>
            screen
                .SelfAndDescendants()
                .Where(node =>
                    node.ActiveInHierarchy && node.GetComponent<EquipSlotUI>() is { Slot.Item: EquippableItem }
                )
                .ToList()
        );
        var done = false;
        if (worn.FirstOrDefault(node => bot.Game.TryReach(node) is not null) is { } piece)
        {
            Tap(bot, piece, "a worn piece");
            var card = AwaitPopup<ItemPopup>(bot);
            if (TapIn(bot, card, "Background/DetailButton"))
            {
                var detail = AwaitPopup<EquipDetailPopup>(bot);
                TapIn(bot, detail, "Background/Tab/Grid/EquipDetailTab_enhance");
                bot.Game.Step(10);
                done = TapIn(bot, detail, "Background/ItemEnhanceInfo/Background/EnhanceButton");
                bot.Settle();
                // The hammer's effect plays out, and its result is put away by its own way forward.
                bot.Game.Step(180);
                bot.Settle();
            }
        }
        LeaveAll(bot);
        return done;
    }

    /// <summary>
    /// Puts the first worn set back on from the hero screen's set buttons, when the bot's answers to a screen turned
    /// the hero to another set; true when it had to.
    /// </summary>
    internal static bool WearFirstSet(PlayBot bot)
    {
        if (bot.Game.Run(() => VozPlayer.Instance.EquipSet) == 0)
        {
            return false;
        }
        var screen = OpenHeroTab(bot, "equipTab");
        var first = bot.Game.Run(() =>
            screen.SelfAndDescendants().First(node => node.Name == "Slot1" && node.Parent?.Name == "Sets")
        );
        Tap(bot, first, "the first worn set");
        bot.Game.Step(10);
        LeaveAll(bot);
        return true;
    }

    /// <summary>Mounts a seed of the bag into a worn piece, from the hero screen's seed tab and the piece's card.</summary>
    private static bool MountSeed(PlayBot bot)
    {
        if (bot.Game.Run(() => VozPlayer.Instance.SeedBag.Slots.All(slot => slot.Item is null)))
        {
            return false;
        }
        var screen = OpenHeroTab(bot, "seedTab");
        // The tab of a part the hero wears a piece in.
        var parts = bot.Game.Run(() =>
            VozPlayer
                .Instance.Current!.EquipBag[VozPlayer.Instance.CurrentExpState][VozPlayer.Instance.EquipSet]
                .Slots.Select(slot => slot.Item)
                .OfType<EquippableItem>()
                .Select(piece =>
                    screen.Probe($"Background/SeedEquipInfo/itemTabInfo/itemTab/{piece.AvatarDesc?.Part}Tab")
                )
                .OfType<Node>()
                .ToList()
        );
        if (Shuffled(bot, Reachable(bot, parts)).FirstOrDefault() is { } part)
        {
            Tap(bot, part, "a worn part's tab");
            bot.Game.Step(10);
        }
        var done = false;
        var card = bot.Game.Run(() =>
            screen
                .GetComponent<CharacterPopup>()!
                .View.SeedEquipPanel.Cards.Select(c => c.Node)
                .FirstOrDefault(c => c.ActiveInHierarchy)
        );
        if (card is not null && TapIn(bot, card, "EquipBtn"))
        {
            var picker = AwaitPopup<Seedkeep.UI.Seeds.SeedEquipPopup>(bot);
            if (Filled(bot, picker).FirstOrDefault() is { } seed)
            {
                Tap(bot, seed, "a seed");
                bot.Game.Step(10);
                done = TapIn(bot, picker, "Background/EquipButton");
                bot.Settle();
            }
        }
        LeaveAll(bot);
        return done;
    }

    /// <summary>Places a seed hero the account has met in a place of the chosen set, from the hero screen's seed tab.</summary>
    private static bool PlaceSeedHero(PlayBot bot)
    {
        if (bot.Game.Run(() => !VozPlayer.Instance.SeedHeroDic.Values.Any(hero => hero.IsOwned)))
        {
            return false;
        }
        var screen = OpenHeroTab(bot, "seedTab");
        var (rows, places) = bot.Game.Run(() =>
        {
            var panel = screen
                .GetComponent<CharacterPopup>()!
                .View.SeedHeroEquipInfo.GetComponent<Seedkeep.UI.Seeds.SeedHeroEquipInfo>()!;
            return (
                panel.Rows.Where(row => row.Hero is { IsOwned: true }).Select(row => row.Node).ToList(),
                panel.EquipSlots.Where(place => place.IsEnable).Select(place => place.Node).ToList()
            );
        });
        var (row, place) = (Shuffled(bot, Reachable(bot, rows)), Shuffled(bot, Reachable(bot, places)));
        var done = false;
        if (row.Count > 0 && place.Count > 0)
        {
            Tap(bot, row[0], "a seed hero");
            Tap(bot, place[0], "a place of the set");
            done = true;
        }
        LeaveAll(bot);
        return done;
    }

    /// <summary>Levels the skill the menu shows first, when the purse allows.</summary>
    private static bool LevelSkill(PlayBot bot)
    {
        var menu = OpenFromLobby<SkillPopup>(bot, "SkillButton");
        var done = false;
        if (TapIn(bot, menu, "Background/UpgradeButton"))
        {
            var popup = AwaitPopup<SkillEnhancePopup>(bot);
            done = TapIn(bot, popup, "Background/UpgradeButton");
            bot.Settle();
            bot.Game.Step(120);
            bot.Settle();
        }
        LeaveAll(bot);
        return done;
    }

    /// <summary>What a piece adds: the sum of its stats' values, as the card compares them.</summary>
    private static float Worth(EquippableItem piece) => piece.Influences.Sum(i => i.Bender.BendingValue);

    /// <summary>The hero screen from the lobby's button, on the tab of this name.</summary>
    private static Node OpenHeroTab(PlayBot bot, string tab)
    {
        var screen = OpenFromLobby<CharacterPopup>(bot, "CharacterButton");
        TapIn(bot, screen, "Background/kindTab/" + tab);
        bot.Game.Step(10);
        return screen;
    }

    internal static List<Node> Reachable(PlayBot bot, List<Node> nodes) =>
        nodes.Where(node => bot.Game.TryReach(node) is not null).ToList();

    /// <summary>Taps the lobby's button of this name and waits for the screen it opens.</summary>
    internal static Node OpenFromLobby<T>(PlayBot bot, string button)
        where T : Component
    {
        bot.TapAt(bot.ReachableButton(button));
        return AwaitPopup<T>(bot);
    }

    /// <summary>
    /// The shown screen of this kind once its opening has settled: the popup in front, or a card docked beside the
    /// screen that opened it.
    /// </summary>
    internal static Node AwaitPopup<T>(PlayBot bot)
        where T : Component
    {
        Node? Shown() =>
            bot.Game.Run(() =>
                bot.Game.Tree.FindComponent<T>() is { Node.ActiveInHierarchy: true } screen ? screen.Node : null
            );
        bot.WaitFor(() => Shown() is not null, 600, "the " + typeof(T).Name);
        bot.Game.Step(20);
        return Shown() ?? throw new InvalidOperationException(typeof(T).Name + " went by itself");
    }

    /// <summary>The bag screen's filled slots a player can reach, in the seed's order.</summary>
    private static List<Node> Filled(PlayBot bot, Node bag, Func<ItemBase, bool>? which = null) =>
        Shuffled(
            bot,
            bot.Game.Run(() =>
                    bag.GetComponent<SlotManagerPopup>()!
                        .Slots.Where(ui => ui.Slot?.Item is { } item && (which?.Invoke(item) ?? true))
                        .Select(ui => ui.Node)
                        .ToList()
                )
                .Where(node => bot.Game.TryReach(node) is not null)
                .ToList()
        );

    internal static List<Node> Shuffled(PlayBot bot, List<Node> nodes)
    {
        var shuffled = nodes.ToArray();
        bot.Dice.Shuffle(shuffled);
        return [.. shuffled];
    }

    /// <summary>Taps one of the reachable buttons under this place, at random.</summary>
    private static void TapAny(PlayBot bot, Node popup, string path)
    {
        var buttons = bot.Game.Run(() =>
            popup.Probe(path)?.Children.Where(child => child.ActiveInHierarchy).ToList() ?? []
        );
        var reachable = buttons.Where(node => bot.Game.TryReach(node) is not null).ToList();
        if (reachable.Count > 0)
        {
            Tap(bot, reachable[bot.Dice.Next(reachable.Count)], path);
        }
    }

    /// <summary>Taps the widget at this place under the popup when a player can reach it; whether it could.</summary>
    internal static bool TapIn(PlayBot bot, Node popup, string path)
    {
        var node = bot.Game.Run(() => popup.Probe(path));
        if (node is null || bot.Game.TryReach(node) is null)
        {
            return false;
        }
        Tap(bot, node, path);
        return true;
    }

    internal static void Tap(PlayBot bot, Node node, string what)
    {
        bot.Note($"tap {what}");
        bot.Game.Tap(bot.Game.TryReach(node) ?? throw new InvalidOperationException(what + " is out of reach"));
        bot.Game.Step();
        bot.Check();
    }

    /// <summary>Back to the bare lobby by the back key, as a player leaves screen after screen.</summary>
    internal static void LeaveAll(PlayBot bot)
    {
        for (var press = 0; press < 8 && bot.TopPopup() is not null; press++)
        {
            bot.PressAndSettle(Key.Escape);
            bot.Game.Step(20);
        }
        if (bot.TopPopup() is { } left)
        {
            bot.Fail($"the back key does not leave {bot.Game.Run(() => left.Path)}");
        }
    }
}
