/*
 * Presses Escape twice in a lobby whose adventure panel is open, and tells the two outcomes apart
 * by the panel's visibility, the popup count and the text on the last popup.
 */
using Seedkeep.Engine.Input;
using Seedkeep.Stages;

namespace Seedkeep.Tests.Bot;

/// <summary>What Escape does in the lobby, pressed as a player presses it.</summary>
public sealed class LobbyBackKeyTests
{
    [Fact]
    public void Escape_puts_the_adventure_panel_away_first_and_only_then_asks_to_leave_the_lobby()
    {
        using var bot = PlayBot.NewKeeper(7);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.CloseAllPopups();
        bool Shown(string name) => bot.Game.Run(() => bot.Stage!.StageRootUI!.Find(name)!.ActiveInHierarchy);

        bot.ToLobby();
        var adventure = bot.ReachableButton("AdventureBtn");
        bot.TapAt(adventure);
        Assert.True(Shown(StageInstance.AdventurePanelName));

        bot.PressAndSettle(Key.Escape);
        Assert.False(Shown(StageInstance.AdventurePanelName));
        // No popup yet: the first press was spent on the panel alone.
        Assert.Equal(0, bot.Game.Run(() => bot.Manager.PopupCount));

        bot.PressAndSettle(Key.Escape);
        // A missing label gives null and fails the comparison below, while an empty popup list
        // throws here.
        var question = bot.Game.Run(() =>
            bot.Manager.PopupList[^1].Find("Background/Label")?.GetComponent<Seedkeep.Engine.Widgets.Label>()?.Text
        );
        Assert.Equal("Leave the lobby for the world map?", question);
    }
}
