/*
 * Lists the hunting grounds as rows and hands the confirmed one back to the opener. Open runs
 * Setup, which builds the rows and then selects the current ground through OnClickSelectSlotUI,
 * the same path a tap takes. That handler moves the highlight and redraws the details, but reports
 * nothing. The callback runs only from OnClickConfirmBtn, so closing the list any other way leaves
 * the opener's choice as it was.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;

namespace Seedkeep.UI.World;

/// <summary>The hunting grounds as rows, with the chosen one's monster, run time and what it can give.</summary>
public sealed class NeglectSelectPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/NeglectSelectPopup";
    public const int SelectSoundId = 2000351;
    public const float MessageSeconds = 2.5f;

    public delegate void OnClosedCallback(NeglectSelectSlotUI slot);

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid Grid { get; init; }
        public required Sprite InfoIcon { get; init; }
        public required Label InfoTime { get; init; }
        public required Grid RewardItemGrid { get; init; }
        public required Label InfoRewardCount { get; init; }
        public required Label InfoResourceValue { get; init; }
        public required Label InfoConfirmLabel { get; init; }
        public required Node NotEnter { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private OnClosedCallback? _callback;
    /// <summary>
    /// Node of the highlighted row, null until a first selection; Selected is then null too and
    /// confirming does nothing.
    /// </summary>
    private Node? _selectSlotUI;
    private readonly List<NeglectSelectSlotUI> _rows = [];

    public IReadOnlyList<NeglectSelectSlotUI> Rows => _rows;

    public NeglectSelectSlotUI? Selected => _selectSlotUI?.GetComponent<NeglectSelectSlotUI>();

    /// <summary>Over a dim layer that a tap does not close: a ground is chosen, or the list is closed by its button.</summary>
    public static NeglectSelectPopup? Open(SceneManagerBase manager, int neglectId, OnClosedCallback callback) =>
        manager.Open<NeglectSelectPopup>(
            TemplatePath,
            WorldScreenPush.Dimmed,
            popup => popup.Setup(neglectId, callback)
        );

    protected override void OnActivate()
    {
        _openSound = NeglectPopup.OpenSoundId;
        _closeSound = NeglectPopup.CloseSoundId;
        base.OnActivate();
    }

    /// <summary>
    /// Expects one call per popup, because rows are added to the grid and to _rows without emptying
    /// either.
    /// </summary>
    public void Setup(int neglectId, OnClosedCallback callback)
    {
        _callback = callback;
        NeglectSelectSlotUI? current = null;
        foreach (
            var ground in TableManager.Instance.NeglectData?.Values
                ?? Enumerable.Empty<Tables.Towns.NeglectDescriptor>()
        )
        {
            var node = ResourceManager.LoadTemplate(NeglectSelectSlotUI.TemplatePath)?.Instantiate(View.Grid.Node);
            if (node?.GetComponent<NeglectSelectSlotUI>() is not { } row)
            {
                // A ground whose row can't be made is left out of the list, and the others still
                // load.
                continue;
            }
            node.Name = "Ground_" + ground.Id;
            node.LocalPosition = System.Numerics.Vector3.Zero;
            node.LocalScale = System.Numerics.Vector3.One;
            row.Setup(ground, OnClickSelectSlotUI);
            _rows.Add(row);
            if (ground.Id == neglectId)
            {
                current = row;
            }
        }
        View.Grid.Reposition();
        // When no row has the given id, for example 0 with grounds 1 and 2, nothing is highlighted
        // and the details stay as the template left them.
        if (current is not null)
        {
            OnClickSelectSlotUI(current.Node);
        }
    }

    public void OnClickSelectSlotUI(Node slotUI)
    {
        if (slotUI.GetComponent<NeglectSelectSlotUI>() is not { } row)
        {
            return;
        }
        // The old row goes off before the new one goes on, so tapping the selected row again
        // leaves it on.
        _selectSlotUI?.GetComponent<NeglectSelectSlotUI>()?.OnActive(false);
        _selectSlotUI = slotUI;
        row.OnActive(true);
        SoundManager.Instance?.PlaySound(SelectSoundId);
        View.InfoIcon.SetSprite(row.IconName);
        View.InfoTime.Text = row.GetTime();
        View.NotEnter.SetActive(!row.IsClear);
        // Iterates over a copy, since destroying children may change the list being walked.
        // Without this step the previous ground's rewards would stay beside the new ones.
        foreach (var child in View.RewardItemGrid.Node.Children.ToList())
        {
            child.Destroy();
        }
        row.GetResourceGoldValue(View.RewardItemGrid);
        row.ImportRewardItem(View.RewardItemGrid);
    }

    public void OnClickConfirmBtn()
    {
        if (Selected is not { } row)
        {
            return;
        }
        // A ground not yet cleared can be selected and looked at, but confirming it only shows a
        // message and keeps the list open.
        if (!row.IsClear)
        {
            Manager?.ShowMessage(Localization.Get("NEGELCT_INFO_NOT_CLEAR_DESC"), MessageSeconds);
            return;
        }
        // Runs before Close so that the receiver reads the row's icon, time and ground while the
        // list is still up.
        _callback?.Invoke(row);
        Close();
    }

    public override void Close() => base.Close();
}
