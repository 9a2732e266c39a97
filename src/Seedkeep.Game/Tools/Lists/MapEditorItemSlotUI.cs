using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Maps;

namespace Seedkeep.Tools.Lists;

/// <summary>An entry of an editor's item list: a dungeon or a palette icon, with a check mark while selected.</summary>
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
        // A dungeon's name is a text key.
        View.Label.Text = Engine.Localisation.Localization.Has(dungeon.Name)
            ? Engine.Localisation.Localization.Get(dungeon.Name)
            : dungeon.Name;
        SetSelectIcon(false);
    }

    public void Setup(mapEditorWorldMapObject icon, OnClickCallback callback)
    {
        WorldMapObject = icon;
        _callback = callback;
        View.Label.Text = icon.Name;
        SetSelectIcon(false);
    }

    public void SetSelectIcon(bool shown) => View.SelectIcon.SetActive(shown);

    public bool IsSelected => View.SelectIcon.Active;

    public void OnClick() => _callback?.Invoke(this);
}
