using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Shops;

/// <summary>What a crystal treasure box or a quest reward gave: gold and crystal rows, then one slot per item.</summary>
public sealed class CrystalBoxPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/CrystalBoxPopup";
    public const string ItemSlotTemplate = "Prefab/UI/Popup/CrystalBoxItemSlot";
    public const string OpenEffect = "Prefab/Effect/Fx_Ui/ui_crystalbox_open";
    public const float ColumnSpacing = 364;
    public const float RowSpacing = 108;
    private const int RaisedDepth = 10;

    public enum Type
    {
        CRYSTAL_BOX = 0,
        QUEST = 1,
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label TitleLabel { get; init; }
        public required Node Slots { get; init; }

        /// <summary>The window's frame and its click catcher, fitted to the rows it holds.</summary>
        public required Sprite Window { get; init; }
        public required UiCollider Hit { get; init; }

        /// <summary>What hangs from the window's top edge (title, close button, rows) and from its foot (confirm).</summary>
        public required IReadOnlyList<Node> Top { get; init; }
        public required IReadOnlyList<Node> Foot { get; init; }
    }

    /// <summary>From the window's top edge to the centre of its first row: the title and its rule stand above.</summary>
    public const float FirstRowDrop = 160;

    /// <summary>From the last row's centre to the window's foot: half a row, a gap, and the confirm button.</summary>
    public const float FootRoom = 148;

    /// <summary>How far the confirm button's centre stands above the window's foot.</summary>
    public const float ButtonRise = 40;

    /// <summary>How far the close button's centre stands below the window's top edge.</summary>
    public const float CloseDrop = 32;

    /// <summary>How far the title stands below the window's top edge.</summary>
    public const float TitleDrop = 48;

    private int _slotCount;
    private Type _type;
    private int _rewardGold;
    private int _rewardCrystal;
    private int _rewardSd;
    private IReadOnlyDictionary<ItemBase, int>? _rewardItemDict;
    private bool _isFree;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int SlotCount => _slotCount;

    public void Setup(
        Type type,
        int rewardGold,
        int rewardCrystal,
        IReadOnlyDictionary<ItemBase, int>? rewardItemDict,
        bool isFree,
        int rewardSd = 0
    )
    {
        _type = type;
        _rewardGold = rewardGold;
        _rewardCrystal = rewardCrystal;
        _rewardSd = rewardSd;
        _rewardItemDict = rewardItemDict;
        _isFree = isFree;
        SetUpAfterBegin(Show);
    }

    protected override void OnBegin() => Scenes()?.ResourceOverlay?.SetActive(false);

    private static SceneManagerGame? Scenes() => SceneManagerGame.HasInstance ? SceneManagerGame.Instance : null;

    private void Show()
    {
        View.TitleLabel.Text = _type switch
        {
            Type.QUEST => Localization.Get("QUEST_REWARD"),
            _ => Localization.Get("CRYSTAL_TREASURE_BOX") + (_isFree ? " (" + Localization.Get("FREE") + ")" : ""),
        };
        if (_rewardGold > 0)
        {
            AddAmount(ItemSlotUI.Type.GOLD, _rewardGold);
        }
        if (_rewardCrystal > 0)
        {
            AddAmount(ItemSlotUI.Type.CRYSTAL, _rewardCrystal);
        }
        // A quest's reward may pay stardust instead of gold; a box that left it out would show the quest paid nothing.
        if (_rewardSd > 0)
        {
            AddAmount(ItemSlotUI.Type.SD, _rewardSd);
        }
        foreach (var (item, count) in Rows(_rewardItemDict))
        {
            if (ResourceManager.LoadTemplate(ItemSlotTemplate)?.Instantiate(View.Slots) is not { } node)
            {
                continue;
            }
            node.GetComponent<CrystalBoxItemSlot>()?.Setup(item, count, 0);
            AddSlot(node);
            SceneHelper.AdjustDepth(node, RaisedDepth);
        }
        FitRows((_slotCount + 1) / 2);
        if (ResourceManager.LoadTemplate(OpenEffect)?.Instantiate(View.Slots.Parent ?? Node) is { } effect)
        {
            effect.LocalRotation = _manager?.UX3DCamera?.Node.Rotation ?? effect.LocalRotation;
        }
    }

    /// <summary>
    /// The rows of what was given: finds of one stacking item (two draws of the same ore) share a row with their sum,
    /// as the bag holds them, so the list does not name the ore twice; each piece of gear keeps a row of its own.
    /// </summary>
    public static IEnumerable<(ItemBase Item, int Count)> Rows(IReadOnlyDictionary<ItemBase, int>? items) =>
        (items ?? new Dictionary<ItemBase, int>())
            .GroupBy(pair => pair.Key.Desc is { StackCount: > 1 } desc ? (object)desc : pair.Key)
            .Select(group => (group.First().Key, group.Sum(pair => pair.Value)));

    private void AddAmount(ItemSlotUI.Type type, int amount)
    {
        if (ResourceManager.LoadTemplate(CrystalBoxGoldSlot.TemplatePath)?.Instantiate(View.Slots) is not { } node)
        {
            return;
        }
        node.GetComponent<CrystalBoxGoldSlot>()?.Setup(type, amount);
        AddSlot(node);
        SceneHelper.AdjustDepth(node, RaisedDepth);
    }

    /// <summary>Two columns, filled left then right, rows going down.</summary>
    public void AddSlot(Node slotObj)
    {
        var n = _slotCount;
        slotObj.SetParent(View.Slots);
        slotObj.LocalScale = System.Numerics.Vector3.One;
        slotObj.LocalPosition = new(n % 2 * ColumnSpacing, n / 2 * -RowSpacing, 0);
        _slotCount++;
    }

    /// <summary>
    /// Makes the window as tall as its title, its rows and its button, so one find gets a small window and many a tall
    /// one rather than rows past the frame; the title and the rows keep their place under the top edge.
    /// </summary>
    public void FitRows(int rows)
    {
        var height = FirstRowDrop + (Math.Max(rows, 1) - 1) * RowSpacing + FootRoom;
        var top = height / 2;
        View.Window.Height = height;
        View.Hit.Size = View.Hit.Size with { Y = height };
        foreach (var node in View.Top)
        {
            var drop =
                node == View.Slots ? FirstRowDrop
                : node == View.TitleLabel.Node ? TitleDrop
                : CloseDrop;
            node.LocalPosition = node.LocalPosition with { Y = top - drop };
        }
        foreach (var node in View.Foot)
        {
            node.LocalPosition = node.LocalPosition with { Y = -top + ButtonRise };
        }
    }

    public void OnClickConfirmButton() => Close();

    protected override void OnDeactivate()
    {
        if (_manager?.State?.ActiveStateName != "Stage")
        {
            Scenes()?.ResourceOverlay?.SetActive(true);
        }
        base.OnDeactivate();
    }
}
