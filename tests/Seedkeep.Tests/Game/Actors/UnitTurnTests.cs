/*
 * Checks the parts of a Unit that change as turns or time pass: skill cool-downs, fury and turning
 * to face a direction. The first three tests work on a bare unit of a combat test game and call
 * its methods directly. The turning test needs a unit registered with an ActorManager, because
 * there the game's own steps have to move it.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Combat;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Actors;

public sealed class UnitTurnTests
{
    private const string Skills = """
        <skill id="1" rarity="COMMON" element="PHYSICAL" coolTurn="2"><skillAreas /><targeting /></skill>
        <skill id="2" rarity="COMMON" element="PHYSICAL" coolTurn="3"><skillAreas /><targeting /></skill>
        """;

    [Fact]
    public void A_cool_down_counts_its_casting_turn_and_runs_out_after_as_many_turns()
    {
        using var game = CombatTestGame.Start(skills: Skills);
        var unit = CombatTestGame.Unit();
        var skill = TableManager.Instance.FindSkill(1, 0)!;

        unit.AddSkillCool(skill);
        unit.AddSkillCool(skill);
        // coolTurn is 2, and the casting turn adds one, so 3 is stored. Casting twice neither adds
        // up to 6 nor throws. Two countdowns leave 1, and the third removes the entry altogether.
        Assert.Equal(3, unit.SkillCoolDict[skill]);
        Assert.Equal(Actor.SkillCooling, unit.CanUseSkill(skill));
        unit.SkillCoolTimeDown();
        unit.SkillCoolTimeDown();
        Assert.True(unit.SkillCoolDict.ContainsKey(skill));
        unit.SkillCoolTimeDown();

        Assert.Empty(unit.SkillCoolDict);
    }

    [Fact]
    public void With_the_developers_switch_every_cool_down_lasts_one_turn()
    {
        using var game = CombatTestGame.Start(skills: Skills);
        Seedkeep.Account.VozPlayer.Instance.NoCoolTime = true;
        var unit = CombatTestGame.Unit();
        var skill = TableManager.Instance.FindSkill(2, 0)!;

        unit.AddSkillCool(skill);

        // Without the switch, a coolTurn of 3 would be stored as 4.
        Assert.Equal(1, unit.SkillCoolDict[skill]);
    }

    [Fact]
    public void Fury_fills_to_its_top_and_no_further()
    {
        using var game = CombatTestGame.Start();
        var unit = CombatTestGame.Unit();
        unit.SetFuryTop(100);
        unit.Fury = 90;

        // 90 + 30 would be 120, so the gain is cut off at the top of 100.
        unit.AddFuryPoint(30);
        Assert.Equal(100, unit.Fury);
        unit.Fury = 100;
        unit.AddFuryPoint(30);

        Assert.Equal(100, unit.Fury);
    }

    [Fact]
    public void A_unit_turns_the_short_way_round_at_its_rotation_speed()
    {
        using var fixture = new ActorFixture();
        var unit = fixture.Manager.Node.Add(new Node("Turner")).Add(new Unit());
        unit.Id = fixture.Manager.GenerateInstanceActorId();
        fixture.Manager.InsertActor(unit);
        unit.Dir = Actor.Direction.RIGHT;
        fixture.Game.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.Equal(90f, Yaw(unit), 1);

        // From 90 to 315 the short way is back through 0: 135 degrees, taking one and a half rotation times.
        unit.Dir = Actor.Direction.TOP_LEFT;
        var turning = unit.RotationTime * 1.5f;
        fixture.Game.StepFor(TimeSpan.FromSeconds(turning / 2));
        // Half the turn is 67.5 degrees, so the yaw should be near 90 - 67.5 = 22.5. Going the
        // long way it would have risen above 90 instead.
        Assert.InRange(Yaw(unit), 14f, 32f);
        // Longer than the half that remains, so this also shows that the unit stops at its target
        // and does not turn past it.
        fixture.Game.StepFor(TimeSpan.FromSeconds(turning));

        Assert.Equal(315f, Yaw(unit), 1);
    }

    /// <summary>
    /// Rotates the forward axis and measures it from +Z towards +X, so +X is 90. Atan2 gives -180
    /// to 180, and negative results are lifted by 360: -45 becomes 315.
    /// </summary>
    private static float Yaw(Unit unit)
    {
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, unit.Node.LocalRotation);
        var degrees = MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
        return degrees < 0 ? degrees + 360 : degrees;
    }
}
