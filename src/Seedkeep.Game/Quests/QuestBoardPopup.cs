/*
 * Pages through the ids of the daily board's quests, two at a time, in slots that are made once
 * and refilled on each redraw. Open copies the ids from the player's quest manager, and once the
 * popup has begun the slots are created and drawn. Paging, a claimed quest leaving and a fresh
 * draw change the id list or the page index and then call Sync, which works out the pages, slots
 * and labels again. A refresh runs from the button through an alert's confirm to a server request,
 * and the list is replaced only in that request's callback.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>
/// The daily quest board: the day's offered quests two to a page, each accepted, cancelled or claimed from its slot,
/// and a fresh draw of the offer for crystals.
/// </summary>
public sealed class QuestBoardPopup : AnimatedPopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/QuestBoardPopup";
    public const string SlotTemplate = "Prefab/UI/Popup/QuestBoardSlot";
    public const int SLOT_PER_PAGE = 2;
    public const int BoardTutorial = 3001;
    public const string TutorialSetting = "QUEST_BOARD_TUTORIAL";

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid Slots { get; init; }
        public required Label PageLabel { get; init; }
        public required Label CountLabel { get; init; }
        public required Node RefreshButton { get; init; }
    }

    private List<int> _questIds = [];
    private readonly List<QuestBoardSlot> _slots = [];
    private int _pageIndex;
    private int _pageCount = 1;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public IReadOnlyList<int> QuestIds => _questIds;

    public IReadOnlyList<QuestBoardSlot> Slots => _slots;

    public int PageIndex => _pageIndex;

    public int PageCount => _pageCount;

    private static QuestManager Quests => VozPlayer.Instance.Quest;

    /// <summary>Shows the day's board with the quests its draw offers.</summary>
    public static QuestBoardPopup? Open(SceneManagerBase manager) =>
        manager.Open<QuestBoardPopup>(
            TemplatePath,
            ModalOptions.Dimmed,
            popup => popup.Setup([.. Quests.PeriodQuestDeic.GetValueOrDefault(QuestType.DAILY)?.QuestIds ?? []])
        );

    /// <summary>
    /// Keeps the list it is given, and RemoveSlot later takes ids out of it, which is why Open
    /// passes a new list and not the board's own.
    /// </summary>
    public void Setup(List<int> questIds)
    {
        _questIds = questIds;
        SetUpAfterBegin(MakeSlots);
    }

    private void MakeSlots()
    {
        for (var i = 0; i < SLOT_PER_PAGE; i++)
        {
            // A slot that fails to load is left out, so _slots can hold fewer than SLOT_PER_PAGE
            // entries, and Sync loops over _slots.Count for that reason.
            if (
                ResourceLibrary.Current.Instantiate(SlotTemplate, View.Slots.Node) is not { } node
                || node.GetComponent<QuestBoardSlot>() is not { } slot
            )
            {
                continue;
            }
            node.LocalPosition = System.Numerics.Vector3.Zero;
            node.LocalScale = System.Numerics.Vector3.One;
            node.Name = "QuestBoardSlot" + i.ToString(CultureInfo.InvariantCulture);
            _slots.Add(slot);
        }
        Sync();
        if (!Preferences.Current.GetBool(TutorialSetting, false))
        {
            // The setting is written before the tutorial is asked for, so the automatic showing is
            // tried once and later ones come from the button.
            Preferences.Current.SetBool(TutorialSetting, true);
            OnClickTutorialButton();
        }
    }

    public override void Sync()
    {
        if (View is null)
        {
            return;
        }
        // Rounds up so that an odd last quest gets a page: 5 quests give 2.5 and so 3 pages. The
        // factor is one over SLOT_PER_PAGE and has to change with it. An empty list gives 0 pages,
        // and the check below then leaves the index alone, since clamping would make it -1.
        _pageCount = (int)Math.Ceiling(_questIds.Count * 0.5);
        if (_pageCount > 0 && _pageIndex >= _pageCount)
        {
            _pageIndex = _pageCount - 1;
        }
        for (var k = 0; k < _slots.Count; k++)
        {
            var index = _pageIndex * SLOT_PER_PAGE + k;
            // On page index 1 the slots ask for indexes 2 and 3; with 3 quests, index 3 is past
            // the end and the second slot is hidden. The bounds test comes first because it guards
            // the list access. An id unknown to the tables hides its slot but still counts towards
            // the pages.
            var shown =
                index < Math.Min(_pageIndex * SLOT_PER_PAGE + SLOT_PER_PAGE, _questIds.Count)
                && TableManager.Instance.FindQuest(_questIds[index]) is not null;
            _slots[k].Node.SetActive(shown);
            if (shown)
            {
                _slots[k].Setup(TableManager.Instance.FindQuest(_questIds[index])!, this);
            }
        }
        var count = Quests.PeriodQuestDeic.GetValueOrDefault(QuestType.DAILY)?.QuestCount ?? 0;
        View.CountLabel.Text = string.Create(CultureInfo.InvariantCulture, $"{count}/{QuestManager.MAX_DAILY_QUEST}");
        View.PageLabel.Text = string.Create(CultureInfo.InvariantCulture, $"{_pageIndex + 1}/{_pageCount}");
        View.RefreshButton.SetActive(true);
        View.Slots.Reposition();
    }

    public void RemoveSlot(QuestBoardSlot slot)
    {
        // The quests behind the removed one move up a place. If the last page loses its only
        // quest, Sync steps back: 3 quests on page index 1 become 2 quests on 1 page, so the index
        // falls to 0.
        if (slot.Desc is { } desc)
        {
            _questIds.Remove(desc.Id);
        }
        Sync();
    }

    public void OnClickBackward()
    {
        if (_pageIndex > 0)
        {
            _pageIndex--;
        }
        Sync();
    }

    public void OnClickForward()
    {
        if (_pageIndex + 1 < _pageCount)
        {
            _pageIndex++;
        }
        Sync();
    }

    public void OnClickTutorialButton()
    {
        if (TableManager.Instance.FindTutorialData(BoardTutorial) is not null)
        {
            _manager?.SetupTutorial(BoardTutorial, null, null);
        }
    }

    /// <summary>The board's price for a fresh draw, from the game's price list.</summary>
    public static int RefreshPrice =>
        TableManager.Instance.InitData?.GetCrystalUsage(CrystalUsageDescriptor.QUESTBOARD_REFRESH)?.GetAmount(1) ?? 1;

    public void OnClickRefreshButton()
    {
        // A missing daily board counts as no refreshes left, and the click then ends without a
        // message.
        if ((Quests.PeriodQuestDeic.GetValueOrDefault(QuestType.DAILY)?.QuestRefresh ?? 0) < 1)
        {
            return;
        }
        _manager?.ShowAlertPopup(
            Localization.Get("REFRESH_DAILY_QUEST"),
            Localization.Get("REFRESH_DAILY_QUEST_DESC"),
            Localization.Get("CONFIRM"),
            new AlertOptions
            {
                ConfirmCallback = RefreshQuestSlots,
                CancelStr = Localization.Get("CANCEL"),
                NeedCrystal = RefreshPrice,
                ShowResourceUI = true,
            }
        );
    }

    /// <summary>
    /// The refresh's confirm: a fresh draw of the day's board, sent to the server, which takes the price; the board
    /// then offers the new quests.
    /// </summary>
    public bool RefreshQuestSlots(AlertPopup popup)
    {
        if (VozPlayer.Instance.Crystal < RefreshPrice)
        {
            _manager?.ShowMessage(Localization.Get("NOT_ENOUGH_CRYSTAL"), 2.5f);
            return true;
        }
        var level = VozPlayer.Instance.Level.GetValueOrDefault(Player.expType.NORMAL);
        var picked = QuestManager.PickupQuests(QuestType.DAILY, level, out _);
        Quests.SendToQuestboardRefresh(
            picked,
            _ =>
            {
                // By now SendToQuestboardRefresh has refilled picked with the ids from the
                // server's answer and redrawn the daily board, so this copies the answered ids and
                // not the ones drawn above.
                _questIds = [.. picked];
                _pageIndex = 0;
                Sync();
            }
        );
        return true;
    }
}
