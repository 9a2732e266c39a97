using System.Globalization;
using System.Numerics;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Stages;

/// <summary>The corner list of picked-up items: up to three rows, gone three seconds after the last one.</summary>
public class GetItemOverlay : SlotManagerPopup
{
    public const string RowTemplate = "Prefab/UI/GetItemSlot";
    public const float OVERLAY_DURATION = 3;
    public const int MaxRows = 3;
    public const float RowHeight = 100;

    private float _durationTime;
    private readonly List<ItemSlotUI> _slotUIQueue = [];
    private Grid? _slotUIGrid;

    // Made once, so that the closing tween's list can be given back exactly the callback it was handed.
    private Action? _endTweenDelegate;

    /// <summary>The rows shown, oldest first.</summary>
    public IReadOnlyList<ItemSlotUI> Rows =>
        _slotUIGrid?.Node.Children.Select(row => row.GetComponent<ItemSlotUI>()!).ToList() ?? [];

    public int PooledRows => _slotUIQueue.Count;

    /// <summary>The nodes its template hands the overlay.</summary>
    public sealed class Parts
    {
        /// <summary>The rows of items picked up, newest last.</summary>
        public required Grid Grid { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        _endTweenDelegate = OnEndTweenFinished;
        SetupMode(OpenMode.INFORMATION);
    }

    protected override void OnActivate() => _slotUIGrid = View.Grid;

    public void Setup(ItemDescriptor itemDesc, int stackCount) =>
        Show(
            row => row.Setup(itemDesc, stackCount, null, false, ItemSlotUI.BgImageType.SQUARE),
            Localization.Get(itemDesc.GetLocalNameKey()),
            stackCount,
            ItemDescriptor.GetRarityColor(itemDesc.Rarity)
        );

    /// <summary>Gold or dust picked up off the floor, listed as an item is, under the currency's own icon.</summary>
    public void SetupCurrency(ItemSlotUI.Type currency, int amount) =>
        Show(
            row => row.Setup(currency, amount),
            ItemSlotUI.CurrencyName(currency),
            amount,
            ItemDescriptor.GetRarityColor(ItemDescriptor.ItemRarity.COMMON)
        );

    private void Show(Action<ItemSlotUI> draw, string name, int count, Rgba colour)
    {
        if (!Node.ActiveInHierarchy)
        {
            Node.SetActive(true);
        }
        _slotUIGrid = View.Grid;
        RefreshOrientation(null);
        AddRow(draw, name, count, colour);
    }

    private void AddRow(Action<ItemSlotUI> draw, string name, int count, Rgba colour)
    {
        _durationTime = 0;
        if (_slotUIGrid is null)
        {
            return;
        }
        var grid = _slotUIGrid.Node;
        if (grid.ChildCount > MaxRows - 1)
        {
            Retire(grid[0]);
        }
        var row = TakeRow();
        if (row is null)
        {
            return;
        }
        var shown = grid.ChildCount;
        draw(row);
        if (row.Node.GetComponent<RowCaption>()?.Label is { } caption)
        {
            caption.Text =
                name + " x" + count.ToString(CultureInfo.InvariantCulture) + " " + Localization.Get("GET_ITEM");
            caption.Color = colour;
        }
        row.Manager = this;
        row.Node.SetParent(grid);
        row.Node.LocalPosition = new Vector3(0, -(shown + 1) * RowHeight, 0);
        row.Node.LocalScale = Vector3.One;
        row.Node.SetActive(true);
        _slotUIGrid.Reposition();
    }

    private ItemSlotUI? TakeRow()
    {
        if (_slotUIQueue.Count > 0)
        {
            var pooled = _slotUIQueue[0];
            _slotUIQueue.RemoveAt(0);
            return pooled;
        }
        return ResourceLibrary.Current.Instantiate(RowTemplate, Node)?.GetComponent<ItemSlotUI>();
    }

    private void Retire(Node row)
    {
        row.SetParent(Node);
        row.SetActive(false);
        if (row.GetComponent<ItemSlotUI>() is { } widget)
        {
            _slotUIQueue.Add(widget);
        }
    }

    /// <summary>Puts the list where the screen's shape leaves room for it.</summary>
    public void RefreshOrientation(CustomEvent? ev)
    {
        if (_slotUIGrid is null)
        {
            return;
        }
        var scenes = _manager;
        _slotUIGrid.Node.LocalPosition =
            scenes is null || scenes.IsLandscape
                ? new Vector3(-107, 127, 0)
                : new Vector3(-scenes.AdjustWidth / 2 + 46, 330, 0);
    }

    protected override void OnFrame()
    {
        _durationTime += GameTime.FrameTime;
        if (_durationTime > OVERLAY_DURATION)
        {
            Close();
        }
    }

    public override void Close()
    {
        if (!_closing)
        {
            Node.SetActive(false);
        }
    }

    public override void OnEndTweenFinished()
    {
        if (_endTweenDelegate is not null)
        {
            PopupTween?.Finished.Remove(_endTweenDelegate);
        }
        Node.SetActive(false);
    }

    protected override void OnDeactivate()
    {
        if (_slotUIGrid is null)
        {
            return;
        }
        foreach (var row in _slotUIGrid.Node.Children.ToList())
        {
            Retire(row);
        }
    }

    /// <summary>Destroys the rows kept for reuse, as the stage does when it ends.</summary>
    public void Cleanup()
    {
        foreach (var row in _slotUIQueue)
        {
            row.Node.Destroy();
        }
        _slotUIQueue.Clear();
    }

    /// <summary>The "got" line beside a row's slot, which the row's template hands the overlay.</summary>
    public sealed class RowCaption : Component
    {
        public required Label Label { get; init; }
    }
}
