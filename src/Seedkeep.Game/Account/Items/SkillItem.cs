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
}
