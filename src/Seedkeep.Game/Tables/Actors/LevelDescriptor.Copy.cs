/*
 * Gives an actor its own adjustable level values. CopoyFrom comes first and overwrites this record
 * with the values of another, then SetStatAdjValue multiplies the result by the factors of a
 * location. The scaling works in place and keeps no unscaled value, so calling it twice compounds
 * the factors: an hp of 100 scaled by 1.5 becomes 150, then 225.
 */
using Seedkeep.Tables.Blocks;

namespace Seedkeep.Tables.Actors;

// An actor copies the record of its level and scales the copy for where it was placed.
public sealed partial class LevelDescriptor
{
    /// <summary>Copies the values of a record; the reward and passive lists are shared, not duplicated.</summary>
    public void CopoyFrom(LevelDescriptor? desc)
    {
        // With no source the record keeps the values it already had.
        if (desc is null)
        {
            return;
        }
        _level = desc._level;
        _rank = desc._rank;
        _physicalAtk = desc._physicalAtk;
        _atkLv = desc._atkLv;
        _magicalAtk = desc._magicalAtk;
        _physicalDef = desc._physicalDef;
        _magicalDef = desc._magicalDef;
        _defLv = desc._defLv;
        _hp = desc._hp;
        _criRate = desc._criRate;
        _criDamageRate = desc._criDamageRate;
        _accuracy = desc._accuracy;
        _dodge = desc._dodge;
        _regenHp = desc._regenHp;
        _coldRes = desc._coldRes;
        _fireRes = desc._fireRes;
        _thunderRes = desc._thunderRes;
        _move = desc._move;
        _turnCount = desc._turnCount;
        _skillSlot = desc._skillSlot;
        _secondSkillSlot = desc._secondSkillSlot;
        _furySkillSlot = desc._furySkillSlot;
        _aiId = desc._aiId;
        _aiSetGroupId = desc._aiSetGroupId;
        _rewardExp = desc._rewardExp;
        _moveResistLv = desc._moveResistLv;
        _dirResistLv = desc._dirResistLv;
        _hookResistLv = desc._hookResistLv;
        _sideAtkRate = desc._sideAtkRate;
        _backAtkRate = desc._backAtkRate;
        _furyAddAbnormal = desc._furyAddAbnormal;
        _rewardGoldId = desc._rewardGoldId;
        _adjGold = desc._adjGold;
        // Only the reference is copied, so the list must not be edited through the copy: the
        // change would show in the source record too.
        _rewardId = desc._rewardId;
        _rewardProb = desc._rewardProb;
        _rewardStackCount = desc._rewardStackCount;
        _passiveIds = desc._passiveIds;
    }

    public void SetStatAdjValue(float adjAtk, float adjDef, float adjHp, int aiSetId)
    {
        ScaleStats(adjAtk, adjDef, adjHp);
        // An id of 0 means the placement names no AI set, and the copied one stays.
        if (aiSetId != 0)
        {
            _aiSetGroupId = aiSetId;
        }
    }

    /// <summary>Scales for where the actor was placed; its experience never scales away to nothing.</summary>
    public void SetStatAdjValue(ActorLocation? location)
    {
        // Without a location the copied values stay unscaled.
        if (location is null)
        {
            return;
        }
        SetStatAdjValue(location.adjAtk, location.adjDef, location.adjHp, location.aiSetId);
        // The guard keeps a reward of 0 at 0, since the floor of 1 would otherwise grant
        // experience. A reward of 5 scaled by 0.1 gives 0.5, is cut to 0 and raised to 1.
        if (_rewardExp != 0)
        {
            _rewardExp = Math.Max(1, Scale(_rewardExp, location.adjExp));
        }
    }

    private void ScaleStats(float adjAtk, float adjDef, float adjHp)
    {
        _physicalAtk = Scale(_physicalAtk, adjAtk);
        _physicalDef = Scale(_physicalDef, adjDef);
        _hp = Scale(_hp, adjHp);
    }

    /// <summary>
    /// The cast drops the fraction instead of rounding: 15 by 0.5 is 7.5 and gives 7.
    /// </summary>
    private static int Scale(int value, float factor) => (int)(value * factor);
}
