using System.Text.RegularExpressions;
using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Widgets;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.World;
using Seedkeep.Tests.Support;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>A quest is told by one name wherever it is met: the lobby's plate, the map's quest box, the floor's banner.</summary>
public sealed partial class QuestNameTests
{
    /// <summary>
    /// Past the first quest, the story's quest and the lobby's battle quest both lead to the first ruin's first level:
    /// the lobby's plate names the quest the map's box names, with the same goal below it, and clearing the level
    /// brings the banner of the same name and goal, whichever of the two it tells.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void The_quest_to_a_level_goes_by_one_name_on_the_lobbys_plate_the_maps_box_and_the_floors_banner(
        string language
    )
    {
        using var entry = ScreenFixture.SignedIn(language: language);
        WorldMapHudTests.PastTheFirstQuest(entry);
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        var box = Plain(entry.Text(hud, "ControlPanelNew/UpHud/QuestInfo/QuestList/QuestLabel"))
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var (title, goal) = (box[0], box[1].TrimStart('-').Trim());

        var lobby = AdventurePanelTests.ToLobby(entry);
        var plate = entry.Run(() =>
            lobby.StageRootUI!.Find("LobbyControlPanel/RigntHud/MissionNavi/Label")!.GetComponent<Label>()!.Text
        );
        Assert.Equal(title, plate);

        var banner = entry.Run(() =>
        {
            var quests = VozPlayer.Instance.Quest;
            Assert.Contains(quests.ProgressDict.Values, p => p.Desc.Type == Seedkeep.Tables.Quests.QuestType.MAIN);
            Assert.Contains(quests.ProgressDict.Values, p => p.Desc.Type == Seedkeep.Tables.Quests.QuestType.BATTLE);
            quests.UpdateClearDungoen(101, 1, 1, null);
            return SceneManagerGame.Instance!.QuestPopup!.GetComponent<QuestPopup>()!;
        });
        Assert.Equal(
            (title, goal),
            entry.Run(() => (banner.View.CompleteTitle.Text.TrimStart('-', ' '), banner.View.CompleteObject.Text))
        );
    }

    /// <summary>The shown text without its colour codes.</summary>
    private static string Plain(string text) => ColourCode().Replace(text, "");

    [GeneratedRegex(@"\[[0-9A-Fa-f]{6}\]|\[-\]")]
    private static partial Regex ColourCode();
}
