/*
 * Backs one clickable palette entry that can hold an actor, item, skill, dungeon or world-map
 * object. Each setup method stores its record in its own field, then goes through Show for the
 * callback and the name. A click passes the slot itself, so the receiver reads the record
 * properties to learn what was chosen.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Maps;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Tools.Editors.Widgets;

/// <summary>One entry of a tool's palette: an actor, item, skill, dungeon or world-map object, by its stored name.</summary>
public sealed class MapEditorItemSlotUI : Component
{
    public const string TemplatePath = "Prefab/UI/MapEditorItemSlot";

    public delegate void OnClickCallback(MapEditorItemSlotUI slot);

    private Node? _slotName;
    private ActorDescriptor? _desc;
    private ItemDescriptor? _itemDesc;
    private SkillDescriptor? _skilldesc;
    private DungeonDescriptor? _dungeon;
    private mapEditorWorldMapObject? _worldMapObj;
    private OnClickCallback? _callback;

    /// <summary>
    /// Null unless the matching setup method has run; setting up one kind does not clear the
    /// others.
    /// </summary>
    public ActorDescriptor? Desc => _desc;
    public ItemDescriptor? ItemDesc => _itemDesc;
    public SkillDescriptor? Skilldesc => _skilldesc;
    public DungeonDescriptor? Dungeon => _dungeon;
    public mapEditorWorldMapObject? WorldMapObj => _worldMapObj;

    protected override void OnActivate() => _slotName ??= Node.Probe("ItemName");

    /// <summary>
    /// Repeats the lookup from OnActivate so that a slot can be filled before it is activated;
    /// whichever runs first keeps the node for the other.
    /// </summary>
    private void Show(string name, OnClickCallback callback)
    {
        _callback = callback;
        (_slotName ??= Node.Probe("ItemName")).SetText(name);
    }

    public void Setup(mapEditorWorldMapObject worldMapObj, OnClickCallback callback)
    {
        _worldMapObj = worldMapObj;
        Show(worldMapObj.Name, callback);
    }

    public void Setup(DungeonDescriptor dungeon, OnClickCallback callback)
    {
        _dungeon = dungeon;
        Show(dungeon.Name, callback);
    }

    public void Setup(ActorDescriptor desc, OnClickCallback callback)
    {
        _desc = desc;
        Show(desc.Name, callback);
    }

    public void SetupItem(ItemDescriptor item, OnClickCallback callback)
    {
        _itemDesc = item;
        Show(item.Name, callback);
    }

    public void SetupSkill(SkillDescriptor skill, OnClickCallback callback)
    {
        _skilldesc = skill;
        Show(skill.Name, callback);
    }

    /// <summary>
    /// Does nothing until a setup method has stored a callback.
    /// </summary>
    public void OnClick() => _callback?.Invoke(this);

    /// <summary>
    /// The setup methods leave this mark untouched, so its state changes only through this call.
    /// </summary>
    public void SetSelectIcon(bool shown) => Node.Probe("CheckIcon").SetShown(shown);
}
