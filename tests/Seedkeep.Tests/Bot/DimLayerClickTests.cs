using Seedkeep.Boot.Options;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Workshop;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// A popup over a dim layer takes every click outside it: a click beside the options in the lobby, where the Stones
/// button stands behind them, closes the options and opens nothing.
/// </summary>
public sealed class DimLayerClickTests
{
    [Fact]
    public void A_click_beside_the_options_in_the_lobby_closes_them_and_never_reaches_the_buttons_behind()
    {
        using var bot = PlayBot.NewKeeper(7);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.CloseAllPopups();
        bot.ToLobby();
        var option = bot.ReachableButton("MainHud/OptionButton");
        var stones = bot.Game.Run(() => bot.Stage!.StageRootUI!.Find("LobbyControlPanel/RigntHud/StoneButton")!);
        var behind = bot.Game.Run(() => TestGame.CenterOf(stones));
        Assert.NotNull(bot.Game.TryReach(stones));

        // The lobby's own options button, and the menu hub's way in, which opens the options by themselves.
        Action[] opens = [() => bot.TapAt(option), () => bot.Game.Run(() => OptionPopup.Open(null))];
        foreach (var open in opens)
        {
            open();
            bot.Game.Step(30);
            Assert.NotNull(bot.Game.Run(() => bot.Manager.PopupList.LastOrDefault()?.GetComponent<OptionPopup>()));
            Assert.Null(bot.Game.TryReach(stones));

            bot.Game.Tap(behind);
            bot.Game.Step(30);
            var shown = bot.Game.Run(() =>
                bot.Manager.PopupList.Where(p => p.ActiveInHierarchy).Select(p => p.Name).ToList()
            );
            Assert.DoesNotContain(shown, name => name.StartsWith(nameof(StoneMenuPopup), StringComparison.Ordinal));
            // The dim layer closes the options when clicked, as the push asks.
            Assert.Empty(shown);
        }

        // Pushed over a popup that took a sorting order of its own, the options' dim layer still takes the click.
        var hit = bot.Game.Run(() =>
        {
            var below = ResourceManager.LoadTemplate(StoneMenuPopup.TemplatePath)!.Instantiate(bot.Manager.UIRoot)!;
            bot.Manager.PushModal(below, ModalOptions.Dimmed with { SortOrder = 3, PlusSortOrder = 1 });
            OptionPopup.Open(null);
            Seedkeep.Engine.Widgets.UiSystem.Current.Layout();
            return Seedkeep.Engine.Widgets.UiSystem.Current.HitTest(behind)?.Path;
        });
        Assert.Equal("Frame/UI Root/OptionPopup(Clone)/" + PopupFade.NodeName, hit);
        // Closed, the options give the running order back as they found it, with the sorted popup still open.
        bot.Game.Tap(behind);
        bot.Game.Step(30);
        Assert.Equal(
            (4, "StoneMenuPopup(Clone)"),
            bot.Game.Run(() => (bot.Manager.SortOrder, bot.Manager.PopupList.Single(p => p.ActiveInHierarchy).Name))
        );
    }
}
