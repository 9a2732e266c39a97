using System.Globalization;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables;

/// <summary>A dungeon's room templates, read when the stage or an editor first shows the dungeon.</summary>
public sealed partial class TableManager
{
    private const string BlockTemplatePrefix = "blockTemplate_";

    /// <summary>An expanded copy's id: the source entity's id plus the block's id times this.</summary>
    private const int RotatedCopyIdFactor = 1000;

    // The lookups leave an empty entry behind for a dungeon they were asked about, so what was read from a file is
    // kept apart from what merely has an entry.
    private readonly HashSet<int> _loadedBlockTemplateIds = [];

    /// <summary>
    /// Makes sure the templates of a dungeon are read from its file; with <paramref name="expand"/>, also those of
    /// the blocks' rotated variants. False when the build made no file for the dungeon.
    /// </summary>
    public bool LoadBlockTemplateXml(int dungeonId, bool expand)
    {
        if (_loadedBlockTemplateIds.Contains(dungeonId))
        {
            return true;
        }
        var name = BlockTemplatePrefix + dungeonId.ToString(CultureInfo.InvariantCulture);
        if (ReadOnDemand(name) is not { } asset)
        {
            return false;
        }
        var read = Read(asset, BlockTemplateDescriptor.Parse);
        var templates = GetBlocks(dungeonId);
        foreach (var (blockId, template) in read)
        {
            // An editor may have made an empty template for a block the file holds: the file's wins.
            templates[blockId] = template;
        }
        _loadedBlockTemplateIds.Add(dungeonId);
        if (expand)
        {
            ExpandRotatedBlocks(dungeonId);
        }
        return true;
    }

    /// <summary>
    /// Turns a cell by <paramref name="rot"/> quarter turns clockwise inside a block of half width
    /// <paramref name="w"/> and half height <paramref name="h"/>; not rounded.
    /// </summary>
    public static Vector2 RotateBlockTemplateEntity(int rot, float x, float y, float w, float h)
    {
        // Around the block's centre, without a zero column or row, so that the corners go to corners.
        var u = x - w;
        var v = y - h;
        u += u >= 0 ? 1 : 0;
        v += v >= 0 ? 1 : 0;
        var angle = -90f * rot * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(angle);
        var turnedU = u * cos - v * sin;
        var turnedV = u * sin + v * cos;
        turnedU -= turnedU >= 0 ? 1 : 0;
        turnedV -= turnedV >= 0 ? 1 : 0;
        return new Vector2(turnedU + w, turnedV + h);
    }

    private void ExpandRotatedBlocks(int dungeonId)
    {
        foreach (var template in GetBlocks(dungeonId).Values.ToList())
        {
            if (FindBlock(template.Id) is not { } block)
            {
                continue;
            }
            var w = block.Width * 0.5f;
            var h = block.Height * 0.5f;
            for (var index = 0; index < block.RotBlockIds.Count; index++)
            {
                if (GetBlockTemplate(dungeonId, block.RotBlockIds[index]) is { } target)
                {
                    CopyRotated(template, target, block.Id, index + 1, w, h);
                }
            }
        }
    }

    private void CopyRotated(
        BlockTemplateDescriptor source,
        BlockTemplateDescriptor target,
        int blockId,
        int rot,
        float w,
        float h
    )
    {
        CopySection(source.Props, target.Props, blockId, p => p.Props, l => Turn(l, FindProp(l.Id), "prop", rot, w, h));
        CopySection(
            source.Units,
            target.Units,
            blockId,
            u => u.Units,
            l => Turn(l, UnitOrOneCell(l.Id), "unit", rot, w, h)
        );
        CopySection(
            source.Treasures,
            target.Treasures,
            blockId,
            t => t.Treasures,
            l => Turn(l, FindProp(l.Id), "treasure", rot, w, h)
        );
    }

    private static void CopySection<T>(
        OrderedDictionary<int, T> from,
        OrderedDictionary<int, T> into,
        int blockId,
        Func<T, List<ActorLocation>> locationsOf,
        Action<ActorLocation> move
    )
        where T : BlockEntityTemplateDescriptor
    {
        // Copies carry ids of a thousand and more, so a file that already holds them does not grow again.
        foreach (var entity in from.Values.Where(entity => entity.Id <= MaxAuthoredTemplateId).ToList())
        {
            var copy = (T)entity.Copy();
            copy.Id = entity.Id + blockId * RotatedCopyIdFactor;
            locationsOf(copy).ForEach(move);
            if (!into.TryAdd(copy.Id, copy))
            {
                throw new TableDataException($"the rotated copy {copy.Id} is already in block {blockId}'s variant");
            }
        }
    }

    /// <summary>A unit without a record is moved as one cell, with a warning.</summary>
    private (int Width, int Height)? UnitOrOneCell(int id)
    {
        if (FindUnit(id) is { } unit)
        {
            return (unit.Width, unit.Height);
        }
        Log.Warning("unit does NOT EXIST id=" + id.ToString(CultureInfo.InvariantCulture));
        return (1, 1);
    }

    private static void Turn(
        ActorLocation location,
        Actors.ActorDescriptor? record,
        string kind,
        int rot,
        float w,
        float h
    ) => Turn(location, record is null ? null : (record.Width, record.Height), kind, rot, w, h);

    private static void Turn(
        ActorLocation location,
        (int Width, int Height)? size,
        string kind,
        int rot,
        float w,
        float h
    )
    {
        if (size is not var (width, height))
        {
            return;
        }
        var p = RotateBlockTemplateEntity(rot, location.x, location.y, w, h);
        if (width <= 1 && height <= 1)
        {
            (location.x, location.y) = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
        }
        else if (width == height)
        {
            // A square actor stands on its lowest corner, which a turn moves to another corner.
            var q = RotateBlockTemplateEntity(rot, location.x + width - 1, location.y + width - 1, w, h);
            location.x = (int)MathF.Min(MathF.Round(p.X), MathF.Round(q.X));
            location.y = (int)MathF.Min(MathF.Round(p.Y), MathF.Round(q.Y));
        }
        else
        {
            Log.Warning($"unsupported {kind} [width, height] = [{width}, {height}] id={location.Id}");
            return;
        }
        location.Dir = Actor.RotateDirectionCW(location.Dir, 2 * rot);
    }
}
