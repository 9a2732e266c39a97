/*
 * Drives the character popup's gear tab and item card through a signed-in game and checks what
 * they show against the player's own state. The two visit scripts open popups one after another
 * and yield a name once a view has been stepped, while the facts and the theory assert on text,
 * visibility and stats. Where a sword is needed, BuySword sends the purchase, a settle follows,
 * and OpenGear brings up the tab whose first bag slot opens the card. Player state is reached
 * through the shared VozPlayer.Instance, which the tests touch inside screen.Run. The wearing test
 * ends by comparing the client with a second login to the same server.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.Tests.Game.Characters;

/// <summary>
/// A sword bought into the bag is looked at on the card in the gear tab (its stats, its socket, the sword worn beside
/// it), put on from the card, and the hero then fights with its numbers, as a fresh login agrees.
/// </summary>
public sealed class GearCardTests
{
    /// <summary>
    /// Must name an EQUIPPABLE row of the item table: the purchase and the preview both use the
    /// lookup's result with no null check.
    /// </summary>
    private const int IronSword = 1005;
    /// <summary>
    /// Used as a pair with the first non-empty slot of DefaultBag, so the bought sword has to be
    /// the first thing in that bag for clicks and reads to mean the same item.
    /// </summary>
    private const string FirstBagSlot = "Background/EquipInventory/Slots/ItemSlot(Clone)";

    /// <summary>The card of a sword in the bag beside the one worn, and the sword's detail sheet.</summary>
    public static readonly ScreenVisit Visit = new("gear-card", Visits);

    /// <summary>
    /// Runs lazily: the steps after a yield happen only when the caller asks for the next name, so
    /// the screen stays in the named state until then. The steps build on one another and can't be
    /// reordered freely.
    /// </summary>
    private static IEnumerable<string> Visits(ScreenSession session)
    {
        // The purchase is only sent here; without the settle that follows, the bag may still be
        // empty when its first slot is clicked.
        BuySword();
        session.Settle();
        var screen = session.Open<CharacterPopup>(OpenGear);
        session.Step(10);
        // The lambda ignores the manager because the click itself brings up the card; Open then
        // hands back the popup of that type.
        var card = session.Open<ItemPopup>(_ => session.Click(screen, FirstBagSlot));
        session.Step(10);
        yield return "compared";
        // Locked from the card: the bag's slot shows the lock at once.
        session.Click(card, "Background/ItemInfoBar/BtnLock");
        session.Step(10);
        yield return "locked";
        // The same button toggles, so this second click takes the lock off again and the detail
        // sheet is seen for an unlocked sword.
        session.Click(card, "Background/ItemInfoBar/BtnLock");
        var detail = session.Open<EquipDetailPopup>(_ => session.Click(card, "Background/DetailButton"));
        session.Step(10);
        yield return "detail";
        session.Click(detail, "Background/Tab/Grid/EquipDetailTab_enhance");
        session.Step(10);
        yield return "detail-enhance";
        session.Click(detail, "Background/Tab/Grid/EquipDetailTab_seedEquip");
        session.Step(10);
        yield return "detail-seeds";
        // Both popups go before the sword is altered, and the card is opened anew below, so that
        // it is set up from the altered item.
        detail.Close();
        card.Close();
        session.Step(10);
        // The same sword as a richer roll would make it, to see every kind of line at once: options and passives.
        var sword = (EquippableItem)VozPlayer.Instance.DefaultBag.Slots.First(s => !s.IsEmpty).Item!;
        // These lines are added to the client's item only and nothing is sent, so from here the
        // client no longer agrees with the server about this sword.
        sword.Influences.Add(new(ActorParameterType.Critical, CalculateType.ADD, 5));
        // A negative amount, so the page also has a line that lowers a stat.
        sword.Influences.Add(new(ActorParameterType.Dodge, CalculateType.ADD, -3));
        // Ids and values are matched by position: passive 3 goes with 10002, the same pairing
        // SheetVisits uses for its passive detail.
        sword.SetupPassives([1, 3], [1.08f, 10002]);
        card = session.Open<ItemPopup>(_ => session.Click(screen, FirstBagSlot));
        session.Step(10);
        yield return "options";
    }

    /// <summary>The hero's stat sheet, an item's ways of getting it, a passive's detail, a preview and an enhancement's end.</summary>
    public static readonly ScreenVisit Sheets = new("item-sheets", SheetVisits);

    /// <summary>
    /// The character popup stays open underneath while the others come and go on top. A popup is
    /// closed only when the caller moves past its name, so the last close needs the sequence to be
    /// run to its end.
    /// </summary>
    private static IEnumerable<string> SheetVisits(ScreenSession session)
    {
        var screen = session.Open<CharacterPopup>(manager =>
            Assert.True(CharacterPopup.Open(manager, CharacterPopup.TabMode.CHARACTER))
        );
        session.Step(10);
        // The stat sheet and the ways of getting an item share the type GetMethodPopup, so this
        // one is closed before the other is opened.
        var sheet = session.Open<GetMethodPopup>(_ =>
            session.Click(screen, "Background/Character/Parameters/DetailStatButton")
        );
        session.Step(10);
        yield return "stat-sheet";
        sheet.Close();
        var ways = session.Open<GetMethodPopup>(manager =>
            manager.Open<GetMethodPopup>(
                GetMethodPopup.TemplatePath,
                ModalOptions.Dimmed,
                p => p.Setup(ItemDescriptor.ItemType.SPECIAL, 110001, 5, 2, 3)
            )
        );
        session.Step(10);
        yield return "get-method";
        ways.Close();
        var passive = new Seedkeep.Combat.Values.PassiveSkill(
            Seedkeep.Tables.TableManager.Instance.FindPassiveData(3),
            10002,
            1
        );
        var detail = session.Open<StatDetailPopup>(manager =>
            manager.Open<StatDetailPopup>(
                StatDetailPopup.TemplatePath,
                ModalOptions.Dimmed,
                p => p.Setup(passive, 1, true)
            )
        );
        session.Step(10);
        yield return "stat-detail";
        detail.Close();
        var record = (AvatarItemDescriptor)
            Seedkeep.Tables.TableManager.Instance.FindItem(ItemDescriptor.ItemType.EQUIPPABLE, IronSword)!;
        var preview = session.Open<PreviewPopup>(manager =>
            manager.Open<PreviewPopup>(PreviewPopup.TemplatePath, ModalOptions.Default, p => p.Setup(record))
        );
        session.Step(20);
        yield return "preview";
        preview.Close();
        // A loose slot filled by hand: the result box needs a slot with an item, and this one
        // belongs to no bag, so the player's things stay as they were.
        var slot = new ItemSlot(0);
        slot.SetItem(ItemBase.CreateItem(9, ItemDescriptor.ItemType.EQUIPPABLE, IronSword), 1);
        var result = session.Open<ItemEnhanceResultPopup>(manager =>
            manager.Open<ItemEnhanceResultPopup>(
                ItemEnhanceResultPopup.TemplatePath,
                ModalOptions.Dimmed,
                p => p.Setup(false, slot)
            )
        );
        session.Step(10);
        yield return "enhance-failed";
        result.Close();
    }

    /// <summary>
    /// Opens the popup in its CHARACTER mode first, since its node can be found by name only once
    /// it exists, then calls the tab's click handler directly with the tab's node. It returns
    /// nothing; callers get the popup from the Open that wraps this method.
    /// </summary>
    private static void OpenGear(SceneManagerBase manager)
    {
        Assert.True(CharacterPopup.Open(manager, CharacterPopup.TabMode.CHARACTER));
        var popup = manager.UIRoot!.Find(CharacterPopup.NodeName)!.GetComponent<CharacterPopup>()!;
        popup.OnClickModeTab(popup.Node.Find("Background/kindTab/equipTab")!);
    }

    /// <summary>Buys the sword from the server at its table price, so the account holds it.</summary>
    private static int BuySword()
    {
        var item = ItemBase.CreateItem(0, ItemDescriptor.ItemType.EQUIPPABLE, IronSword)!;
        var price = item.Desc!.Value;
        // The gold comes off in the callback, not here, so callers settle before they read the bag
        // or the purse.
        VozPlayer.Instance.Inven.SendToBuyItem(item, 1, price, 0, _ => VozPlayer.Instance.Gold -= price);
        // The value carries nothing; it lets the method be passed to screen.Run as a function with
        // a result.
        return 0;
    }

    /// <summary>
    /// The hero's total for the stat, worn gear included, whereas Roll reads what a single sword
    /// adds.
    /// </summary>
    private static float Stat(ScreenFixture screen, ActorParameterType type) =>
        screen.Run(() => VozPlayer.Instance.Current!.Instance!.ParameterValue(type));

    /// <summary>
    /// Takes the first influence of the type and throws when the sword has none, so it suits only
    /// stats the sword is known to carry.
    /// </summary>
    private static float Roll(EquippableItem sword, ActorParameterType type) =>
        sword.Influences.First(i => i.ParameterType == type).Value;

    [Fact]
    public void A_sword_from_the_bag_is_compared_with_the_one_worn_then_worn_and_the_hero_fights_with_its_numbers()
    {
        // The login at the end uses this same platform id to reach the same account; the two must
        // change together.
        using var screen = ScreenFixture.SignedIn(platformId: "comparer");
        screen.Run(BuySword);
        screen.Settle();
        var popup = screen.Open<CharacterPopup>(OpenGear);
        var doll = screen.Run(() => popup.View.EquipInventory.GetComponent<EquipInventory>()!.Panel);
        // Both swords are held from before the swap, because afterwards the same two lookups give
        // them the other way round.
        var (sword, worn) = screen.Run(() =>
            (
                (EquippableItem)VozPlayer.Instance.DefaultBag.Slots.First(s => !s.IsEmpty).Item!,
                (EquippableItem)doll.GetEquipPartSlot(EquipPart.R_HAND)!.Slot!.Item!
            )
        );
        var before = Stat(screen, ActorParameterType.AttackMax);

        var card = screen.Open<ItemPopup>(_ => screen.Click(popup, FirstBagSlot));

        // The sword's own roll in its basic row, its one socket empty of the ten it can hold.
        var basic = screen.Run(() =>
            card.Node.Find("Background/BasicStat")!.Children.Single().GetComponent<EquipStatusBar>()!
        );
        // With rolls of 10 and 14 the row must read "[FFFFFF]10~14[-]".
        Assert.Equal(
            $"[FFFFFF]{Roll(sword, ActorParameterType.AttackMin)}~{Roll(sword, ActorParameterType.AttackMax)}[-]",
            screen.Run(() => basic.View.Value.Text)
        );
        Assert.Equal("stat_Near-field", screen.Run(() => basic.View.Icon.SpriteName));
        Assert.True(screen.Shown(card, "Background/SeedCell"));
        Assert.Equal("0/10", screen.Text(card, "Background/SeedCell/CostValue"));
        Assert.Single(screen.Run(() => card.Node.Find("Background/SeedCell/Grid")!.Children.ToList()));
        // Beside it, the sword worn in the same hand with its own roll.
        Assert.True(screen.Shown(card, "ItemComparePopup"));
        var compared = screen.Run(() =>
            card.Node.Find("ItemComparePopup/Background/BasicStat")!.Children.Single().GetComponent<EquipStatusBar>()!
        );
        Assert.Equal(
            $"[FFFFFF]{Roll(worn, ActorParameterType.AttackMin)}~{Roll(worn, ActorParameterType.AttackMax)}[-]",
            screen.Run(() => compared.View.Value.Text)
        );
        Assert.Equal(
            screen.Run(() => Seedkeep.Engine.Localisation.Localization.Get("EQUIP_BUTTON")),
            screen.Text(card, "Background/UseButton/Label")
        );

        screen.Click(card, "Background/UseButton");

        // The two swords have changed places: the bought one is in the hand and the worn one is
        // now the bag's first item.
        Assert.Equal(sword.Id, screen.Run(() => doll.GetEquipPartSlot(EquipPart.R_HAND)!.Slot!.Item!.Id));
        Assert.Equal(worn.Id, screen.Run(() => VozPlayer.Instance.DefaultBag.Slots.First(s => !s.IsEmpty).Item!.Id));
        // Only the difference between the rolls may move the total: from 50, taking off a sword of
        // 8 and putting on one of 11 must give 53.
        Assert.Equal(
            before - Roll(worn, ActorParameterType.AttackMax) + Roll(sword, ActorParameterType.AttackMax),
            Stat(screen, ActorParameterType.AttackMax)
        );

        // Closing and settling come before the second login, so that the server has handled the
        // change before the two sides are compared.
        screen.Click(popup, "Background/CloseButton");
        screen.Settle();
        using var fresh = AccountGame.LogIn(screen.Server, "comparer");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        Assert.Equal(
            sword.Id,
            fresh.Game.Run(() =>
                VozPlayer
                    .Instance.Current!.GetEquipment(VozPlayer.Instance.EquipSet)!
                    .GetSlot((int)EquipPart.R_HAND)!
                    .Item!.Id
            )
        );
    }

    /// <summary>
    /// A plain sword's card says it has no options where its page would stand, and its empty socket's word keeps a
    /// size one can read, breaking at its space when it is two words; a rolled sword shows its page instead.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void A_plain_swords_card_says_it_has_no_options_and_its_empty_socket_reads(string language)
    {
        const float Legible = 12;
        // The language is part of the id, giving "plainEnglish" and "plainKorean", so the two
        // cases use separate accounts.
        using var screen = ScreenFixture.SignedIn(language: language, platformId: "plain" + language);
        screen.Run(BuySword);
        screen.Settle();
        var popup = screen.Open<CharacterPopup>(OpenGear);
        var card = screen.Open<ItemPopup>(_ => screen.Click(popup, FirstBagSlot));

        Assert.True(screen.Shown(card, "Background/ScrollView/NoOptions"));
        Assert.False(screen.Shown(card, "Background/ScrollView/Page"));
        // The description, at its longest as two lines, stands clear of the word for no lines below it.
        var (descBottom, noneTop) = screen.Run(() =>
        {
            var desc = card.View.Desc;
            desc.Text = "Boiled leather that turns a falling stone or a careless blade, twice over and more.";
            // Both measured on the card's background, as their cells place them.
            float OnCard(Node node) => node.Name == "Background" ? 0 : node.LocalPosition.Y + OnCard(node.Parent!);
            var none = card.Node.Find("Background/ScrollView/NoOptions")!.GetComponent<Label>()!;
            // Heights grow upwards and labels are measured from their centres: a description
            // centred at 40 and 36 tall ends at 22, and a word centred at 0 and 20 tall starts at
            // 10, which is clear of it. OnCard adds local heights up to the node named Background,
            // so both labels must lie under one.
            return (OnCard(desc.Node) - desc.PrintedSize.Y / 2, OnCard(none.Node) + none.PrintedSize.Y / 2);
        });
        Assert.True(noneTop < descBottom, $"no-lines top {noneTop}, description bottom {descBottom}");
        Assert.True(screen.Shown(card, "ItemComparePopup/Background/ScrollView/NoOptions"));
        foreach (var socket in new[] { "Background/SeedCell/Grid", "ItemComparePopup/Background/SeedCell/Grid" })
        {
            var word = screen.Run(() =>
                card.Node.Find(socket)!.Children.Single().Find("Empty")!.GetComponent<Label>()!
            );
            Assert.True(screen.Run(() => word.Node.ActiveInHierarchy));
            Assert.True(screen.Run(() => word.PrintedFontSize) >= Legible, $"{socket}: {word.PrintedFontSize}");
        }

        card.Close();
        screen.Game.Step(10);
        screen.Run(() =>
        {
            var sword = (EquippableItem)VozPlayer.Instance.DefaultBag.Slots.First(s => !s.IsEmpty).Item!;
            // The sword already has its attack influences, yet its card said it had no options;
            // one influence of another kind is enough to bring up the page.
            sword.Influences.Add(new(ActorParameterType.Critical, CalculateType.ADD, 5));
            return 0;
        });
        card = screen.Open<ItemPopup>(_ => screen.Click(popup, FirstBagSlot));
        Assert.False(screen.Shown(card, "Background/ScrollView/NoOptions"));
        Assert.True(screen.Shown(card, "Background/ScrollView/Page"));
    }

    [Fact]
    public void Locking_from_the_card_marks_the_bags_slot_and_guards_the_sale_at_once_and_the_worn_pieces_lock_stays_its_own()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "locker");
        screen.Run(BuySword);
        screen.Settle();
        var popup = screen.Open<CharacterPopup>(OpenGear);
        var card = screen.Open<ItemPopup>(_ => screen.Click(popup, FirstBagSlot));
        // Held as the item itself, so its lock can be read directly as well as through the icon on
        // the slot.
        var sword = screen.Run(() => card.Slot.Item!);
        Assert.True(screen.Shown(card, "ItemComparePopup"));

        // The worn sword's button is pressed first, while the bag's sword is still unlocked, so a
        // click that reached the wrong item would show at once.
        screen.Click(card, "ItemComparePopup/Background/ItemInfoBar/BtnLock");

        Assert.False(screen.Run(() => sword.IsLocked));
        Assert.False(screen.Shown(popup, FirstBagSlot + "/Icon/Lock"));

        screen.Click(card, "Background/ItemInfoBar/BtnLock");

        Assert.True(screen.Run(() => sword.IsLocked));
        Assert.True(screen.Shown(popup, FirstBagSlot + "/Icon/Lock"));
        // A lock set on the open card guards the sword at once: its sale button no longer answers.
        Assert.False(screen.Run(() => card.View.DeleteButton.IsEnabled));

        screen.Click(card, "Background/ItemInfoBar/BtnLock");

        Assert.True(screen.Run(() => card.View.DeleteButton.IsEnabled));
    }

    [Fact]
    public void The_detail_sheet_lists_the_nine_stats_first_then_the_resistances_and_the_reductions()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "reader");
        var popup = screen.Open<CharacterPopup>(manager =>
            Assert.True(CharacterPopup.Open(manager, CharacterPopup.TabMode.CHARACTER))
        );

        var sheet = screen.Open<GetMethodPopup>(_ =>
            screen.Click(popup, "Background/Character/Parameters/DetailStatButton")
        );

        var rows = screen.Run(() =>
            sheet.View.ParameterGrid.Node.Children.Select(r => r.GetComponent<EquipStatusBar>()!).ToList()
        );
        // The group sizes are read from the live hero and tables, so the expected row count
        // follows the data.
        var (kinds, resists, reductions) = screen.Run(() =>
        {
            var hero = VozPlayer.Instance.Current!.Instance!;
            return (
                hero.EquipStatDic.Count,
                hero.ResistAbnormalDic.Count,
                Seedkeep.Tables.TableManager.Instance.InitData!.AbnormalReduceStats.Count
            );
        });
        // With 6 kinds, 4 resistances and 5 reductions the sheet must have 9 + 6 + 3 + 4 + 5 = 27
        // rows.
        Assert.Equal(9 + kinds + 3 + resists + reductions, rows.Count);
        Assert.Equal(
            ["stat_maxHp", "stat_Near-field", "stat_long-range-attack", "stat_Defensive-power", "stat_Critical-Chance"],
            screen.Run(() => rows.Take(5).Select(r => r.View.Icon.SpriteName).ToList())
        );
        // The worn sword's attack is the gear's own: no bracket of change beside it.
        Assert.DoesNotContain("(", screen.Run(() => rows[1].View.Value.Text));
        // Index 4 is the critical chance, as the icon order above has just established; its text
        // must end in a percentage inside the closing tag.
        Assert.EndsWith("%]", screen.Run(() => rows[4].View.Value.Text));
        Assert.False(screen.Shown(sheet, "BackGround/Memory"));
        // The reductions come last, so the final row is one of them only when the table lists any;
        // otherwise it would belong to another group.
        if (reductions > 0)
        {
            // Nothing eases a state's harm on a hero without such a passive.
            Assert.Equal("-0", screen.Run(() => rows[^1].View.Value.Text));
        }
    }
}
