/*
 * Turns a unit into a JSON block for the stage save and rebuilds a unit from such a block. Saving
 * and loading are paired only by the key strings, so a key renamed on one side must be renamed on
 * the other. Loading runs in a fixed order: the table record first, then level and placement
 * factors, then the parameter computed from them, then model and controller, and last the
 * counters, cool-downs, states, effects and AI data that need those in place.
 */
using Seedkeep.Actors.Controllers;
using Seedkeep.Actors.Core;
using Seedkeep.Combat.AI;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Actors;

public partial class Unit
{
    /// <summary>The unit's block of the stage save: the actor's fields, the unit's, the tables, the ring and the AI.</summary>
    public override JSONObjectT SaveJsonData()
    {
        var block = new JSONObjectT(JSONObjectT.Type.OBJECT);
        WriteActorFields(block);
        block.AddField("_playerId", _playerId);
        block.AddField("_lastDistance", _lastDistance);
        block.AddField("_skipChargeEffect", _skipChargeEffect);
        block.AddField("_useWeaponType", (int)_useWeaponType);
        block.AddField("_instanceId", _instanceId);
        // Only a mark that a target existed is written, an empty object; nothing in it identifies
        // the target.
        block.AddField("_targetActor", _targetActor is null ? null : new JSONObjectT(JSONObjectT.Type.OBJECT));
        block.AddField("_latestUsedSkillCategory", Ints(_latestUsedSkillCategory));
        block.AddField("_latestReciveHitSkillCategory", Ints(_latestReciveHitSkillCategory));
        block.AddField("_kncokbackCount", _kncokbackCount);
        block.AddField("_latestReciveAbnormalityKind", Ints(_latestReciveAbnormalityKind));
        block.AddField("_latestDeadUnit", Ints(_latestDeadUnit));
        block.AddField("_type", (int)_type);
        block.AddField("_hookHitCount", _hookHitCount);
        SaveJsonData(block);
        block.AddField("isActiveRingObj", _ringObj is { Active: true });
        // The saved type decides, not just the controller: a PLAYER unit steered by an AI writes
        // no AI data.
        if (_type is UnitType.MONSTER or UnitType.PCOBJECT && _controller?.InputController is AIInputController ai)
        {
            block.AddField("aiInputController", ai.SaveData());
        }
        return block;
    }

    /// <summary>
    /// Rebuilds a unit from its block of the stage save. The placement's stat factors come back with it, so a
    /// resumed monster keeps the strength its room gave it.
    /// </summary>
    public bool Setup(ActorManager manager, JSONObjectT loadData, int id, bool useLocalController, Actor? caster)
    {
        OnBegin();
        _manager = manager;
        _instanceId = Int(loadData, "_instanceId");
        _id = Int(loadData, "_id");
        var savedType = (UnitType)Int(loadData, "_type");
        // The record is looked up by the id argument, not by the saved _id. Everything below
        // relies on the _desc this step leaves behind.
        if (!TakeRecord(id, savedType == UnitType.MONSTER ? UnitType.MONSTER : savedType, useLocalController))
        {
            // The fields read so far stay set, but this method has given the unit no parameter,
            // model or controller, so the caller must not use it.
            return false;
        }
        _level = Int(loadData, "_level");
        _rank = Int(loadData, "_rank");
        // The Dir setter would instead start a turn from the current yaw and spread it over
        // several frames.
        FaceAtOnce((Direction)Int(loadData, "_dir"));
        _team = (ActorTeam)Int(loadData, "_team");
        _showHpBar = _desc!.IsShowHpBarInfo;
        _hp = Int(loadData, "_hp");
        _fury = Int(loadData, "_fury");
        // Restored along with the gauge because UpdateFury starts fury when the gauge is full and
        // the flag is false: a unit saved at 100 of 100 in fury would otherwise get the state and
        // the notice again.
        JsonHelper.GetBoolField(loadData, "_furyMode", out _furyMode, false);
        _maxFury = Int(loadData, "_maxFury");
        // Has to come before SetStatAdjValue, which takes the factors read here.
        RestorePlacement(loadData);
        foreach (var kind in TableManager.Instance.InitData?.AbnormalResistStats ?? [])
        {
            _resistAbnormalDic[kind] = 0;
        }
        foreach (var stat in TableManager.Instance.InitData?.EquipStats ?? [])
        {
            _equipStatDic[stat] = "0";
        }
        // The factors are applied to a fresh copy, so one unit's placement does not alter the
        // level record that the table hands out.
        var levelDesc = new LevelDescriptor();
        levelDesc.CopoyFrom(TableManager.Instance.FindLevel(_desc.LevelSetId, LevelRank));
        levelDesc.SetStatAdjValue(adjAtk, adjDef, adjHp, AdjAiSetId);
        // With a caster that has a parameter, a PCOBJECT holds that same object, so an influence
        // added through either unit counts for both. Its own adjusted level then reaches only
        // TakeLevel and TakeLevelPassives.
        _parameter =
            _type == UnitType.PCOBJECT && caster?.Parameter is { } shared
                ? shared
                : new ActorParameter(this, levelDesc, _condition?.AbnormaliyEfList, _passiveDic);
        TakeLevel(levelDesc);
        TakeLevelPassives(levelDesc);
        BuildModel(setLayer: true);
        // Must exist before the AI data is loaded below, since the AI is reached through
        // InputController.
        _controller = new ActorController();
        _controller.Setup(this, useLocalController);
        RestoreCounters(loadData);
        RestoreCoolDowns(loadData);
        if (JsonHelper.GetObjectField(loadData, "condition", out var condition, false) && condition is not null)
        {
            _condition?.LoadJsonData(condition);
        }
        RestoreEffects(loadData);
        if (
            _controller.InputController is AIInputController ai
            && JsonHelper.GetObjectField(loadData, "aiInputController", out var aiData, false)
            && aiData is not null
        )
        {
            ai.LoadData(aiData, this);
        }
        return true;
    }

    /// <summary>The placement's factors: absent ones keep their neutral start values.</summary>
    private void RestorePlacement(JSONObjectT loadData)
    {
        if (JsonHelper.GetFloatField(loadData, "adjAtk", out var atk))
        {
            adjAtk = atk;
        }
        if (JsonHelper.GetFloatField(loadData, "adjDef", out var def))
        {
            adjDef = def;
        }
        if (JsonHelper.GetFloatField(loadData, "adjHp", out var hp))
        {
            adjHp = hp;
        }
        if (JsonHelper.GetIntField(loadData, "AdjAiSetId", out var aiSet, false))
        {
            AdjAiSetId = aiSet;
        }
    }

    private void RestoreCounters(JSONObjectT loadData)
    {
        _useWeaponType = (UnitUseWeaponType)Int(loadData, "_useWeaponType");
        Refill(_latestUsedSkillCategory, loadData, "_latestUsedSkillCategory");
        Refill(_latestReciveHitSkillCategory, loadData, "_latestReciveHitSkillCategory");
        Refill(_latestReciveAbnormalityKind, loadData, "_latestReciveAbnormalityKind");
        Refill(_latestDeadUnit, loadData, "_latestDeadUnit");
        _kncokbackCount = Int(loadData, "_kncokbackCount");
        _hookHitCount = Int(loadData, "_hookHitCount");
        _blockId = Int(loadData, "_blockId");
        // InNoCoolTimeRoom finds the room by this id, so the room's cool-down rule holds again
        // right after a resume.
        _currentBlockId = Int(loadData, "_currentBlockId");
    }

    private static void Refill(List<int> into, JSONObjectT loadData, string key)
    {
        // Cleared before the lookup, so a missing key leaves an empty list rather than earlier
        // entries.
        into.Clear();
        if (JsonHelper.GetIntArrayField(loadData, key, out var values, false))
        {
            into.AddRange(values);
        }
    }

    private void RestoreCoolDowns(JSONObjectT loadData)
    {
        if (!JsonHelper.GetArrayField(loadData, "_skillCoolDict", out var entries, false) || entries is null)
        {
            return;
        }
        // A monster's skills come from its own set, which the skill table alone does not know.
        foreach (var entry in entries)
        {
            if (FindSkill(Int(entry, "key")) is { } skill)
            {
                // Written straight into the dictionary, so 2 turns left come back as 2.
                // AddSkillCool would start again from CoolTime + 1 and could arm the chain. A
                // skill the unit no longer has is dropped.
                _skillCoolDict[skill] = Int(entry, "value");
            }
        }
    }

    private void RestoreEffects(JSONObjectT loadData)
    {
        if (!JsonHelper.GetArrayField(loadData, "_effects", out var entries, false) || entries is null)
        {
            return;
        }
        foreach (var entry in entries)
        {
            // Only the id is read, so the effect returns without a caster and with instance id 0.
            // The call goes through the unit's own override, which leaves out the charge effect
            // while _skipChargeEffect is set.
            AddEffect(Int(entry, "key"), null, true, 0, false);
        }
    }

    /// <summary>A missing integer reads as -1, as the save's reader always has.</summary>
    private static int Int(JSONObjectT obj, string key)
    {
        // The lookup's success is ignored, so callers cannot tell a missing key from a stored -1.
        // RestorePlacement needs that difference and therefore calls JsonHelper itself.
        JsonHelper.GetIntField(obj, key, out var value, false);
        return value;
    }
}
