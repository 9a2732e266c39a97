/*
 * Checks the texts, icons and colours that the item card, its stat rows and the stat detail popup
 * produce. CardOf fetches the card already in the scene, Row makes loose stat rows, and Sword
 * builds a piece whose rolls are fixed so exact strings can be compared. Most tests call a setup
 * method inside grid.Run and read the labels back. The tests that push the card or open a detail
 * popup also step the game before reading.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Seeds;
using static Seedkeep.UI.Inventory.SlotManagerPopup;

namespace Seedkeep.Tests.Game.Interface.Inventory;

/// <summary>What the card, its stat rows and the stat sheets write for a piece of gear, a seed socket and the hero.</summary>
public sealed class ItemCardContentTests
{
    private const string Card = "Frame/UI Root/ItemPopup";

    /// <summary>
    /// Makes a new row under the popup's node at each call, so one test can hold several rows side
    /// by side.
    /// </summary>
    private static EquipStatusBar Row(SlotGrid grid) =>
        grid.Run(() =>
            ResourceLibrary
                .Current.Instantiate(EquipStatusBar.TemplatePath, grid.Popup.Node)!
                .GetComponent<EquipStatusBar>()!
        );

    /// <summary>
    /// The card is in the tree before it is shown, so the probe has to include hidden nodes to find
    /// it.
    /// </summary>
    private static ItemPopup CardOf(SlotGrid grid) =>
        grid.Run(() =>
        {
            TestAccount.AddBags(VozPlayer.Instance, 8);
            return SceneTree.Current.Probe(Card, includeHidden: true)!.GetComponent<ItemPopup>()!;
        });

    /// <summary>A sword of fixed rolls: 10 to 15 with an enhancement of 2 and 3, a critical of 5 and a dodge of -3.</summary>
    private static EquippableItem Sword()
    {
        // The record's own influences and enhancements are cleared below, so nothing from the
        // tables gets into the expected strings.
        var sword = (EquippableItem)
            ItemBase.CreateItem(7, ItemDescriptor.ItemType.EQUIPPABLE, SlotGrid.SwordOfFighters)!;
        sword.Influences.Clear();
        (ActorParameterType, float)[] rolls =
        [
            (ActorParameterType.AttackMin, 10),
            (ActorParameterType.AttackMax, 15),
            (ActorParameterType.Critical, 5),
            (ActorParameterType.Dodge, -3),
            (ActorParameterType.Restoration, 0),
        ];
        foreach (var (type, value) in rolls)
        {
            // The list order matters: the test expects the option lines as critical, dodge,
            // restoration, just as the rolls are listed.
            sword.Influences.Add(new Influence<ActorParameterType>(type, CalculateType.ADD, value));
        }
        sword.EnhanceInfluences.Clear();
        sword.EnhanceInfluences.Add(new(ActorParameterType.AttackMin, CalculateType.ADD, 2));
        sword.EnhanceInfluences.Add(new(ActorParameterType.AttackMax, CalculateType.ADD, 3));
        // A defence bonus on a piece without defence shows nowhere.
        sword.EnhanceInfluences.Add(new(ActorParameterType.Defense, CalculateType.ADD, 4));
        return sword;
    }

    [Fact]
    public void A_swords_rows_carry_its_enhancement_marks_and_its_other_stats_as_coloured_lines()
    {
        using var grid = SlotGrid.Start();
        var card = CardOf(grid);
        var (basic, lines) = grid.Run(() =>
        {
            var cells = card.Node.Find("Background/ScrollView/Grid")!.GetComponent<Grid>()!;
            var rows = card.Node.Find("Background/BasicStat")!;
            // The card writes into the two containers it is handed: the attack goes into rows as
            // one status bar, and the other stats go into cells as lines.
            card.SetEquipInfo(Sword(), cells, rows);
            return (
                rows.Children.Select(r => r.GetComponent<EquipStatusBar>()!.View.Value.Text).ToList(),
                cells.Node.Children.Select(c => c.Find("Label")!.GetComponent<Label>()!.Text).ToList()
            );
        });

        // A single row proves that both attack rolls share it, each with its own mark: 10 with +2
        // and 15 with +3.
        Assert.Equal(["[FFFFFF]10([99D9EA]+2[-])~15([99D9EA]+3[-])[-]"], basic);
        var critical = grid.Run(() => Localization.Get("Critical"));
        var dodge = grid.Run(() => Localization.Get("Dodge"));
        var recovery = grid.Run(() => Localization.Get("Restoration"));
        // The sign decides the look: 5 becomes +5 in F12B11, while -3 and 0 both get 1175F1. A
        // zero roll still has its line, without a plus. Only the first three lines are compared.
        Assert.Equal(
            [critical + "[F12B11]+5[-]", dodge + "[1175F1]-3[-]", recovery + "[1175F1]0[-]"],
            lines.Take(3).ToList()
        );
    }

    [Fact]
    public void The_difference_with_the_worn_piece_names_each_stat_once_or_says_there_is_none()
    {
        using var grid = SlotGrid.Start();
        var card = CardOf(grid);
        var (same, alone, bow) = grid.Run(() =>
        {
            var hero = VozPlayer.Instance.Current!;
            var set = hero.GetEquipment(VozPlayer.Instance.EquipSet)!;
            // The worn side of every comparison below. It must sit in the hero's current equipment
            // set before DiffStatus is called.
            set.SetItem(AvatarItemDescriptor.EquipPart.R_HAND, Sword(), 1);
            var same = card.DiffStatus(Sword());
            var bare = Sword();
            // With the critical roll gone the piece has 0 against the worn 5, so the one expected
            // line is -5. The equal stats add no lines.
            bare.Influences.RemoveAll(i => i.ParameterType == ActorParameterType.Critical);
            var alone = card.DiffStatus(bare);
            var bow = (EquippableItem)
                ItemBase.CreateItem(8, ItemDescriptor.ItemType.EQUIPPABLE, SlotGrid.BowOfArchers)!;
            return (same, alone, card.DiffStatus(bow));
        });

        // Two swords with equal rolls give one line saying so, not an empty list.
        Assert.Equal([grid.Run(() => Localization.Get("NOTHING"))], same);
        Assert.Equal([grid.Run(() => Localization.Get("Critical")) + "[A02E2E]-5[-]"], alone);
        // A bow is not compared stat by stat with the sword: the class message is the only line.
        Assert.Equal(["[A02E2E]" + grid.Run(() => Localization.Get("INVALID_CLASS")) + "[-]"], bow);
    }

    [Fact]
    public void A_record_shown_for_information_has_its_range_and_empty_sockets_at_its_own_cost()
    {
        using var grid = SlotGrid.Start();
        var card = CardOf(grid);
        grid.Run(() =>
        {
            // The card must really be on screen here. Otherwise the check that the use button is
            // not active in the hierarchy would pass merely because the card is hidden.
            grid.Scenes.PushModal(card.Node, ModalOptions.Dimmed);
            return 0;
        });
        grid.Game.Step(2);
        var record = grid.Run(() =>
            (Seedkeep.Tables.Equipment.EquippableItemDescriptor)
                TableManager.Instance.FindItem(ItemDescriptor.ItemType.EQUIPPABLE, 1006)!
        );
        grid.Run(() =>
        {
            // Sets the card up from a table record instead of an owned item, so there are no rolls
            // and no seeds to show.
            card.Setup(record, 1, OpenMode.NONE);
            return 0;
        });
        grid.Game.Step(2);

        var (range, sockets, cost) = grid.Run(() =>
            (
                card.Node.Find("Background/BasicStat")!
                    .Children.Single()
                    .GetComponent<EquipStatusBar>()!
                    .View.Value.Text,
                card.Node.Find("Background/SeedCell/Grid")!
                    .Children.Select(s => s.GetComponent<SeedEquipSlot>()!)
                    .ToList(),
                card.Node.Find("Background/SeedCell/CostValue")!.GetComponent<Label>()!.Text
            )
        );
        // Without rolls the row gives the widest span, from the record's AtkMinMin to its
        // AtkMaxMax, with no enhancement marks.
        Assert.Equal($"[FFFFFF]{record.AtkMinMin}~{record.AtkMaxMax}[-]", range);
        Assert.Equal(record.SlotCount, sockets.Count);
        Assert.All(sockets, socket => Assert.Null(socket.SeedItem_));
        // Formatted with the invariant culture, so the expected text is the same on a machine with
        // other regional settings.
        Assert.Equal(record.OptionCost.ToString(System.Globalization.CultureInfo.InvariantCulture), cost);
        // Shown for what it is, the card offers no button of the bag.
        Assert.False(grid.Run(() => card.View.UseButton.Node.ActiveInHierarchy));
    }

    [Fact]
    public void Stat_rows_fill_what_their_setup_names_and_keep_the_rest()
    {
        using var grid = SlotGrid.Start();
        var reduce = Row(grid);
        var resist = Row(grid);
        var small = Row(grid);
        var shove = Row(grid);
        grid.Run(() =>
        {
            // The first arguments of these two calls are equal and only the setup differs: a
            // reduction of 3 is written as -3, a resistance of 2 as plain 2.
            reduce.SetupReduceAbnormalSlot(5, 3);
            resist.SetupResistAbnormalSlot(5, 2);
            // The colour tag goes in front and the row closes it, so 7 with [FFFFFF] comes out as
            // [FFFFFF]7[-]. The small size also hides the label.
            small.BasicStatSetup(EquipStatusBar.mode.DEF, "7", EquipStatusBar.size.SMALL, "[FFFFFF]");
            shove.StatResist(ActorParameterType.MoveResistLv, 2);
            // Any other parameter leaves the row as it was.
            shove.StatResist(ActorParameterType.Move, 9);
            return 0;
        });

        Assert.Equal(("icon_76", "-3"), grid.Run(() => (reduce.View.Icon.SpriteName, reduce.View.Value.Text)));
        Assert.Equal(("stat_Lightning", "2"), grid.Run(() => (resist.View.Icon.SpriteName, resist.View.Value.Text)));
        Assert.Equal(EquipStatusBar.PassiveAtlas, grid.Run(() => reduce.View.Icon.Atlas));
        Assert.False(grid.Run(() => small.View.Label.Node.Active));
        Assert.Equal(
            ("stat_Defensive-power", "[FFFFFF]7[-]"),
            grid.Run(() => (small.View.Icon.SpriteName, small.View.Value.Text))
        );
        // Still 2 and the knockback icon, which shows that the later call with 9 was ignored.
        Assert.Equal(("stat_Knockback", "2"), grid.Run(() => (shove.View.Icon.SpriteName, shove.View.Value.Text)));
    }

    [Fact]
    public void A_passive_that_poisons_offers_its_detail_at_the_next_level_only_where_a_preview_asked()
    {
        using var grid = SlotGrid.Start();
        var preview = Row(grid);
        var plain = Row(grid);
        var venom = grid.Run(() =>
            new Seedkeep.Combat.Values.PassiveSkill(TableManager.Instance.FindPassiveData(3), 10002, 0)
        );
        var (gained, gainedDetail) = grid.Run(() =>
        {
            // A passive the next level first brings has nothing now and no detail to offer.
            preview.EnhancePassiveSetup(null, venom, null, null, 2);
            return (preview.View.EnhanceValue.Text, preview.View.DetailBtn.Active);
        });
        Assert.Equal(("0", false), (gained, gainedDetail));

        grid.Run(() =>
        {
            // The same passive stands on both sides, so there is a detail to offer but no change
            // to point at, and the arrow stays off.
            preview.EnhancePassiveSetup(venom, venom, null, null, 2);
            plain.PassiveStatSetup(venom, EquipStatusBar.size.SMALL, null, "[4f4f4f]", false, 0);
            return 0;
        });
        Assert.True(grid.Run(() => preview.View.DetailBtn.Active && !preview.View.EnhanceArrow.Active));
        Assert.True(grid.Run(() => plain.View.DetailBtn.Active));

        // Clicks the row's detail button, steps three frames and takes the last popup found. Last
        // matters because the popup from the first call is never closed before the second.
        StatDetailPopup Detail(EquipStatusBar row)
        {
            grid.Run(() =>
            {
                row.OnClickDetailBtn();
                return 0;
            });
            grid.Game.Step(3);
            return grid.Run(() => SceneTree.Current.FindComponents<StatDetailPopup>().Last());
        }
        var next = Detail(preview);
        // The row set up as a preview passes its next level on, so the popup shows a second
        // description and an arrow between them.
        Assert.True(grid.Run(() => next.View.NextDesc.Node.Active && next.View.Arrow.Active));
        var now = Detail(plain);
        Assert.False(grid.Run(() => now.View.NextDesc.Node.Active));
        // The plain row was set up with level 0, so its popup must show the passive's detail text
        // for that level and nothing about the next one.
        Assert.Equal(grid.Run(() => venom.getLocalDetailStr(0)), grid.Run(() => now.View.Desc.Text));
    }
}
