using Seedkeep.Actors;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Stages;

/// <summary>Placing gimmicks on the stage and taking them off it.</summary>
public partial class StageInstance
{
    /// <summary>
    /// Places a gimmick on a cell, or on the nearest free one when asked; null when its record is missing or no cell
    /// can take it.
    /// </summary>
    public Gimmick? AddGimmick(
        int id,
        int x,
        int y,
        Actor.Direction dir,
        int level,
        int rank,
        bool lazyInit,
        bool searchNearGrid,
        bool isStartRoom
    )
    {
        var parent = _actorsObj ?? Node;
        var gimmick = parent.Add(new Node("Gimmick" + id)).Add(new Gimmick());
        gimmick.x = x;
        gimmick.y = y;
        gimmick.BlockId = CurrentMap.GetBlockInstanceId(x, y);
        if (
            !gimmick.Setup(
                this,
                id,
                dir,
                ActorTeam.NEUTRAL,
                Unit.UnitType.GIMMICK,
                level,
                rank,
                lazyInit,
                false,
                0,
                isStartRoom,
                0,
                null,
                null
            )
        )
        {
            gimmick.Node.Destroy();
            return null;
        }
        if (searchNearGrid && !CanAcquireGrid(gimmick, x, y))
        {
            if (GetNearEmptyGrids(x, y, false, 1, 1, 1, true, gimmick.Width, gimmick.Height) is not [var near, ..])
            {
                gimmick.Node.Destroy();
                return null;
            }
            (x, y) = (near.x, near.y);
        }
        gimmick.Id = GenerateInstanceActorId();
        AcquireGrid(gimmick, x, y);
        gimmick.Node.LocalPosition = GetActorPosition(gimmick);
        gimmick.CurrentBlockId = gimmick.BlockId;
        InsertActor(gimmick);
        _gimmicks.Add(gimmick);
        return gimmick;
    }

    /// <summary>Takes a gimmick out of the gimmick list and the turn system; a gimmick the stage does not hold is refused.</summary>
    public bool RemoveGimmick(Gimmick? gimmick)
    {
        if (gimmick is null || !_gimmicks.Remove(gimmick))
        {
            return false;
        }
        RemoveActor(gimmick);
        return true;
    }
}
