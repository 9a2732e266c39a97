/*
 * Tracks one room's challenge through play and across saves. A fresh room takes its values from
 * its platforming record. A resumed one reads them from the save, then lets the record refill the
 * conditions, score and tips. During play, the SetStateChange overloads and ForceClear move the
 * state, the turn counter runs against the limit it was filled from, and SetSkillCategory gathers
 * counts for forbidden skills. SaveJsonData writes the same keys that the restoring constructor
 * reads, so a key must change on both sides together.
 */
using Seedkeep.Frame;
using Seedkeep.Tables.Levels;

namespace Seedkeep.Stages.Rooms;

/// <summary>The challenge of one room: its state, its turn limit, its clear conditions and its optional goals.</summary>
public partial class BlockClearState
{
    public const int NoTurnLimit = PlatformingDescriptor.NoTurnLimit;

    /// <summary>The description shown for a room that has no platforming record of its own.</summary>
    private const int DefaultClearDescNo = 100;

    private readonly StageInstance? _currentStage;
    private int _blockId;
    private BlockConditionState _currentBlockCondition = BlockConditionState.IDLE;
    /// <summary>
    /// Starts equal to _limitTurn and is refilled from it when the room is left, so _limitTurn must
    /// keep the full allowance while this one changes.
    /// </summary>
    private int _turnCount;
    private int _limitTurn;
    private int _clearDescNo;
    private int _clearScore;
    private bool _die;
    private bool _reset;
    private bool _levelClearBlock;
    private readonly List<int> _tipDesc = [];
    private readonly List<ClearConditionDescriptor> _clearDescList = [];
    private readonly List<SubMissionSet> _subMissionSetList = [];
    private bool _isOpenDoor;
    /// <summary>
    /// Maps a forbidden skill category to its number of uses; a category without an entry has not
    /// been counted yet.
    /// </summary>
    private readonly OrderedDictionary<int, int> _clearValueDic = [];

    public BlockClearState(
        StageInstance? stage,
        int blockId,
        PlatformingDescriptor? platforming,
        bool isOpenDoor,
        bool levelClearBlock
    )
    {
        _currentStage = stage;
        _blockId = blockId;
        _isOpenDoor = isOpenDoor;
        _levelClearBlock = levelClearBlock;
        if (platforming is null)
        {
            UseDefaultCondition();
            // Both fields get the marker, so the refill on leaving keeps the room unlimited.
            _turnCount = _limitTurn = NoTurnLimit;
            return;
        }
        _turnCount = _limitTurn = platforming.ClearConditionTurn;
        TakeRecord(platforming);
        _clearDescNo = platforming.ClearDescNo;
        _die = platforming.Die;
        _reset = platforming.Reset;
        // Each record is wrapped in a new SubMissionSet, because progress is stored in the goals
        // and the record only describes them.
        _subMissionSetList.AddRange(platforming.ClearSubMissions.Select(set => new SubMissionSet(set)));
    }

    /// <summary>
    /// Rebuilds a room's challenge from the save. The conditions, score and tips come from the record, which may have
    /// changed since; the state, turns and goals' progress come from the save.
    /// </summary>
    public BlockClearState(StageInstance? stage, PlatformingDescriptor? platforming, JSONObjectT? saved)
    {
        _currentStage = stage;
        JsonHelper.GetIntField(saved, "_blockId", out _blockId, must: false);
        JsonHelper.GetIntField(saved, "_currentBlockCondition", out var condition, must: false);
        // The cast accepts any number, even one that names no state. Saves hold the number, so
        // renumbering the enum would change what existing saves mean.
        _currentBlockCondition = (BlockConditionState)condition;
        JsonHelper.GetIntField(saved, "_turnCount", out _turnCount, must: false);
        JsonHelper.GetIntField(saved, "_limitTurn", out _limitTurn, must: false);
        JsonHelper.GetIntField(saved, "_clearDescNo", out _clearDescNo, must: false);
        JsonHelper.GetIntField(saved, "_clearScore", out _clearScore, must: false);
        JsonHelper.GetBoolField(saved, "_die", out _die, must: false);
        JsonHelper.GetBoolField(saved, "_reset", out _reset, must: false);
        JsonHelper.GetBoolField(saved, "_levelClearBlock", out _levelClearBlock, must: false);
        JsonHelper.GetBoolField(saved, "_isOpenDoor", out _isOpenDoor, must: false);
        // Read before the branch on the record, so the counts return for rooms with and without
        // one.
        ReadConditionValues(saved);
        if (platforming is null)
        {
            // Replaces the description number just read with the default; the saved score and
            // turns stay.
            UseDefaultCondition();
            return;
        }
        // Overwrites the score read above with the record's, while the saved description number,
        // turn limit and flags stand.
        TakeRecord(platforming);
        JsonHelper.GetArrayField(saved, "subMissionSets", out var sets, must: false);
        var records = platforming.ClearSubMissions;
        // Sets are paired by position and the shorter list ends the loop: three records with two
        // saved sets rebuild two. Reordering a record's sets would therefore attach saved progress
        // to a different set.
        for (var i = 0; sets is not null && i < sets.Count && i < records.Count; i++)
        {
            _subMissionSetList.Add(new SubMissionSet(records[i], sets[i]));
        }
    }

    public StageInstance? CurrentStage => _currentStage;

    public int BlockId
    {
        get => _blockId;
        set => _blockId = value;
    }

    public BlockConditionState CurrentBlockCondition => _currentBlockCondition;

    /// <summary>
    /// Hands out the list itself, so a caller that edits it changes the room's conditions.
    /// </summary>
    public List<ClearConditionDescriptor> ClearDescList => _clearDescList;

    public List<SubMissionSet> SubMissionSetList => _subMissionSetList;

    public int ClearTurnLimit => _limitTurn;

    public int TurnCount
    {
        get => _turnCount;
        set => _turnCount = value;
    }

    public bool Die => _die;

    public bool Reset => _reset;

    public bool LevelClearBlock => _levelClearBlock;

    public bool IsOpenDoor => _isOpenDoor;

    public int ClearScore => _clearScore;

    public int ClearDescNo => _clearDescNo;

    public OrderedDictionary<int, int> ClearValueDic => _clearValueDic;

    /// <summary>A tip drawn at random for the failure notice; 0 when the room has none.</summary>
    public int TipDescNo => _tipDesc.Count == 0 ? 0 : _tipDesc[Well512.Next(0, _tipDesc.Count)];

    /// <summary>
    /// Changes only the state; unlike the overload taking a bool, it refills no turns.
    /// </summary>
    public void SetStateChange(BlockConditionState state) => _currentBlockCondition = state;

    /// <summary>Entering starts the challenge; leaving or a reset puts it back to rest with its turns refilled.</summary>
    public void SetStateChange(bool comein)
    {
        if (comein)
        {
            _currentBlockCondition = BlockConditionState.PLAYING;
            ResetPlayerDamage();
            return;
        }
        // Applies from any state, so a room already at CLEAR also goes back to IDLE.
        _currentBlockCondition = BlockConditionState.IDLE;
        _turnCount = _limitTurn;
    }

    /// <summary>
    /// Sets the state without looking at the conditions or the turns left.
    /// </summary>
    public void ForceClear() => _currentBlockCondition = BlockConditionState.CLEAR;

    public bool IsViewMissionObject() =>
        _clearDescList.Any(c => c.ClearConditionType == ClearConditionDescriptor.ClearType.AVOID_SKILL_CATEGORY);

    public bool isExistConditionEquipItem(int itemId) =>
        _clearDescList.Any(c =>
            c.ClearConditionType == ClearConditionDescriptor.ClearType.GETEQUIPITEM && c.Value == itemId
        );

    /// <summary>Counts one use of a skill category toward the conditions that forbid it.</summary>
    public void SetSkillCategory(int skillCategory)
    {
        foreach (var condition in _clearDescList)
        {
            if (
                condition.ClearConditionType != ClearConditionDescriptor.ClearType.AVOID_SKILL_CATEGORY
                || condition.Value != skillCategory
            )
            {
                continue;
            }
            // With one condition forbidding category 3, the first use finds no entry and stores 1,
            // and the next raises it to 2. A category that no condition names never reaches this
            // point.
            if (_clearValueDic.TryGetValue(skillCategory, out var count))
            {
                _clearValueDic[skillCategory] = count + 1;
                return;
            }
            _clearValueDic[skillCategory] = 1;
        }
    }

    public JSONObjectT SaveJsonData()
    {
        var json = JSONObjectT.obj;
        json.AddField("_blockId", _blockId);
        json.AddField("_currentBlockCondition", (int)_currentBlockCondition);
        json.AddField("_turnCount", _turnCount);
        json.AddField("_limitTurn", _limitTurn);
        json.AddField("_clearDescNo", _clearDescNo);
        json.AddField("_clearScore", _clearScore);
        json.AddField("_die", _die);
        json.AddField("_reset", _reset);
        json.AddField("_levelClearBlock", _levelClearBlock);
        json.AddField("_isOpenDoor", _isOpenDoor);
        // The counts are written as an array of key and value pairs, in the dictionary's order,
        // which ReadConditionValues walks to rebuild it.
        var values = JSONObjectT.arr;
        foreach (var (category, count) in _clearValueDic)
        {
            var entry = JSONObjectT.obj;
            entry.AddField("key", category);
            entry.AddField("value", count);
            values.Add(entry);
        }
        json.AddField("conditionValue", values);
        var sets = JSONObjectT.arr;
        foreach (var set in _subMissionSetList)
        {
            // List order matters here, since restoring matches sets to records by index.
            sets.Add(set.SaveJsonData());
        }
        json.AddField("subMissionSets", sets);
        return json;
    }

    // The dodge counts are read back too: without them a resumed room forgets how often a forbidden skill was used.
    private void ReadConditionValues(JSONObjectT? saved)
    {
        if (!JsonHelper.GetArrayField(saved, "conditionValue", out var values, must: false) || values is null)
        {
            // A save without counts leaves the dictionary empty, as in a fresh room.
            return;
        }
        foreach (var entry in values)
        {
            JsonHelper.GetIntField(entry, "key", out var category);
            JsonHelper.GetIntField(entry, "value", out var count);
            // Assigning through the indexer lets a repeated category keep its last count, where
            // Add would throw.
            _clearValueDic[category] = count;
        }
    }

    private void TakeRecord(PlatformingDescriptor platforming)
    {
        // Appends without clearing, so this must run once per instance; a second call would double
        // the conditions and tips.
        _clearDescList.AddRange(platforming.ClearConditions);
        _clearScore = platforming.ClearScore;
        _tipDesc.AddRange(platforming.TipDescList);
    }

    private void UseDefaultCondition()
    {
        // Gives a room without a record one default condition, so its condition list is not empty.
        // The score is left alone: 0 in a fresh room, the saved value in a resumed one.
        _clearDescList.Add(new ClearConditionDescriptor());
        _clearDescNo = DefaultClearDescNo;
    }
}
