/*
 * Drives the entry screen of a dungeon split into grades, from building the tabs to sending the
 * start request. Open creates the popup and runs Setup, which fills the ticket line through
 * onSelectDungeon, builds the tabs and picks one through onSelectLevel, which in turn calls
 * shopSync for the shop strip. Those methods leave their verdicts in fields, and OnClickEnterBtn
 * trusts these fields for the earlier grade and the tickets, so a change of grade or ticket count
 * must pass through them again before Enter is pressed. Purchases come back through the two
 * Complete methods, which redraw what the purchase may have changed.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Shops;
using Seedkeep.Account.Userlogs;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Shop;

namespace Seedkeep.UI.World;

/// <summary>
/// A step dungeon: one tab per grade, the chosen grade's boss and monster level, the ticket count and cost, the
/// shop slots sold with the grade, and the way in.
/// </summary>
public sealed class TimeStepStagePopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/TimeStepStagePopup";
    public const float MessageSeconds = 2.5f;

    /// <summary>How far apart the strip's slots stand.</summary>
    public const float StripStep = 275;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label TitleLabel { get; init; }
        public required Panel TabPanel { get; init; }
        public required Grid TabGrid { get; init; }
        public required Panel CashPanel { get; init; }
        public required Node CashGrid { get; init; }
        public required Label StageLevel { get; init; }
        public required Sprite MonsterSprite { get; init; }
        public required Label MonsterLv { get; init; }
        public required Sprite UseItemSprite { get; init; }
        public required Label UseItemCount { get; init; }
        public required Label UseItemNote { get; init; }
        public required Sprite EnterSprite { get; init; }
        public required Label EnterUseCount { get; init; }
        public required Node LimitCount { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private DungeonDescriptor? _dungeonDesc;
    /// <summary>
    /// Null when the account holds no ticket of the dungeon's UseTicketId; the count then reads as
    /// 0.
    /// </summary>
    private Ticket? _ticket;
    private StageLvTab? _selectStageTab;
    /// <summary>
    /// Written by onSelectLevel for the chosen grade and read by OnClickEnterBtn.
    /// </summary>
    private bool _isEnterDungoen_prevLevelClear = true;
    /// <summary>
    /// Whether the tickets left cover the cost. Only onSelectDungeon writes it, so it is as fresh
    /// as the last redraw of the ticket line.
    /// </summary>
    private bool _isEnterDungeon_useCount;
    /// <summary>
    /// The slot whose contents were last opened from the strip; CompleteBuyItem takes no argument
    /// and finds the bought slot here.
    /// </summary>
    public ShopSlot? SelectCashShopSlot;
    private readonly List<StageLvTab> _tabs = [];

    public IReadOnlyList<StageLvTab> Tabs => _tabs;

    public DungeonDescriptor? Dungeon => _dungeonDesc;

    public StageLvTab? SelectedTab => _selectStageTab;

    /// <summary>An entry that costs tickets is never made by Return alone: the ring starts on the chosen grade.</summary>
    public override FocusScope? KeyFocus =>
        _dungeonDesc is { UseTicketCount: > 0 } && _selectStageTab is { } grade
            ? new(Node) { Main = grade.Node }
            : base.KeyFocus;

    private static VozPlayer Account => VozPlayer.Instance;

    public static TimeStepStagePopup? Open(SceneManagerBase manager, DungeonDescriptor dungeon)
    {
        var node = ResourceManager.LoadTemplate(TemplatePath)?.Instantiate(manager.UIRoot);
        if (node?.GetComponent<TimeStepStagePopup>() is not { } popup)
        {
            return null;
        }
        // Manager comes before Setup, which asks it for the next popup depth; with no manager the
        // panels would fall back to depth 1.
        popup.Manager = manager;
        popup.Setup(dungeon, "");
        manager.PushModal(node, WorldScreenPush.Dimmed);
        return popup;
    }

    /// <summary>The player's level the grade asks for, in red.</summary>
    public static void ShowLevelMessage(SceneManagerBase? manager, int spawnLevel) =>
        manager?.ShowMessage(
            Localization.Get("PLAYERLV")
                + "[a02e2e]"
                + spawnLevel.ToString(CultureInfo.InvariantCulture)
                + "[-] "
                + Localization.Get("WORLDGROUP_LACKPLAYERLV"),
            MessageSeconds
        );

    public void Setup(DungeonDescriptor dungeonDesc, string title)
    {
        // Stored first, because onSelectDungeon and onSelectLevel both read the dungeon from this
        // field and return early without it.
        _dungeonDesc = dungeonDesc;
        var depth = (Manager?.CalcNextPopupDepth() ?? 0) + 1;
        View.TabPanel.Depth = depth;
        View.CashPanel.Depth = depth;
        onSelectDungeon();
        // Walks a copy of the children, so that destroying them cannot disturb the list being
        // enumerated.
        foreach (var child in View.TabGrid.Node.Children.ToList())
        {
            child.Destroy();
        }
        _tabs.Clear();
        var cleared = Account.Record.isLevelClearCount(dungeonDesc.Id);
        var index = 0;
        foreach (var level in dungeonDesc.Levels.Values)
        {
            var node = ResourceManager.LoadTemplate(StageLvTab.TemplatePath)?.Instantiate(View.TabGrid.Node);
            if (node?.GetComponent<StageLvTab>() is not { } tab)
            {
                continue;
            }
            node.Name = "StageLvTab_" + level.Id;
            node.LocalPosition = Vector3.Zero;
            node.LocalScale = Vector3.One;
            // Must run before onSelectLevel below, which reads LevelId and Level, both empty until
            // the tab has its dungeon and id.
            tab.Setup(dungeonDesc, level.Id, onSelectLevel);
            _tabs.Add(tab);
            // Preselects the last cleared grade, or the first when none is cleared: with 3
            // cleared, the tab at index 2 is chosen. The index advances only for tabs that were
            // really built, and a count larger than the number of tabs selects nothing here.
            if ((cleared > 0 && index + 1 == cleared) || (cleared == 0 && index == 0))
            {
                onSelectLevel(tab);
            }
            index++;
        }
        CentreTabs();
        View.TabGrid.Reposition();
        View.TitleLabel.Text = Localization.Get("dungeon_name_" + dungeonDesc.Id);
    }

    /// <summary>
    /// The grade tabs that fit across their strip stand in its middle, so a dungeon of few grades leaves no empty half;
    /// a row wider than the strip starts at its left edge and scrolls.
    /// </summary>
    private void CentreTabs()
    {
        var grid = View.TabGrid;
        var strip = View.TabPanel.ClipSize.X;
        var row = _tabs.Count * grid.CellWidth;
        // The grid's origin is the centre of its first cell, hence the half cell added. With cells
        // 100 wide and a strip of 500, three tabs give -150 + 50 = -100, while eight are capped at
        // the strip's width and give -250 + 50 = -200, putting the first cell's left edge on the
        // strip's.
        var firstCentre = Math.Min(row, strip) / -2 + grid.CellWidth / 2;
        grid.Node.LocalPosition = grid.Node.LocalPosition with { X = firstCentre };
    }

    /// <summary>
    /// The ticket line: what is left, the cost, and under the count the ticket's own word on where it goes, since one
    /// kind of ticket may pay for several dungeons and a count spent elsewhere would otherwise look lost.
    /// </summary>
    public void onSelectDungeon()
    {
        if (_dungeonDesc is not { } dungeon)
        {
            return;
        }
        _ticket = Account.TicketDic.GetValueOrDefault(dungeon.UseTicketId);
        // A player without the ticket still sees its icon and note, taken from the table instead
        // of the account.
        var record = _ticket?.Desc ?? Tables.TableManager.Instance.TicketData.GetValueOrDefault(dungeon.UseTicketId);
        View.UseItemNote.Text = record is null ? "" : Localization.Get(record.GetDescLocal());
        var icon = record?.Icon ?? "";
        View.UseItemSprite.SetSprite(icon);
        View.EnterSprite.SetSprite(icon);
        View.UseItemCount.Text = Number(_ticket?.RemainCount ?? 0) + " / " + Number(_ticket?.Desc?.ResetCount ?? 0);
        View.EnterUseCount.Text = "-" + Number(dungeon.UseTicketCount);
        // A missing ticket counts as 0, so a dungeon that costs 0 passes (0 >= 0) and one that
        // costs 1 does not.
        _isEnterDungeon_useCount = (_ticket?.RemainCount ?? 0) >= dungeon.UseTicketCount;
        View.LimitCount.SetActive(dungeon.LimitEnterCount > 0);
    }

    /// <summary>
    /// Reached by a tap only for a grade whose tab found it open, but Setup's preselection calls it
    /// directly and may land on a shut one. The lock is therefore worked out again here, and
    /// OnClickEnterBtn checks before entry.
    /// </summary>
    public void onSelectLevel(StageLvTab stageTab)
    {
        // The old mark goes off before the new one goes on, so choosing the same tab twice leaves
        // it marked.
        _selectStageTab?.View.Select.SetActive(false);
        stageTab.View.Select.SetActive(true);
        _selectStageTab = stageTab;
        View.StageLevel.Text = Number(stageTab.LevelId);
        if (_dungeonDesc is not { } dungeon || stageTab.Level is not { } level)
        {
            return;
        }
        _isEnterDungoen_prevLevelClear = Account.Record.IsMistCityState(dungeon.Id, level);
        if (!_isEnterDungoen_prevLevelClear)
        {
            View.StageLevel.Text = "[a02e2e]" + Number(stageTab.LevelId) + "[-]";
        }
        View.MonsterSprite.SetSprite(dungeon.InnerSprite);
        // Stays 0 when the grade has no floor. The monster level follows the player's level in the
        // current exp state, whereas the entry check in OnClickEnterBtn uses the NORMAL level.
        var spawnLevel = 0;
        level
            .Floors.FirstOrDefault()
            ?.GetSpawnLvRank(Account.Level.GetValueOrDefault(Account.CurrentExpState), out spawnLevel, out _);
        View.MonsterLv.Text = "Lv." + Number(spawnLevel);
        shopSync();
    }

    /// <summary>The grade's shop slots that are on sale, side by side.</summary>
    public void shopSync()
    {
        foreach (var child in View.CashGrid.Children.ToList())
        {
            child.Destroy();
        }
        if (_selectStageTab?.Level is not { } level || Account.Current is not { } hero)
        {
            return;
        }
        var count = 0;
        foreach (var shopId in level.ShopIds)
        {
            // The tab holding a shop id is not known beforehand, so each of the hero's shop tabs
            // is searched; an id found in two tabs yields two slots.
            foreach (var (tabType, tab) in hero.ShopDics)
            {
                // The template is instantiated only after the slot has proved to be in service, so
                // a rejected slot leaves no empty node in the strip.
                if (
                    tab.CashShopSlots.FirstOrDefault(slot => slot.SlotDesc?.Id == shopId)
                        is not { SlotDesc.IsService: true } slot
                    || ResourceManager.LoadTemplate(UI.Shops.ShopPopup.SlotTemplate)?.Instantiate(View.CashGrid)
                        is not { } node
                )
                {
                    continue;
                }
                // The count grows only for slots placed, so skipped ones leave no gap: the slots
                // stand at 0, 275, 550 and so on.
                node.LocalPosition = new(StripStep * count, 0, 0);
                node.LocalScale = Vector3.One;
                node.GetComponent<UI.Shops.CashItemSlotUI>()
                    ?.Setup(tabType, tab.ShopType, TimeHelper.GetServerTickNow(), slot, OnClickPriceBtn);
                count++;
            }
        }
    }

    /// <summary>A strip slot's price: its contents for sale, unless it is sold out.</summary>
    public void OnClickPriceBtn(
        ShopSlot cashShopSlot,
        string price,
        ShopTabDescriptor.TabType tabType,
        ShopTabDescriptor.ShopType shopType
    )
    {
        // Recorded before the contents open, because CompleteBuyItem, handed over as the callback,
        // reads it.
        SelectCashShopSlot = cashShopSlot;
        UI.Shops.ShopPopup.OpenContents(Manager, cashShopSlot, price, tabType, shopType, CompleteBuyItem);
    }

    public void OnClickEnterBtn()
    {
        if (_dungeonDesc is not { } dungeon || _selectStageTab?.Level is not { } level)
        {
            return;
        }
        // The checks run from earlier grade to player level to tickets, and the first that fails
        // decides the answer shown.
        if (!_isEnterDungoen_prevLevelClear)
        {
            Manager?.ShowMessage(Localization.Get("CANT_CLEAR_PREV_MISTCITY_CLEAR"), MessageSeconds);
            return;
        }
        if (Account.Level.GetValueOrDefault(Player.expType.NORMAL) < level.SpawnLevel)
        {
            ShowLevelMessage(Manager, level.SpawnLevel);
            return;
        }
        if (!_isEnterDungeon_useCount)
        {
            // Too few tickets brings no message here; opening the ticket shop is handed over as
            // the callback.
            Account.SendToCheckRefreshTimeNormalize(OnClickEnergyShopBtn);
            return;
        }
        var floorId = level.Floors.FirstOrDefault()?.Id ?? 0;
        // Copied to locals because the callbacks below run later, when a redraw may have replaced
        // the fields; the cost must come off the ticket this entry was made with.
        var ticket = _ticket;
        var manager = Manager;
        // The start request is sent from the sync's callback, so the userlog sync comes first and
        // the level start follows it.
        UserlogManager.Instance.SendToSyncUserlog(
            false,
            _ =>
                Account.SendToStartLevel(
                    dungeon,
                    level.Id,
                    floorId,
                    (int)level.Mode,
                    _ =>
                    {
                        ExtraStageBPopup.EnterDungeonLevel(
                            manager,
                            dungeon,
                            dungeon.Id,
                            level.Id,
                            floorId,
                            false,
                            null
                        );
                        // The local count drops only in the success callback; a refusal goes to
                        // EntryRefusal and leaves it untouched. Without a ticket object nothing is
                        // deducted.
                        ticket?.addRemainCount(-dungeon.UseTicketCount);
                    },
                    answer => EntryRefusal.Show(manager, answer, dungeon, level)
                )
        );
    }

    /// <summary>The ticket's small shop; its close redraws the ticket line.</summary>
    public void OnClickEnergyShopBtn()
    {
        if (Manager is { } manager && _dungeonDesc is { } dungeon)
        {
            UI.Shops.SmallShopPopup.Open(
                manager,
                popup =>
                    popup.SetSmallTicket(dungeon.UseTicketId, ShopTabDescriptor.ShopType.CASH, CompleteEnergyBuyItem)
            );
        }
    }

    /// <summary>
    /// Besides the text, this renews the ticket verdict, without which Enter would go on leading to
    /// the shop after a purchase.
    /// </summary>
    public void CompleteEnergyBuyItem() => onSelectDungeon();

    /// <summary>After a strip purchase: the slot has one fewer left, and the strip and the ticket line are redrawn.</summary>
    public void CompleteBuyItem()
    {
        // A count already at 0 is left alone, so it does not fall to -1; the change precedes
        // shopSync so that the rebuilt strip shows the new number.
        if (SelectCashShopSlot is { RemainCount: not 0 } slot)
        {
            slot.SetRemainCount(slot.RemainCount - 1);
        }
        shopSync();
        onSelectDungeon();
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
