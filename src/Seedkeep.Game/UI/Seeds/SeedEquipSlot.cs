using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Seeds;

/// <summary>
/// One seed socket of a piece of gear. The item card and the gear's detail sheet draw it small and without its
/// buttons: the seed's small frame and icon, or the empty socket with its word.
/// </summary>
public class SeedEquipSlot : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/SeedEquipSlot";
    public const string EmptyFrame = "1POOOR_small";

    /// <summary>How the socket is drawn.</summary>
#pragma warning disable CS8981 // the screens name the views in lower case
    public enum viewMode
#pragma warning restore CS8981
    {
        itemPopup = 0,
        detailInfo = 1,
        seedEquip = 2,
        gachaView = 3,
    }

    public delegate void OnSeedPushCallback(int index);

    /// <summary>The nodes its template hands the socket.</summary>
    public sealed class Parts
    {
        public required Sprite Frame { get; init; }
        public required Sprite Icon { get; init; }
        public required Label Empty { get; init; }
    }

    private int _index;
    private SeedItem? _seed;
    private EquippableItem? _equip;
    private OnSeedPushCallback? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int Index => _index;

    public SeedItem? SeedItem_ => _seed;

    public EquippableItem? Equip => _equip;

    public void Setup(
        viewMode mode,
        int index,
        SeedItem? seedItem,
        EquippableItem? equipItem,
        OnSeedPushCallback? callback
    )
    {
        _index = index;
        _seed = seedItem;
        _equip = equipItem;
        _callback = callback;
        var size = mode == viewMode.itemPopup ? 40 : 64;
        View.Frame.Width = size;
        View.Frame.Height = size;
        View.Icon.Width = size * 3 / 4;
        View.Icon.Height = size * 3 / 4;
        if (seedItem?.Desc is { } record)
        {
            View.Frame.SpriteName = record.GetRaritySquareSpriteSmallName();
            View.Icon.Atlas = ItemSlotUI.IconAtlasPrefix + record.AtlasName;
            View.Icon.SpriteName = record.IconName;
            View.Icon.Node.SetActive(true);
            View.Empty.Node.SetActive(false);
            return;
        }
        View.Frame.SpriteName = EmptyFrame;
        View.Icon.Node.SetActive(false);
        View.Empty.Text = Localization.Get("SEED_SLOT_EMPTY");
        View.Empty.Node.SetActive(true);
    }
}
