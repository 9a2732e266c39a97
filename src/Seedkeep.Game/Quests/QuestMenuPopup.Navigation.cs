using System.Globalization;
using Seedkeep.Account.Userlogs;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Quests;
using Seedkeep.UI.World;

namespace Seedkeep.Quests;

// The way to where the chosen quest's objective is done: the world list, a group's step dungeons, the levels where
// a monster is found, the tower, or a lesson on the action.
public sealed partial class QuestMenuPopup
{
    public const int TowerDungeonId = 999901;
    public const string ExitStageEvent = "EXIT_STAGE";
    public const string WorldMapIndexSetting = "WorldMapIndexInfo";

    /// <summary>Kinds of objective the way cannot lead to: they are done anywhere.</summary>
    private static readonly QuestConditionType[] Anywhere =
    [
        QuestConditionType.GET_GOLD,
        QuestConditionType.GET_STARDUST,
        QuestConditionType.GET_ITEM,
        QuestConditionType.GET_ITEM_CATEGORY,
        QuestConditionType.GET_ITEM_KIND,
        QuestConditionType.GET_SKILL,
        QuestConditionType.ENHNACE_SKILL,
        QuestConditionType.REACH_LEVEL,
    ];

    /// <summary>Whether the button is offered for the row, and the navigation record of a monster objective.</summary>
    private void UpdateNaviButton(QuestRowUI row)
    {
        var objectives = row.QuestDesc?.Objectives ?? [];
        var current = row.CurrentStep;
        _selectQuestNaviDesc = null;
        // No way is offered to a quest done, whose claim waits, or not taken on.
        if (
            row.ProgressConditionType == QuestProgressConditionType.COMPLETE
            || _selecetedQuest is null
            || _selecetedQuest.IsComplete()
        )
        {
            View.NaviBtn.SetActive(false);
            return;
        }
        // A quest whose steps are all done but not yet claimed has no objective left to lead to.
        var shown = false;
        if (current >= 1 && current <= objectives.Count)
        {
            var objective = objectives[current - 1];
            // The story's quests are followed by the story itself, except where an objective names the level to
            // clear: that way is offered, or the keeper would have no way there but the map.
            shown =
                row.QuestDesc!.Type != QuestType.MAIN
                || objective.Condition?.Type is QuestConditionType.CLEAR_ROOM or QuestConditionType.CLEAR_DUNGEON;
            _selectQuestNaviDesc = null;
            if (
                objective.Condition?.Type is QuestConditionType.KILL_MONSTER_CATEGORY or QuestConditionType.KILL_MONSTER
            )
            {
                _selectQuestNaviDesc = TableManager.Instance.QuestVavis?.Find(navi =>
                    navi.QuestId == row.QuestDesc.Id && navi.ObjectId == objective.Id
                );
                shown = _selectQuestNaviDesc is not null;
            }
        }
        if (NaviObjective(row) is { Condition: { } condition } && Anywhere.Contains(condition.Type))
        {
            shown = false;
        }
        View.NaviBtn.SetActive(shown);
    }

    /// <summary>The objective of step min(current, last), or the last objective when that is 0.</summary>
    private static QuestObjectiveDescriptor? NaviObjective(QuestRowUI row)
    {
        var objectives = row.QuestDesc?.Objectives ?? [];
        var step = Math.Min(row.CurrentStep, row.LastStep);
        if (step <= 0)
        {
            step = objectives.Count;
        }
        return step >= 1 && step <= objectives.Count ? objectives[step - 1] : null;
    }

    /// <summary>The objective of the row's current step, which some kinds read instead.</summary>
    private static QuestConditionDescriptor? CurrentCondition(QuestRowUI row)
    {
        var objectives = row.QuestDesc?.Objectives ?? [];
        return row.CurrentStep >= 1 && row.CurrentStep <= objectives.Count
            ? objectives[row.CurrentStep - 1].Condition
            : null;
    }

    public void OnClickNaviBtn()
    {
        if (_selectQuestSlot is not { } row || NaviObjective(row) is not { } objective || _manager is null)
        {
            return;
        }
        switch (objective.NaviType)
        {
            case QuestNaviType.COSMO:
                OpenStepDungeons(6);
                return;
            case QuestNaviType.TESTER:
                OpenStepDungeons(3);
                return;
            case QuestNaviType.RESOURCEROOM:
                OpenStepDungeons(7);
                return;
            case QuestNaviType.REPULSE_N or QuestNaviType.REPULSE_H:
                OpenWorlds(EnterWorldPopup.OpenType.BATTLE);
                return;
        }
        var current = CurrentCondition(row);
        switch (objective.Condition?.Type)
        {
            case QuestConditionType.CLEAR_ROOM or QuestConditionType.CLEAR_DUNGEON when current is not null:
                OpenLevelList(
                    TableManager.Instance.FindWordSectorId(current.DungeonId),
                    current.DungeonId,
                    current.LevelId,
                    row.QuestDesc!.Type
                );
                break;
            case QuestConditionType.CLEAR_DUNGEON_CATEGORY:
                OpenCategory(objective.Condition.CategoryId);
                break;
            case QuestConditionType.KILL_MONSTER when current is not null:
                OpenMonsterLevels(current.MonsterId, row.QuestDesc!.Type);
                break;
            case QuestConditionType.KILL_MONSTER_CATEGORY when current is not null:
                var monster = TableManager.Instance.MonsterData.Values.FirstOrDefault(record =>
                    record.Categories.Contains(current.CategoryId)
                );
                OpenMonsterLevels(monster?.Id ?? 0, row.QuestDesc!.Type);
                break;
            case QuestConditionType.ENTER_BUTTON:
                ShowTutorial(1911);
                break;
            case QuestConditionType.GET_GOLD:
                ShowTutorial(1901);
                break;
            case QuestConditionType.GET_ITEM:
                ShowTutorial(1981);
                break;
            case QuestConditionType.ENHANCE_ITEM:
                ShowTutorial(current?.ItemType == ItemDescriptor.ItemType.EQUIPPABLE ? 1931 : 0);
                break;
            case QuestConditionType.ENHANCE_SEEDHERO:
                ShowTutorial(1971);
                break;
            case QuestConditionType.DECOMPOSE_ITEM:
                ShowTutorial(
                    current?.ItemType switch
                    {
                        ItemDescriptor.ItemType.SEED => 1951,
                        ItemDescriptor.ItemType.EQUIPPABLE => 1941,
                        _ => 0,
                    }
                );
                break;
            case QuestConditionType.USE_ITEM:
                ShowTutorial(1921);
                break;
            case QuestConditionType.CRAFT_ITEM when current?.ItemType == ItemDescriptor.ItemType.MATERIAL:
                ShowTutorial(1964);
                break;
            case QuestConditionType.ENHNACE_RESEARCH:
                ShowTutorial(1962);
                break;
            case QuestConditionType.USE_TICKET:
                OpenTicket(objective.Condition.TicketId);
                break;
        }
    }

    private void OpenCategory(int category)
    {
        switch (category)
        {
            case 1001 or 1002:
                OpenWorlds(EnterWorldPopup.OpenType.BATTLE);
                break;
            case 1101:
                OpenWorlds(EnterWorldPopup.OpenType.STORY);
                break;
            case 1201:
                OpenTower();
                break;
            case 1301:
                OpenStepDungeons(3);
                break;
            case 1401:
                OpenStepDungeons(6);
                break;
            case 1501:
                OpenStepDungeons(7);
                break;
        }
    }

    private void OpenTicket(int ticket)
    {
        switch (ticket)
        {
            case 1000:
                OpenWorlds(EnterWorldPopup.OpenType.BATTLE);
                break;
            case 1001:
                OpenTower();
                break;
            case 1002:
                OpenStepDungeons(3);
                break;
            case 1003:
                OpenStepDungeons(6);
                break;
            case 1004:
                OpenStepDungeons(7);
                break;
        }
    }

    /// <summary>The world list of a kind, over the book; choosing a world sets where the map opens.</summary>
    private void OpenWorlds(EnterWorldPopup.OpenType type)
    {
        if (_manager is null || TableManager.Instance.World is not { } world)
        {
            return;
        }
        if (_manager is SceneManagerGame game)
        {
            game.worldType = type;
        }
        EnterWorldPopup.Open(_manager, world, 0, type, SelectWorldButton);
    }

    /// <summary>The extra world map's sector, whose dungeons the step dungeons and the tower are.</summary>
    private static OrderedDictionary<int, DungeonDescriptor>? ExtraDungeons() =>
        TableManager.Instance.InitData is { } init
            ? TableManager.Instance.World?.Sectors.GetValueOrDefault(init.ExtraWorldMapId)?.Dungeons
            : null;

    /// <summary>The step dungeons of a world group, each spot given its dungeon of the extra world map.</summary>
    public void OpenStepDungeons(int groupId)
    {
        if (TableManager.Instance.WorldGroup?.Find(group => group.GroupId == groupId) is not { } group)
        {
            return;
        }
        var dungeons = ExtraDungeons();
        foreach (var spot in group.WorldIdList)
        {
            if (dungeons?.GetValueOrDefault(spot.WorldId) is { } dungeon)
            {
                spot.Desc = dungeon;
            }
        }
        if (_manager is { } manager)
        {
            EnterWorldPopup.OpenStep(manager, group, StepDungeonPopup);
        }
    }

    private void OpenTower()
    {
        if (ExtraDungeons()?.GetValueOrDefault(TowerDungeonId) is { } tower && _manager is { } manager)
        {
            ExtraStageAPopup.Open(manager, tower);
        }
    }

    /// <summary>The candidate levels of a quest's goal, beside the book.</summary>
    private void OpenLevelList(Action<EnterLevelListPopup> setup)
    {
        if (_manager is { } manager && EnterLevelListPopup.Open(manager, setup) is { } list)
        {
            list.Node.LocalPosition = new(-290, 0, 0);
        }
    }

    private void OpenLevelList(int sectorId, int dungeonId, int levelId, QuestType questType) =>
        OpenLevelList(list => list.Setup(sectorId, dungeonId, levelId, questType));

    private void OpenMonsterLevels(int monsterId, QuestType questType)
    {
        if (_selectQuestNaviDesc is not { } navi)
        {
            return;
        }
        OpenLevelList(list => list.Setup(navi.Sectors, navi.DungeonIds, navi.Levels, monsterId, questType));
    }

    private void ShowTutorial(int id)
    {
        if (TableManager.Instance.FindTutorialData(id) is not null)
        {
            _manager?.SetupTutorial(id, null, null);
        }
    }

    /// <summary>A step dungeon chosen from the group's list: its time-step stage, once the day's refresh is checked.</summary>
    public void StepDungeonPopup(DungeonDescriptor desc) =>
        Account.SendToCheckRefreshTimeNormalize(() =>
        {
            if (_manager is { } manager)
            {
                TimeStepStagePopup.Open(manager, desc);
            }
        });

    /// <summary>
    /// A world chosen: the map opens on it. A running stage goes back to the map; on the map itself the
    /// map moves to that world, or, already on it, the book makes way for it, so that the choice always travels.
    /// </summary>
    public void SelectWorldButton(string selectWorldMapIndex, WorldSelectRowUI.Type selectType)
    {
        var index = int.TryParse(
            selectWorldMapIndex,
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var parsed
        )
            ? parsed
            : 0;
        var shown = (_manager?.CurrentScene as World)?.WorldMapIndex;
        Account.WorldMapIndexInfo = index;
        var way = _manager?.State?.ActiveStateName switch
        {
            nameof(SceneManagerGame.States.World) when shown == index => "",
            nameof(SceneManagerGame.States.World) => SceneManagerGame.CHANGE_WORLD,
            _ => ExitStageEvent,
        };
        if (shown == index)
        {
            Close();
        }
        SendDataToServer(false, way);
        Preferences.Current.SetInt(WorldMapIndexSetting, index);
        Account.UpdatePrefs();
    }

    /// <summary>Sends the play log, then passes the event to the scenes; a scene without that way out ignores it.</summary>
    public void SendDataToServer(bool background, string eventMessage)
    {
        var manager = _manager as SceneManagerGame;
        UserlogManager.Instance.SendToSyncUserlog(
            background,
            _ =>
            {
                if (eventMessage.Length > 0)
                {
                    manager?.SendEvent(eventMessage);
                }
            }
        );
    }
}
