using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Idle;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Towns;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.World;

/// <summary>
/// Idle hunting: the chosen ground with its monster and run time, the hunt's state with the running party, the
/// start of a hunt, and the claim of a finished one with what it brought.
/// </summary>
public sealed class NeglectPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/NeglectPopup";
    public const string NeglectIdSetting = "NeglectId";
    public const string RewardButtonEvent = "NEGLECT_REWARD_BTN";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    public delegate void OnClosedCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Sprite Window { get; init; }

        /// <summary>The strip of a finished hunt's finds, below the ground's monster.</summary>
        public required Node Rewards { get; init; }
        public required Node MonsterInfo { get; init; }
        public required Label TimeLabel { get; init; }
        public required Node StartButton { get; init; }
        public required Node UseItem { get; init; }
        public required Node RewardButton { get; init; }
        public required Grid RewardItemGrid { get; init; }
        public required Node Gauge { get; init; }
        public required Sprite GaugeBar { get; init; }
        public required Node SelectBtn { get; init; }
        public required Node SelectIcon { get; init; }
        public required Sprite SelectInner { get; init; }
        public required NeglectFigure SdAi { get; init; }
        public required NeglectFigure SdAo { get; init; }
        public required NeglectFigure SdSophia { get; init; }
        public required NeglectFigure Bg { get; init; }
        public required Label EnergyTimeLabel { get; init; }
        public required Label UseItemCount { get; init; }
        public required Label ConfirmUseItemCount { get; init; }
        public required Node NotOpen { get; init; }
        public required Sprite NotOpenIcon { get; init; }
        public required Label NotOpenName { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private OnClosedCallback? _callback;
    private Node? _disablePopup;
    private NeglectDescriptor? _desc;
    private NeglectSelectSlotUI? _selectSlot;
    public Dictionary<ItemBase, int> rewardItemDict = [];
    public int rewardGoldCount;

    public NeglectDescriptor? Desc => _desc;

    private static VozPlayer Account => VozPlayer.Instance;

    private IEnumerable<NeglectFigure> Party => [View.SdAi, View.SdAo, View.SdSophia];

    /// <summary>Opens idle hunting; the board hides its own back while it is up.</summary>
    public static NeglectPopup? Open(
        SceneManagerBase manager,
        OnClosedCallback? callback,
        Node? disablePopup,
        bool fade
    )
    {
        var node = ResourceManager.LoadTemplate(TemplatePath)?.Instantiate(manager.UIRoot);
        if (node?.GetComponent<NeglectPopup>() is not { } popup)
        {
            return null;
        }
        popup.Manager = manager;
        popup.Setup(callback, disablePopup);
        manager.PushModal(node, new ModalOptions { Fade = fade, SmartClose = false });
        return popup;
    }

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
    }

    /// <summary>How far apart the party's figures stand on the ground.</summary>
    public const float PartySpacing = 120;

    /// <summary>
    /// The party on the ground is the keeper's own: a figure of each hero's class for each hero the account holds, up
    /// to the ground's three, standing in the middle; the others stand down.
    /// </summary>
    private void ShowParty()
    {
        var heroes = Account.Heroes;
        var figures = Party.ToList();
        var shown = Math.Min(heroes.Count, figures.Count);
        for (var i = 0; i < figures.Count; i++)
        {
            var node = figures[i].Node;
            node.SetActive(i < shown);
            if (i >= shown)
            {
                continue;
            }
            node.GetComponent<Sprite>()?.SetSprite(HeroFigure.Word(heroes[i].Desc?.ClassType));
            var x = (i - (shown - 1) / 2f) * PartySpacing;
            node.LocalPosition = node.LocalPosition with { X = x };
            if (figures[i].Run is TweenPosition run)
            {
                run.From = run.From with { X = x };
                run.To = run.To with { X = x };
            }
        }
    }

    public void Setup(OnClosedCallback? callback, Node? disablePopup)
    {
        ShowParty();
        _disablePopup = disablePopup;
        _disablePopup?.SetActive(false);
        if (!Account.IsNeglectOpen(out var monster))
        {
            ShowLocked(monster);
            return;
        }
        View.NotOpen.SetActive(false);
        _callback = callback;
        var grounds = TableManager.Instance.NeglectData;
        if (grounds?.ContainsKey(Account.SelectNeglectId) != true)
        {
            Account.SelectNeglectId = TableManager.Instance.InitData?.OpenNeglectId ?? 0;
            Preferences.Current.SetInt(NeglectIdSetting, Account.SelectNeglectId);
        }
        _desc = grounds?.GetValueOrDefault(Account.SelectNeglectId);
        if (Account.NeglectContent.State == NeglectState.COMPLETE)
        {
            // A hunt the board saw end on the device carries the rewards of an answer taken while it ran.
            Account.SendToSyncNeglect(Sync);
        }
        Sync();
        if (_desc is { } desc)
        {
            var row = new Node("SelectedGround").Add(new NeglectSelectSlotUI());
            row.Setup(desc);
            SelectSlotUI(row);
        }
    }

    private void ShowLocked(Tables.Monsters.MonsterDescriptor? monster)
    {
        foreach (var figure in Party)
        {
            figure.Play(NeglectFigure.IdleClip, true);
        }
        View.Bg.Stop();
        View.StartButton.SetActive(false);
        View.MonsterInfo.SetActive(false);
        View.UseItem.SetActive(false);
        View.NotOpen.SetActive(true);
        if (monster is not null)
        {
            View.NotOpenIcon.SetSprite(monster.FaceImg);
            View.NotOpenName.Text = Localization.Get("monster_name_" + monster.Id);
        }
    }

    /// <summary>Shows the hunt as the account holds it: ready to start, running, or done with its rewards.</summary>
    public override void Sync()
    {
        View.MonsterInfo.SetActive(true);
        switch (Account.NeglectContent.State)
        {
            case NeglectState.READY:
                View.TimeLabel.Text = ReadyLine(_desc?.Time ?? 0);
                ShowGroups(start: true, reward: false, gauge: false, time: true);
                PlayParty(NeglectFigure.IdleClip);
                View.Bg.Stop();
                break;
            case NeglectState.PROCESS:
                ShowGroups(start: false, reward: false, gauge: true, time: true);
                PlayParty(NeglectFigure.RunClip);
                View.Bg.Play(NeglectFigure.RunClip, true);
                break;
            case NeglectState.COMPLETE:
                View.TimeLabel.Text = "";
                PlayParty(NeglectFigure.IdleClip);
                View.Bg.Stop();
                ShowRewards();
                ShowGroups(start: false, reward: true, gauge: false, time: false);
                break;
        }
        FitToFinds();
    }

    /// <summary>The room the finds' strip takes in the box: its row of slots and a gap below the monster.</summary>
    public const float FindsRoom = 108;

    // How far the box is closed up now.
    private float _closedUp;

    /// <summary>
    /// The finds' strip takes its room only while a finished hunt's finds are in it: before, and while the party is
    /// out, the box closes up round the rest, so that no empty half stands under the ground.
    /// </summary>
    private void FitToFinds()
    {
        var wanted = View.RewardItemGrid.Node.Children.Count == 0 ? FindsRoom : 0;
        if (wanted == _closedUp)
        {
            return;
        }
        var rewardsY = View.Rewards.LocalPosition.Y;
        var others = View.Window.Node.Children.Where(node => node != View.Rewards).ToList();
        WindowCloseUp.By(
            View.Window,
            wanted - _closedUp,
            others.Where(node => node.LocalPosition.Y > rewardsY),
            others.Where(node => node.LocalPosition.Y < rewardsY)
        );
        _closedUp = wanted;
    }

    /// <summary>The whole run time, hours included, then when the finds can be collected.</summary>
    private static string ReadyLine(long seconds) =>
        NeglectSelectSlotUI.FormatTime(seconds) + Localization.Get("AFTER_POSSIBLE_RECIVE_REWARD");

    private void ShowGroups(bool start, bool reward, bool gauge, bool time)
    {
        View.StartButton.SetActive(start);
        View.UseItem.SetActive(start);
        View.SelectBtn.SetActive(start);
        View.SelectIcon.SetActive(start);
        View.RewardButton.SetActive(reward);
        View.Gauge.SetActive(gauge);
        View.TimeLabel.Node.SetActive(time);
    }

    private void PlayParty(string clip)
    {
        foreach (var figure in Party)
        {
            figure.Play(clip, true);
        }
    }

    private void ShowRewards()
    {
        ClearRewards();
        rewardItemDict.Clear();
        var hunt = Account.NeglectContent;
        rewardGoldCount = hunt.RewardGold;
        if (rewardGoldCount > 0 && Make(ItemInfoSlot.TemplatePath) is { } gold)
        {
            gold.GetComponent<ItemInfoSlot>()?.SetGold(rewardGoldCount, ItemInfoSlot.slotMakeType.DEFAULT);
        }
        foreach (var reward in hunt.RewardItemList)
        {
            if (ItemBase.CreateItem(0, (ItemDescriptor.ItemType)reward.itemType, reward.itemId) is not { } item)
            {
                continue;
            }
            rewardItemDict[item] = reward.itemCount;
            var slot = new ItemSlot(0);
            slot.SetItem(item, reward.itemCount);
            Make(RewardResultPopup.ItemSlotTemplatePath)
                ?.GetComponent<ItemSlotUI>()
                ?.Setup(
                    slot,
                    false,
                    ItemSlotUI.BgImageType.NORMAL,
                    ItemSlotUI.IconSizeType.NORMAL,
                    SlotManagerPopup.OpenMode.NONE
                );
        }
        View.RewardItemGrid.Reposition();
    }

    private Node? Make(string template)
    {
        var node = ResourceManager.LoadTemplate(template)?.Instantiate(View.RewardItemGrid.Node);
        if (node is not null)
        {
            node.LocalPosition = Vector3.Zero;
            node.LocalScale = Vector3.One;
        }
        return node;
    }

    private void ClearRewards()
    {
        foreach (var child in View.RewardItemGrid.Node.Children.ToList())
        {
            child.Destroy();
        }
    }

    /// <summary>Makes a row's ground the chosen one, here and in the stored setting.</summary>
    public void SelectSlotUI(NeglectSelectSlotUI slot)
    {
        _selectSlot = slot;
        View.SelectInner.SetSprite(slot.IconName);
        // Before a hunt the line says what follows the run; while one runs it shows the chosen ground's time alone.
        View.TimeLabel.Text =
            Account.NeglectContent.State == NeglectState.READY ? ReadyLine(slot.Desc?.Time ?? 0) : slot.GetTime();
        _desc = slot.Desc;
        if (_desc is { } desc)
        {
            Account.SelectNeglectId = desc.Id;
            Preferences.Current.SetInt(NeglectIdSetting, desc.Id);
        }
    }

    public void OnClickSelectButton()
    {
        if (Manager is { } manager)
        {
            NeglectSelectPopup.Open(manager, Account.SelectNeglectId, SelectSlotUI);
        }
    }

    /// <summary>Starts a hunt on the chosen ground; the server keeps its start by its own clock.</summary>
    public void OnclickStartButton()
    {
        if (_desc is not { } desc || Account.NeglectContent.State != NeglectState.READY)
        {
            return;
        }
        Account.SendToStartNeglect(
            desc.Id,
            () =>
            {
                Account.NeglectContent.SetState(NeglectState.PROCESS);
                Sync();
            }
        );
    }

    /// <summary>Claims a finished hunt; the result lists what the claim put in the bags.</summary>
    public void OnClickConfirmButton()
    {
        var hunt = Account.NeglectContent;
        if (!Account.CheckInventory(hunt.RewardItemList))
        {
            return;
        }
        var received = new Dictionary<ItemBase, int>();
        Account.SendToGetRewardNeglect(
            gold =>
            {
                Account.Trigger.UpdateEnterButton(RewardButtonEvent, 1);
                hunt.SetState(NeglectState.READY);
                var result = MakeResult(received, gold);
                ClearRewards();
                Sync();
                if (result is not null)
                {
                    Manager?.PushModal(result, ModalOptions.Dimmed);
                }
            },
            received
        );
    }

    private Node? MakeResult(Dictionary<ItemBase, int> items, int gold)
    {
        if (
            Manager is not { } manager
            || ResourceManager.LoadTemplate(RewardResultPopup.TemplatePath)?.Instantiate(manager.UIRoot) is not { } node
            || node.GetComponent<RewardResultPopup>() is not { } result
        )
        {
            return null;
        }
        result.Setup(items, null, 0, gold, 0, 0, "REWARD_RECEIVED", 0);
        return node;
    }

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        _disablePopup?.SetActive(true);
        _callback?.Invoke();
        base.Close();
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
