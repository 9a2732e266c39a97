/*
 * Checks the level list that EnterPopup builds for a spot, and the entry dialog a row opens,
 * against a small world table written inline. Each test starts a game through Start, sets up any
 * quest or server answer it needs, and only then calls Open, because the list takes its rows and
 * its entry count as it opens. The results are read from the popup's rows, the dialog's nodes, the
 * log, and the requests the transport recorded.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Game.World;

/// <summary>Which levels a spot's level list shows, as the keeper's quests and the day's entries stand.</summary>
public sealed class EnterPopupLevelsTests
{
    /// <summary>
    /// Must equal the questId in the condition on level 2 of the World text, which repeats the
    /// number as a literal; if they differ, that level is no longer tied to the quest the test
    /// adds.
    /// </summary>
    private const int Quest = 190902;

    /// <summary>
    /// Spot 189: five levels, the second offered only while quest 190902 is at its first objective, in the place of
    /// the third. Spot 188: one level, three entries a day.
    /// </summary>
    private const string World = """
        <World>
          <Sector id="1" descId="1">
            <Spot id="189" type="DUNGEON">
              <Levels>
                <Level id="1" des="100_1"><Floor id="1" /></Level>
                <Level id="2" des="100_1"><Condition questId="190902" objectId="1" replaceLevelId="3" /><Floor id="1" /></Level>
                <Level id="3" des="100_1"><Floor id="1" /></Level>
                <Level id="4" des="100_1"><Floor id="1" /></Level>
                <Level id="5" des="100_1"><Floor id="1" /></Level>
              </Levels>
            </Spot>
            <Spot id="188" type="DUNGEON">
              <EnterInfo limitEnterCount="3" />
              <Levels><Level id="1" des="100_1"><Floor id="1" /></Level></Levels>
            </Spot>
          </Sector>
        </World>
        """;

    /// <summary>
    /// The caller owns the returned game and disposes it, hence the `using` in each test. The table
    /// and the popup's template go in here, before any popup is opened.
    /// </summary>
    private static EntryGame Start()
    {
        var entry = new EntryGame();
        entry.Run(() =>
        {
            TableManager.Instance.LoadTable("World", TableAssets.Xml("World", World));
            Templates.Screens.World.EnterPopupTemplate.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
            return 0;
        });
        return entry;
    }

    /// <summary>
    /// Works only for spot ids present in the World text, since the lookup's result is taken as
    /// non-null. The 30 steps let the popup settle before a test reads or clicks it.
    /// </summary>
    private static EnterPopup Open(EntryGame entry, int spotId)
    {
        var popup = entry.Run(() =>
            EnterPopup.Open(entry.Manager, [TableManager.Instance.FindDungeonDesc(spotId)!], "", 1)!
        );
        entry.Game.Step(30);
        return popup;
    }

    /// <summary>
    /// ToList runs the query inside entry.Run, so the rows are read there and the test compares
    /// plain values afterwards, in list order.
    /// </summary>
    private static List<(int Level, string Number, DungeonFloorUI.State State)> Rows(
        EntryGame entry,
        EnterPopup popup
    ) => entry.Run(() => popup.Rows.Select(row => (row.LevelDesc!.Id, row.num_1, row.DungeonState)).ToList());

    [Fact]
    public void A_quest_level_stands_in_for_the_level_it_replaces_while_its_objective_is_current()
    {
        using var entry = Start();
        entry.Run(() =>
        {
            var quests = Seedkeep.Tables.Quests.QuestDescriptor.Parse(
                "<questData>"
                    + Quests.QuestFixture.Quest(Quest, """<condition type="USE_TICKET" ticketId="1" count="5" />""")
                    + "</questData>"
            );
            // The parsed quest enters the table before AddQuest is called with its id.
            TableManager.Instance.Quests![Quest] = quests[Quest];
            VozPlayer.Instance.SetupQuestEvent(JSONObjectT.obj);
            return VozPlayer.Instance.Quest.AddQuest(Quest);
        });

        var popup = Open(entry, 189);

        // The rows are numbered as they are made; the quest's level stands outside the chain, so it is open.
        Assert.Equal(
            [
                (1, "1", DungeonFloorUI.State.ENABLE_ENTER),
                (2, "2", DungeonFloorUI.State.ENABLE_ENTER),
                (4, "3", DungeonFloorUI.State.DISABLE_ENTER),
                (5, "4", DungeonFloorUI.State.DISABLE_ENTER),
            ],
            Rows(entry, popup)
        );
        // The replaced level comes first in the line, then the one standing in: 3 gives way to 2.
        Assert.Contains("DUNGEON LEVEL REPLACED. 3->2", entry.Game.Lines(LogLevel.Info));

        entry.Run(() =>
        {
            // Completing the objective ends the condition on level 2, so the reopened list drops
            // it and shows level 3 as number "2", now shut because level 1 is not cleared.
            VozPlayer.Instance.Quest.UpdateCompleteAchieveQuest(Quest);
            popup.Close();
            return 0;
        });
        entry.Game.Step(30);
        popup = Open(entry, 189);

        Assert.Equal(
            [
                (1, "1", DungeonFloorUI.State.ENABLE_ENTER),
                (3, "2", DungeonFloorUI.State.DISABLE_ENTER),
                (4, "3", DungeonFloorUI.State.DISABLE_ENTER),
                (5, "4", DungeonFloorUI.State.DISABLE_ENTER),
            ],
            Rows(entry, popup)
        );
    }

    [Fact]
    public void A_spot_without_a_daily_limit_asks_for_none_and_its_dialog_shows_no_limit()
    {
        using var entry = Start();
        var popup = Open(entry, 189);

        entry.Click(popup, "Background/ScrollView/Grid/DungeonFloor_1");
        entry.Game.Step(30);

        // Spot 189 has no EnterInfo, so neither opening the list nor pressing a row sends the
        // request.
        Assert.Empty(entry.Transport.Named("check_enter_limit_count"));
        var dialog = entry.Run(() => SceneTree.Current.FindComponent<EnterLevelPopup>()!);
        Assert.False(entry.Shown(dialog, "Background/LimitCount"));
    }

    [Fact]
    public void A_limit_answer_without_a_count_leaves_no_entry_and_the_start_is_refused_on_the_device()
    {
        using var entry = Start();
        // Set before Open, because the count is requested while the list opens, ahead of any
        // click. The answer succeeds and allows entry but carries no count.
        entry.Transport.Answers["check_enter_limit_count"] = _ =>
        {
            var answer = AnsweringTransport.Success();
            answer.AddField("is_enter_dungeon", true);
            return answer;
        };
        var popup = Open(entry, 188);
        Assert.Single(entry.Transport.Named("check_enter_limit_count"));

        entry.Click(popup, "Background/ScrollView/Grid/DungeonFloor_1");
        entry.Game.Step(30);
        var dialog = entry.Run(() => SceneTree.Current.FindComponent<EnterLevelPopup>()!);
        // The missing count shows as -1, while the 3 comes from the spot's limitEnterCount.
        Assert.Equal("-1 / 3", entry.Text(dialog, "Background/LimitCount/Count"));

        entry.Click(dialog, "Background/ConfirmButton");
        entry.Game.Step(10);

        Assert.Contains("No entries left today.", entry.Manager.Messages);
        // The refusal comes before any request to enter is sent, even though the answer had
        // is_enter_dungeon true.
        Assert.Empty(entry.Transport.Named("enter_level"));
    }
}
