using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Items;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The holder every gimmick is built in; the gimmick dresses it from its record.</summary>
    public const string GimmickTemplate = "Prefab/Gimmick";

    /// <summary>The flash of a gimmick that appears during play.</summary>
    public const int GimmickSpawnEffectId = 56;

    /// <summary>
    /// Places a gimmick from its record at (x, y). A blocking one needs a free cell, and with
    /// <paramref name="useNearGrid"/> moves to a free neighbour first. A door of a room whose doors start open
    /// stands without holding its cell.
    /// </summary>
    public Node? AddGimmick(
        int id,
        int x,
        int y,
        Actor.Direction dir,
        int level,
        int rank,
        bool lazyInit,
        bool useNearGrid,
        bool isStartRoom
    )
    {
        if (TableManager.Instance.FindGimmickData(id) is not { } record)
        {
            return null;
        }
        if (record.Blockable && !FindPlacement(record, useNearGrid, ref x, ref y))
        {
            return null;
        }
        if (CreateGimmick() is not { } gimmick)
        {
            return null;
        }
        gimmick.Id = GenerateInstanceActorId();
        gimmick.BlockId = BlockIdOf(x / Maps.Map.BLOCK_WIDTH, y / Maps.Map.BLOCK_HEIGHT);
        gimmick.x = x;
        gimmick.y = y;
        var setUp = gimmick.Setup(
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
        );
        if (!setUp)
        {
            gimmick.Node.Destroy();
            return null;
        }
        RegisterGimmick(gimmick, record);
        // A door holds or frees its own cells as it shuts and opens, and it has already taken its first state.
        var isDoor = record.GimmickType == GimmickDescriptor.GimmickTypeEnum.DOOR;
        if (!isStartRoom && !isDoor && (record.Blockable || record.Hitable))
        {
            TryAcquireGrid(gimmick, x, y, false);
        }
        WarmUpGimmick(record);
        return gimmick.Node;
    }

    /// <summary>Rebuilds a gimmick from its block of the stage save; doors come back without holding cells.</summary>
    public void AddGimmick(JSONObjectT loadData)
    {
        JsonHelper.GetIntField(loadData, "_x", out var x, false);
        JsonHelper.GetIntField(loadData, "_y", out var y, false);
        JsonHelper.GetIntField(loadData, "descId", out var descId, false);
        if (TableManager.Instance.FindGimmickData(descId) is not { } record)
        {
            return;
        }
        if (CreateGimmick() is not { } gimmick)
        {
            return;
        }
        gimmick.Id = GenerateInstanceActorId();
        gimmick.x = x;
        gimmick.y = y;
        if (!gimmick.Setup(this, loadData, descId))
        {
            gimmick.Node.Destroy();
            return;
        }
        RegisterGimmick(gimmick, record);
        if (record.GimmickType != GimmickDescriptor.GimmickTypeEnum.DOOR && (record.Blockable || record.Hitable))
        {
            TryAcquireGrid(gimmick, x, y, false);
        }
        WarmUpGimmick(record);
    }

    /// <summary>Places one gimmick group of the category on block (x, y), chosen as unit groups are.</summary>
    public void SpawnGimmicks(
        BlockTemplateDescriptor template,
        int x,
        int y,
        int gimmickCategoryId,
        bool addSpawnEffect,
        bool isFixCategoryIndex,
        Dictionary<int, int>? categoryIndexDic
    )
    {
        var (level, rank) = FloorSpawnLevelRank();
        if (
            ChooseTemplate(
                template.GetGimmicks(gimmickCategoryId),
                gimmickCategoryId,
                isFixCategoryIndex,
                categoryIndexDic
            )
            is not { } chosen
        )
        {
            return;
        }
        foreach (var location in chosen.Gimmicks)
        {
            var (cx, cy) = (CellX(x, location), CellY(y, location));
            var node = AddGimmick(
                location.Id,
                cx,
                cy,
                location.Dir,
                level == 0 ? PlayerLevel() : level,
                rank,
                false,
                true,
                false
            );
            if (node?.GetComponent<Actor>() is not { } gimmick)
            {
                continue;
            }
            gimmick.BlockId = BlockIdOf(x, y);
            if (addSpawnEffect)
            {
                AddEffect(cx, cy, GimmickSpawnEffectId, 0, false, "");
                StageSounds?.PlaySound(RewardBoxSound, node.Position, 1, false);
            }
        }
    }

    /// <summary>A skill calls up the gimmicks of a category in the caster's room, from the room's own template.</summary>
    public void SpawnGimmickCategory(Actor actor, int categoryId)
    {
        if (RoomOf(actor) is not { } room)
        {
            return;
        }
        var template = TableManager.Instance.GetBlockTemplate(_desc?.GetBlockTempelteId ?? 0, room.blockId);
        var initId = room.Desc?.Platforming?.GimmickInitId ?? 0;
        if (template is not null && initId > 0)
        {
            SpawnGimmicks(template, room.x, room.y, categoryId + initId, true, false, null);
        }
    }

    /// <summary>A skill calls up the gimmicks of a category from a block of the shared template set.</summary>
    public void SpawnGimmickCategoryTemplete(Actor actor, int blockId, int categoryId)
    {
        if (RoomOf(actor) is not { } room)
        {
            return;
        }
        if (TableManager.Instance.GetBlockTemplate(MonsterCategoryTemplateSet, blockId) is { } template)
        {
            SpawnGimmicks(template, room.x, room.y, categoryId, true, false, null);
        }
    }

    /// <summary>Takes a gimmick out of the gimmick list and the turn system; one the stage does not hold is refused.</summary>
    public bool RemoveGimmick(Gimmick? gimmick)
    {
        if (gimmick is null || !_gimmicks.Remove(gimmick))
        {
            return false;
        }
        RemoveActor(gimmick);
        return true;
    }

    private Gimmick? CreateGimmick() =>
        ResourceLibrary.Current.Instantiate(GimmickTemplate, _actorsObj ?? Node)?.GetComponent<Gimmick>();

    private void RegisterGimmick(Gimmick gimmick, GimmickDescriptor record)
    {
        var position = GetActorPosition(gimmick.x, gimmick.y, gimmick.Width, gimmick.Height);
        gimmick.Node.LocalPosition = position with { Y = gimmick.Node.LocalPosition.Y };
        gimmick.Node.SetParent(_actorsObj ?? Node);
        InsertActor(gimmick);
        _gimmicks.Add(gimmick);
        if (record.HudPositionY > 0)
        {
            AddHUDName(gimmick, ItemDescriptor.ItemRarity.COMMON);
        }
        PlayPropSound(record.CreateSound, gimmick.Node.Position);
        if (record.Hitable && record.IsShowHpBarInfo)
        {
            RequestHpBar(gimmick, Unit.UnitType.GIMMICK);
        }
        if (record.Icon != "")
        {
            var parts = record.Icon.Split(';', 2);
            RequestTutorialDescBar(gimmick.Node, parts[0], parts.Length > 1 ? parts[1] : "", PropDescBarHeight);
        }
    }

    private void WarmUpGimmick(ActorDescriptor record)
    {
        WarmUp(record.DestroyTemplate == "" ? null : DestroyTemplateFolder + record.DestroyTemplate);
        PreloadSounds(record);
    }
}
