using Seedkeep.Account;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Game.Quests;
using Seedkeep.Tests.Game.Tables.Economy;

namespace Seedkeep.Tests.Game.Interface.Stages;

/// <summary>
/// The way a new keeper is led: coming back to the lobby finishes the quest that waits for it, and the lobby's mission
/// button then names each battle quest of the chain in turn, as the one before it is cleared.
/// </summary>
public sealed class MissionRouteTests
{
    private const string Route = """
        <questData>
          <quest id="71" type="MAIN"><objectives>
            <objective id="1" step="1" desNo="71"><condition type="ENTER_LOBBY" /></objective>
          </objectives></quest>
          <quest id="72" type="BATTLE" prevQuest="71"><objectives>
            <objective id="1" step="1" desNo="72">
              <condition type="CLEAR_DUNGEON" dungeonId="7" levelId="1" trophyLevel="BRONZE" />
            </objective>
          </objectives></quest>
          <quest id="73" type="BATTLE" prevQuest="72"><objectives>
            <objective id="1" step="1" desNo="73">
              <condition type="CLEAR_DUNGEON" dungeonId="7" levelId="2" trophyLevel="BRONZE" />
            </objective>
          </objectives></quest>
          <quest id="74" type="SUB" prevQuest="71"><objectives>
            <objective id="1" step="1" desNo="74"><condition type="KILL_MONSTER" monsterId="300" count="3" /></objective>
          </objectives></quest>
        </questData>
        """;

    [Fact]
    public void The_lobby_entry_finishes_its_quest_once_and_the_mission_button_follows_the_battle_chain_to_its_end()
    {
        using var hud = new HudStage(kind: DungeonDescriptor.DungeonType.LOBBY);
        var quests = hud.Game.Run(() =>
        {
            EconomyTables.Load("questData", Route);
            EconomyTables.Load("questRewardData", QuestFixture.Rewards);
            Seedkeep.Engine.Localisation.LanguageTable.Current.Add(
                Seedkeep.Engine.Localisation.LanguageTable.Current.Language,
                [new("quest_name_72", "Open the gate"), new("quest_name_73", "Light the halls")]
            );
            VozPlayer.Instance.SetupQuestEvent(Seedkeep.Frame.JSONObjectT.obj);
            // As a running stage listens to the quests.
            Seedkeep.Frame.EventManager.Instance.AddEventListener(
                Seedkeep.Stages.StageInstance.QuestObjectiveUpdated,
                hud.Stage.OnQuestObjectiveUpdated
            );
            var manager = VozPlayer.Instance.Quest;
            manager.AddQuest(71);
            return manager;
        });
        var navi = hud.Ui.Find("LobbyControlPanel/RigntHud/MissionNavi")!;
        Assert.False(navi.Active);

        hud.Game.Run(() =>
        {
            hud.Stage.ReportLobbyEntry();
            hud.Stage.ReportLobbyEntry();
            return 0;
        });
        // Entered once: the lobby quest is done, the first battle quest and the side quest start, and the button
        // points at the battle quest's level, not at the side quest.
        Assert.Equal([71], hud.Game.Run(() => quests.CompletedQuests.ToList()));
        Assert.Equal([72, 74], hud.Game.Run(() => quests.ProgressDict.Keys.Order().ToList()));
        Assert.True(navi.Active);
        Assert.Equal((7, 1), (hud.Stage.BattleNaviSpotId, hud.Stage.BattleNaviLevelId));
        string Label() => hud.Game.Run(() => navi.Find("Label")!.GetComponent<Label>()!.Text);
        Assert.Equal("Open the gate", Label());

        hud.Game.Run(() =>
        {
            quests.UpdateClearDungoen(7, 1, 1, null);
            return 0;
        });
        Assert.True(navi.Active);
        Assert.Equal((7, 2), (hud.Stage.BattleNaviSpotId, hud.Stage.BattleNaviLevelId));
        Assert.Equal("Light the halls", Label());
        // A change of language while the lobby stands renames the button.
        hud.Game.Run(() =>
        {
            var languages = Seedkeep.Engine.Localisation.LanguageTable.Current;
            languages.Add("Korean", [new("quest_name_73", "전당을 밝혀라")]);
            languages.Language = "Korean";
            return 0;
        });
        hud.Game.Step(2);
        Assert.Equal("전당을 밝혀라", Label());

        hud.Game.Run(() =>
        {
            quests.UpdateClearDungoen(7, 2, 1, null);
            return 0;
        });
        Assert.False(navi.Active);
    }

    [Fact]
    public void A_quest_marks_the_lobbys_quest_button_once_it_can_be_claimed()
    {
        using var hud = new HudStage(kind: DungeonDescriptor.DungeonType.LOBBY);
        var check = hud.Ui.Find("LobbyControlPanel/MainHud/QuestButton/CheckIcon")!;
        hud.Game.Run(() =>
        {
            EconomyTables.Load(
                "questData",
                "<questData><quest id=\"75\" type=\"ACHIEVE\"><objectives><objective id=\"1\" step=\"1\">"
                    + "<condition type=\"KILL_MONSTER\" monsterId=\"300\" /></objective></objectives></quest></questData>"
            );
            VozPlayer.Instance.Quest.AddQuest(75);
            hud.Stage.CheckViewIcon();
            return 0;
        });
        Assert.False(check.Active);

        hud.Game.Run(() =>
        {
            VozPlayer.Instance.Quest.UpdateKillMonster(300, 0, 1, 1, 1);
            hud.Stage.CheckViewIcon();
            return 0;
        });
        Assert.True(check.Active);
    }

    [Fact]
    public void Shipped_battle_quests_each_name_a_level_of_the_world_so_the_mission_button_always_leads_somewhere()
    {
        using var hud = new HudStage(kind: DungeonDescriptor.DungeonType.LOBBY);
        var targets = hud.Game.Run(() =>
        {
            var tables = Seedkeep.Tables.TableManager.Instance;
            return tables
                .FindQuests(Seedkeep.Tables.Quests.QuestType.BATTLE)
                .SelectMany(q => q.Objectives)
                .Select(o =>
                    (
                        o.Condition!.DungeonId,
                        o.Condition.LevelId,
                        Found: tables
                            .World?.Sectors.GetValueOrDefault(tables.FindWordSectorId(o.Condition.DungeonId))
                            ?.Dungeons.GetValueOrDefault(o.Condition.DungeonId)
                            ?.Levels.ContainsKey(o.Condition.LevelId) == true
                    )
                )
                .ToList();
        });
        Assert.NotEmpty(targets);
        Assert.All(targets, t => Assert.True(t.Found, $"dungeon {t.DungeonId} level {t.LevelId}"));
    }
}
