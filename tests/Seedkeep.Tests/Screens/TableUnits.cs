using Seedkeep.Actors;
using Seedkeep.Engine.Scene;
using Seedkeep.Stages;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.Tests.Screens;

/// <summary>Units of the shipped tables for the tour's scenes, set up as the stage sets them up and stood on a cell.</summary>
public static class TableUnits
{
    public const int FighterId = 10010;
    public const int ArcherId = 20010;

    /// <param name="order">The unit's place in the stage's order of spawning, from 1.</param>
    public static Unit Spawn(
        StageInstance stage,
        int id,
        Unit.UnitType type,
        ActorTeam team,
        int x,
        int y,
        Actor.Direction dir,
        int order
    )
    {
        var unit = stage.Node.Add(new Node("Unit" + id)).Add(new Unit());
        unit.Setup(stage, id, dir, team, type, 1, 0, false, false, 0, false, order, null, null);
        unit.Id = stage.GenerateInstanceActorId();
        stage.InsertActor(unit);
        stage.UnitList.Add(unit);
        unit.LazyInit();
        unit.x = x;
        unit.y = y;
        unit.Node.LocalPosition = StageInstance.GetActorPosition(x, y, 1, 1);
        return unit;
    }

    /// <summary>Dresses a hero of a record in its class's starting gear: the fighter's, or else the archer's.</summary>
    public static void StartingGear(Unit hero, int id)
    {
        var looks = hero.ModelController;
        if (id == FighterId)
        {
            looks.EquipModel("coat_warden", EquipPart.CHEST, null, 0, "", false, false);
            looks.EquipModel("cap_leather", EquipPart.HEAD, null, 0, "", false, false);
            looks.EquipModel("sword_wood", EquipPart.R_HAND, null, 0, "", false, false);
            looks.EquipModel("shield_round", EquipPart.L_HAND, null, 0, "", false, false);
        }
        else
        {
            looks.EquipModel("jerkin_ranger", EquipPart.CHEST, null, 0, "", false, false);
            looks.EquipModel("bow_short", EquipPart.B_HAND, null, 0, "", false, false);
            looks.EquipModel("arrows_quiver", EquipPart.A_HAND, null, 0, "", false, true);
        }
    }
}
