/*
 * Shows one group of the player's collection, a page of entries per tab. Setup picks a single
 * click handler from the group's type, gives it to each tab it makes, and calls it itself for the
 * first tab so the book opens on a filled page. Every handler goes through ShowTab, passing the
 * slot template and a function that looks up an entry's record and fills its slot. ShowTab finds
 * the entries in the account's progress data and reuses the slots already under the item grid,
 * which works because a book keeps one handler, and so one slot template, for all its tabs.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Progress;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Quests;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Quests.ProgressContentDescriptor;

namespace Seedkeep.UI.Progress;

/// <summary>
/// The collection book of one group: its tabs, and in the chosen tab every entry with whether it is acquired, its level
/// and its points, with how many of them the player has.
/// </summary>
public sealed class ProgressContentPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/ProgressContentPopup";
    public const string TabTemplate = "Prefab/UI/Popup/ProgressContentTabSlot";
    public const string ItemSlotTemplate = "Prefab/UI/Inventory/ProgressItemSlot";
    public const string MonsterSlotTemplate = ProgressMonsterSlotUI.TemplatePath;
    public const string SeedHeroSlotTemplate = ProgressSeedHeroSlotUI.TemplatePath;
    public const string ObjSlotTemplate = ProgressObjSlotUI.TemplatePath;
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;
    public const int TabSoundId = 2000401;

    /// <summary>Where the monster page's first column stands, for its rows of eight.</summary>
    public const float MonsterGridLeft = -398;

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label TypeLabel { get; init; }
        public required Sprite TitleIcon { get; init; }
        public required Grid tabGrid { get; init; }
        public required Grid itemGrid { get; init; }
        public required ScrollView objectScrollView { get; init; }
        public required Label progressRateLabel { get; init; }
        public required Label PassiveLabel { get; init; }
    }

    private ProgressContentDescriptor? _desc;
    /// <summary>
    /// Null until a tab has been shown. ShowTab compares against it to ignore a click on the tab
    /// already open, and uses it to unmark the tab being left.
    /// </summary>
    private ProgressContentTabSlotUI? _selectTabUI;
    /// <summary>
    /// The number of entries in the tab last shown, not the number of slots in the grid, which can
    /// be higher.
    /// </summary>
    private int _beforeObjCount;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public ProgressContentTabSlotUI? SelectedTab => _selectTabUI;

    /// <summary>
    /// Includes the hidden slots that a longer tab left behind: after a tab of 12 entries and then
    /// one of 5, this still gives 12 nodes while BeforeObjCount gives 5.
    /// </summary>
    public IReadOnlyList<Node> Entries => [.. View.itemGrid.Node.Children];

    protected override void OnActivate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
    }

    /// <summary>
    /// Meant to run once for each popup, since tabs are added to the grid without removing earlier
    /// ones. The description has to be stored before the first tab is shown, because the handlers
    /// and the level line read the group from it.
    /// </summary>
    public void Setup(ProgressContentDescriptor desc)
    {
        _desc = desc;
        View.TypeLabel.Text = Localization.Get(desc.type.ToString()) + " " + Localization.Get("COLLECTION");
        View.TitleIcon.SetSprite(desc.Sprite);
        if (desc.type == ProgressGroupType.MONSTER)
        {
            // Eight to a row from the list's left, under the same top as every other page: a grid raised to the
            // top of the window would leave its first row above the list's clip, out of sight and out of reach.
            View.itemGrid.Node.LocalPosition = View.itemGrid.Node.LocalPosition with
            {
                X = MonsterGridLeft,
            };
            // Eight columns 105 apart put the last one 735 to the right of the first: from -398 to
            // 337. Other groups keep the grid layout of the template.
            View.itemGrid.MaxPerLine = 8;
            View.itemGrid.CellWidth = 105;
            View.itemGrid.CellHeight = 105;
        }
        // One handler serves the whole book, and paired types such as SEED and SEED_ENHANCE share
        // theirs. Any type not named here is treated as equipment.
        ProgressContentTabSlotUI.OnClosedCallback handler = desc.type switch
        {
            ProgressGroupType.QUEST_ITEM => OnClickTabQuestItemButton,
            ProgressGroupType.MONSTER => OnClickTabMonsterButton,
            ProgressGroupType.SEED or ProgressGroupType.SEED_ENHANCE => OnClickTabSeedButton,
            ProgressGroupType.SKILL or ProgressGroupType.SKILL_ENHANCE => OnClickTabSkillButton,
            _ => OnClickTabEquipButton,
        };
        ProgressContentTabSlotUI? first = null;
        foreach (var tab in desc.tabItemDescs)
        {
            if (
                ResourceLibrary.Current.Instantiate(TabTemplate, View.tabGrid.Node) is not { } node
                || node.GetComponent<ProgressContentTabSlotUI>() is not { } slot
            )
            {
                continue;
            }
            node.LocalPosition = System.Numerics.Vector3.Zero;
            node.LocalScale = System.Numerics.Vector3.One;
            slot.Setup(tab, handler);
            // The first tab that was really made, so a tab whose template failed to load is not
            // picked for the opening page.
            first ??= slot;
        }
        View.tabGrid.Reposition();
        // With no tab made, no handler runs and the page stays as the template has it.
        if (first is not null)
        {
            handler(first);
        }
    }

    /// <summary>
    /// Serves each group that Setup doesn't name, so the account is searched under the book's own
    /// type; EQUIP is used only when no description has been set. It is also the one handler that
    /// leaves the level line alone.
    /// </summary>
    public void OnClickTabEquipButton(ProgressContentTabSlotUI selectTabUI) =>
        ShowTab(
            selectTabUI,
            _desc?.type ?? ProgressGroupType.EQUIP,
            ItemSlotTemplate,
            (node, entry) =>
            {
                if (TableManager.Instance.FindEquippableItem(entry.ItemId) is { } record)
                {
                    node.GetComponent<ProgressItemSlotUI>()?.Setup(record, entry.IsAcquired, entry.Lv, entry.Point);
                }
            },
            levelLine: false
        );

    public void OnClickTabQuestItemButton(ProgressContentTabSlotUI selectTabUI) =>
        ShowTab(
            selectTabUI,
            ProgressGroupType.QUEST_ITEM,
            ItemSlotTemplate,
            (node, entry) =>
            {
                if (TableManager.Instance.FindUsableItem(entry.ItemId) is { } record)
                {
                    node.GetComponent<ProgressItemSlotUI>()?.Setup(record, entry.IsAcquired, entry.Lv, entry.Point);
                }
            }
        );

    /// <summary>
    /// The slot gets no level here, unlike those of the other kinds: a monster entry shows only
    /// whether it is acquired and its points.
    /// </summary>
    public void OnClickTabMonsterButton(ProgressContentTabSlotUI selectTabUI) =>
        ShowTab(
            selectTabUI,
            ProgressGroupType.MONSTER,
            MonsterSlotTemplate,
            (node, entry) =>
            {
                if (TableManager.Instance.MonsterData.GetValueOrDefault(entry.ItemId) is { } record)
                {
                    node.GetComponent<ProgressMonsterSlotUI>()?.Setup(record, entry.IsAcquired, entry.Point);
                }
            }
        );

    public void OnClickTabSeedButton(ProgressContentTabSlotUI selectTabUI) =>
        ShowTab(
            selectTabUI,
            _desc?.type ?? ProgressGroupType.SEED,
            SeedHeroSlotTemplate,
            (node, entry) =>
            {
                // Heroes come from the account's own dictionary, where the other kinds look their
                // records up in the tables.
                if (VozPlayer.Instance.SeedHeroDic.GetValueOrDefault(entry.ItemId) is { } hero)
                {
                    node.GetComponent<ProgressSeedHeroSlotUI>()?.Setup(hero, entry.IsAcquired, entry.Lv, entry.Point);
                }
            }
        );

    /// <summary>
    /// Shared by SKILL and SKILL_ENHANCE, so the stored type decides which of the two groups is
    /// searched.
    /// </summary>
    public void OnClickTabSkillButton(ProgressContentTabSlotUI selectTabUI) =>
        ShowTab(
            selectTabUI,
            _desc?.type ?? ProgressGroupType.SKILL,
            ObjSlotTemplate,
            (node, entry) =>
            {
                if (TableManager.Instance.FindSkill(entry.ItemId, 0) is { } record)
                {
                    node.GetComponent<ProgressObjSlotUI>()?.Setup(record, entry.IsAcquired, entry.Lv, entry.Point);
                }
            }
        );

    /// <summary>
    /// One tab handler for every kind of entry: the tab is chosen, its entries fill the slots made so far (more are
    /// made as needed, the surplus hidden), and the rate and level line follow.
    /// </summary>
    private void ShowTab(
        ProgressContentTabSlotUI tab,
        ProgressGroupType group,
        string slotTemplate,
        Action<Node, ProgressItemInfo> fill,
        bool levelLine = true
    )
    {
        // Choosing the open tab again does nothing, so neither the sound nor the scroll reset
        // repeats. A tab without a description is refused before the selection changes.
        if (tab == _selectTabUI || tab.Desc is not { } tabDesc)
        {
            return;
        }
        _selectTabUI?.SelectSprite.SetShown(false);
        _selectTabUI = tab;
        tab.SelectSprite.SetShown(true);
        SoundManager.Instance?.PlaySound(TabSoundId);
        View.objectScrollView.ResetPosition();
        var grid = View.itemGrid.Node;
        // A copy of the child list, so slots made below must be added to it by hand to stay in
        // step with the grid.
        var children = grid.Children.ToList();
        // A tab the account holds nothing for shows an empty page, not the entries of the tab before it.
        var entries = Content(group, tabDesc.Type)?.ItemProgressInfos ?? [];
        var acquired = entries.Count(entry => entry.IsAcquired);
        // Slots past the last entry are hidden rather than destroyed, so a later tab can use them.
        // Going from 12 entries to 5 hides slots 5 to 11; a next tab of 9 shows slots 0 to 8 and
        // makes none.
        for (var i = entries.Count; i < children.Count; i++)
        {
            children[i].SetShown(false);
        }
        while (children.Count < entries.Count)
        {
            if (ResourceLibrary.Current.Instantiate(slotTemplate, grid) is not { } made)
            {
                // Without this exit the loop would never end, since a failed instantiation leaves
                // the slot count as it was.
                break;
            }
            made.LocalPosition = System.Numerics.Vector3.Zero;
            made.LocalScale = System.Numerics.Vector3.One;
            children.Add(made);
        }
        // Bounded by both counts, as there are fewer slots than entries when making one failed.
        // Reused slots may have been hidden by a shorter tab, so each is shown again before it is
        // filled.
        for (var i = 0; i < entries.Count && i < children.Count; i++)
        {
            children[i].SetShown(true);
            fill(children[i], entries[i]);
        }
        // Counts come from the entries, not the slots: 3 acquired out of 12 ends in "3 / 12".
        View.progressRateLabel.Text =
            Localization.Get("PROGRESS_RATE")
            + " "
            + acquired.ToString(CultureInfo.InvariantCulture)
            + " / "
            + entries.Count.ToString(CultureInfo.InvariantCulture);
        _beforeObjCount = entries.Count;
        // Runs after slots have been hidden, shown and added, so the layout matches the new page.
        View.itemGrid.Reposition();
        if (levelLine)
        {
            SyncProgressContentLv(tabDesc.Type);
        }
    }

    /// <summary>
    /// Gives null when the account has no such group or no contents for the tab; ShowTab turns that
    /// into an empty page and the level line is left as it is. Monster contents are matched by
    /// MonsterTab, the others by Tab.
    /// </summary>
    private ProgressContents? Content(ProgressGroupType group, string tab) =>
        VozPlayer
            .Instance.ProgressContentsGroupDic.GetValueOrDefault(group)
            ?.ProgressContentsList.Find(contents =>
                (group == ProgressGroupType.MONSTER ? contents.MonsterTab : contents.Tab) == tab
            );

    public int BeforeObjCount => _beforeObjCount;

    /// <summary>The level line under the list, for a tab the account holds.</summary>
    public void SyncProgressContentLv(string tab)
    {
        // Searches under the book's own type. The text doesn't depend on the tab, which only
        // decides whether the label is written.
        if (_desc is not null && Content(_desc.type, tab) is not null)
        {
            View.PassiveLabel.Text = Localization.Get("PROGRESS_CONTENT_LV_PASSIVE_LABEL");
        }
    }

    /// <summary>The book's level button shows the table of collection levels, the one level table there is.</summary>
    public void OnClickViewLvDescButton()
    {
        if (_manager is not { } manager)
        {
            return;
        }
        // Calls the one-argument Setup, which lists the collection's levels along with the
        // player's points, whichever group this book shows.
        manager.Open<ProgressContentLvPopup>(
            ProgressContentLvPopup.TemplatePath,
            ModalOptions.Dimmed with
            {
                SmartClose = false,
            },
            table => table.Setup(manager.CalcNextPopupDepth())
        );
    }

    public override void Close() => base.Close();
}
