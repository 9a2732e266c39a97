/*
 * Puts actors on the editor's grid. The four Add methods share one path: look up the record,
 * instantiate a template under _actorsObj, configure the actor through SetUpPlaced, set its cell
 * and world position, then register it with InsertActor and append it to the list for its kind. A
 * failure in the first three steps returns null before anything is registered. The AddStored
 * methods feed the same path from a saved ActorLocation. BindSceneLinks has to run first, since
 * nothing can be spawned without _actorsObj.
 */
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;
using Seedkeep.Tools.Lists;
using Seedkeep.Tools.Scenes;

namespace Seedkeep.Tools.Editors;

public abstract partial class MapEditorBase
{
    /// <summary>
    /// Gives null when the scene is not bound yet, the template cannot be instantiated or the
    /// instance carries no T, so callers cover these cases with one null check.
    /// </summary>
    private T? Spawn<T>(string template)
        where T : Actor =>
        _actorsObj is null ? null : ResourceLibrary.Current.Instantiate(template, _actorsObj)?.GetComponent<T>();

    public Actor? AddProp(int id, int x, int y, int z, Actor.Direction dir, int level, int rank)
    {
        // The record is checked before Spawn, so an unknown id leaves no stray node under
        // _actorsObj.
        if (
            TableManager.Instance.FindProp(id) is not { } record
            || Spawn<Prop>(StageInstance.PropTemplate) is not { } spawned
            || SetUpPlaced(spawned, 0, id, dir, ActorTeam.NEUTRAL, Unit.UnitType.PROP, level, rank, false)
                is not { } prop
        )
        {
            return null;
        }
        prop.SetPosition(x, y, z);
        var at = StageInstance.GetActorPosition(x, y, record.Width, record.Height);
        // Height adds up from half a cell per step of z (z = 3 gives 1.5 cells), the Y the node
        // has after set-up, and the floor under the cell. The node's Y must be read before
        // LocalPosition is overwritten below.
        at.Y = z * WorldGrid.CellSize * 0.5f + prop.Node.LocalPosition.Y + FloorHeight(x, y);
        if (RaisesByCenter)
        {
            at.Y += record.CenterPositionY;
        }
        prop.Node.LocalPosition = at;
        InsertActor(prop);
        _props.Add(prop);
        PlayCreateSound(record, prop.Node.Position);
        return prop;
    }

    /// <summary>
    /// Zero when no block record is set, when it has no heights, or when the cell lies outside
    /// them: with a 10 by 10 table, x = 10 already yields 0.
    /// </summary>
    private float FloorHeight(int x, int y) =>
        _blockdesc?.Heights is { } heights && x >= 0 && y >= 0 && x < heights.GetLength(0) && y < heights.GetLength(1)
            ? heights[x, y]
            : 0;

    public Unit? AddUnit(
        int id,
        int x,
        int y,
        Actor.Direction dir,
        ActorTeam team,
        int level,
        int rank,
        bool lazyInit,
        int customId
    )
    {
        // A unit without a side is placed as an enemy; other teams pass through unchanged.
        var side = team == ActorTeam.NONE ? ActorTeam.ENEMY : team;
        if (
            TableManager.Instance.MonsterData.GetValueOrDefault(id) is not { } record
            || Spawn<Unit>(StageInstance.UnitTemplate) is not { } spawned
            || SetUpPlaced(spawned, customId, id, dir, side, Unit.UnitType.MONSTER, level, rank, lazyInit)
                is not { } unit
        )
        {
            return null;
        }
        unit.SetPosition(x, y, 0);
        // Unlike props, gimmicks and items, a unit takes the Y of GetActorPosition as it is.
        unit.Node.LocalPosition = StageInstance.GetActorPosition(x, y, record.Width, record.Height);
        InsertActor(unit);
        _units.Add(unit);
        StageInstance.DressAtRandom(unit, record);
        return unit;
    }

    public Actor? AddGimmick(int id, int x, int y, Actor.Direction dir, int level, int rank, bool lazyInit)
    {
        if (
            TableManager.Instance.FindGimmickData(id) is not { } record
            || Spawn<Gimmick>(StageInstance.GimmickTemplate) is not { } spawned
            || SetUpPlaced(
                spawned,
                0,
                id,
                dir,
                ActorTeam.NEUTRAL,
                Unit.UnitType.GIMMICK,
                level,
                rank,
                lazyInit,
                isStartRoom: true
            )
                is not { } gimmick
        )
        {
            return null;
        }
        gimmick.SetPosition(x, y, 0);
        var at = StageInstance.GetActorPosition(x, y, record.Width, record.Height);
        // X and Z come from the grid, while Y stays as set-up left it.
        at.Y = gimmick.Node.LocalPosition.Y;
        gimmick.Node.LocalPosition = at;
        InsertActor(gimmick);
        _gimmicks.Add(gimmick);
        PlayCreateSound(record, gimmick.Node.Position);
        return gimmick;
    }

    public Prop? AddItemProp(
        ItemDescriptor.ItemType itemType,
        int itemId,
        int cap,
        int x,
        int y,
        Actor.Direction dir,
        int level,
        int rank,
        bool lazyInit,
        int customUId
    )
    {
        // The item id is not an actor id: FindItemProp supplies the prop record that stands for
        // the item, so set-up uses record.Id and itemId goes to SetItem later.
        if (
            StageInstance.FindItemProp(itemType, itemId) is not var (item, record)
            || Spawn<Prop>(StageInstance.PropTemplate) is not { } spawned
            || SetUpPlaced(
                spawned,
                customUId,
                record.Id,
                dir,
                ActorTeam.NEUTRAL,
                Unit.UnitType.PROP,
                level,
                rank,
                lazyInit
            )
                is not { } prop
        )
        {
            return null;
        }
        prop.SetPosition(x, y, 0);
        var at = StageInstance.GetActorPosition(x, y, record.Width, record.Height);
        at.Y = prop.Node.LocalPosition.Y;
        prop.Node.LocalPosition = at;
        prop.Capacity = cap;
        prop.SetItem(itemType, itemId);
        InsertActor(prop);
        _items.Add(prop);
        // Rarities from UNIQUE upward get the epic glow, lower ones the plain one.
        var glow = item.Rarity < ItemDescriptor.ItemRarity.UNIQUE ? ItemFieldEffect : EpicItemFieldEffect;
        // optional: the glow under an item is a look, and a build without it still places the item
        ResourceLibrary.Current.ProbeTemplate(glow)?.Instantiate(prop.Node);
        return prop;
    }

    private static void PlayCreateSound(ActorDescriptor record, Vector3 at)
    {
        if (record.CreateSound.Length > 0 && SoundManager.HasInstance)
        {
            SoundManager.Instance?.PlaySound("Sound/" + record.CreateSound, at, 1, false);
        }
    }

    /// <summary>Puts a stored prop or treasure of a template on the grid.</summary>
    protected Actor? AddStoredProp(ActorLocation location) =>
        AddProp(location.Id, location.x, location.y, location.z, location.Dir, 1, 1);

    protected Actor? AddStoredGimmick(ActorLocation location) =>
        AddGimmick(location.Id, location.x, location.y, location.Dir, 1, 1, false);

    /// <summary>
    /// For items location.Id holds the item's id, not a prop's.
    /// </summary>
    protected Actor? AddStoredItem(ActorLocation location) =>
        AddItemProp(location.itemType, location.Id, 1, location.x, location.y, location.Dir, 1, 1, false, 0);
}
