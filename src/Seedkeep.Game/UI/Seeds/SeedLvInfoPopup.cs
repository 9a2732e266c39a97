using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;

namespace Seedkeep.UI.Seeds;

/// <summary>
/// The whole level table of one seed, read-only: the seed's name, and a row per level with the level, the seed's
/// cost and the passives the seed gives at that level.
/// </summary>
public sealed class SeedLvInfoPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/SeedLvInfoPopup";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    /// <summary>Called when the popup closes.</summary>
    public delegate void OnClickCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label ItemName { get; init; }
        public required Grid Grid { get; init; }
        public required Panel ScrollPanel { get; init; }
    }

    private OnClickCallback? _callback;
    private Grid? _grid;
    private int _lvSetId;
    private Label? _itemName;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int LvSetId => _lvSetId;

    /// <summary>The rows shown, in the set's order.</summary>
    public IReadOnlyList<SeedInfoRowUI> Rows =>
        _grid is null
            ? []
            : [.. _grid.Node.Children.Select(child => child.GetComponent<SeedInfoRowUI>()).OfType<SeedInfoRowUI>()];

    /// <summary>
    /// Opens the table of a seed, as the seed screens and the item card do: over a dim layer that closes it, unless a
    /// push is given.
    /// </summary>
    public static SeedLvInfoPopup? Open(
        SceneManagerBase manager,
        SeedItem seed,
        OnClickCallback? callback,
        ModalOptions? push = null
    ) =>
        manager.Open<SeedLvInfoPopup>(
            TemplatePath,
            push ?? ModalOptions.Dimmed,
            popup =>
                popup.Setup(seed.OptionCost, seed.Desc?.DescriptionNo ?? 0, seed.SeedDesc?.LevelSetId ?? 0, callback)
        );

    /// <summary>The item card's push of a seed's table: over a dim layer that a tap does not close.</summary>
    public static readonly ModalOptions CardPush = ModalOptions.Dimmed with { SmartClose = false };

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
        _grid = View.Grid;
        _itemName = View.ItemName;
    }

    public void Setup(int cost, int itemDescNo, int lvSetId, OnClickCallback? callback)
    {
        _callback = callback;
        _lvSetId = lvSetId;
        // The list's panel is placed from the stack before the popup is pushed over it.
        if ((_manager ?? SceneTree.Current.FindComponent<SceneManagerGame>()) is { } manager)
        {
            View.ScrollPanel.SortingOrder = manager.SortOrder;
            View.ScrollPanel.UseSortingOrder = manager.SortOrder != 0;
            View.ScrollPanel.Depth = manager.CalcNextPopupDepth();
        }
        SetUpAfterBegin(() => Show(cost, itemDescNo));
    }

    private void Show(int cost, int itemDescNo)
    {
        _grid ??= View.Grid;
        _itemName ??= View.ItemName;
        _itemName.Text = Localization.Get("seed_name_" + itemDescNo.ToString(CultureInfo.InvariantCulture));
        var levels = TableManager.Instance.findAllSeedLvSetInfo(_lvSetId);
        var maxLv = TableManager.Instance.findSeedMaxLv(_lvSetId);
        if (levels is null)
        {
            return;
        }
        foreach (var level in levels.Values)
        {
            if (ResourceManager.LoadTemplate(SeedInfoRowUI.TemplatePath)?.Instantiate(_grid.Node) is not { } node)
            {
                continue;
            }
            node.LocalPosition = default;
            node.LocalScale = System.Numerics.Vector3.One;
            var passives = new List<PassiveSkill>();
            for (var i = 0; i < level.PassiveIds.Count; i++)
            {
                var value = i < level.PassiveValues.Count ? level.PassiveValues[i] : 0;
                passives.Add(new PassiveSkill(TableManager.Instance.FindPassiveData(level.PassiveIds[i]), value, 0));
            }
            node.GetComponent<SeedInfoRowUI>()?.Setup(level.Lv, cost, passives, level.Lv != maxLv);
        }
    }

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        _callback?.Invoke();
        base.Close();
    }
}
