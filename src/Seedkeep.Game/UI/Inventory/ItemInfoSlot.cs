using System.Globalization;
using System.Numerics;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;

namespace Seedkeep.UI.Inventory;

/// <summary>A small reward cell: a rarity frame, an icon and a count, for an item, a currency or a ticket.</summary>
public class ItemInfoSlot : Component
{
    public const string TemplatePath = "Prefab/UI/Inventory/ItemInfoSlot";

    /// <summary>The cell's three layouts: the reward lists', the idle-hunting choice's and the login-event tabs'.</summary>
    public enum slotMakeType
    {
        DEFAULT = 0,
        NEGLECT = 1,
        LOGIN_EVENT_TIME = 2,
    }

    /// <summary>The atlas of the frames and of the currency icons; item and ticket icons have atlases of their own.</summary>
    public const string SlotAtlas = "items";

    public const string LegendaryFrame = ItemSlotUI.CurrencyFrame;
    public const string RareFrame = "ITEMSLOT_RARE";
    public const string SquareLegendaryFrame = "1LEGENDARY";
    public const string ExpIcon = "icon_money_exp_64";
    public const string CrystalIcon = "icon_0001_Diamond";
    public const string GoldIcon = "icon_0002_gold";
    public const string SdIcon = "icon_0000_star";

    private static readonly Vector2 SquareFrameSize = new(80, 80);
    private static readonly Vector2 NarrowFrameSize = new(75, 90);
    private static readonly Vector2 SmallIconSize = new(50, 54);
    private static readonly Vector3 SmallIconPosition = new(0, 8, 0);
    private static readonly Vector3 CountBelowPosition = new(0, -41, 0);

    private Sprite? Frame => Node.GetComponent<Sprite>();

    /// <summary>The nodes its template hands the cell.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label Count { get; init; }

        /// <summary>The reward's name under the frame, hidden until a list names its cells.</summary>
        public Label? Name { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private Sprite? IconSprite => View.Icon;

    private Node? CountNode => View.Count.Node;

    /// <summary>An item reward.</summary>
    public void Setup(ItemDescriptor item, int count, slotMakeType makeType)
    {
        switch (makeType)
        {
            case slotMakeType.DEFAULT:
                Draw(item.GetRaritySpriteName(), item.IconName, count, ItemSlotUI.IconAtlasPrefix + item.AtlasName);
                break;
            case slotMakeType.NEGLECT:
                DrawSquare(
                    item.GetRaritySquareSpriteName(),
                    item.IconName,
                    ItemSlotUI.IconAtlasPrefix + item.AtlasName
                );
                break;
            case slotMakeType.LOGIN_EVENT_TIME:
                DrawNarrow(
                    item.GetRaritySpriteName(),
                    item.IconName,
                    count,
                    ItemSlotUI.IconAtlasPrefix + item.AtlasName
                );
                break;
        }
    }

    public void SetExp(int count, slotMakeType makeType)
    {
        if (makeType != slotMakeType.DEFAULT)
        {
            return;
        }
        Draw(LegendaryFrame, ExpIcon, count, SlotAtlas);
        // The icon is hidden and shown again, so that a cell reused from another reward draws afresh.
        IconSprite?.Node.SetActive(false);
        IconSprite?.Node.SetActive(true);
    }

    public void SetCrystal(int count, slotMakeType makeType) =>
        SetCurrency(LegendaryFrame, SquareLegendaryFrame, CrystalIcon, count, makeType);

    // Every currency wears the one frame the reward slots give it, so gold looks the same in a result as where it
    // was promised.
    public void SetGold(int count, slotMakeType makeType) =>
        SetCurrency(LegendaryFrame, SquareLegendaryFrame, GoldIcon, count, makeType);

    public void SetSD(int count, slotMakeType makeType) =>
        SetCurrency(LegendaryFrame, SquareLegendaryFrame, SdIcon, count, makeType);

    /// <summary>A ticket reward with the ticket record's icon; the id must be in the ticket table.</summary>
    public void SetTicket(int ticketId, int ticketCount, slotMakeType makeType)
    {
        var icon = TableManager.Instance.TicketData.GetValueOrDefault(ticketId)?.Icon ?? "";
        // Ticket pictures are drawn with the items' icons, not with the frames.
        var atlas = ItemSlotUI.IconAtlasPrefix + ItemListSlotUI.TicketAtlas;
        switch (makeType)
        {
            case slotMakeType.DEFAULT:
                Draw(RareFrame, icon, ticketCount, atlas);
                break;
            case slotMakeType.LOGIN_EVENT_TIME:
                DrawNarrow(RareFrame, icon, ticketCount, atlas);
                break;
        }
    }

    /// <summary>Shows the reward's name under the frame.</summary>
    public void ShowName(string name)
    {
        if (View.Name is { } label)
        {
            label.Text = name;
            label.Node.SetActive(true);
        }
    }

    /// <summary>Raises the frame, the icon and the count by the same depth, to draw over the popup that holds it.</summary>
    public void AdjustDepth(int depth)
    {
        foreach (var widget in new Widget?[] { Frame, IconSprite, CountNode?.GetComponent<Label>(), View.Name })
        {
            if (widget is not null)
            {
                widget.Depth += depth;
            }
        }
    }

    private void SetCurrency(string frame, string squareFrame, string icon, int count, slotMakeType makeType)
    {
        switch (makeType)
        {
            case slotMakeType.DEFAULT:
                Draw(frame, icon, count, SlotAtlas);
                break;
            case slotMakeType.NEGLECT:
                DrawSquare(squareFrame, icon, SlotAtlas);
                break;
            case slotMakeType.LOGIN_EVENT_TIME:
                DrawNarrow(frame, icon, count, SlotAtlas);
                break;
        }
    }

    // The reward lists keep the template's sizes and places.
    private void Draw(string frame, string icon, int count, string atlas)
    {
        SetFrame(frame);
        SetIcon(icon, atlas);
        SetCount(count);
    }

    private void DrawSquare(string frame, string icon, string atlas)
    {
        SetFrame(frame, SquareFrameSize);
        if (SetIcon(icon, atlas) is { } sprite)
        {
            sprite.Node.LocalPosition = Vector3.Zero;
        }
        CountNode?.SetActive(false);
    }

    private void DrawNarrow(string frame, string icon, int count, string atlas)
    {
        SetFrame(frame, NarrowFrameSize);
        if (SetIcon(icon, atlas) is { } sprite)
        {
            sprite.Size = SmallIconSize;
            sprite.Node.LocalPosition = SmallIconPosition;
        }
        SetCount(count);
        if (CountNode is { } node)
        {
            node.LocalPosition = CountBelowPosition;
        }
        // Below the frame the count is centred under it, whatever its length; in the corner it ends at the edge.
        View.Count.Pivot = Pivot.Center;
    }

    private void SetFrame(string sprite, Vector2? size = null)
    {
        if (Frame is not { } frame)
        {
            return;
        }
        frame.SpriteName = sprite;
        if (size is { } wanted)
        {
            frame.Size = wanted;
        }
    }

    private Sprite? SetIcon(string sprite, string atlas)
    {
        if (IconSprite is not { } icon)
        {
            return null;
        }
        // A ticket without an icon of its own keeps the template's picture.
        if (sprite.Length > 0)
        {
            icon.Atlas = atlas;
            icon.SpriteName = sprite;
        }
        return icon;
    }

    private void SetCount(int count)
    {
        if (CountNode?.GetComponent<Label>() is { } label)
        {
            label.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
