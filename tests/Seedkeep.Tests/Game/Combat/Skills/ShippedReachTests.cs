using Seedkeep.Actors;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Core;
using Seedkeep.Templates.Models;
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
        PackedContent.AddTo(ResourceLibrary.Current);
        TableManager.Instance.LoadCatalogue(ResourceLibrary.Current);
        ModelTemplates.AddTo(ResourceLibrary.Current);
        var stage = game.Tree.Add(new Node("Stage")).Add(OpenStage.Create());
        var type = unitId == 100001 ? Unit.UnitType.MONSTER : Unit.UnitType.PLAYER;
        var unit = stage.Node.Add(new Node("Unit")).Add(new Unit());
        Assert.True(
            unit.Setup(
                stage,
                unitId,
                Actor.Direction.TOP,
                ActorTeam.PLAYER,
                type,
                1,
                0,
                false,
                false,
                0,
                false,
                1,
                null,
                null
            )
        );
        stage.AcquireGrid(unit, 10, 10);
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
}
