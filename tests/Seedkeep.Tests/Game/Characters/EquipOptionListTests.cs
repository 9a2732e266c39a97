/*
 * Opens the option list popup on a real equipment record from the tables and reads back its rows.
 * Open casts the record and hands it to Setup, and both the screen visit and the fact go through
 * it; the theory calls the percentage formatter directly, without a screen.
 */
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Equipment;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Characters;

/// <summary>The option list shows each option slot of an equipment record with its chance and its passives.</summary>
public sealed class EquipOptionListTests
{
    private const int IronCap = 1003;
    private const int WoodenSword = 1001;

    public static readonly ScreenVisit Visit = new("equip-options", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        session.Open<EquipOptionListPopup>(manager => Open(manager, IronCap));
        yield return "cap";
    }

    private static void Open(SceneManagerBase manager, int id) =>
        manager.Open<EquipOptionListPopup>(
            EquipOptionListPopup.TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.Setup((EquippableItemDescriptor)TableManager.Instance.FindItem(ItemType.EQUIPPABLE, id)!)
        );

    /// <summary>
    /// The value 0.075f tells the precisions apart: multiplied as a float it prints 7.5, while
    /// widened to double first it would carry a tail such as 7.500000298.
    /// </summary>
    [Theory]
    [InlineData(0.15f, "15")]
    [InlineData(0.075f, "7.5")]
    [InlineData(0.333f, "33.3")]
    [InlineData(1f, "100")]
    public void A_chance_is_written_as_its_single_precision_percentage_to_seven_digits(float prob, string shown) =>
        Assert.Equal(shown, OptionSlot.Percent(prob));

    [Fact]
    public void Each_slot_shows_its_number_chance_and_passives_and_gear_without_options_shows_none()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "appraiser");
        var popup = screen.Open<EquipOptionListPopup>(manager => Open(manager, IronCap));
        // Single fails on no row as well as on two, so the cap's record must have exactly one
        // option slot, here with two passives.
        var row = Assert.Single(screen.Run(() => popup.Rows.ToList()));
        Assert.Equal("Slot : 1", screen.Run(() => row.View.SlotNo.Text));
        Assert.EndsWith(" :30%", screen.Run(() => row.View.Prob.Text));
        Assert.Equal(2, screen.Run(() => row.PassiveLines.Count()));

        screen.Click(popup, "BackGround/CloseButton");
        var sword = screen.Open<EquipOptionListPopup>(manager => Open(manager, WoodenSword));
        Assert.Empty(screen.Run(() => sword.Rows.ToList()));
    }
}
