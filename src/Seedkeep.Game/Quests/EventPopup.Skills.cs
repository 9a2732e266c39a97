/*
 * Casts the skills a scene asks for and repeats those with an interval. CastSkill takes each skill
 * command from the stage commands, and ProcessEventSceneSkill does one cast by queuing the action
 * on the caster's controller. OnFrame then drives UpdateIntervalSkills, which casts again through
 * the same method. The two dictionaries describe the same repeats, by caster and by time left, so
 * an entry has to enter and leave both together.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Controllers;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World;
using Seedkeep.Frame;
using Seedkeep.Quests.Scripts;
using Seedkeep.Stages;
using Seedkeep.Tables;

namespace Seedkeep.Quests;

/// <summary>Skills a scene casts, once or again and again until the scene stops them.</summary>
public sealed partial class EventPopup
{
    private readonly Dictionary<int, EventSceneSkillDescriptor> _intervalActorIds = [];
    private readonly Dictionary<EventSceneSkillDescriptor, float> _intervalEvents = [];

    /// <summary>The repeating skills by caster.</summary>
    public IReadOnlyDictionary<int, EventSceneSkillDescriptor> IntervalSkills => _intervalActorIds;

    private void CastSkill(EventSceneSkillDescriptor skill)
    {
        // Ends the caster's old repeat first, even if the new skill is cast only once or its
        // caster is missing.
        StopIntervalAction(skill.UId);
        if (ProcessEventSceneSkill(skill) && skill.Interval > 0)
        {
            if (_intervalActorIds.Remove(skill.UId, out var earlier))
            {
                _intervalEvents.Remove(earlier);
            }
            _intervalActorIds[skill.UId] = skill;
            _intervalEvents[skill] = skill.Interval;
        }
    }

    /// <summary>Casts once; false only when the caster is not on the stage, so that no repeat is kept for it.</summary>
    public bool ProcessEventSceneSkill(EventSceneSkillDescriptor command)
    {
        if (FindActor(command.UId) is not Unit caster)
        {
            return false;
        }
        // A unit other than the player needs the skill in its own SkillList, which Dress fills
        // from the script.
        var desc =
            caster.Type == Unit.UnitType.PLAYER
                ? TableManager.Instance.FindSkill(command.SkillId, 0)
                : caster.SkillList.Find(skill => skill?.Id == command.SkillId);
        if (desc is null)
        {
            // True because the caster is present: a repeat is kept and tries again after its
            // interval.
            return true;
        }
        var skill = SkillFactory.GetSkill(caster, desc);
        if (!skill.CheckCanCast(null, Actor.Direction.NONE))
        {
            return true;
        }
        // Target 7 aims at actor 7's cell whatever X and Y say; without a target, (3, 4) is that
        // cell, and (-1, 4) leaves the choice to the skill and Dir.
        GridCell cell;
        if (command.Target != 0)
        {
            if (FindActor(command.Target) is not { } target)
            {
                return true;
            }
            cell = new GridCell(target.x, target.y);
        }
        else if (command.X == -1 || command.Y == -1)
        {
            cell = skill.GetDefaultTargetCell(command.Dir);
        }
        else
        {
            cell = new GridCell(command.X, command.Y);
        }
        if (
            skill.Cast(cell, false) is { } action
            && caster.Controller is { } controller
            && controller.CanAddActionQueue(0)
        )
        {
            controller.AddActionQueue(action, ActionAddType.NORMAL);
        }
        return true;
    }

    public void StopIntervalAction(int uid)
    {
        if (_intervalActorIds.Remove(uid, out var skill))
        {
            _intervalEvents.Remove(skill);
        }
    }

    /// <summary>Counts the repeating skills down by the frame and casts those that are due again.</summary>
    private void UpdateIntervalSkills(float frameTime)
    {
        if (_intervalEvents.Count == 0)
        {
            return;
        }
        // Walks a copy of the keys, since the loop rewrites entries and a cast may remove them.
        foreach (var skill in _intervalEvents.Keys.ToList())
        {
            var left = _intervalEvents[skill] - frameTime;
            if (left <= 0)
            {
                // Adding the interval keeps the overshoot: with interval 2, 0.05 left and a frame
                // of 0.1, the next wait is 1.95. A frame longer than the interval still casts only
                // once.
                left += skill.Interval;
                ProcessEventSceneSkill(skill);
            }
            if (_intervalEvents.ContainsKey(skill))
            {
                _intervalEvents[skill] = left;
            }
        }
    }
}
