using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Kind = Seedkeep.Tables.Actors.ActorDescriptor.ActorType;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The holder every prop is built in; its model is loaded into it by the prop itself.</summary>
    public const string PropTemplate = "Prefab/Prop";

    public const string DestroyTemplateFolder = "Prefab/Destroy/";

    /// <summary>The exit portal of a cleared level room.</summary>
    public const int ExitPortalPropId = 100200011;

    /// <summary>The puff of a chest or a prop that appears during play.</summary>
    public const int PropSpawnEffectId = 7004;

    public const string RewardBoxSound = "Sound/Prop/create_rewardbox";

    private const string SoundFolder = Engine.Audio.AudioClips.Folder;

    /// <summary>How far above a prop its tutorial description floats.</summary>
    public const float PropDescBarHeight = 3.5f;

    private const string LegendaryBeam = "Prefab/Effect/over/Field/Legendary Loot Beam 1";
    private const string EpicBeam = "Prefab/Effect/over/Field/Epic Loot Beam 1";
    private const string UniqueBeam = "Prefab/Effect/over/Field/uniqueLootBeam";

    /// <summary>Models a prop or its wreck may need, loaded once per stage; null marks one that does not exist.</summary>
    public readonly Dictionary<string, Template?> _warmupObjs = [];

    /// <summary>Chests that show with the room's clear presentation.</summary>
    public readonly List<Node> _clearTreasures = [];

    /// <summary>Keys found on this floor; they open the doors of rooms that ask for them and leave with the stage.</summary>
    public readonly Account.Items.ItemSlotManager _instanceKeyBag = new(InstanceKeySlots);

    private const int InstanceKeySlots = 5;

    /// <summary>The count of keys the HUD shows, the first slot of the key bag.</summary>
    public int InstanceKeyValue { get; private set; }

    /// <summary>A prop dropped by play: no near-cell search, no spawn effect.</summary>
    public Node? AddProp(int id, int cap, int x, int y, int z, Actor.Direction dir, int level, int rank) =>
        AddProp(id, cap, x, y, z, dir, level, rank, false, false, 0, false, false);

    /// <summary>
    /// Places a prop from its record at (x, y) on level z. A blocking prop on the grid needs its cell free; with
    /// <paramref name="useNearGrid"/> it moves to a free neighbour first. Null when the record is missing or the
    /// cell is taken.
    /// </summary>
    public Node? AddProp(
        int id,
        int cap,
        int x,
        int y,
        int z,
        Actor.Direction dir,
        int level,
        int rank,
        bool lazyInit,
        bool useNearGrid,
        int customUId,
        bool forceUseNearGrid,
        bool addSpawnEffect
    )
    {
        if (id == ExitPortalPropId)
        {
            Manager?.ShowMessage(Engine.Localisation.Localization.Get("SPAWN_PORTAL"), 2.5f);
        }
        if (TableManager.Instance.FindProp(id) is not { } record)
        {
            return null;
        }
        var onGrid = z is >= MinGridLevel and <= MaxGridLevel;
        if ((record.Blockable && onGrid) || forceUseNearGrid)
        {
            if (!FindPlacement(record, useNearGrid, ref x, ref y))
            {
                return null;
            }
        }
        if (CreateProp(id, dir, level, rank, lazyInit, customUId) is not { } prop)
        {
            return null;
        }
        prop.x = x;
        prop.y = y;
        // The level is kept on the prop, so its cells are given back at the level they were taken and a save can
        // put it back where it stood.
        prop.z = z;
        prop.Capacity = cap;
        prop.Node.LocalPosition = PlacedPosition(prop.Node, x, y, z, record, groundHeight: true);
        if (record.Type != Kind.COLLISITIONBLOCK)
        {
            prop.Node.SetParent(_actorsObj ?? Node);
            InsertActor(prop);
            _props.Add(prop);
        }
        prop.Node.Probe("Shadow")?.SetActive(record.IsShadow); // optional
        AttachPropLabels(prop, record, ItemDescriptor.ItemRarity.COMMON);
        PlayPropSound(record.CreateSound, prop.Node.Position);
        if (onGrid && (record.Blockable || record.Hitable))
        {
            TryAcquireGrid(prop, x, y, false);
        }
        WarmUp(record);
        prop.UpdateVisibility();
        if (addSpawnEffect)
        {
            AddEffect(x, y, PropSpawnEffectId, 0, false, "");
        }
        return prop.Node;
    }

    /// <summary>A decoration of a block's scenery: drawn at floor level, outside the turns, holding no cells.</summary>
    public Node? AddDefalutProp(int id, int x, int y, int z, Actor.Direction dir, int level, int rank)
    {
        if (TableManager.Instance.FindProp(id) is not { } record)
        {
            return null;
        }
        if (CreateProp(id, dir, level, rank, false, 0) is not { } prop)
        {
            return null;
        }
        prop.x = x;
        prop.y = y;
        prop.Capacity = 0;
        var position = GetActorPosition(x, y, prop.Width, prop.Height);
        prop.Node.LocalPosition = position with { Y = 0 };
        prop.Node.Probe("Shadow")?.SetActive(record.IsShadow); // optional
        WarmUp(record);
        return prop.Node;
    }

    /// <summary>
    /// A model that only walls off its cells: no actor, no id, no turn. Its free cells join the map's collision, so
    /// paths and placement see what is drawn.
    /// </summary>
    public Node? AddCollisionProp(int id, int x, int y, int z, Actor.Direction dir, ActorDescriptor? record)
    {
        if (record is null)
        {
            return null;
        }
        var onGrid = z is >= MinGridLevel and <= MaxGridLevel;
        if (onGrid && record.Blockable && !FindPlacement(record, true, ref x, ref y))
        {
            return null;
        }
        if (ResourceLibrary.Current.ProbeTemplate(Prop.PropTemplateFolder + record.Template) is not { } template)
        {
            Log.Warning("prop prefab is NOT EXIST. name=" + record.Template);
            return null;
        }
        var model = template.Instantiate(Node);
        var ownTurn = model.LocalRotation;
        model.LocalRotation = Actor.GetRotationCached(dir) * ownTurn;
        var (width, height) = (Math.Max(record.Width, 1), Math.Max(record.Height, 1));
        model.LocalPosition = PlacedPosition(model, x, y, z, record, groundHeight: true, width, height);
        if (x + width > _map.Width || y + height > _map.Height)
        {
            Log.Error("Prop Out Of Range");
        }
        if ((record.Blockable || record.Hitable) && onGrid)
        {
            SetupCollision(x, y, width, height);
        }
        return model;
    }

    /// <summary>The item and the prop record that shows it on the floor; a warning and none when either is missing.</summary>
    public static (ItemDescriptor Item, ActorDescriptor Prop)? FindItemProp(
        ItemDescriptor.ItemType itemType,
        int itemId
    )
    {
        if (TableManager.Instance.FindItem(itemType, itemId) is not { } item)
        {
            Log.Warning("ItemId is NULL!! ID :" + itemId + " type : " + itemType);
            return null;
        }
        if (TableManager.Instance.FindProp(item.PropId) is not { } record)
        {
            Log.Warning("PropId is NULL!! ID :" + item.PropId);
            return null;
        }
        return (item, record);
    }

    /// <summary>
    /// An item lying on the floor, shown by its item's prop, with a beam for the rarest. It takes no cells, so it
    /// can lie under whoever stands there.
    /// </summary>
    public Node? AddItemProp(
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
        if (FindItemProp(itemType, itemId) is not var (item, record))
        {
            return null;
        }
        if (CreateProp(item.PropId, dir, level, rank, lazyInit, customUId) is not { } prop)
        {
            return null;
        }
        prop.x = x;
        prop.y = y;
        prop.Capacity = cap;
        prop.SetItem(itemType, itemId);
        prop.Node.LocalPosition = GetActorPosition(x, y, prop.Width, prop.Height) with
        {
            Y = prop.Node.LocalPosition.Y,
        };
        prop.Node.SetParent(_actorsObj ?? Node);
        InsertActor(prop);
        _props.Add(prop);
        if (RarityBeam(item.Rarity) is { } beam)
        {
            ResourceLibrary.Current.ProbeTemplate(beam)?.Instantiate(prop.Node);
        }
        if (record.HudPositionY > 0)
        {
            AddHUDName(prop, item.Rarity);
        }
        PlayPropSound(record.CreateSound, prop.Node.Position);
        return prop.Node;
    }

    /// <summary>Restores a prop of the stage save on its cell and level, with the room it belongs to.</summary>
    public void SpawnProp(JSONObjectT loadData)
    {
        JsonHelper.GetIntField(loadData, "_x", out var x, false);
        JsonHelper.GetIntField(loadData, "_y", out var y, false);
        JsonHelper.GetIntField(loadData, "_z", out var z, false);
        JsonHelper.GetIntField(loadData, "descId", out var descId, false);
        JsonHelper.GetIntField(loadData, "_dir", out var dir, false);
        JsonHelper.GetIntField(loadData, "_blockId", out var blockId, false);
        JsonHelper.GetIntField(loadData, "_currentBlockId", out var currentBlockId, false);
        var capacity = SavedCapacity(loadData);
        if (TableManager.Instance.FindProp(descId) is not { } record)
        {
            return;
        }
        if (record.Type == Kind.COLLISITIONBLOCK)
        {
            var model = AddCollisionProp(descId, x, y, z, (Actor.Direction)dir, record);
            if (model is not null && _map.findRoom(currentBlockId) is { } room && BlockObjOf(room.x, room.y) is { } obj)
            {
                model.SetParent(obj);
            }
            return;
        }
        var node = AddProp(
            descId,
            capacity,
            x,
            y,
            z,
            (Actor.Direction)dir,
            _levelDesc?.OpenLevel ?? 1,
            _levelDesc?.SpawnRank ?? 1,
            true,
            false,
            0,
            false,
            false
        );
        if (node?.GetComponent<Prop>() is { } prop)
        {
            prop.BlockId = blockId;
            prop.CurrentBlockId = currentBlockId;
            prop.RestoreUse(loadData);
        }
    }

    /// <summary>Restores an item of the stage save where it lay, with the count it held.</summary>
    public void SpawnItem(JSONObjectT loadData)
    {
        JsonHelper.GetIntField(loadData, "_x", out var x, false);
        JsonHelper.GetIntField(loadData, "_y", out var y, false);
        JsonHelper.GetIntField(loadData, "_dir", out var dir, false);
        JsonHelper.GetIntField(loadData, "_blockId", out var blockId, false);
        JsonHelper.GetIntField(loadData, "_currentBlockId", out var currentBlockId, false);
        JsonHelper.GetIntField(loadData, "_itemType", out var itemType, false);
        JsonHelper.GetIntField(loadData, "_itemId", out var itemId, false);
        var node = AddItemProp(
            (ItemDescriptor.ItemType)itemType,
            itemId,
            SavedCapacity(loadData),
            x,
            y,
            (Actor.Direction)dir,
            1,
            0,
            false,
            0
        );
        if (node?.GetComponent<Prop>() is { } prop)
        {
            prop.BlockId = blockId;
            prop.CurrentBlockId = currentBlockId;
        }
    }

    // The save keeps what a prop still holds; an old save without it holds one, as a fresh prop does.
    private static int SavedCapacity(JSONObjectT loadData) =>
        JsonHelper.GetIntField(loadData, "_capacity", out var capacity, false) ? capacity : 1;

    /// <summary>Adds keys of this floor to the stage's key bag, announces them and shows the count on the HUD.</summary>
    public void AddItemInstanceKey(ItemDescriptor.ItemType type, int id, int count)
    {
        if (Account.Items.ItemBase.CreateItem(0, type, id) is not { } item)
        {
            return;
        }
        _instanceKeyBag.AddItem(item, count, true);
        if (item.Desc is { } desc)
        {
            _getItemOverlay?.Setup(desc, count);
        }
        SetInstanceKeyValue(HeldKeyCount);
    }

    /// <summary>
    /// Whether (x, y) can take the prop or gimmick; a taken or walled cell gives way to a free neighbour when allowed,
    /// and only a cell another actor holds refuses it.
    /// </summary>
    private bool FindPlacement(ActorDescriptor record, bool useNearGrid, ref int x, ref int y)
    {
        if (useNearGrid && (!IsEmptyGrid(x, y) || _map.IsCollision(x, y)))
        {
            var near = GetNearEmptyGrids(x, y, false, 1, 1, 1, false, 1, 1);
            if (near.Count > 0)
            {
                var cell = near[Well512.Next(0, near.Count)];
                (x, y) = (cell.x, cell.y);
            }
        }
        if (IsEmptyGrid(x, y))
        {
            return true;
        }
        Log.Warning("AddProp is FAILED. (" + x + "," + y + ") name=" + record.Name);
        return false;
    }

    private Prop? CreateProp(int id, Actor.Direction dir, int level, int rank, bool lazyInit, int customUId) =>
        ResourceLibrary.Current.Instantiate(PropTemplate, _actorsObj ?? Node)?.GetComponent<Prop>() is { } prop
            ? SetUpPlaced(prop, customUId, id, dir, ActorTeam.NEUTRAL, Unit.UnitType.PROP, level, rank, lazyInit)
            : null;

    // The centre of the footprint, raised by its level, the template's own height, the floor there and the record's
    // centre height.
    private Vector3 PlacedPosition(
        Node node,
        int x,
        int y,
        int z,
        ActorDescriptor record,
        bool groundHeight,
        int width = 0,
        int height = 0
    )
    {
        var position = GetActorPosition(
            x,
            y,
            width > 0 ? width : Math.Max(record.Width, 1),
            height > 0 ? height : Math.Max(record.Height, 1)
        );
        var ground = groundHeight && _map.Heights is { } heights && _map.IsInside(x, y) ? heights[x, y] : 0;
        position.Y = z * TILE_SIZE_HALF + node.LocalPosition.Y + ground + record.CenterPositionY;
        return position;
    }

    private void AttachPropLabels(Actor actor, ActorDescriptor record, ItemDescriptor.ItemRarity rarity)
    {
        if (record.Icon != "")
        {
            var parts = record.Icon.Split(';', 2);
            RequestTutorialDescBar(actor.Node, parts[0], parts.Length > 1 ? parts[1] : "", PropDescBarHeight);
        }
        if (record.HudPositionY > 0)
        {
            AddHUDName(actor, rarity);
        }
    }

    private static void PlayPropSound(string name, Vector3 position)
    {
        if (name != "")
        {
            StageSounds?.PlaySound(SoundFolder + name, position, 1, false);
        }
    }

    /// <summary>
    /// Loads a prop's model, wreck and sounds once per stage, so the first of them to appear or be heard does not
    /// stall a turn.
    /// </summary>
    private void WarmUp(ActorDescriptor record)
    {
        WarmUp(record.Template == "" ? null : Prop.PropTemplateFolder + record.Template);
        WarmUp(record.DestroyTemplate == "" ? null : DestroyTemplateFolder + record.DestroyTemplate);
        PreloadSounds(record);
    }

    private static void PreloadSounds(ActorDescriptor record)
    {
        foreach (var name in (string[])[record.CreateSound, record.DestroySound, record.InteractSound])
        {
            if (name != "")
            {
                ResourceManager.Load(SoundFolder + name);
            }
        }
    }

    private void WarmUp(string? path)
    {
        if (path is null || _warmupObjs.ContainsKey(path))
        {
            return;
        }
        var template = ResourceLibrary.Current.ProbeTemplate(path);
        if (template is not null)
        {
            var copy = template.Instantiate(Node);
            copy.SetActive(false);
            copy.Destroy();
        }
        _warmupObjs[path] = template;
    }

    private static string? RarityBeam(ItemDescriptor.ItemRarity rarity) =>
        rarity switch
        {
            ItemDescriptor.ItemRarity.LEGENDARY => LegendaryBeam,
            ItemDescriptor.ItemRarity.EPIC => EpicBeam,
            ItemDescriptor.ItemRarity.UNIQUE => UniqueBeam,
            _ => null,
        };

    private Node? BlockObjOf(int bx, int by) =>
        _map.BlockObjs is { } objs && bx >= 0 && by >= 0 && bx < objs.GetLength(0) && by < objs.GetLength(1)
            ? objs[bx, by]
            : null;

    private int BlockIdOf(int bx, int by) => _map.BlockIds is { } ids && InBounds(ids, bx, by) ? ids[bx, by] : 0;
}
