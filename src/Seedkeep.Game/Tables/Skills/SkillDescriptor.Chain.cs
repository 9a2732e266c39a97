using Seedkeep.Engine.Core;

namespace Seedkeep.Tables.Skills;

// A multi-step skill is a chain of records linked by NextSkill; step 1 is the skill itself.
public partial class SkillDescriptor
{
    /// <summary>The aim distance: the first shape of the target-area set; 0 when that set is missing or empty.</summary>
    public int GetTargetAreaDistance() => FirstShapeDistance(Area.TargetAreaSetId) ?? 0;

    public int GetTargetMoveDistance(int skillIndex) =>
        ChainStep(skillIndex) is { Move: { } move } ? FirstShapeDistance(move.SetId) ?? 0 : 0;

    public void GetHitAreaDistances(int skillIndex, List<int> list) =>
        CollectDistances(skillIndex, list, step => step.Area.HitAreaSetId);

    public void GetTargetAreaDistances(int skillIndex, List<int> list) =>
        CollectDistances(skillIndex, list, step => step.Area.TargetAreaSetId);

    public int GetCancelAbnormalLv(int skillIndex, int targetIndex) =>
        ChainTarget(skillIndex, targetIndex)?.EfAbnormalLv ?? 0;

    public int GetHookBalanceLv(int skillIndex, int targetIndex) =>
        ChainTarget(skillIndex, targetIndex)?.EfHookBalanceLv ?? 0;

    public int GetMoveBalanceLv(int skillIndex, int targetIndex) =>
        ChainTarget(skillIndex, targetIndex)?.EfMoveBalanceLv(0, 0) ?? 0;

    public int GetDirBalanceLv(int skillIndex, int targetIndex) =>
        ChainTarget(skillIndex, targetIndex)?.EfDirBalanceLv ?? 0;

    public int GetAbnormalTargetingIndex(int skillIndex, int targetIndex) =>
        ChainTarget(skillIndex, targetIndex)?.EfAbnormalId ?? 0;

    /// <summary>
    /// Follows NextSkill from this skill until step n; a missing link is logged and ends the walk with null, so the
    /// callers answer as for a missing entry.
    /// </summary>
    public SkillDescriptor? ChainStep(int step)
    {
        SkillDescriptor? current = this;
        for (var i = 1; i < step && current is not null; i++)
        {
            current = TableManager.Instance.FindSkill(current.NextSkill, 0);
            if (current is null)
            {
                Log.Error($"next skill not found!! skillId={Id}");
            }
        }
        return current;
    }

    private TargetData? ChainTarget(int skillIndex, int targetIndex) =>
        ChainStep(skillIndex) is { } step && targetIndex >= 1 && targetIndex <= step.Targeting.Count
            ? step.Targeting[targetIndex - 1]
            : null;

    private void CollectDistances(int skillIndex, List<int> list, Func<SkillDescriptor, int> setOf)
    {
        for (var step = 1; step <= skillIndex; step++)
        {
            if (ChainStep(step) is not { } skill)
            {
                return;
            }
            if (FirstShapeDistance(setOf(skill)) is { } distance)
            {
                list.Add(distance);
            }
        }
    }

    private static int? FirstShapeDistance(int setId) =>
        TableManager.Instance.SkillAreaData.TryGetValue(setId, out var shapes) && shapes.Count > 0
            ? shapes[0].Distance
            : null;
}
