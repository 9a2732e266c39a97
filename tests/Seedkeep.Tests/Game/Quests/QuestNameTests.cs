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

    /// <summary>
    /// The story's quest and the battle chain's quest to the same level read alike, so the map's opened list names it
    /// once, in the story's colour, while the other quests under way keep their own rows.
    /// </summary>
    [Fact]
    public void The_maps_opened_list_names_a_level_s_story_and_battle_quest_once()
    {
        using var entry = ScreenFixture.SignedIn();
        WorldMapHudTests.PastTheFirstQuest(entry);
        var (title, others) = entry.Run(() =>
        {
            var quests = VozPlayer.Instance.Quest.ProgressDict.Values.ToList();
            var story = quests.Single(p => p.Desc.Type == Seedkeep.Tables.Quests.QuestType.MAIN);
            Assert.Contains(
                quests,
                p =>
                    p.Desc.Type == Seedkeep.Tables.Quests.QuestType.BATTLE
                    && p.Desc.LocalizedName == story.Desc.LocalizedName
            );
            return (
                story.Desc.LocalizedName,
                quests
                    .Select(p => p.Desc.LocalizedName)
                    .Where(name => name != story.Desc.LocalizedName)
                    .Distinct()
                    .ToList()
            );
        });
        WorldMapSceneTests.EnterWorld(entry);
        var world = WorldMapSceneTests.Scene(entry);
        var hud = entry.Run(() => world.View!.Scroll.Node.Parent!.GetComponent<WorldMapView>()!);
        entry.Click(hud, "ControlPanelNew/UpHud/QuestInfo");
        var text = entry.Text(hud, "ControlPanelNew/UpHud/QuestInfo/QuestList/QuestLabel");
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        Assert.Single(lines, line => Plain(line) == title);
        Assert.StartsWith("[F3EEA8]" + title, text, StringComparison.Ordinal);
        Assert.All(
            others,
            name => Assert.Contains(lines, line => Plain(line).StartsWith(name, StringComparison.Ordinal))
        );
    }

    /// <summary>The shown text without its colour codes.</summary>
    private static string Plain(string text) => ColourCode().Replace(text, "");

    [GeneratedRegex(@"\[[0-9A-Fa-f]{6}\]|\[-\]")]
    private static partial Regex ColourCode();
}
