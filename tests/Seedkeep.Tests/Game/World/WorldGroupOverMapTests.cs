/*
 * Enters the world map on a signed-in account, then twice opens the board through the map's own
 * handler and shuts it by its close button, reading the lobby button after each step.
 */
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>The world group board opened from the map stands alone: the map's own buttons go while it is open.</summary>
public sealed class WorldGroupOverMapTests
{
    private const string LobbyButton = "ControlPanelNew/MainHud/LobbyBtn";

    [Fact]
    public void Opened_from_the_map_the_board_hides_the_maps_buttons_until_it_closes_and_again_when_reopened()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!);
        // ActiveInHierarchy also turns false when a parent node is hidden, so the check holds
        // whether the button or a panel above it is switched off.
        bool MapShown() => entry.Run(() => hud.Find(LobbyButton)!.ActiveInHierarchy);
        // Without this, the first False below would pass on a button hidden from the start.
        Assert.True(MapShown());

        // The second round catches a close that restores the buttons but leaves the next opening
        // unable to hide them.
        for (var opening = 0; opening < 2; opening++)
        {
            var board = entry.Open<WorldGroupPopup>(_ =>
                entry.Run(() =>
                {
                    world.OnClickExtraStage();
                    return 0;
                })
            );
            entry.Settle();
            entry.Game.Step(30);
            Assert.False(MapShown());

            entry.Click(board, "Background/CloseButton");
            entry.Game.Step(30);
            Assert.True(MapShown());
        }
    }
}
