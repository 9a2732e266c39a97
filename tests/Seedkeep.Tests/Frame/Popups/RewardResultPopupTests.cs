/*
 * Checks the reward popup in two ways: once as a live modal on a running screen, and once through
 * CurrencySlots, which needs no screen because it only turns amounts into an ordered list.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Frame.Popups;

public sealed class RewardResultPopupTests
{
    [Fact]
    public void With_nothing_paid_out_the_list_shows_its_title_and_its_empty_note_and_closes_with_its_callback()
    {
        using var game = FrameScreen.Start();
        var manager = FrameScreen.Open(game);
        var node = Seedkeep
            .Frame.ResourceManager.LoadTemplate(RewardResultPopup.TemplatePath)!
            .Instantiate(manager.UIRoot);
        var popup = node.GetComponent<RewardResultPopup>()!;
        var closed = 0;
        // The callback is a counter rather than a flag, so a second call on one close would fail
        // the test too.
        popup.Callback = () => closed++;
        manager.PushModal(node, ModalOptions.Dimmed);
        // Null lists and zero amounts leave nothing to show, which is the case that must turn the
        // Empty node on.
        popup.Setup(null, null, 0, 0, 0, 0, "REWARD_TITLE", 0);
        game.Step(2);

        Assert.Equal(Localization.Get("REWARD_TITLE"), node.Find("BackGround/Title")!.GetComponent<Label>()!.Text);
        Assert.True(node.Find("BackGround/Rewards/Empty")!.Active);
        game.Click(node.Path + "/BackGround/ConfirmButton");
        Assert.Equal(1, closed);
        Assert.Equal(0, manager.PopupCount);
    }

    [Fact]
    public void Currency_slots_come_in_the_order_gold_seeds_crystals_experience_and_only_when_above_zero()
    {
        // Crystal and sd are zero and give no slot, so four amounts become two pairs.
        Assert.Equal(
            [(ItemSlotUI.Type.GOLD, 5), (ItemSlotUI.Type.EXP, 10)],
            RewardResultPopup.CurrencySlots(crystal: 0, gold: 5, sd: 0, exp: 10)
        );
        Assert.Equal(
            [ItemSlotUI.Type.GOLD, ItemSlotUI.Type.SD, ItemSlotUI.Type.CRYSTAL, ItemSlotUI.Type.EXP],
            RewardResultPopup.CurrencySlots(crystal: 1, gold: 1, sd: 1, exp: 1).Select(slot => slot.Kind)
        );
    }
}
