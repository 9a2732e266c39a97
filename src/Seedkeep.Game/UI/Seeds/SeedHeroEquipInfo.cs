/*
 * Lets the player pick an owned hero from a list and put it into one of the places of the current
 * set. OnActivate fills the rows and builds the places, and each row and place reports its tap
 * through the callback given to its Setup. A tapped row becomes the choice, and a tapped place
 * then works on that choice through EquipSeed and UnEquipSeed. These edit the account's own set
 * lists at once, together with the heroes' passives, and raise a flag. SendIfChanged later submits
 * the sets, and Restore rolls them back from a private copy when the sync is refused.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Seeds;

/// <summary>
/// The character screen's seed hero panel: the owned heroes, the five places of the current set with their locks,
/// the five set buttons and the chosen hero's passives. A hero placed lends its passives to the player's hero at
/// once; the sets go to the server when the panel is hidden after a change.
/// </summary>
public sealed class SeedHeroEquipInfo : Component
{
    public const string RowTemplate = "Prefab/UI/Popup/SeedHeroEquipScrollSlot";
    public const string SlotTemplate = "Prefab/UI/Popup/Equip_Slot";
    /// <summary>
    /// Holds the current set as a zero-based index, while the button labels count from one: button
    /// "3" stores 2.
    /// </summary>
    public const string SetSetting = "SeedHeroEquipSet";
    /// <summary>
    /// Sets counts the sets and Places the places within one. They are equal only in value, so a
    /// loop must use the one it means.
    /// </summary>
    public const int Sets = 5;
    public const int Places = 5;
    public const int EquipSound = 2000009;
    public const float SlotSpacing = 150;
    private const float MessageSeconds = 2.5f;

    /// <summary>The nodes its template hands the panel.</summary>
    public sealed class Parts
    {
        public required Grid ListGrid { get; init; }
        public required Node Prompt { get; init; }

        /// <summary>The line in the list's frame while no seed hero is owned, saying where they come from.</summary>
        public required Node Empty { get; init; }
        public required Node SelectSlot { get; init; }
        public required Sprite SelectSprite { get; init; }
        public required Node DetailBtn { get; init; }
        public required Grid StatGrid { get; init; }
        public required Node SlotRoot { get; init; }

        /// <summary>The five set buttons, labelled "1" to "5", each with its mark.</summary>
        public required IReadOnlyList<Node> SetButtons { get; init; }

        /// <summary>Each set button's mark of the current set.</summary>
        public required IReadOnlyList<Node> SetMarks { get; init; }
    }

    /// <summary>
    /// Ids of the owned heroes in the order SeedHeroDic gives them, rebuilt on each activation. Row
    /// i of the list shows entry i.
    /// </summary>
    private readonly List<int> vaildHeroIdList = [];
    /// <summary>
    /// The chosen row, or null before a choice. It is kept while the panel is hidden so that
    /// OnActivate can find the same hero again.
    /// </summary>
    private SeedHeroEquipScrollSlot? _selectScrollSlot;
    /// <summary>
    /// Raised when a hero goes on or off, also by a set switch, and cleared on activation and on
    /// sending. While it is false, hiding the panel sends nothing.
    /// </summary>
    private bool isSeedEquip;
    /// <summary>
    /// Copies of all the sets as last known to be accepted, indexed by set. They must not share
    /// lists with the account, whose lists change with each tap.
    /// </summary>
    private List<List<int>> _acceptedSets = [];

    private static VozPlayer Account => VozPlayer.Instance;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public bool Changed => isSeedEquip;

    /// <summary>
    /// Surplus rows stay in the grid as hidden children, so only active ones count as rows.
    /// </summary>
    public IReadOnlyList<SeedHeroEquipScrollSlot> Rows =>
        [
            .. View
                .ListGrid.Node.Children.Where(child => child.Active)
                .Select(child => child.GetComponent<SeedHeroEquipScrollSlot>())
                .OfType<SeedHeroEquipScrollSlot>(),
        ];

    /// <summary>
    /// Collected anew from the slot root on each read, because InitSetEquipSlot replaces the
    /// places. Look a place up by its Index and not by its position here, since a template that
    /// fails to load leaves a gap.
    /// </summary>
    public IReadOnlyList<SeedHeroEquipSlot> EquipSlots =>
        [
            .. View
                .SlotRoot.Children.Select(child => child.GetComponent<SeedHeroEquipSlot>())
                .OfType<SeedHeroEquipSlot>(),
        ];

    /// <summary>
    /// Gives the account's own list for the current set, not a copy, so writing to an entry changes
    /// the account. Reading it also tidies the list: a missing set is created, a short one is
    /// padded, and empty places become -1. For example, [7, 0] becomes [7, -1, -1, -1, -1], so
    /// callers can index all five places and test for -1 alone.
    /// </summary>
    private static List<int> CurrentSet
    {
        get
        {
            if (!Account.SeedHeroEquipDic.TryGetValue(Account.SeedHeroEquipSet, out var set))
            {
                set = [];
                Account.SeedHeroEquipDic[Account.SeedHeroEquipSet] = set;
            }
            while (set.Count < Places)
            {
                set.Add(-1);
            }
            // A place the server stores as 0 is as empty as -1.
            for (var i = 0; i < set.Count; i++)
            {
                if (set[i] <= 0)
                {
                    set[i] = -1;
                }
            }
            return set;
        }
    }

    protected override void OnActivate()
    {
        vaildHeroIdList.Clear();
        isSeedEquip = false;
        // Taken before any tap can alter the sets, as the state to return to if the next sync is
        // refused.
        _acceptedSets = CopySets();
        foreach (var (id, hero) in Account.SeedHeroDic)
        {
            if (hero.IsOwned)
            {
                vaildHeroIdList.Add(id);
            }
        }
        var grid = View.ListGrid;
        var children = grid.Node.Children.ToList();
        // Rows are only ever added and then reused: with 10 rows and 12 owned heroes, two are
        // made. Surplus rows are hidden below.
        for (var i = children.Count; i < vaildHeroIdList.Count; i++)
        {
            if (ResourceManager.LoadTemplate(RowTemplate)?.Instantiate(grid.Node) is { } node)
            {
                node.LocalScale = Vector3.One;
                node.LocalPosition = Vector3.Zero;
            }
        }
        grid.Reposition();
        // A hero met since the panel last showed can take a row ahead of the chosen one: the choice follows the
        // hero, not the row.
        var chosen = _selectScrollSlot?.Hero?.Desc.Id;
        // The id above is read before Setup gives the rows other heroes. Clearing the row here
        // means that a chosen hero no longer in the list leaves no choice behind.
        _selectScrollSlot = null;
        children = grid.Node.Children.ToList();
        for (var i = 0; i < children.Count; i++)
        {
            var shown = i < vaildHeroIdList.Count;
            children[i].SetActive(shown);
            if (shown && children[i].GetComponent<SeedHeroEquipScrollSlot>() is { } row)
            {
                row.Setup(Account.SeedHeroDic[vaildHeroIdList[i]], OnClickScrollSlot);
                // Without an earlier choice the chosen id is null, which equals no hero id, so
                // each row is drawn unselected.
                row.SetSelect(vaildHeroIdList[i] == chosen);
                if (vaildHeroIdList[i] == chosen)
                {
                    _selectScrollSlot = row;
                }
            }
        }
        if (_selectScrollSlot?.Hero is { } still)
        {
            SelectSlotSync(still);
        }
        // With no hero to choose, the list says where they come from instead of asking for a choice.
        View.Empty.SetActive(vaildHeroIdList.Count == 0);
        View.Prompt.SetActive(_selectScrollSlot is null && vaildHeroIdList.Count > 0);
        View.SelectSlot.SetActive(_selectScrollSlot is not null);
        // Runs after the choice is settled, because the new places draw their plus, minus or
        // change button for the chosen hero.
        InitSetEquipSlot();
    }

    protected override void OnDeactivate() => SendIfChanged();

    // The window closing while the panel shows keeps the sets as the panel's hiding would.
    protected override void OnAppQuit() => SendIfChanged();

    private void SendIfChanged()
    {
        if (!isSeedEquip)
        {
            return;
        }
        // Lowered before sending, so a quit that follows the hiding does not send the same change
        // twice, and an edit made while the reply is awaited raises it again.
        isSeedEquip = false;
        // Copied now because the sets may have been edited again by the time the callback runs,
        // and only what was sent can count as accepted.
        var sent = CopySets();
        Account.SendToSyncSeedHeroEquip(accepted =>
        {
            if (accepted)
            {
                _acceptedSets = sent;
                return;
            }
            Restore(_acceptedSets);
        });
    }

    /// <summary>
    /// Builds one new list per set, empty for a set the account lacks. The result has five entries,
    /// which Restore relies on when it indexes by set.
    /// </summary>
    private static List<List<int>> CopySets() =>
        [.. Enumerable.Range(0, Sets).Select(set => Account.SeedHeroEquipDic.GetValueOrDefault(set)?.ToList() ?? [])];

    /// <summary>A refused sync puts the last sets the server took back, with their passives, and says so.</summary>
    private void Restore(List<List<int>> sets)
    {
        // The passives must come off before the lists are overwritten, since the current set is
        // what tells which heroes are on. If 7 and 9 are placed and the accepted set holds 7 and
        // 3, then 7 and 9 come off here, and 7 and 3 go on below.
        foreach (var id in CurrentSet)
        {
            Account.SeedHeroDic.GetValueOrDefault(id)?.UnEquip();
        }
        for (var set = 0; set < Sets; set++)
        {
            // A fresh copy again, so that later taps do not edit the accepted sets along with the
            // account's.
            Account.SeedHeroEquipDic[set] = [.. sets[set]];
        }
        foreach (var id in CurrentSet)
        {
            Account.SeedHeroDic.GetValueOrDefault(id)?.Equip();
        }
        SceneTree
            .Current.FindComponent<SceneManagerBase>()
            ?.ShowMessage(Localization.Get("SEED_HERO_SYNC_FAIL"), MessageSeconds);
        // The sync is sent when the panel hides, so the refusal can arrive while it is not
        // showing. The places are then left alone, and the next activation builds them from the
        // restored sets.
        if (Node.ActiveInHierarchy)
        {
            InitSetEquipSlot();
        }
    }

    /// <summary>Marks the current set's button and lays its places out.</summary>
    public void InitSetEquipSlot()
    {
        // Only turns a mark on. The previous set's mark is turned off in OnClickEquipSetButton.
        View.SetMarks[Account.SeedHeroEquipSet].SetShown(true);
        View.SlotRoot.DestroyChildren();
        var set = CurrentSet;
        for (var i = 0; i < set.Count && i < Places; i++)
        {
            if (ResourceManager.LoadTemplate(SlotTemplate)?.Instantiate(View.SlotRoot) is not { } node)
            {
                continue;
            }
            node.LocalScale = Vector3.One;
            // Places are laid out from the root to the right: place 0 at 0, place 1 at 150, place
            // 4 at 600.
            node.LocalPosition = new Vector3(SlotSpacing * i, 0, 0);
            node.GetComponent<SeedHeroEquipSlot>()?.Setup(i, set[i], OnClickEquipSlot);
        }
        if (_selectScrollSlot?.Hero is { } hero)
        {
            foreach (var slot in EquipSlots)
            {
                slot.ViewDirectionCircle(hero.Desc.Id);
            }
        }
    }

    public void OnClickScrollSlot(SeedHeroEquipScrollSlot selectSlot)
    {
        // The old row is deselected before the new one is selected, so tapping the chosen row
        // again leaves it selected.
        _selectScrollSlot?.SetSelect(false);
        View.Prompt.SetActive(false);
        View.SelectSlot.SetActive(true);
        View.DetailBtn.SetActive(true);
        _selectScrollSlot = selectSlot;
        selectSlot.SetSelect(true);
        if (selectSlot.Hero is not { } hero)
        {
            return;
        }
        foreach (var slot in EquipSlots)
        {
            slot.ViewDirectionCircle(hero.Desc.Id);
        }
        SelectSlotSync(hero);
    }

    /// <summary>The chosen hero's picture and its passives at its level.</summary>
    public void SelectSlotSync(SeedHero selectHero)
    {
        View.SelectSprite.Atlas = SeedHeroSlot.IconAtlas;
        View.SelectSprite.SpriteName = selectHero.Desc.SlotIconName;
        var grid = View.StatGrid;
        var passives = selectHero.GetPassives();
        var rows = grid.Node.Children.ToList();
        // The bars are reused like the list's rows: missing ones are added, and with 4 bars and 2
        // passives the last two are hidden.
        for (var i = rows.Count; i < passives.Count; i++)
        {
            if (ResourceManager.LoadTemplate(EquipStatusBar.TemplatePath)?.Instantiate(grid.Node) is { } node)
            {
                node.LocalPosition = Vector3.Zero;
                node.LocalScale = Vector3.One;
            }
        }
        rows = grid.Node.Children.ToList();
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].SetActive(i < passives.Count);
            if (i < passives.Count)
            {
                rows[i]
                    .GetComponent<EquipStatusBar>()
                    ?.PassiveStatSetup(
                        passives[i],
                        EquipStatusBar.size.SMALL,
                        null,
                        "[ffffff]",
                        true,
                        selectHero.Level
                    );
            }
        }
        grid.Reposition();
    }

    /// <summary>A tapped place takes the chosen hero, gives it up, or receives it from another place.</summary>
    public void OnClickEquipSlot(SeedHeroEquipSlot slot)
    {
        // Places do nothing until a hero has been chosen from the list.
        if (_selectScrollSlot?.Hero is not { } hero)
        {
            return;
        }
        var s = hero.Desc.Id;
        var i = slot.Index;
        // Finds where the chosen hero already stands, which keeps it from holding two places of
        // one set. With hero 7 in place 0, a tap on place 2 empties place 0 and then fills place
        // 2; a tap on place 0 only takes it off. A different hero in place 2 leaves the set and is
        // not swapped into place 0.
        var j = CurrentSet.IndexOf(s);
        if (j >= 0)
        {
            UnEquipSeed(j);
            if (j == i)
            {
                Refresh(s);
                return;
            }
        }
        EquipSeed(i, s);
        Refresh(s);
    }

    /// <summary>
    /// Every place is redrawn, since a move changes the button of the place left as well as of the
    /// one taken.
    /// </summary>
    private void Refresh(int seedHeroId)
    {
        foreach (var slot in EquipSlots)
        {
            slot.ViewDirectionCircle(seedHeroId);
        }
    }

    public void EquipSeed(int index, int seedHeroId)
    {
        // An empty entry has nothing to put on. The set switch depends on this, as it passes each
        // entry of the new set, empty or not.
        if (seedHeroId == -1)
        {
            return;
        }
        var slot = EquipSlots.FirstOrDefault(place => place.Index == index);
        // Tests what the place shows, not what the set holds. During a set switch the places have
        // just been blanked, so the new set's entries are not taken for heroes to remove.
        if (slot is { SeedHeroId: not -1 })
        {
            UnEquipSeed(index);
        }
        slot?.Setup(index, seedHeroId, OnClickEquipSlot);
        // The set and the hero are updated even when no place component was found, so the data
        // does not depend on the drawing.
        CurrentSet[index] = seedHeroId;
        Account.SeedHeroDic.GetValueOrDefault(seedHeroId)?.Equip();
        isSeedEquip = true;
        SoundManager.Instance?.PlaySound(EquipSound);
    }

    /// <summary>
    /// Blanks the place and, if its entry names a hero the account knows, takes the passives off
    /// and empties the entry. UnEquipSet differs in leaving the entry as it is.
    /// </summary>
    public void UnEquipSeed(int index)
    {
        EquipSlots.FirstOrDefault(place => place.Index == index)?.Setup(index, -1, OnClickEquipSlot);
        var set = CurrentSet;
        if (set[index] != -1 && Account.SeedHeroDic.TryGetValue(set[index], out var hero))
        {
            hero.UnEquip();
            set[index] = -1;
            isSeedEquip = true;
        }
    }

    /// <summary>Takes a place's hero off for a set switch; the set keeps its contents.</summary>
    public void UnEquipSet(int index)
    {
        EquipSlots.FirstOrDefault(place => place.Index == index)?.Setup(index, -1, OnClickEquipSlot);
        if (CurrentSet[index] != -1 && Account.SeedHeroDic.TryGetValue(CurrentSet[index], out var hero))
        {
            hero.UnEquip();
            isSeedEquip = true;
        }
    }

    /// <summary>Switches to the set of the tapped button.</summary>
    public void OnClickEquipSetButton(Node EquipSetId)
    {
        View.SetMarks[Account.SeedHeroEquipSet].SetShown(false);
        // The old set's heroes must come off before the setting changes, because CurrentSet then
        // gives another list and the old heroes could no longer be found through it.
        for (var index = 0; index < Places; index++)
        {
            UnEquipSet(index);
        }
        // Counted from one, so a node that is not among the buttons gives 0. It then falls back to
        // the current set, whose heroes are put on again below.
        var n = View.SetButtons.ToList().IndexOf(EquipSetId) + 1;
        if (n < 1 || n > Sets)
        {
            n = Account.SeedHeroEquipSet + 1;
        }
        Preferences.Current.SetInt(SetSetting, n - 1);
        // Must run before CurrentSet is read again: the loop below counts on
        // Account.SeedHeroEquipSet following the stored index.
        Account.UpdatePrefs();
        View.SetMarks[n - 1].SetShown(true);
        var set = CurrentSet;
        for (var index = 0; index < Places; index++)
        {
            EquipSeed(index, set[index]);
        }
    }

    public void OnClickSeedDetailBtn()
    {
        // Needs both a chosen hero and a scene manager to open the popup on; without either, the
        // tap does nothing.
        if (_selectScrollSlot?.Hero is { } hero && SceneTree.Current.FindComponent<SceneManagerBase>() is { } manager)
        {
            var popup = SeedHeroDetailPopup.Open(manager, hero, null);
            popup?.Node.LocalPosition = new Vector3(0, 0, -70);
        }
    }
}

/// <summary>One owned seed hero of the set panel's list.</summary>
public sealed class SeedHeroEquipScrollSlot : Component
{
    public delegate void OnClickCallback(SeedHeroEquipScrollSlot slot);

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label Lv { get; init; }
        public required Node Select { get; init; }
        public required IReadOnlyList<(Node Group, IReadOnlyList<Node> Marks)> Stars { get; init; }
    }

    private SeedHero? _seedHero;
    private OnClickCallback? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public SeedHero? Hero => _seedHero;

    public void Setup(SeedHero seedHero, OnClickCallback callback)
    {
        // Rows are reused between activations, so Setup replaces the hero, the callback and all
        // that is drawn from them.
        _seedHero = seedHero;
        _callback = callback;
        View.Icon.Atlas = SeedHeroSlot.IconAtlas;
        View.Icon.SpriteName = seedHero.Desc.SlotIconName;
        View.Lv.Text = "Lv." + seedHero.Level.ToString(CultureInfo.InvariantCulture);
        SeedHeroSlot.ShowStars(View.Stars, seedHero);
    }

    public void SetSelect(bool shown) => View.Select.SetActive(shown);

    public void onClickSlot()
    {
        SoundManager.Instance?.PlaySound(SeedCraftPopup.TabSound);
        _callback?.Invoke(this);
    }
}

/// <summary>One place of the current set: its hero, or empty, or locked until a player level.</summary>
public sealed class SeedHeroEquipSlot : Component
{
    public const string EmptySprite = "EquipEmptySlot_01";

    public delegate void OnClickCallback(SeedHeroEquipSlot slot);

    /// <summary>The nodes its template hands the place.</summary>
    public sealed class Parts
    {
        public required Sprite Sprite { get; init; }
        public required Node Disable { get; init; }
        public required Label DisableLabel { get; init; }
        public required Node PlusBtn { get; init; }
        public required Node MinusBtn { get; init; }
        public required Node ChangeBtn { get; init; }
    }

    /// <summary>The player level each locked place asks: the fourth 50, the fifth 60.</summary>
    public static readonly IReadOnlyDictionary<int, int> Locks = new Dictionary<int, int> { [3] = 50, [4] = 60 };

    private int _index;
    /// <summary>
    /// -1 means empty, the same value CurrentSet uses for an empty entry.
    /// </summary>
    private int _seedHeroId = -1;
    /// <summary>
    /// Setup only ever turns this off. A level gained later opens the place when InitSetEquipSlot
    /// builds new ones.
    /// </summary>
    private bool _isEnable = true;
    private OnClickCallback? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int Index => _index;

    public int SeedHeroId => _seedHeroId;

    public bool IsEnable => _isEnable;

    public void Setup(int index, int seedHeroId, OnClickCallback callback)
    {
        _index = index;
        _seedHeroId = seedHeroId;
        _callback = callback;
        // A player without an entry for this level type counts as level 0, which keeps both locked
        // places shut.
        var level = VozPlayer.Instance.Level.GetValueOrDefault(Player.expType.NORMAL);
        // The level asked for is itself enough: place 3 is locked at 49 and open at 50. Places 0
        // to 2 have no entry and stay open.
        if (Locks.TryGetValue(index, out var need) && level < need)
        {
            _isEnable = false;
            View.Disable.SetActive(true);
            View.DisableLabel.Text = "Lv." + need.ToString(CultureInfo.InvariantCulture);
        }
        // An id the account does not know is drawn as empty, though SeedHeroId still reports it.
        if (seedHeroId == -1 || !VozPlayer.Instance.SeedHeroDic.TryGetValue(seedHeroId, out var hero))
        {
            View.Sprite.Atlas = SeedHeroDetailPopup.StarAtlas;
            View.Sprite.SpriteName = EmptySprite;
        }
        else
        {
            View.Sprite.Atlas = SeedHeroSlot.IconAtlas;
            View.Sprite.SpriteName = hero.Desc.SlotIconName;
        }
    }

    /// <summary>
    /// Shows what a tap would do with the given hero. For hero 7, a place holding 7 shows minus, an
    /// empty one plus, and one holding 9 change; a locked place shows none. Pass a real hero id,
    /// since -1 would match an empty place and light both plus and minus.
    /// </summary>
    public void ViewDirectionCircle(int seedHeroId)
    {
        View.PlusBtn.SetActive(false);
        View.MinusBtn.SetActive(false);
        View.ChangeBtn.SetActive(false);
        if (!_isEnable)
        {
            return;
        }
        View.MinusBtn.SetActive(_seedHeroId == seedHeroId);
        View.PlusBtn.SetActive(_seedHeroId == -1);
        View.ChangeBtn.SetActive(_seedHeroId != -1 && _seedHeroId != seedHeroId);
    }

    public void OnClickSlot()
    {
        // A locked place swallows the tap, so the panel's handler needs no lock check of its own.
        if (_isEnable)
        {
            _callback?.Invoke(this);
        }
    }
}
