using Seedkeep.Tables;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Account.Items;

/// <summary>A hero's skill held in a skill bag: its level set, level and whether the hero has learned it.</summary>
public class SkillItem : ItemBase
{
    private readonly int _baseSkillId;
    private int _level;
    private SkillDescriptor? _skillDesc;
    private readonly PcSkillLevelInfo? _skillLevelInfo;
    private bool _isEnable;

    public SkillItem(long uid, int baseSkillId, int level, bool isEnable)
        : base(uid)
    {
        _level = level;
        _isEnable = isEnable;
        var tables = TableManager.Instance;
        if (tables.FindSkill(baseSkillId, 0) is { } record)
        {
            _baseSkillId = record.SetId;
            _skillLevelInfo = tables.PcSkillLvSetDict.GetValueOrDefault(_baseSkillId);
            UpdateSkillDescriptor();
        }
    }

    public int BaseSkillId => _baseSkillId;

    public int Level => _level;

    public SkillDescriptor? SkillDesc => _skillDesc;

    public PcSkillLevelInfo? LevelInfo => _skillLevelInfo;

    public bool IsEnable => _isEnable;

    public bool IsMaxLevel => _skillLevelInfo?.Levels is [.., var last] && _level >= last.Level;

    /// <summary>Loads the record of the current level; a level past the rows keeps the last one loaded.</summary>
    public bool UpdateSkillDescriptor()
    {
        var tables = TableManager.Instance;
        if (_skillLevelInfo?.Levels is { } levels && _level - 1 >= 0 && _level - 1 < levels.Count)
        {
            _desc = tables.FindSkill(levels[_level - 1].SkillId, 0);
        }
        _desc ??= tables.FindSkill(_baseSkillId, 0);
        _skillDesc = _desc as SkillDescriptor;
        return true;
    }

    public bool LevelUp()
    {
        _level++;
        return UpdateSkillDescriptor();
    }

    public void SetLevel(int level)
    {
        _level = level;
        UpdateSkillDescriptor();
    }

    public void SetIsEnable() => _isEnable = true;

    /// <summary>Whether the account can pay the next level; the first unmet need names the reason.</summary>
    public bool CanEnhanceSkill(out string reasonKey)
    {
        reasonKey = "";
        var player = VozPlayer.Instance;
        if (!_isEnable)
        {
            reasonKey = "NOTLGET_SKILL";
        }
        else if (_skillLevelInfo?.Levels is not { } levels)
        {
            reasonKey = "SKILL_LEVEL_INFO_NULL";
        }
        else if (_level - 1 < 0 || _level - 1 >= levels.Count)
        {
            reasonKey = "INVALID_SKILL_LEVEL";
        }
        else if (IsMaxLevel)
        {
            // The last level has no next one to pay for, so no mark may call the player to raise it.
            reasonKey = "SKILL_MAX_LEVEL";
        }
        else
        {
            var next = levels[_level - 1];
            reasonKey =
                player.Sd < next.Sd ? "NOT_ENOUGH_RP"
                : player.Gold < next.Gold ? "NOT_ENOUGH_GOLD"
                : player.Level.GetValueOrDefault(Player.expType.NORMAL) < next.PlayerLevel ? "NOT_ENOUGH_LEVEL"
                : next.Items.Exists(need => !player.HasItemLikeServer(need.Id, need.Type, need.Count, out _, true))
                    ? "NOT_ENOUGH_ITEM"
                : "";
        }
        return reasonKey.Length == 0;
    }
}
