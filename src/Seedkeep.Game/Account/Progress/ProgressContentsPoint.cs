using Seedkeep.Combat.Values;
using Seedkeep.Tables;

namespace Seedkeep.Account.Progress;

/// <summary>The progress level that the collection points reach, and the passive skills that level grants.</summary>
public sealed class ProgressContentsPoint
{
    /// <summary>Tells a passive to take its value from its own record.</summary>
    private const float ValueFromRecord = -float.MaxValue;

    private int _lv;

    public int Lv => _lv;

    public List<PassiveSkill> PassiveSkills { get; } = [];

    /// <summary>Works the level out from the points; a new level moves the hero's actor to its passives.</summary>
    public void RefreshLv()
    {
        var rows = TableManager.Instance.ProgressPoint ?? [];
        var points = VozPlayer.Instance.ProgressPoint;
        var level = Tables.Quests.ProgressPointDescriptor.LevelOf(rows, points);
        if (level == _lv)
        {
            return;
        }
        var actor = VozPlayer.Instance.Current?.Instance;
        foreach (var passive in PassiveSkills)
        {
            actor?.RemovePassiveSkill(passive);
        }
        PassiveSkills.Clear();
        _lv = level;
        if (rows.Find(row => row.Lv == level) is not { } row)
        {
            return;
        }
        foreach (var id in row.PassiveIds)
        {
            if (TableManager.Instance.FindPassiveData(id) is not { } desc)
            {
                continue;
            }
            var passive = new PassiveSkill(desc, ValueFromRecord, 0);
            actor?.AddPassiveSkill(passive);
            PassiveSkills.Add(passive);
        }
    }
}
