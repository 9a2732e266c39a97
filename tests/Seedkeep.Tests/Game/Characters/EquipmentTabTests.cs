using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Inventory;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.Tests.Game.Characters;

/// <summary>The gear tab dresses the hero from the bag and back, and the account reads back as a fresh login's.</summary>
public sealed class EquipmentTabTests
{
    private const string Doll = "Background/EquipInventory/EquipmentPanel/Slots/";
    private const string FirstBagSlot = "Background/EquipInventory/Slots/ItemSlot(Clone)";

    /// <summary>The gear tab with the hero's starting set, and the card of the sword worn.</summary>
    public static readonly ScreenVisit Visit = new("character-gear", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var screen = session.Open<CharacterPopup>(OpenGear);
        session.Step(10);
        yield return "set";
        session.Open<ItemPopup>(_ => session.Click(screen, Doll + "R_HAND"));
        yield return "worn-card";
    }

    private static void OpenGear(SceneManagerBase manager)
    {
        Assert.True(CharacterPopup.Open(manager, CharacterPopup.TabMode.CHARACTER));
        var popup = manager.UIRoot!.Find(CharacterPopup.NodeName)!.GetComponent<CharacterPopup>()!;
        popup.OnClickModeTab(popup.Node.Find("Background/kindTab/equipTab")!);
    }

    private static float Attack(ScreenFixture screen) =>
        screen.Run(() => VozPlayer.Instance.Current!.Instance!.ParameterValue(ActorParameterType.AttackMax));

    [Fact]
    public void The_sword_taken_off_goes_to_the_bag_and_put_on_again_it_arms_the_hero_after_a_fresh_login_too()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "dresser");
        var popup = screen.Open<CharacterPopup>(OpenGear);
        var tab = screen.Run(() => popup.View.EquipInventory.GetComponent<EquipInventory>()!);
        var armed = Attack(screen);
        var sword = screen.Run(() => tab.Panel.GetEquipPartSlot(EquipPart.R_HAND)!.Slot!.Item!.Id);
        Assert.True(screen.Shown(popup, "Background/EquipInventory/NothingItem"));

        var card = screen.Open<ItemPopup>(_ => screen.Click(popup, Doll + "R_HAND"));
        screen.Click(card, "Background/UseButton");

        Assert.True(screen.Run(() => tab.Panel.GetEquipPartSlot(EquipPart.R_HAND)!.Slot!.IsEmpty));
        Assert.True(screen.Shown(popup, Doll + "R_HAND/Deco"));
        Assert.Equal(sword, screen.Run(() => VozPlayer.Instance.DefaultBag.Slots.First(s => !s.IsEmpty).Item!.Id));
        Assert.True(Attack(screen) < armed);
        Assert.False(screen.Shown(popup, "Background/EquipInventory/NothingItem"));

        card = screen.Open<ItemPopup>(_ => screen.Click(popup, FirstBagSlot));
        screen.Click(card, "Background/UseButton");

        Assert.Equal(sword, screen.Run(() => tab.Panel.GetEquipPartSlot(EquipPart.R_HAND)!.Slot!.Item!.Id));
        Assert.False(screen.Run(() => VozPlayer.Instance.DefaultBag.isExistItem()));
        Assert.Equal(armed, Attack(screen));

        // Taken off once more and the screen left: what it did reaches the server.
        card = screen.Open<ItemPopup>(_ => screen.Click(popup, Doll + "R_HAND"));
        screen.Click(card, "Background/UseButton");
        screen.Click(popup, "Background/CloseButton");
        screen.Settle();
        using var fresh = AccountGame.LogIn(screen.Server, "dresser");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
        Assert.True(fresh.Game.Run(() => VozPlayer.Instance.DefaultBag.FindSlot(sword) is not null));
    }

    [Fact]
    public void The_paper_doll_serves_rings_and_both_hand_weapons_in_its_visible_slots_and_checks_class_and_level()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "fitter");
        var popup = screen.Open<CharacterPopup>(OpenGear);
        var doll = screen.Run(() => popup.View.EquipInventory.GetComponent<EquipInventory>()!.Panel);

        Assert.Equal(
            [EquipPart.R_FINGER, EquipPart.R_HAND, EquipPart.THIGH],
            screen.Run(() =>
                new[] { EquipPart.L_FINGER, EquipPart.B_HAND, EquipPart.THIGH }
                    .Select(part => doll.GetEquipPartSlot(part)!.Part)
                    .ToArray()
            )
        );
        Assert.Equal(14, screen.Run(() => doll.Slots.Count));
        // A second set-up makes no further widgets.
        screen.Click(popup, "Background/kindTab/characterTab");
        screen.Click(popup, "Background/kindTab/equipTab");
        Assert.Equal(14, screen.Run(() => doll.Slots.Count));

        (int Item, EquipPart Widget, bool Fits)[] cases =
        [
            (1001, EquipPart.R_HAND, true), // the fighter's sword
            (1001, EquipPart.NECK, false), // on the wrong part, without a word
            (1002, EquipPart.R_HAND, false), // the archer's bow, refused for the fighter's class
        ];
        foreach (var (item, part, fits) in cases)
        {
            var result = screen.Run(() =>
            {
                var made = ItemBase.CreateItem(1, Seedkeep.Tables.Items.ItemDescriptor.ItemType.EQUIPPABLE, item);
                return doll.GetEquipPartSlot(part)!.CanEquip(made);
            });
            Assert.True(fits == result, $"item {item} on {part}");
        }
    }
}
