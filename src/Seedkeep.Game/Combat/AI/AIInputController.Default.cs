/*
 * Chooses an action for a unit that fights without AI records: cast a skill, use the basic attack
 * or move. ProcessAI_PVP walks towards a distant target; otherwise it has CalcSkillPoint score the
 * ready skills and PickBest choose one. Skills and scores are matched by index, so every candidate
 * must add exactly one score. The winning score also decides the cast: a leap score goes through
 * Leap, which looks for a direction, while other scores cast at the target's cell. A null result
 * means that the unit has no action to take.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Skills;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Heroes;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Combat.AI;

public partial class AIInputController
{
    /// <summary>Scores of the default behaviour: a blow in reach, a state it gives, a heal, and an archer's leap.</summary>
    private const int BlowInReach = 10;
    /// <summary>
    /// Added on top of a blow's score, so a skill in reach that does both gets 110.
    /// </summary>
    private const int GivesState = 100;
    private const int SelfState = 10;
    private const int HealsWhenHurt = 1000;
    private const int ArchersLeap = 10000;
    private const int EndsScan = 99;

    /// <summary>How a unit without an AI table fights: the best-scored ready skill, else its basic attack, else a step closer.</summary>
    public ActorActionBase? ProcessAI_PVP(Actor? target)
    {
        if (target is null)
        {
            return null;
        }
        var unit = ThisActor!;
        var dir = unit.GetDirectionTo(target);
        var distance = unit.GetDistanceTo(target);
        // With an awareness range of 5, a target 9 or more away is walked to before any skill is
        // considered. A missing Desc counts as range 0.
        if (distance > (unit.Desc?.AwarenessRange ?? 0) + 3)
        {
            return MakeMoveAction(target.x, target.y, false, false, false);
        }
        var candidates = unit
            .SkillList.OfType<SkillDescriptor>()
            .Where(skill => !unit.SkillCoolDict.ContainsKey(skill))
            .Select(skill => new ActiveSkill(skill, unit, null))
            .ToList();
        if (candidates.Count > 0)
        {
            var scores = CalcSkillPoint(candidates, dir, target);
            var (best, bestScore) = PickBest(candidates, scores);
            // A best score of 0 means that no ready skill is of use now, so control falls through
            // to the basic attack.
            if (bestScore >= 1)
            {
                return bestScore >= ArchersLeap ? Leap(best, target) : best.Cast(new(target.x, target.y), true);
            }
        }
        var basic = SkillFactory.GetDefaultSkill(unit);
        // Includes the null check, which is what allows basic to be used without another one in
        // the branches below.
        var canStrike = basic is not null && basic.CheckCanCast(null, Actor.Direction.NONE);
        // An archer may use its basic attack from up to 3 away; other units have to be at distance
        // 1.
        if (distance <= 3 && IsArcher(unit) && canStrike)
        {
            return basic!.Cast(new(target.x, target.y), true);
        }
        if (dir != Actor.Direction.NONE && distance == 1)
        {
            // Next to the target, a unit that cannot strike stays where it is and gets null
            // instead of a move.
            return canStrike ? basic!.Cast(new(target.x, target.y), true) : null;
        }
        return MakeMoveAction(target.x, target.y, false, false, false);
    }

    /// <summary>Scores each candidate skill against the target, in the candidates' order.</summary>
    public List<int> CalcSkillPoint(List<ActiveSkill> skillDic, Actor.Direction dir, Actor target)
    {
        var unit = ThisActor!;
        var distance = unit.GetDistanceTo(target);
        var scores = new List<int>();
        foreach (var skill in skillDic)
        {
            // Tested before reach, so the leap score stands alone and nothing is added to it. The
            // score is stored before the continue, which keeps the list in step with the skills.
            if (IsArcher(unit) && distance <= 2 && skill.Desc.Move is not null)
            {
                scores.Add(ArchersLeap);
                continue;
            }
            var inReach = skill.GetTargetArea(Actor.Direction.NONE).Exists(c => c.x == target.x && c.y == target.y);
            var selfArea = skill.TargetAreaList.Exists(a => a.SkillAreaType == SkillAreaDescriptor.AreaType.SELF);
            var score = 0;
            var entries = skill.Desc.Targeting;
            if (inReach)
            {
                // Only the first entry's Atk makes the skill a blow, whereas a state in any entry
                // earns its points.
                if (entries.Count > 0 && entries[0].Atk > 0)
                {
                    score = BlowInReach;
                }
                if (entries.Exists(entry => entry.EfAbnormalId >= 1))
                {
                    score += GivesState;
                }
            }
            else if (selfArea)
            {
                // The first entry that scores ends the loop, so their order matters: for a hurt
                // unit, a heal listed before a state gives 1000, but a state listed before a heal
                // gives 10.
                foreach (var entry in entries)
                {
                    // At full health a healing entry earns nothing for the heal, but can still
                    // score below through a state it gives.
                    if (entry.EfHpDiffMethod >= 1 && unit.Hp != unit.MaxHp)
                    {
                        score += HealsWhenHurt;
                        break;
                    }
                    if (entry.EfAbnormalId >= 1)
                    {
                        score += SelfState;
                        break;
                    }
                }
            }
            scores.Add(score);
        }
        return scores;
    }

    private static (ActiveSkill, int) PickBest(List<ActiveSkill> candidates, List<int> scores)
    {
        // Index 0 is the starting best, so the list must hold at least one candidate.
        var best = 0;
        var tens = new List<int>();
        for (var i = 0; i < candidates.Count; i++)
        {
            if (scores[i] > scores[best])
            {
                best = i;
            }
            if (scores[i] == BlowInReach)
            {
                tens.Add(i);
            }
            // Above EndsScan the list order outranks the score: 10, 110, 1000 stops at the second
            // skill and never reaches the third.
            if (scores[i] > EndsScan)
            {
                break;
            }
        }
        // Without a high score, the skills that scored exactly 10 share the choice by a random
        // draw, so the first of them is not favoured.
        if (scores[best] <= EndsScan && tens.Count > 0)
        {
            best = tens[Well512.Next(0, tens.Count)];
        }
        return (candidates[best], scores[best]);
    }

    /// <summary>An archer's moving skill jumps to the first free cell around the target's facing.</summary>
    private ActorActionBase Leap(ActiveSkill skill, Actor target)
    {
        var unit = ThisActor!;
        // The move's own area set is used only when its id is at least 1 and the table has it;
        // otherwise the skill's target area set stands in.
        var setId =
            skill.Desc.Move is { SetId: >= 1 } move && TableManager.Instance.SkillAreaData.ContainsKey(move.SetId)
                ? move.SetId
                : skill.Desc.Area.TargetAreaSetId;
        var areas = TableManager.Instance.SkillAreaData.GetValueOrDefault(setId) ?? [];
        var first = areas.FirstOrDefault();
        var d = first?.Distance ?? 0;
        // Remains the choice when none of the eight directions offers a free cell.
        var chosen = target.Dir;
        for (var k = 0; k < 8; k++)
        {
            // Directions turn clockwise from the target's facing, but the cell is measured from
            // the unit, at the distance of the set's first area, or 0 without one.
            var dir = Actor.RotateDirectionCW(target.Dir, k);
            var cell = unit.GetTargetDirectionGrid(dir, d, 1, 1);
            if (unit.CurrentStage!.CanAcquireGrid(unit, cell.x, cell.y))
            {
                chosen = dir;
                break;
            }
        }
        // A first area that points to BOTTOM overrides the search, and the unit aims straight at
        // the target.
        var aim = first?.Direction == Actor.Direction.BOTTOM ? unit.GetDirectionTo(target) : chosen;
        return skill.Cast(skill.GetDefaultTargetCell(aim), true);
    }

    private static bool IsArcher(Actor unit) => unit.Desc is PlayerDescriptor { ClassType: ActorClass.ARCHER };
}
