using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>One block's drawn prop group, by the template it came from.</summary>
    private readonly record struct PropDraw(int X, int Y, int BlockId, int PropId);

    private readonly List<PropDraw> _propDraws = [];

    /// <summary>
    /// Notes which of a block's prop groups was drawn. The walls a group builds are no actors and are not saved,
    /// so a resumed floor rebuilds them from this note rather than drawing again.
    /// </summary>
    private void RememberPropDraw(int x, int y, BlockTemplateDescriptor template, BlockPropTemplateDescriptor drawn) =>
        _propDraws.Add(new PropDraw(x, y, template.Id, drawn.Id));

    private JSONObjectT SavePropDraws()
    {
        var array = JSONObjectT.arr;
        foreach (var draw in _propDraws)
        {
            var entry = JSONObjectT.obj;
            entry.AddField("x", draw.X);
            entry.AddField("y", draw.Y);
            entry.AddField("blockId", draw.BlockId);
            entry.AddField("propId", draw.PropId);
            array.Add(entry);
        }
        return array;
    }

    /// <summary>
    /// The wall props of a resumed floor, rebuilt as first drawn. Every other prop came back from the save itself,
    /// so none is placed twice and a destroyed one stays gone.
    /// </summary>
    public void RebuildCollisionProps(JSONObjectT loadData)
    {
        if (_desc is not { } dungeon || !JsonHelper.GetArrayField(loadData, "propDraws", out var draws, false))
        {
            return;
        }
        foreach (var saved in draws ?? [])
        {
            var draw = new PropDraw(Int(saved, "x"), Int(saved, "y"), Int(saved, "blockId"), Int(saved, "propId"));
            var template = TableManager.Instance.GetBlockTemplate(dungeon.GetBlockTempelteId, draw.BlockId);
            if (template?.Props.GetValueOrDefault(draw.PropId) is not { } group)
            {
                continue;
            }
            _propDraws.Add(draw);
            foreach (var location in group.Props)
            {
                if (
                    TableManager.Instance.FindProp(location.Id)
                    is not { Type: ActorDescriptor.ActorType.COLLISITIONBLOCK } record
                )
                {
                    continue;
                }
                var model = AddCollisionProp(
                    location.Id,
                    CellX(draw.X, location),
                    CellY(draw.Y, location),
                    location.z,
                    location.Dir,
                    record
                );
                if (model is not null && BlockObjOf(draw.X, draw.Y) is { } blockObj)
                {
                    model.SetParent(blockObj);
                }
            }
        }
    }

    private static int Int(JSONObjectT obj, string key)
    {
        JsonHelper.GetIntField(obj, key, out var value, false);
        return value;
    }
}
