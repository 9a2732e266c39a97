using Seedkeep.Account;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>One quest on its own, with what it pays and a button that takes it on.</summary>
public sealed class QuestInfoPopup : PopupBase
{
    private static readonly string[] AmountNames = ["Exp", "Gold", "Crystal", "Sd"];

    private bool _initCompleted;
    private bool _setupReserved;
    private QuestDescriptor? _questDesc;
    private Label? _titleLabel;
    private readonly List<Label?> _amounts = [];
    private Label? _textLabel;
    private Button? _confirm;

    public QuestDescriptor? QuestDesc => _questDesc;

    public override bool Reusable => true;

    protected override void OnCreate()
    {
        var back = Node.Find("Background/QuestBackImg");
        _titleLabel = back?.Find("Title/Label")?.GetComponent<Label>();
        foreach (var name in AmountNames)
        {
            _amounts.Add(back?.Find(name + "/Label")?.GetComponent<Label>());
        }
        _textLabel = Node.Find("Background/Label")?.GetComponent<Label>();
        _confirm = Node.Find("Background/ConfirmButton")?.GetComponent<Button>();
    }

    protected override void OnBegin()
    {
        _initCompleted = true;
        if (_setupReserved)
        {
            _setupReserved = false;
            Setup(_questDesc);
        }
    }

    public void Setup(QuestDescriptor? questDesc)
    {
        _questDesc = questDesc;
        if (!_initCompleted)
        {
            _setupReserved = true;
            return;
        }
        if (questDesc is not null && _titleLabel is not null)
        {
            _titleLabel.Text = questDesc.LocalizedName;
        }
        // What the amounts should sum is not settled, so they read 0 for every quest.
        foreach (var amount in _amounts)
        {
            if (amount is not null)
            {
                amount.Text = "0";
            }
        }
        if (_textLabel is not null)
        {
            _textLabel.Text = "";
        }
        UpdateConfirm();
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        UpdateConfirm();
    }

    private bool CanTakeOn(QuestDescriptor quest) =>
        !VozPlayer.Instance.Quest.IsCompleteQuest(quest.Id, 0) && !VozPlayer.Instance.Quest.IsCurrentQuest(quest.Id, 0);

    private void UpdateConfirm()
    {
        if (_questDesc is { } quest && _confirm is not null)
        {
            _confirm.IsEnabled = CanTakeOn(quest);
        }
    }

    /// <summary>Takes the quest on when it is neither done nor under way; closes in either case.</summary>
    public void OnClickConfirm()
    {
        if (_questDesc is { } quest && CanTakeOn(quest))
        {
            var quests = VozPlayer.Instance.Quest;
            quests.AddQuest(quest.Id);
            quests.SendToSyncQuest(_ => { });
        }
        Close();
    }
}
