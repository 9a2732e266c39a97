/*
 * Lists the account's mails as rows, shows the selected one's text and gifts, and asks the account
 * to receive one or all of them. Sync is the centre: it destroys and remakes the rows from
 * Account.Mails, then selects one through OnClickMailSlotButton, which calls UpdateDesc to fill
 * the board. Both receive buttons lead to ReceiveMails, which checks the inventory before sending;
 * the reply runs OnReceived, which syncs again and shows what came. The popup never removes a mail
 * itself. OnActivate hides the scene's interface and Close brings it back.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tables.Events;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Mail;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Mail;

/// <summary>
/// The mailbox: the mails the server holds for the account, the selected one's message and rewards, and receiving one
/// mail or all of them. The mails are the account's; the popup only asks for them to be received.
/// </summary>
public sealed class MailPopup : AnimatedPopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/MailPopup";
    public const string SlotTemplate = "Prefab/UI/Popup/MailSlot";
    public const string RewardSlotTemplate = "Prefab/UI/Inventory/QuestRewardItemSlot";
    public const int MAIL_SIZE_PER_PAGE = 6;
    public const string CLOSED = "MAIL_POPUP_CLOSED";
    public const string SelectedFrame = "Story quest.3";
    public const string NormalFrame = "Story quest.";
    private const float MessageSeconds = 2.5f;

    public delegate void OnCloseCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Grid Slots { get; init; }
        public required Grid RewardItemGrid { get; init; }
        public required Node Desc { get; init; }
        public required Label Title { get; init; }
        public required Label Label { get; init; }
        public required Node EmptyMail { get; init; }
        public required Node ReciveBtn { get; init; }
        public required Node AllClearButton { get; init; }
    }

    /// <summary>
    /// Null while Sync rebuilds the rows and for as long as the mailbox is empty; the receive
    /// button then does nothing.
    /// </summary>
    private MailSlot? _selectMail;
    private int _selectMailIndex;
    private int _page;
    private OnCloseCallback? _closecallback;
    private readonly List<MailSlot> _rows = [];

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public IReadOnlyList<MailSlot> Rows => _rows;

    public MailSlot? SelectedMail => _selectMail;

    public int Page => _page;

    /// <summary>
    /// Opens the mailbox over the current screen, dimmed as every box is wherever it opens (the lobby, the map, the
    /// town, a floor's menu); a click on the dim layer closes it. The callback runs when it closes.
    /// </summary>
    public static MailPopup? Open(SceneManagerBase manager, OnCloseCallback? callback = null) =>
        manager.Open<MailPopup>(TemplatePath, ModalOptions.Dimmed, popup => popup.Setup(callback));

    protected override void OnCreate()
    {
        base.OnCreate();
        _openSound = 2000001;
        _closeSound = 2000014;
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        // Close reverses these two switches, so a change to one place needs the same change in the
        // other.
        _manager?.GameRoot?.Probe("Canvas_ui")?.SetActive(true); // optional: a bare scene has none
        _manager?.CurrentSceneUI?.SetActive(false);
    }

    protected override void OnBegin()
    {
        _page = 0;
        base.OnBegin();
    }

    public void Setup(OnCloseCallback? callback)
    {
        _closecallback = callback;
        SetUpAfterBegin(ShowMailbox);
    }

    private void ShowMailbox()
    {
        // The rows must exist before they can be marked. Sync also selects a row, which records
        // that mail as looked at before the check below asks about it.
        Sync();
        foreach (var row in _rows)
        {
            if (row.Desc is { } mail && Account.CheckNewMail(mail.Token))
            {
                row.MarkNew();
            }
        }
    }

    /// <summary>
    /// The title's place in the template, unknown until PlaceBoardTitle first runs.
    /// </summary>
    private System.Numerics.Vector3? _titleHome;

    /// <summary>
    /// The board's title heads a letter's text and gifts; alone on an empty board, it stands in the board's middle
    /// rather than over a panel left bare below it.
    /// </summary>
    private void PlaceBoardTitle(bool alone)
    {
        var title = View.Title.Node;
        // Read only once: a later call may find the title already moved to the middle and would
        // take that for its home. With a home Y of 180, an empty board puts the title at 0 and the
        // next filled one puts it back at 180.
        _titleHome ??= title.LocalPosition;
        title.LocalPosition = alone ? _titleHome.Value with { Y = 0 } : _titleHome.Value;
    }

    /// <summary>Lists every mail of the account again and selects the row kept selected.</summary>
    public override void Sync()
    {
        foreach (var row in _rows)
        {
            row.Node.Destroy();
        }
        _rows.Clear();
        // Drops the reference to a destroyed row, so an emptied mailbox leaves no old mail to
        // receive.
        _selectMail = null;
        PlaceBoardTitle(Account.Mails.Count == 0);
        if (Account.Mails.Count == 0)
        {
            View.EmptyMail.SetActive(true);
            View.ReciveBtn.SetActive(false);
            View.AllClearButton.SetActive(false);
            // No row gets selected on this path, so UpdateDesc does not run and the old gifts and
            // text have to be cleared here.
            ClearRewards();
            View.Label.Text = "";
            View.Title.Text = Localization.Get("NOTHING_MAIL");
            return;
        }
        for (var index = 0; index < Account.Mails.Count; index++)
        {
            // A row that cannot be made is left out, so _rows can be shorter than Account.Mails.
            if (
                ResourceManager.LoadTemplate(SlotTemplate)?.Instantiate(View.Slots.Node) is not { } node
                || node.GetComponent<MailSlot>() is not { } row
            )
            {
                continue;
            }
            node.LocalPosition = default;
            node.LocalScale = new(1, 1, 1);
            row.onClickCallback = OnClickMailSlotButton;
            row.Setup(Account.Mails[index], index);
            _rows.Add(row);
        }
        View.EmptyMail.SetActive(false);
        View.ReciveBtn.SetActive(true);
        View.AllClearButton.SetActive(true);
        // Pulls the index back when the list has shrunk: index 4 with three rows left becomes 2.
        // With no rows it becomes -1, which the next test keeps away from the list.
        if (_selectMailIndex >= _rows.Count)
        {
            _selectMailIndex = _rows.Count - 1;
        }
        if (_selectMailIndex >= 0 && _selectMailIndex < _rows.Count)
        {
            OnClickMailSlotButton(_rows[_selectMailIndex]);
        }
        View.Slots.Reposition();
    }

    public void OnClickMailSlotButton(MailSlot slot)
    {
        // Clicking the selected row again would only rebuild the same gifts.
        if (slot == _selectMail)
        {
            return;
        }
        // The earlier row may have been destroyed since it was selected, and then its frame must
        // not be touched.
        if (_selectMail is { } previous && !previous.Node.IsGone())
        {
            previous.SetFrame(NormalFrame);
        }
        // Set before UpdateDesc, which reads the mail from this field.
        _selectMail = slot;
        slot.SetFrame(SelectedFrame);
        slot.DisableMarkNew();
        UpdateDesc();
    }

    /// <summary>Shows the selected mail's title, message and what it holds.</summary>
    public void UpdateDesc()
    {
        if (_selectMail?.Desc is not { } mail)
        {
            return;
        }
        // Hides the single receive button for a mail past its end. The row sets MailOverTime in
        // its own frame step, so this takes the value as it stands at the moment of selection.
        View.ReciveBtn.SetActive(!_selectMail.MailOverTime);
        View.Title.Text = MailSlot.Shown(mail.Title);
        View.Label.Text = MailSlot.Shown(mail.Message);
        ClearRewards();
        foreach (var (kind, amount) in RewardResultPopup.CurrencySlots(mail.Crystal, mail.Gold, mail.Sd, 0))
        {
            AddCurrency(kind, amount);
        }
        foreach (var reward in mail.RewardItems)
        {
            // A reward that the item tables do not know gets no slot, and the others still show.
            if (TableManager.Instance.FindItem((ItemDescriptor.ItemType)reward.ItemType, reward.ItemId) is { } desc)
            {
                MakeRewardSlot()?.Setup(desc, reward.ItemCount, null, false, ItemSlotUI.BgImageType.NORMAL);
            }
        }
        // Comes last so that the grid arranges the currency and item slots together.
        View.RewardItemGrid.Reposition();
    }

    private void AddCurrency(ItemSlotUI.Type type, int amount)
    {
        if (MakeRewardSlot() is { } slot)
        {
            slot.Setup(type, amount);
            SceneHelper.AdjustDepth(slot.Node, 10);
        }
    }

    /// <summary>
    /// Null when the template is missing or has no ItemSlotUI; both callers then skip that reward.
    /// </summary>
    private ItemSlotUI? MakeRewardSlot()
    {
        if (ResourceManager.LoadTemplate(RewardSlotTemplate)?.Instantiate(View.RewardItemGrid.Node) is not { } node)
        {
            return null;
        }
        node.LocalPosition = default;
        node.LocalScale = new(1, 1, 1);
        return node.GetComponent<ItemSlotUI>();
    }

    private void ClearRewards()
    {
        // Walks a copy of the children, since destroying one can change the list being read.
        foreach (var child in View.RewardItemGrid.Node.Children.ToList())
        {
            child.Destroy();
        }
    }

    public void OnClickReceiveButton()
    {
        if (_selectMail?.Desc is { } mail)
        {
            ReceiveMails([mail]);
        }
    }

    /// <summary>Receives every mail, those past their end included.</summary>
    public void OnClickReceiveAllButton()
    {
        // A list of its own, because OnReceived still needs these mails after the reply, when the
        // account's list may have changed.
        List<MailDescriptor> mails = [.. Account.Mails];
        if (mails.Count > 0)
        {
            ReceiveMails(mails);
        }
    }

    /// <summary>
    /// Gathers the items of all the given mails first, so the inventory is checked once against the
    /// whole load. Mails with two and three item entries make one list of five. If the check fails
    /// nothing is sent, not even the mails that would fit. Currencies are not part of the check.
    /// </summary>
    public void ReceiveMails(List<MailDescriptor> mails)
    {
        var rewards = new List<RewardItem>();
        foreach (var mail in mails)
        {
            rewards.AddRange(
                mail.RewardItems.Select(item => new RewardItem
                {
                    itemType = item.ItemType,
                    itemId = item.ItemId,
                    itemCount = item.ItemCount,
                })
            );
        }
        if (!Account.CheckInventory(rewards))
        {
            return;
        }
        Account.SendToReceiveMails(mails, () => OnReceived(mails));
    }

    private void OnReceived(List<MailDescriptor> mails)
    {
        // The reply can arrive after the popup has been closed, when there is nothing left to
        // refresh.
        if (Node.IsGone())
        {
            return;
        }
        // The rows are remade from the account, but the gifts shown next come from the mails that
        // were sent for, so they do not depend on what is still listed.
        Sync();
        _manager?.ShowMessage(Localization.Get("RECEIVE_MAIL"), MessageSeconds);
        ShowReceived(mails);
    }

    /// <summary>What the letters held, in the result the quest book shows for a claim, so the keeper sees what came.</summary>
    private void ShowReceived(List<MailDescriptor> mails)
    {
        var items = new Dictionary<ItemBase, int>();
        foreach (var reward in mails.SelectMany(mail => mail.RewardItems))
        {
            QuestMenuPopup.AddItem(items, (ItemDescriptor.ItemType)reward.ItemType, reward.ItemId, reward.ItemCount);
        }
        // Currencies are added up over all the mails: 10 and 5 crystals show as 15.
        var (crystal, gold, sd) = (mails.Sum(m => m.Crystal), mails.Sum(m => m.Gold), mails.Sum(m => m.Sd));
        // Letters that held only text open no result box.
        if (items.Count == 0 && crystal == 0 && gold == 0 && sd == 0)
        {
            return;
        }
        QuestMenuPopup.PushReward(_manager, items, crystal, gold, sd, 0, "REWARD_RECEIVED");
    }

    public void OnClickBackward()
    {
        if (_page > 0)
        {
            _page--;
            Sync();
        }
    }

    public void OnClickForward()
    {
        if (_page < Account.Mails.Count / MAIL_SIZE_PER_PAGE)
        {
            _page++;
            Sync();
        }
    }

    public override void Close()
    {
        // Keeps a second call during closing from running the callback and sending the event
        // again.
        if (_closing)
        {
            return;
        }
        _manager?.GameRoot?.Probe("Canvas_ui")?.SetActive(false); // optional: a bare scene has none
        // The scene's interface is back before the callback runs, so the callback can work with it
        // showing. The CLOSED event goes out after base.Close.
        _manager?.CurrentSceneUI?.SetActive(true);
        _closecallback?.Invoke();
        base.Close();
        EventManager.Instance.DispatchEvent(new CustomEvent(CLOSED));
    }
}
