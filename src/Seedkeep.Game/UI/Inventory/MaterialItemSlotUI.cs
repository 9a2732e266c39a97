/*
 * Shows one material of a recipe with its icon, rarity ground, stars and a held and needed count,
 * and opens popups about it. Setup only stores its arguments and hands Draw to SetUpAfterBegin;
 * Draw looks up the record, and until it has found one a click opens nothing. SetCount later
 * changes the need and redraws the count alone. The count exists twice, as the label's text and as
 * getMethodCountStr, which OnClick passes to the get-method popup.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Equipment;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>A material a recipe needs: its icon and stars, and what is held against what is needed.</summary>
public class MaterialItemSlotUI : Component
{
    public const string GetMethodTemplate = "Prefab/UI/ItemPopup/GetMethodPopup";
    /// <summary>
    /// Both colours are opening tags put in front of the count; HeldOfNeed adds the closing "[-]".
    /// </summary>
    public const string LackColour = "[A02E2E]";
    public const string EnoughColour = "[FFFFFF]";

    private ItemDescriptor.ItemType _itemType;
    private int _itemId;
    private int _itemCount;
    private int _needCount;
    private bool _isViewItemName;
    private ItemDescriptor? _desc;
    private Node? _rankGrid;
    /// <summary>
    /// Written by Draw only when something is needed, so a set-up with a need below 1 keeps the
    /// earlier text.
    /// </summary>
    private string getMethodCountStr = "";
    private int _sortOrder;

    /// <summary>The nodes its template hands the slot.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }

        /// <summary>The ground in the colour of the item's rarity.</summary>
        public required Sprite IconBg { get; init; }
        public required Label Count { get; init; }

        /// <summary>The item's name, where the slot has room for it.</summary>
        public Label? Name { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int ItemId => _itemId;

    /// <summary>The held and needed counts as the get-method popup shows them.</summary>
    public string GetMethodCountText => getMethodCountStr;

    /// <summary>
    /// The raw label text, tags included: 3 held of 5 needed reads "[A02E2E]3 / 5[-]".
    /// </summary>
    public string CountText => View.Count.Text;

    public bool CountShown => View.Count.Node.Active;

    public void Setup(
        ItemDescriptor.ItemType itemType,
        int itemId,
        int needCount,
        int itemCount,
        bool isViewItemName,
        int sortOrder
    )
    {
        _itemType = itemType;
        _itemId = itemId;
        _needCount = needCount;
        _itemCount = itemCount;
        _isViewItemName = isViewItemName;
        _sortOrder = sortOrder;
        SetUpAfterBegin(Draw);
    }

    private void Draw()
    {
        _desc = TableManager.Instance.FindItem(_itemType, _itemId);
        // An unknown item leaves the nodes as they were, and the null record makes OnClick and
        // ShowItemPopup do nothing.
        if (_desc is null)
        {
            return;
        }
        DrawIcon(_desc);
        // optional
        _rankGrid = Node.Probe("RankGrid");
        DrawStars(_desc);
        // optional
        Node.Probe("IconType")
            ?.SetActive(
                _desc
                    is EquippableItemDescriptor
                    {
                        IconType: EquippableItemDescriptor.ItemIconType.REGION
                            or EquippableItemDescriptor.ItemIconType.SET,
                    }
            );
        // When no name is wanted the label is left alone, not cleared.
        if (_isViewItemName && View.Name is { } name)
        {
            name.Text = Localization.Get(_desc.GetLocalNameKey());
        }
        DrawCount();
        if (_needCount >= 1)
        {
            // The same text as the label's but with the tag in lower case, such as "[a02e2e]3 /
            // 5[-]".
            getMethodCountStr = HeldOfNeed(_itemCount, _needCount, lower: true);
        }
    }

    private void DrawIcon(ItemDescriptor desc)
    {
        View.Icon.Atlas = ItemSlotUI.IconAtlasPrefix + desc.AtlasName;
        View.Icon.SpriteName = desc.IconName;
        View.IconBg.SpriteName = desc.GetRaritySpriteMaterialName();
    }

    private void DrawStars(ItemDescriptor desc)
    {
        if (_rankGrid is null)
        {
            return;
        }
        // Clears the stars of the previous draw, which would otherwise add up on a slot that is
        // set up again.
        _rankGrid.DestroyChildren();
        var (count, sprite) = RankStars.Of(desc);
        for (var i = 0; i < count; i++)
        {
            // A star that cannot be built is skipped and the others are still drawn.
            if (ResourceLibrary.Current.Instantiate(RankStars.StarTemplate, _rankGrid) is not { } star)
            {
                continue;
            }
            star.LocalPosition = Vector3.Zero;
            star.LocalScale = Vector3.One;
            if (sprite is not null && star.GetComponent<Sprite>() is { } image)
            {
                image.SpriteName = sprite;
            }
        }
        _rankGrid.GetComponent<Grid>()?.Reposition();
    }

    /// <summary>Changes the need; the get-method text keeps the counts of the last set-up.</summary>
    public void SetCount(int count)
    {
        _needCount = count;
        // A need below 1 hides the count here even when some are held, whereas DrawCount, reached
        // from a set-up, would show the held number.
        if (count < 1)
        {
            View.Count.Node.SetActive(false);
            return;
        }
        DrawCount();
    }

    private void DrawCount()
    {
        var label = View.Count;
        if (_needCount < 1)
        {
            // With nothing needed the label shows the bare held number, such as "7", and is hidden
            // when that is 0.
            label.Node.SetActive(_itemCount != 0);
            label.Text = _itemCount.ToString(CultureInfo.InvariantCulture);
            return;
        }
        label.Node.SetActive(true);
        label.Text = HeldOfNeed(_itemCount, _needCount, lower: false);
    }

    private static string HeldOfNeed(int held, int need, bool lower)
    {
        // Holding exactly the need is enough: 5 of 5 takes EnoughColour, 4 of 5 LackColour.
        var colour = held < need ? LackColour : EnoughColour;
        return (lower ? colour.ToLowerInvariant() : colour)
            + held.ToString(CultureInfo.InvariantCulture)
            + " / "
            + need.ToString(CultureInfo.InvariantCulture)
            + "[-]";
    }

    /// <summary>The crystal's picture is redrawn from its record; the other currencies keep theirs.</summary>
    public void CurrencySetup(ItemSlotUI.Type currencyType, int count, int sortOrder)
    {
        _sortOrder = sortOrder;
        // Only stored: the label is not redrawn here and shows the new amount at the next
        // DrawCount.
        _itemCount = count;
        // The record comes from an earlier Setup; without one there is no picture to redraw.
        if (currencyType == ItemSlotUI.Type.CRYSTAL && _desc is not null)
        {
            DrawIcon(_desc);
        }
    }

    /// <summary>Where the material can be found.</summary>
    public void OnClick()
    {
        if (_desc is not { } desc || SceneManagerGameOrNull() is not { } scenes)
        {
            return;
        }
        // Copied to a local, like the record above, so the popup gets the values of the moment of
        // the click even if the slot is set up anew before the callback runs.
        var count = getMethodCountStr;
        scenes.Open<GetMethodPopup>(
            GetMethodPopup.TemplatePath,
            ModalOptions.Dimmed with
            {
                SortOrder = _sortOrder,
                PlusSortOrder = 1,
            },
            popup => popup.Setup(desc, count)
        );
    }

    public void OnLongPress() { }

    /// <summary>The material's card, over a dim layer that lets clicks through to the recipe beneath.</summary>
    public void ShowItemPopup()
    {
        // The conditions run in order, so no card is opened unless there is a record to put in it.
        if (
            _desc is not null
            && SceneManagerGameOrNull() is { } scenes
            && ItemPopup.Open(scenes, ModalOptions.Dimmed with { NoCollider = true }) is { } card
        )
        {
            card.Setup(_desc, 1, SlotManagerPopup.OpenMode.INFORMATION);
        }
    }

    /// <summary>
    /// HasInstance is asked before Instance is touched, so where no game scene manager exists the
    /// callers get null and open nothing.
    /// </summary>
    private static Frame.SceneManagerBase? SceneManagerGameOrNull() =>
        Boot.Scenes.SceneManagerGame.HasInstance ? Boot.Scenes.SceneManagerGame.Instance : null;
}
