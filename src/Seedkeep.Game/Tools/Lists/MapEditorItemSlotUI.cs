using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Maps;
using Seedkeep.Tables.Skills;

namespace Seedkeep.Tools.Lists;

/// <summary>
/// An entry of an editor's item list: a dungeon, a palette icon, an actor or item record of the room editors'
/// palette, or a skill, with a check mark while selected. Owners tell the kind by which record is set.
/// </summary>
public sealed class MapEditorItemSlotUI : Component
{
    public const string TemplatePath = "Prefab/UI/MapEditorItemSlot";

    public delegate void OnClickCallback(MapEditorItemSlotUI slot);

    /// <summary>The nodes its template hands the entry.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }
        public required Node SelectIcon { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private OnClickCallback? _callback;

    /// <summary>The dungeon of an entry of the spot list.</summary>
    public DungeonDescriptor? DungeonDesc { get; private set; }

    /// <summary>The icon of an entry of the palette.</summary>
    public mapEditorWorldMapObject? WorldMapObject { get; private set; }

    public void Setup(DungeonDescriptor dungeon, OnClickCallback callback)
    {
        DungeonDesc = dungeon;
        _callback = callback;
        View.Label.Text = NameOf(dungeon.Name);
        SetSelectIcon(false);
    }

    /// <summary>A record's name in the current language: most names are text keys, some are written out.</summary>
    public static string NameOf(string name) =>
        Engine.Localisation.Localization.Has(name) ? Engine.Localisation.Localization.Get(name) : name;

    public void Setup(mapEditorWorldMapObject icon, OnClickCallback callback)
    {
        WorldMapObject = icon;
        _callback = callback;
        View.Label.Text = icon.Name;
        SetSelectIcon(false);
    }

    /// <summary>The actor record of an entry of the room editors' palette.</summary>
    public ActorDescriptor? Desc { get; private set; }

    /// <summary>The item record of an entry of the room editors' item tab.</summary>
    public ItemDescriptor? ItemDesc { get; private set; }

    /// <summary>The skill of an entry of a skill list.</summary>
    public SkillDescriptor? Skilldesc { get; private set; }

    public void Setup(ActorDescriptor desc, OnClickCallback callback)
    {
        Desc = desc;
        _callback = callback;
        View.Label.Text = NameOf(desc.Name);
        SetSelectIcon(false);
    }

    public void SetupItem(ItemDescriptor item, OnClickCallback callback)
    {
        ItemDesc = item;
        _callback = callback;
        View.Label.Text = NameOf(item.Name);
        SetSelectIcon(false);
    }

    public void SetupSkill(SkillDescriptor skill, OnClickCallback callback)
    {
        Skilldesc = skill;
        _callback = callback;
        View.Label.Text = skill.Name;
        SetSelectIcon(false);
    }

    public void SetSelectIcon(bool shown) => View.SelectIcon.SetActive(shown);

    public bool IsSelected => View.SelectIcon.Active;

    public void OnClick() => _callback?.Invoke(this);
}
