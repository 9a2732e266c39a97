using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using static Seedkeep.Tables.Quests.ProgressContentDescriptor;

namespace Seedkeep.UI.Progress;

/// <summary>
/// The entry to the collection: one slot per group with what the player has of it, the totals of all groups and the
/// account's collection points. A slot opens the group's book; a button opens the table of collection levels.
/// </summary>
public sealed class ProgressGroupPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/ProgressGroupPopup";
    public const string SlotTemplate = "Prefab/UI/Popup/progressGroupSlot";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    /// <summary>An event name kept for openers; the popup itself never sends it.</summary>
    public static readonly string PROGRESSGROUP_POPUP_CLOSED = "PROGRESSGROUP_POPUP_CLOSED";

    public delegate void OnClosedCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        /// <summary>"Grid" under "Scroll View": the group slots.</summary>
        public required Grid Grid { get; init; }

        /// <summary>"PorgressCount"/"Value": acquired and total entries of all groups.</summary>
        public required Label Count { get; init; }

        /// <summary>"PorgressPoint"/"Value": the account's collection points.</summary>
        public required Label Point { get; init; }
    }

    private OnClosedCallback? _callback;
    private readonly List<ProgressGroupSlot> _slots = [];

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public IReadOnlyList<ProgressGroupSlot> Slots => _slots;

    /// <summary>Opens the popup over the screen, as the stage, the world map and the hub do.</summary>
    public static ProgressGroupPopup? Open(SceneManagerBase manager, OnClosedCallback? callback = null) =>
        manager.Open<ProgressGroupPopup>(
            TemplatePath,
            ModalOptions.Default with
            {
                SmartClose = false,
            },
            popup => popup.setup(callback)
        );

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
        _manager?.Canvas_ui?.SetActive(true);
        _manager?.CurrentSceneUI?.SetActive(false);
        if (_slots.Count == 0)
        {
            BuildList();
        }
    }

    private void BuildList()
    {
        var values = new int[2];
        foreach (var desc in TableManager.Instance.ProgressGroup ?? [])
        {
            if (desc.type >= ProgressGroupType.QUEST)
            {
                continue;
            }
            if (
                ResourceLibrary.Current.Instantiate(SlotTemplate, View.Grid.Node) is not { } node
                || node.GetComponent<ProgressGroupSlot>() is not { } slot
            )
            {
                continue;
            }
            node.LocalPosition = new(desc.X, desc.Y, 0);
            node.Name = "progressGroupSlot_" + desc.type;
            ProgressGroupSlot.OnClickCallback callback = desc.type switch
            {
                ProgressGroupType.QUEST_ITEM => OnClickQuestItemButton,
                ProgressGroupType.MONSTER => OnClickMonsterButton,
                ProgressGroupType.SEED
                or ProgressGroupType.SEED_ENHANCE
                or ProgressGroupType.SKILL
                or ProgressGroupType.SKILL_ENHANCE => OnClickSeedButton,
                _ => OnClickButton,
            };
            slot.Setup(desc, values, callback);
            _slots.Add(slot);
        }
        View.Grid.Reposition();
        View.Count.Text =
            values[1].ToString(CultureInfo.InvariantCulture) + "/" + values[0].ToString(CultureInfo.InvariantCulture);
        View.Point.Text = VozPlayer.Instance.ProgressPoint.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Keeps the close callback; called by the opener right after the push.</summary>
    public void setup(OnClosedCallback? callback) => _callback = callback;

    public void OnClickButton(ProgressGroupSlot groupSlotUI) => OpenBook(groupSlotUI);

    public void OnClickQuestItemButton(ProgressGroupSlot groupSlotUI) => OpenBook(groupSlotUI);

    public void OnClickMonsterButton(ProgressGroupSlot groupSlotUI) => OpenBook(groupSlotUI);

    public void OnClickSeedButton(ProgressGroupSlot groupSlotUI) => OpenBook(groupSlotUI);

    private void OpenBook(ProgressGroupSlot slot)
    {
        if (_manager is null || slot.Desc is not { } desc)
        {
            return;
        }
        _manager.Open<ProgressContentPopup>(
            ProgressContentPopup.TemplatePath,
            ModalOptions.Default with
            {
                SmartClose = false,
            },
            book => book.Setup(desc)
        );
    }

    public void OnClickProgressPassiveBtn()
    {
        if (_manager is not { } manager)
        {
            return;
        }
        manager.Open<ProgressContentLvPopup>(
            ProgressContentLvPopup.TemplatePath,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
            },
            table => table.Setup(manager.CalcNextPopupDepth())
        );
    }

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        _manager?.Canvas_ui?.SetActive(false);
        _manager?.CurrentSceneUI?.SetActive(true);
        _callback?.Invoke();
        _callback = null;
        base.Close();
    }
}
