using Seedkeep.Engine.Core;
using Seedkeep.Tables.Blocks;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>Places the treasure chests of one of a block template's treasure groups.</summary>
    public void SpawnTreasures(
        BlockTemplateDescriptor template,
        int x,
        int y,
        int treasureCategoryId,
        bool addSpawnEffect,
        bool saveObj,
        bool isFixCategoryIndex,
        Dictionary<int, int>? categoryIndexDic
    ) => NotBuilt.Yet("treasures spawned from room templates");

    /// <summary>Places the gimmicks of one of a block template's gimmick groups.</summary>
    public void SpawnGimmicks(
        BlockTemplateDescriptor template,
        int x,
        int y,
        int gimmickCategoryId,
        bool addSpawnEffect,
        bool isFixCategoryIndex,
        Dictionary<int, int>? categoryIndexDic
    ) => NotBuilt.Yet("gimmicks spawned from room templates");

    /// <summary>Takes a prop out of the prop list and the turn system; a prop the stage does not hold is refused.</summary>
    public bool RemoveProp(Actors.Prop? prop)
    {
        if (prop is null || !_props.Remove(prop))
        {
            return false;
        }
        RemoveActor(prop);
        return true;
    }
}
