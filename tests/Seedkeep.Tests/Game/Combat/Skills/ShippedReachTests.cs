using Seedkeep.Actors;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Skills;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Combat.Skills;

/// <summary>The shipped basic attacks reach a foe whichever side of the attacker it stands on.</summary>
public sealed class ShippedReachTests
{
    [Theory]
    [InlineData(10010, 1001, 1)]
    [InlineData(20010, 2001, 4)]
    [InlineData(100001, 100001, 1)]
    public void A_basic_attack_reaches_every_facing_as_far_as_its_reach(int unitId, int skillId, int reach)
    {
        using var game = TestGame.Start();
        var (_, unit) = Standing(game, unitId, Actor.Direction.TOP);
        var record = unit.FindSkill(skillId) ?? TableManager.Instance.FindSkill(skillId, 0)!;
        var area = new ActiveSkill(record, unit, null).GetTargetArea(Actor.Direction.NONE);

        foreach (var dir in Enum.GetValues<Actor.Direction>().Where(d => d != Actor.Direction.NONE))
        {
            var (dx, dy) = GridCell.Step(dir);
            Assert.NotNull(GridCell.Contains(area, 10 + dx * reach, 10 + dy * reach));
            Assert.Null(GridCell.Contains(area, 10 + dx * (reach + 1), 10 + dy * (reach + 1)));
        }
        Assert.Equal(reach, record.GetTargetAreaDistance());
    }

    [Theory]
    [InlineData(10010, ActorClass.FIGHTER)]
    [InlineData(20010, ActorClass.ARCHER)]
    public void Every_skill_a_hero_can_learn_hits_the_foe_it_is_aimed_at(int unitId, ActorClass heroClass)
    {
        using var game = TestGame.Start();
        var (_, hero) = Standing(game, unitId, Actor.Direction.RIGHT);
        var skills = TableManager
            .Instance.PcSkillLvSetDict.Values.Where(set => set.UseClass == heroClass)
            .SelectMany(set => set.Levels)
            .Select(level => TableManager.Instance.FindSkill(level.SkillId, 0)!)
            .ToList();
        Assert.True(skills.Count >= 9, heroClass + " has " + skills.Count + " skills");

        foreach (var record in skills)
        {
            var skill = new ActiveSkill(record, hero, null);
            var aim = skill.GetTargetArea(Actor.Direction.NONE);
            // A skill aimed at the hero's own cell strikes round it; any other is aimed at the foe to the right.
            var selfAimed = aim.All(cell => cell.x == 10 && cell.y == 10);
            var foe = new GridCell(11, 10);
            var target = selfAimed ? new GridCell(10, 10) : foe;
            Assert.True(
                selfAimed || GridCell.Contains(aim, foe.x, foe.y) is not null,
                record.Id + " cannot aim at the foe"
            );
            // No key, pad or tap aims at the hero's own cell, so such a skill must go off as it is pressed.
            Assert.True(
                !selfAimed || record.TargetSelectType == SkillDescriptor.TargetingType.NONE,
                record.Id + " waits for an aim it can never get"
            );
            var hit = skill.GetAllHitArea(target, false);
            Assert.True(GridCell.Contains(hit, foe.x, foe.y) is not null, record.Id + " misses the foe it is aimed at");
        }
    }

    /// <summary>A unit of the shipped tables standing at (10, 10) of an open floor.</summary>
    private static (StageInstance Stage, Unit Unit) Standing(TestGame game, int unitId, Actor.Direction facing)
    {
        Shipped.LoadUnits();
        var stage = OpenStage.AddTo(game);
        var type = unitId == 100001 ? Unit.UnitType.MONSTER : Unit.UnitType.PLAYER;
        var unit = stage.Node.Add(new Node("Unit")).Add(new Unit());
        Assert.True(
            unit.Setup(stage, unitId, facing, ActorTeam.PLAYER, type, 1, 0, false, false, 0, false, 1, null, null)
        );
        stage.AcquireGrid(unit, 10, 10);
        return (stage, unit);
    }
}
