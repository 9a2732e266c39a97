using Seedkeep.Engine.Scene;
using Seedkeep.Tests.Game.World;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Interface;

/// <summary>
/// The lobby's menus open one screen at a time: while a screen one of them opened stands, a tap on another menu
/// beside it opens nothing, so a second screen never lies over or under the first.
/// </summary>
public sealed class LobbyOnePopupTests
{
    private static readonly string[] Menus =
    [
        "LeftHud/LeaderBoardButton",
        "LeftHud/MailButton",
        "LeftHud/LoginEventButton",
        "LeftHud/ShopButton",
        "LeftHud/BattlePass",
        "LeftHud/GachaButton",
        "LeftHud/ProgressGroupButton",
        "MainHud/SeedHeroButton",
        "MainHud/InventoryButton",
        "MainHud/CharacterButton",
        "MainHud/QuestButton",
        "MainHud/SkillButton",
        "MainHud/OptionButton",
        "RigntHud/SweepButton",
        "RigntHud/StoneButton",
    ];

    [Fact]
    public void While_a_menus_screen_stands_a_tap_on_another_menu_of_the_lobby_opens_nothing()
    {
        using var entry = ScreenFixture.SignedIn(platformId: "one at a time");
        var lobby = AdventurePanelTests.ToLobby(entry);
        var opened = new List<string>();
        var stacked = new List<string>();
        foreach (var menu in Menus)
        {
            AdventurePanelTests.Press(entry, lobby, "LobbyControlPanel/" + menu);
            entry.Game.Step(30);
            if (entry.Run(() => entry.Manager.PopupCount) == 0)
            {
                continue;
            }
            opened.Add(menu);
            foreach (var other in Menus.Where(other => other != menu))
            {
                var button = entry.Run(() => lobby.StageRootUI!.Find("LobbyControlPanel/" + other)!);
                if (entry.Game.TryReach(button) is { } point)
                {
                    entry.Game.Tap(point);
                    entry.Settle();
                    entry.Game.Step(10);
                }
                if (entry.Run(() => entry.Manager.PopupCount) > 1)
                {
                    stacked.Add($"{other} over {menu}");
                    CloseAll(entry);
                    AdventurePanelTests.Press(entry, lobby, "LobbyControlPanel/" + menu);
                }
            }
            CloseAll(entry);
        }
        // The daily gifts, the sweep list and the quest book among them, as a player meets them.
        Assert.Contains("LeftHud/LoginEventButton", opened);
        Assert.Contains("RigntHud/SweepButton", opened);
        Assert.Contains("MainHud/QuestButton", opened);
        Assert.True(stacked.Count == 0, string.Join("\n", stacked));
    }

    private static void CloseAll(ScreenFixture entry)
    {
        entry.Run(() =>
        {
            entry.Manager.CloseAllPopup();
            return 0;
        });
        entry.Game.Step(30);
    }
}
