using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tests.Frame.Scenes;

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
        popup.Callback = () => closed++;
        manager.PushModal(node, ModalOptions.Dimmed);
        popup.Setup(null, null, 0, 0, 0, 0, "REWARD_TITLE", 0);
        game.Step(2);

        Assert.Equal(Localization.Get("REWARD_TITLE"), node.Find("BackGround/Title")!.GetComponent<Label>()!.Text);
        Assert.True(node.Find("BackGround/Rewards/Empty")!.Active);
        game.Click(node.Path + "/BackGround/ConfirmButton");
        Assert.Equal(1, closed);
        Assert.Equal(0, manager.PopupCount);
    }

    /// <summary>
    /// Rewards of one row leave the list's second row empty, so the window is shorter by it than the window of an
    /// empty list, its rows whole inside the list's clip; an empty list keeps its height for its note.
    /// </summary>
    [Fact]
    public void A_single_row_of_rewards_closes_the_window_up_round_it()
    {
        using var entry = Seedkeep.Tests.Support.ScreenFixture.SignedIn();
        (float Window, float Clip, float Rows) Shown(int crystal, int gold) =>
            entry.Run(() =>
            {
                var manager = entry.Manager;
                var node = Seedkeep
                    .Frame.ResourceManager.LoadTemplate(RewardResultPopup.TemplatePath)!
                    .Instantiate(manager.UIRoot);
                var popup = node.GetComponent<RewardResultPopup>()!;
                manager.PushModal(node, ModalOptions.Dimmed);
                popup.Setup(null, null, crystal, gold, 0, 0, "REWARD_TITLE", 0);
                var grid = popup.View.Grid;
                var rows = grid.Node.Children.Count > 0 ? grid.CellHeight : 0;
                var shown = (node.Find("BackGround")!.GetComponent<Sprite>()!.Height, popup.View.List.ClipSize.Y, rows);
                popup.Close();
                return shown;
            });

        var empty = Shown(0, 0);
        entry.Game.Step(30);
        var two = Shown(5, 300);

        Assert.True(two.Window < empty.Window, $"{two.Window} under {empty.Window}");
        Assert.Equal(empty.Window - two.Window, empty.Clip - two.Clip);
        Assert.InRange(two.Clip, two.Rows, empty.Clip);
    }

    [Fact]
    public void Currency_slots_come_in_the_order_experience_crystals_gold_seeds_and_only_when_above_zero() =>
        Assert.Equal([("EXP", 10), ("GOLD", 5)], RewardResultPopup.CurrencySlots(crystal: 0, gold: 5, sd: 0, exp: 10));
}
