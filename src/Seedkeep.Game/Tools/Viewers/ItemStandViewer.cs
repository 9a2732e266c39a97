using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Equipment;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tools.Viewers;

/// <summary>
/// Pages through every equippable item: its model and decorations turn on a stand, its card shows beside it. The
/// wheel and the arrow keys step one item, Page Up and Page Down ten while held, a drag turns the stand a degree a
/// window pixel, and the console's item search jumps to an item.
/// </summary>
public abstract class ItemStandViewer : SceneBase
{
    public const string StandName = "Model";
    public const string ItemFolder = "Prefab/Item/";
    public const string SlotTemplate = "Prefab/UI/Inventory/ItemSlot";
    public const int PageStep = 10;

    /// <summary>The arrows step through the items, under the item's card too.</summary>
    public override bool KeepsArrows => true;

    protected readonly ItemSlot _itemSlot = new(0);
    protected ItemSlotUI? _itemSlotUI;
    protected Node? _viewerUI;

    /// <summary>The nodes of the interface, when the scene has one.</summary>
    protected ItemViewerUi.Parts? _view;
    protected Label? _infoLabel;
    protected Node? _model;
    protected float _mx;
    protected float _my;
    protected OrderedDictionary<int, EquippableItemDescriptor> _equipItemDict = [];
    protected List<int> _equipItemKeys = [];
    protected int _current;
    private ModelView? _standView;

    /// <summary>The interface object this twin looks for under the interface root.</summary>
    protected abstract string InterfaceName { get; }

    protected abstract string CreationLine { get; }

    protected abstract string SetupLine { get; }

    /// <summary>The item card of this twin's scene manager.</summary>
    protected abstract Node? ItemPopupObject { get; }

    /// <summary>The slot widget handed to the card for this refresh.</summary>
    protected abstract ItemSlotUI? SlotWidgetForRefresh();

    public int Current => _current;

    public IReadOnlyList<int> ItemKeys => _equipItemKeys;

    public Node? Stand => _model;

    protected override void OnCreate()
    {
        _viewerUI = _manager?.UIRoot?.Find(InterfaceName); // scene
        _view = _viewerUI?.GetComponent<ItemViewerUi>()?.View;
        _infoLabel = _view?.Info;
        _standView = _view?.StandView;
        _model = _manager?.UI3DRoot?.Find(StandName); // scene
        Log.Info(CreationLine);
    }

    protected override void OnActivate() =>
        EventManager.Instance.AddEventListener(ConsolePopup.REQUEST_FIND_ITEM, OnRequestFindItem);

    protected override void OnDeactivate() =>
        EventManager.Instance.RemoveEventListener(ConsolePopup.REQUEST_FIND_ITEM, OnRequestFindItem);

    protected override void OnBegin()
    {
        _equipItemDict = TableManager.Instance.EquippableItemDict ?? [];
        _equipItemKeys = [.. _equipItemDict.Keys];
        // The stand draws in the interface's model view; from here on the viewer alone turns it.
        _standView?.Show(_model);
        InvalidateItemInfo();
    }

    public override void Setup(SceneManagerBase manager, string setupJson)
    {
        Log.Info(SetupLine + setupJson);
        base.Setup(manager, setupJson);
    }

    /// <summary>Shows the item at the current index: the label, the model on its stand and the card.</summary>
    public void InvalidateItemInfo()
    {
        if (_current < 0 || _current >= _equipItemKeys.Count)
        {
            return;
        }
        var id = _equipItemKeys[_current];
        if (!_equipItemDict.TryGetValue(id, out var desc))
        {
            return;
        }
        _infoLabel?.Text = string.Create(
            CultureInfo.InvariantCulture,
            $"EquipableItem = {_current + 1}/{_equipItemKeys.Count}\nItemId = {id}"
        );
        _model?.DestroyChildren();
        if (ItemBase.CreateItem(0, ItemDescriptor.ItemType.EQUIPPABLE, id) is EquippableItem item)
        {
            item.ConvertUnique();
            _itemSlot.SetItem(item, 1);
        }
        var slotUI = SlotWidgetForRefresh();
        slotUI?.Setup(
            _itemSlot,
            false,
            ItemSlotUI.BgImageType.NORMAL,
            ItemSlotUI.IconSizeType.NORMAL,
            SlotManagerPopup.OpenMode.NONE
        );
        EquipModel(desc.Template, desc.Deco);
        _model?.LocalPosition =
            desc.IsArmor() && desc.Kind != ItemDescriptor.ItemKind.SHIELD ? new(-3, -3, 0) : new(-3, 0, 0);
        _standView?.Show(_model, _standView.Yaw);
        ShowCard(slotUI);
    }

    private void ShowCard(ItemSlotUI? slotUI)
    {
        if (_manager is not { } manager || ItemPopupObject is not { } card)
        {
            return;
        }
        if (!manager.IsTopModal(card, true))
        {
            manager.PushModal(card, ModalOptions.Default with { SmartClose = false });
        }
        card.GetComponent<ItemPopup>()?.Setup(slotUI, null, SlotManagerPopup.OpenMode.NONE, true, false);
    }

    /// <summary>Puts a model and its decorations on the stand; false at the first one missing.</summary>
    public bool EquipModel(string? name, IReadOnlyList<string>? decoList)
    {
        if (string.IsNullOrEmpty(name) || !Place(name))
        {
            return false;
        }
        foreach (var deco in decoList ?? [])
        {
            if (!string.IsNullOrEmpty(deco) && !Place(deco))
            {
                return false;
            }
        }
        return true;
    }

    private bool Place(string name)
    {
        // optional: a record may name a model the build has not made yet; it is reported, not failed on
        if (ResourceLibrary.Current.ProbeTemplate(ItemFolder + name) is not { } template)
        {
            Log.Warning(name + " does not exist.!!");
            return false;
        }
        var made = template.Instantiate();
        SceneHelper.ChangeLayerRecursive(made, Layers.Current.Of(ModelView.LayerName));
        SceneHelper.AttachParent(made, _model);
        return true;
    }

    protected override void OnFrame()
    {
        var input = InputSystem.Current;
        if (input.PointerPressed())
        {
            (_mx, _my) = PixelPointer();
        }
        else if (input.PointerHeld())
        {
            var (x, y) = PixelPointer();
            // A degree for each window pixel the pointer moved across.
            _standView?.Turn(-(x - _mx));
            (_mx, _my) = (x, y);
        }
        if (input.Wheel < 0 || Input.ArrowPressed(Key.Down) || Input.ArrowPressed(Key.Right))
        {
            Step(1);
        }
        else if (input.Wheel > 0 || Input.ArrowPressed(Key.Up) || Input.ArrowPressed(Key.Left))
        {
            Step(-1);
        }
        if (Input.Held(Key.PageDown))
        {
            Step(PageStep);
        }
        else if (Input.Held(Key.PageUp))
        {
            Step(-PageStep);
        }
    }

    private static (float X, float Y) PixelPointer()
    {
        var scale = Screen.Current.Scale;
        var pointer = Input.Pointer;
        return (pointer.X * scale, pointer.Y * scale);
    }

    /// <summary>Moves by so many items, held within the list, and shows the item reached.</summary>
    public void Step(int by)
    {
        _current = Math.Clamp(_current + by, 0, Math.Max(0, _equipItemKeys.Count - 1));
        InvalidateItemInfo();
    }

    /// <summary>The console's item search: the id itself, else the first id whose digits contain it.</summary>
    public void OnRequestFindItem(CustomEvent evt)
    {
        if (!evt.Arguments.TryGetValue("itemId", out var given) || given is not int itemId)
        {
            return;
        }
        var index = _equipItemDict.ContainsKey(itemId) ? _equipItemKeys.IndexOf(itemId) : -1;
        if (index < 0)
        {
            var text = itemId.ToString(CultureInfo.InvariantCulture);
            index = _equipItemKeys.FindIndex(key =>
                key.ToString(CultureInfo.InvariantCulture).Contains(text, StringComparison.Ordinal)
            );
        }
        if (index < 0)
        {
            return;
        }
        _current = index;
        InvalidateItemInfo();
    }
}
