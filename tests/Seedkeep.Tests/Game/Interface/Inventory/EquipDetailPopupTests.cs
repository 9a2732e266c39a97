/*
 * Opens the gear detail popup on hand-made pieces and checks which tabs, stat texts and option
 * lines come out of what the piece holds. Piece builds an item with fixed numbers, and Open puts
 * it into a bag slot of the account before opening the popup on both. The tests then step the game
 * a few frames and read the popup's view inside grid.Run. The last test opens no popup and asks
 * PreviewPopup directly.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Game.Interface.Inventory;

/// <summary>The gear's detail popup: its tabs by what the piece holds, its sheet, and the card redrawn on close.</summary>
public sealed class EquipDetailPopupTests
{
    /// <summary>
    /// Creates the item from its table record, then clears and refills its lists, so the numbers
    /// the tests expect come from here alone.
    /// </summary>
    private static EquippableItem Piece(int id, int uid, bool sockets)
    {
        var piece = (EquippableItem)ItemBase.CreateItem(uid, ItemDescriptor.ItemType.EQUIPPABLE, id)!;
        piece.Influences.Clear();
        piece.Influences.Add(new(ActorParameterType.AttackMin, CalculateType.ADD, 10));
        piece.Influences.Add(new(ActorParameterType.AttackMax, CalculateType.ADD, 14));
        // The only influence besides attack, so it is the one that ends up in the option list.
        // Removing it gives a piece without options.
        piece.Influences.Add(new(ActorParameterType.Dodge, CalculateType.ADD, -1));
        piece.EnhanceInfluences.Clear();
        piece.EnhanceInfluences.Add(new(ActorParameterType.AttackMin, CalculateType.ADD, 2));
        piece.EnhanceInfluences.Add(new(ActorParameterType.AttackMax, CalculateType.ADD, 2));
        piece.SeedItemIds.Clear();
        if (sockets)
        {
            // Two entries make two sockets, which the test counts again as two children of
            // SeedGrid.
            piece.SeedItemIds.AddRange([-1, -1]);
        }
        return piece;
    }

    private static EquipDetailPopup Open(SlotGrid grid, EquippableItem piece, Action closed) =>
        grid.Run(() =>
        {
            // Bags come first, because First below throws when the account has no empty slot.
            TestAccount.AddBags(VozPlayer.Instance, 8);
            // The piece is the account's own, in its bag: only such a piece has tabs past its sheet.
            var slot = VozPlayer.Instance.DefaultBag.Slots.First(s => s.IsEmpty);
            slot.SetItem(piece, 1);
            return grid.Scenes.Open<EquipDetailPopup>(
                EquipDetailPopup.TemplatePath,
                ModalOptions.Dimmed,
                p => p.Setup(piece, slot, () => closed())
            )!;
        });

    /// <summary>
    /// Sockets add exactly one tab, 3 against 2. The same flag also decides the socket count and
    /// the CantEquipSeed note.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    public void The_seed_tab_comes_only_with_sockets_and_the_sheet_shows_the_stat_with_its_bonus(bool sockets, int tabs)
    {
        using var grid = SlotGrid.Start(accountLevel: 1);
        // Counts the close callback instead of noting it in a flag, so a second call would fail
        // the test too.
        var closed = 0;
        var popup = Open(grid, Piece(SlotGrid.CapOfLevelTwo, 31, sockets), () => closed++);
        grid.Game.Step(3);

        var modes = grid.Run(() =>
            popup.View.TabGrid.Node.Children.Select(t => t.GetComponent<EquipDetailTab>()!.Mode).ToList()
        );
        Assert.Equal(tabs, modes.Count);
        Assert.Equal(EquipDetailPopup.mode.info, grid.Run(() => popup.SelectedTab!.Mode));
        Assert.True(grid.Run(() => popup.View.DetailInfo.ActiveInHierarchy));
        // The cap asks for level 2 of an account at 1.
        Assert.Equal("[A02E2E]LEVEL 2[-]", grid.Run(() => popup.View.Level.Text));
        // Base and bonus stay apart: 10 with 2 and 14 with 2 are written as 10(+2)~14(+2), not
        // added up to 12~16.
        Assert.Equal(
            "[FFFFFF]10([99D9EA]+2[-])~14([99D9EA]+2[-])[-]",
            grid.Run(() => popup.View.StatusBar.View.Value.Text)
        );
        // Only the end is compared, because the label begins with other text. A negative stat
        // keeps its minus sign and gets the 1175F1 colour.
        Assert.EndsWith(
            "[1175F1]-1[-]",
            grid.Run(() =>
                popup
                    .View.OptionListGrid.Node.Children[0]
                    .Find("Label")!
                    .GetComponent<Seedkeep.Engine.Widgets.Label>()!
                    .Text
            )
        );
        // The enhancement influences alone do not bring up the enhancement level.
        Assert.False(grid.Run(() => popup.View.EnhanceLv.Node.Active));
        Assert.Equal(!sockets, grid.Run(() => popup.View.CantEquipSeed.Active));
        Assert.Equal(sockets ? 2 : 0, grid.Run(() => popup.View.SeedGrid.Node.Children.Count));

        grid.Run(() =>
        {
            popup.Close();
            return 0;
        });
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_piece_without_options_says_so_on_the_dark_sheet_instead_of_an_empty_page()
    {
        using var grid = SlotGrid.Start(accountLevel: 1);
        var plain = Piece(SlotGrid.CapOfLevelTwo, 32, sockets: false);
        // What remains is the two attack influences, which go to the status bar, so the option
        // list has nothing to show.
        plain.Influences.RemoveAll(influence => influence.ParameterType == ActorParameterType.Dodge);
        var popup = Open(grid, plain, () => { });
        grid.Game.Step(3);

        Assert.Empty(grid.Run(() => popup.View.OptionListGrid.Node.Children.ToList()));
        Assert.False(grid.Run(() => popup.View.OptionList.ActiveInHierarchy));
        Assert.True(grid.Run(() => popup.View.NoOptions.ActiveInHierarchy));

        // The same popup on a piece with an option shows the page again, without the note.
        var popup2 = Open(grid, Piece(SlotGrid.CapOfLevelTwo, 33, sockets: false), () => { });
        grid.Game.Step(3);
        Assert.True(grid.Run(() => popup2.View.OptionList.ActiveInHierarchy));
        Assert.False(grid.Run(() => popup2.View.NoOptions.ActiveInHierarchy));
    }

    [Theory]
    [InlineData(ActorClass.FIGHTER, PreviewPopup.FighterUnit)]
    [InlineData(ActorClass.ARCHER, PreviewPopup.ArcherUnit)]
    public void A_preview_dresses_the_class_the_piece_is_made_for(ActorClass limit, int unit)
    {
        using var grid = SlotGrid.Start();
        // Takes the first record limited to the class, whichever it is, and First throws if the
        // tables hold none. The expected unit therefore rests on the class and not on a particular
        // item.
        var record = grid.Run(() =>
            (AvatarItemDescriptor)
                Seedkeep.Tables.TableManager.Instance.EquippableItemDict!.Values.First(d => d.LimitClass == limit)
        );
        Assert.Equal(unit, grid.Run(() => PreviewPopup.UnitFor(record)));
    }
}
