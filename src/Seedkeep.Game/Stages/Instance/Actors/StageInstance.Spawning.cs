using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Blocks;
using Kind = Seedkeep.Tables.Actors.ActorDescriptor.ActorType;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>
    /// Dresses a block of scenery with one drawn prop group of the category: decorations only, hung under the
    /// block's own object.
    /// </summary>
    public void SpawnDefaultProps(BlockTemplateDescriptor template, int x, int y, int propCategoryId, Node? blockObj)
    {
        var choices = template.GetProps(propCategoryId);
        if (choices.Count == 0)
        {
            return;
        }
        var chosen = choices[Well512.Next(0, choices.Count)];
        foreach (var location in chosen.Props)
        {
            if (TableManager.Instance.FindProp(location.Id) is null)
            {
                Log.Error(location.Id + " 존재하지 않음");
                continue;
            }
            var node = AddDefalutProp(location.Id, CellX(x, location), CellY(y, location), 0, location.Dir, 1, 0);
            if (node is not null && blockObj is not null)
            {
                node.SetParent(blockObj);
            }
        }
    }

    /// <summary>
    /// Places one drawn prop group of the category on block (x, y). Collision props wall off their cells under the
    /// block's object; the others join the turns as props of that block.
    /// </summary>
    public void SpawnProps(
        BlockTemplateDescriptor template,
        int x,
        int y,
        int propCategoryId,
        bool isFixCategoryIndex = false,
        Dictionary<int, int>? categoryIndexDic = null
    )
    {
        var choices = template.GetProps(propCategoryId);
        if (choices.Count == 0)
        {
            return;
        }
        var drawn = choices[Well512.Next(0, choices.Count)];
        RememberPropDraw(x, y, template, drawn);
        PlaceProps(drawn, x, y, collisionApart: true);
    }

    /// <summary>Places the prop group with that id on block (x, y), as a fixed map names it.</summary>
    public void SpawnPropsFixed(BlockTemplateDescriptor template, int x, int y, int propId)
    {
        if (template.Props.GetValueOrDefault(propId) is { } group)
        {
            PlaceProps(group, x, y, collisionApart: false);
        }
    }

    private void PlaceProps(BlockPropTemplateDescriptor group, int x, int y, bool collisionApart)
    {
        var outOfRange = !InBlockTables(x, y);
        foreach (var location in group.Props)
        {
            if (TableManager.Instance.FindProp(location.Id) is not { } record)
            {
                Log.Error(location.Id + " 존재하지 않음");
                continue;
            }
            if (outOfRange)
            {
                Log.Error("Prop Out Of Range");
            }
            var (cx, cy) = (CellX(x, location), CellY(y, location));
            if (collisionApart && record.Type == Kind.COLLISITIONBLOCK)
            {
                var model = AddCollisionProp(location.Id, cx, cy, location.z, location.Dir, record);
                if (model is not null && BlockObjOf(x, y) is { } blockObj)
                {
                    model.SetParent(blockObj);
                }
                continue;
            }
            var node = AddProp(
                location.Id,
                1,
                cx,
                cy,
                location.z,
                location.Dir,
                _levelDesc?.OpenLevel ?? 1,
                _levelDesc?.SpawnRank ?? 1,
                true,
                false,
                0,
                false,
                false
            );
            if (!outOfRange && node?.GetComponent<Actor>() is { } prop)
            {
                prop.BlockId = BlockIdOf(x, y);
            }
        }
    }

    /// <summary>A skill calls up the props of a category in the caster's room, from the room's own template.</summary>
    public void SpawnPropCategory(Actor actor, int categoryId)
    {
        if (RoomOf(actor) is not { } room)
        {
            return;
        }
        if (TableManager.Instance.GetBlockTemplate(_desc?.GetBlockTempelteId ?? 0, room.blockId) is { } template)
        {
            SpawnProps(template, room.x, room.y, categoryId);
        }
    }

    /// <summary>
    /// Places one drawn chest group of the category on block (x, y) at the floor's level. Chests of a room that is
    /// won are kept to show with its clear.
    /// </summary>
    public void SpawnTreasures(
        BlockTemplateDescriptor template,
        int x,
        int y,
        int treasureCategoryId,
        bool addSpawnEffect,
        bool saveObj,
        bool isFixCategoryIndex,
        Dictionary<int, int>? categoryIndexDic
    )
    {
        var (level, rank) = FloorSpawnLevelRank();
        if (level == 0)
        {
            (level, rank) = (PlayerLevel(), 1);
        }
        var choices = template.GetTreasures(treasureCategoryId);
        if (choices.Count == 0)
        {
            return;
        }
        var chosen = choices[Well512.Next(0, choices.Count)];
        foreach (var location in chosen.Treasures)
        {
            if (TableManager.Instance.FindProp(location.Id) is null)
            {
                continue;
            }
            var node = AddProp(
                location.Id,
                1,
                CellX(x, location),
                CellY(y, location),
                location.z,
                location.Dir,
                level,
                rank,
                false,
                true,
                0,
                false,
                false
            );
            if (node?.GetComponent<Actor>() is not { } chest)
            {
                continue;
            }
            chest.BlockId = BlockIdOf(x, y);
            if (addSpawnEffect)
            {
                AddEffect(CellX(x, location), CellY(y, location), PropSpawnEffectId, 0, false, "");
                StageSounds?.PlaySound(RewardBoxSound, node.Position, 1, false);
            }
            if (saveObj)
            {
                _clearTreasures.Add(node);
            }
        }
    }

    /// <summary>Places the chest group with that id on block (x, y) at the player's level.</summary>
    public void SpawnTreasuresFixed(BlockTemplateDescriptor template, int x, int y, int treasureId)
    {
        if (template.Treasures.GetValueOrDefault(treasureId) is not { } group)
        {
            return;
        }
        foreach (var location in group.Treasures)
        {
            var node = AddProp(
                location.Id,
                1,
                CellX(x, location),
                CellY(y, location),
                location.z,
                location.Dir,
                PlayerLevel(),
                1,
                false,
                false,
                0,
                false,
                false
            );
            if (node?.GetComponent<Actor>() is { } chest)
            {
                chest.BlockId = BlockIdOf(x, y);
            }
        }
    }

    /// <summary>Lays one item group of the category on block (x, y), chosen as unit groups are.</summary>
    public void SpawnItems(
        BlockTemplateDescriptor template,
        int x,
        int y,
        int itemCategorytId,
        bool addSpawnEffect,
        bool isFixCategoryIndex,
        Dictionary<int, int>? categoryIndexDic
    )
    {
        if (
            ChooseTemplate(template.GetItems(itemCategorytId), itemCategorytId, isFixCategoryIndex, categoryIndexDic)
            is not { } chosen
        )
        {
            return;
        }
        foreach (var location in chosen.Items)
        {
            var node = AddItemProp(
                location.itemType,
                location.Id,
                1,
                CellX(x, location),
                CellY(y, location),
                location.Dir,
                1,
                0,
                false,
                0
            );
            if (node?.GetComponent<Actor>() is { } item)
            {
                item.BlockId = BlockIdOf(x, y);
            }
        }
    }

    /// <summary>Takes a prop out of the prop list and the turn system; a prop the stage does not hold is refused.</summary>
    public bool RemoveProp(Prop? prop)
    {
        if (prop is null || !_props.Remove(prop))
        {
            return false;
        }
        RemoveActor(prop);
        return true;
    }

    private static int CellX(int blockX, ActorLocation location) => blockX * Maps.Map.BLOCK_WIDTH + location.x;

    private static int CellY(int blockY, ActorLocation location) => blockY * Maps.Map.BLOCK_HEIGHT + location.y;

    private bool InBlockTables(int bx, int by) => _map.BlockIds is { } ids && InBounds(ids, bx, by);
}
