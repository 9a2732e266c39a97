using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Equipment;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Seeds;
using static Seedkeep.Tables.Items.ItemDescriptor;
using static Seedkeep.UI.Inventory.SlotManagerPopup;
using EquipPart = Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart;

namespace Seedkeep.UI.Inventory;

/// <summary>
/// The card's equipment and seed content: the basic stat rows, stat cells and passive rows of a piece of gear, the
/// range a record rolls in, the seed sockets with the cost they use, the kinds of gear a seed goes on, and beside the
/// card the piece worn in the same place, to compare.
/// </summary>
public partial class ItemPopup
{
    public const string TitleCellTemplate = "Prefab/UI/ItemPopup/TitleCell";
    public const string LabelCellTemplate = "Prefab/UI/ItemPopup/LabelCell";
    public const string DescCellTemplate = "Prefab/UI/ItemPopup/DescCell";
    public const string SeparateCellTemplate = "Prefab/UI/ItemPopup/SeparateCell";
    public const string EquipKindInfoTemplate = "Prefab/UI/EquipKindInfo";

    /// <summary>The light page the stat cells are written on, under a scroll view; shown while it holds a line.</summary>
    public const string StatPage = "Page";

    /// <summary>The muted line a piece of gear without options or passives shows where its page would be.</summary>
    public const string NoLines = "NoOptions";

    /// <summary>A stat cell that wraps past this height takes a second, empty cell under it.</summary>
    public const float LabelCellHeight = 32;

    public const string EnhanceMarkOpen = "([99D9EA]+";
    public const string EnhanceMarkClose = "[-])";

    private bool _isViewComparePopup;

    public bool IsViewComparePopup => _isViewComparePopup;

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static Node? Make(string template, Node parent, bool atOrigin)
    {
        if (ResourceManager.LoadTemplate(template)?.Instantiate(parent) is not { } node)
        {
            return null;
        }
        node.LocalScale = Vector3.One;
        if (atOrigin)
        {
            node.LocalPosition = Vector3.Zero;
        }
        return node;
    }

    /// <summary>The description of the item's record.</summary>
    public void AddDesc(string str)
    {
        var label = View.Desc;
        label.Text = str;
        // The text hangs from the top of its box, under the item's name, rather than standing in the middle of a box
        // sized for the longest description with an empty band above a short one.
        var spare = Math.Max(0, label.Height - label.PrintedSize.Y);
        label.Node.LocalPosition = label.Node.LocalPosition with { Y = spare / 2 };
    }

    public void AddTitleCell(string titleStr, Grid itemAttr) =>
        ItemCardCell.Add(TitleCellTemplate, itemAttr)?.Text = titleStr;

    /// <summary>One stat line; a line that wraps takes the next cell too, so the grid's rows stay even.</summary>
    public void AddLabelCell(string str, Grid itemAttr) => ItemCardCell.AddLine(str, itemAttr);

    public void AddDescCell(string str, Grid itemAttr) => ItemCardCell.Add(DescCellTemplate, itemAttr)?.Text = str;

    public void AddSeparateCell()
    {
        if (Cells() is { } grid)
        {
            Make(SeparateCellTemplate, grid.Node, false);
        }
    }

    private static bool IsBasic(ActorParameterType type) =>
        type is >= ActorParameterType.Attack and <= ActorParameterType.Defense or ActorParameterType.MaxHp;

    /// <summary>The marks an enhancement adds to the basic stats, each "(+bonus)" in its colour; a later bonus wins.</summary>
    private static (string Min, string Max, string Def, string Hp) EnhanceMarks(EquippableItem item)
    {
        string min = "",
            max = "",
            def = "",
            hp = "";
        foreach (var bonus in item.EnhanceInfluences)
        {
            var mark = EnhanceMarkOpen + Number(bonus.Value) + EnhanceMarkClose;
            switch (bonus.ParameterType)
            {
                case ActorParameterType.AttackMin:
                case ActorParameterType.BowAttackMin:
                    min = mark;
                    break;
                case ActorParameterType.AttackMax:
                case ActorParameterType.BowAttackMax:
                    max = mark;
                    break;
                case ActorParameterType.Defense:
                    def = mark;
                    break;
                case ActorParameterType.MaxHp:
                    hp = mark;
                    break;
            }
        }
        return (min, max, def, hp);
    }

    private static EquipStatusBar? MakeRow(Node parent) =>
        Make(EquipStatusBar.TemplatePath, parent, true)?.GetComponent<EquipStatusBar>();

    /// <summary>
    /// A piece of gear's stats: its basic rows under <paramref name="basicStat_Trf"/>, then in the grid its other stats
    /// as lines and its passives and its seeds' passives as rows. A piece made from a record to be looked at first
    /// says how many random options it may roll.
    /// </summary>
    public void SetEquipInfo(EquippableItem equipItem, Grid _grid, Node basicStat_Trf)
    {
        basicStat_Trf.DestroyChildren();
        if (equipItem.Influences is not { } influences)
        {
            return;
        }
        if (equipItem.IsTemporary && equipItem.EquipDesc is { } record)
        {
            record.GetPassiveOptionInfo(out var min, out var max);
            var title = Localization.Get("EQUIPPMENT_STATE");
            if (max > 0)
            {
                var count = min == max ? Number(max) : Number(min) + "~" + Number(max);
                title += " (" + Localization.Get("RANDOM_OPTION") + " " + count + ")";
            }
            AddTitleCell(title, _grid);
        }
        var basic = new Dictionary<ActorParameterType, float>();
        var options = new List<(ActorParameterType Type, float Value)>();
        foreach (var influence in influences)
        {
            if (IsBasic(influence.ParameterType))
            {
                basic[influence.ParameterType] = influence.Value;
            }
            else
            {
                options.Add((influence.ParameterType, influence.Value));
            }
        }
        var marks = EnhanceMarks(equipItem);
        if (basic.Count > 0)
        {
            foreach (var (mode, text) in BasicRows(basic, marks))
            {
                MakeRow(basicStat_Trf)?.BasicStatSetup(mode, text, EquipStatusBar.size.SMALL, "[FFFFFF]");
            }
            basicStat_Trf.GetComponent<Grid>()?.Reposition();
        }
        foreach (var (type, value) in options)
        {
            AddLabelCell(
                Localization.Get(type.ToString()) + (value > 0 ? "[F12B11]+" : "[1175F1]") + Number(value) + "[-]",
                _grid
            );
        }
        foreach (var passive in equipItem.Passives)
        {
            PassiveRow(passive, _grid, "[4f4f4f]");
        }
        foreach (var passive in equipItem.GetSeedPassives())
        {
            PassiveRow(passive, _grid, "[4b0f8e]");
        }
        _grid.Reposition();
    }

    private static IEnumerable<(EquipStatusBar.mode, string)> BasicRows(
        Dictionary<ActorParameterType, float> basic,
        (string Min, string Max, string Def, string Hp) marks
    )
    {
        if (
            basic.TryGetValue(ActorParameterType.AttackMin, out var low)
            && basic.TryGetValue(ActorParameterType.AttackMax, out var high)
        )
        {
            yield return (EquipStatusBar.mode.ATK, Number(low) + marks.Min + "~" + Number(high) + marks.Max);
        }
        if (
            basic.TryGetValue(ActorParameterType.BowAttackMin, out var bowLow)
            && basic.TryGetValue(ActorParameterType.BowAttackMax, out var bowHigh)
        )
        {
            yield return (EquipStatusBar.mode.BOW_ATK, Number(bowLow) + marks.Min + "~" + Number(bowHigh) + marks.Max);
        }
        if (basic.TryGetValue(ActorParameterType.Defense, out var defence))
        {
            yield return (EquipStatusBar.mode.DEF, Number(defence) + marks.Def);
        }
        if (basic.TryGetValue(ActorParameterType.MaxHp, out var hp))
        {
            yield return (EquipStatusBar.mode.HP, Number(hp) + marks.Hp);
        }
    }

    private static void PassiveRow(PassiveSkill passive, Grid grid, string colour)
    {
        if (MakeRow(grid.Node) is not { } row)
        {
            return;
        }
        row.PassiveStatSetup(passive, EquipStatusBar.size.SMALL, grid.Node, colour, false, 0);
        row.View.Root.SpriteName = "alpha_01";
    }

    /// <summary>The one basic range a record rolls in: the first of attack, ranged attack, defence and health it has.</summary>
    public void SetEquipDescInfo(EquippableItemDescriptor Desc, Node basicStat_Trf)
    {
        (EquipStatusBar.mode Mode, int Low, int High)[] groups =
        [
            (EquipStatusBar.mode.ATK, Desc.AtkMinMin, Desc.AtkMaxMax),
            (EquipStatusBar.mode.BOW_ATK, Desc.BowAtkMinMin, Desc.BowAtkMaxMax),
            (EquipStatusBar.mode.DEF, Desc.DefMin, Desc.DefMax),
            (EquipStatusBar.mode.HP, Desc.HpMin, Desc.HpMax),
        ];
        foreach (var (mode, low, high) in groups)
        {
            if (low == 0)
            {
                continue;
            }
            MakeRow(basicStat_Trf)
                ?.BasicStatSetup(mode, Number(low) + "~" + Number(high), EquipStatusBar.size.SMALL, "[FFFFFF]");
            basicStat_Trf.GetComponent<Grid>()?.Reposition();
            return;
        }
    }

    /// <summary>The record's rolls as one text, in the sheet's own wording; defence, when it has one, is what shows.</summary>
    public void SetEquipDescInfo(Label basicStatLabel)
    {
        if (_slot.Item?.Desc is not EquippableItemDescriptor desc)
        {
            return;
        }
        basicStatLabel.Text = "";
        if (desc.AtkMaxMax != 0)
        {
            basicStatLabel.Text =
                $"최소 근거리 공격력 {desc.AtkMinMin}~{desc.AtkMinMax}\n최대 근거리 공격력 {desc.AtkMaxMin}~{desc.AtkMaxMax}";
        }
        if (desc.BowAtkMaxMax != 0)
        {
            basicStatLabel.Text =
                $"최소 원거리 공격력 {desc.BowAtkMinMin}~{desc.BowAtkMinMax}\n최대 원거리 공격력 {desc.BowAtkMaxMin}~{desc.BowAtkMaxMax}";
        }
        if (desc.DefMin != 0)
        {
            basicStatLabel.Text = $"방어력 {desc.DefMin}~{desc.DefMax}";
        }
    }

    /// <summary>
    /// The seed sockets of a piece of gear and the cost its seeds use of what it holds. In the bag every socket shows
    /// its seed; shown for information, the record's sockets stand empty beside the record's cost.
    /// </summary>
    public void AddSeedCell(EquippableItem? equipItem, SeedCellParts seeds)
    {
        if (equipItem?.EquipDesc is not { } record)
        {
            return;
        }
        var (seedCell, grid, cost) = (seeds.Cell, seeds.Grid, seeds.Cost);
        if (equipItem.SeedCost <= 0)
        {
            seedCell.SetActive(false);
            return;
        }
        grid.Node.DestroyChildren();
        seedCell.LocalScale = Vector3.One;
        seedCell.SetActive(true);
        switch (_mode)
        {
            // A piece picked to enhance or to seed shows its sockets as its bag does.
            case OpenMode.INVENTORY or OpenMode.ITEM_ENHANCE or OpenMode.SEED_ENCHANT:
                var used = 0;
                for (var i = 0; i < equipItem.SeedItemIds.Count; i++)
                {
                    var seed = VozPlayer.Instance.SeedBag.FindItem(equipItem.SeedItemIds[i]) as SeedItem;
                    used += seed?.OptionCost ?? 0;
                    Socket(grid, i, seed, equipItem);
                    grid.Reposition();
                }
                cost.Text = Number(used) + "/" + Number(equipItem.SeedCost);
                break;
            case OpenMode.INFORMATION:
                cost.Text = Number(record.OptionCost);
                for (var i = 0; i < record.SlotCount; i++)
                {
                    Socket(grid, 0, null, equipItem);
                    grid.Reposition();
                }
                break;
        }
    }

    private static void Socket(Grid grid, int index, SeedItem? seed, EquippableItem equipItem) =>
        Make(SeedEquipSlot.TemplatePath, grid.Node, true)
            ?.GetComponent<SeedEquipSlot>()
            ?.Setup(SeedEquipSlot.viewMode.itemPopup, index, seed, equipItem, null);

    /// <summary>The kinds of gear a seed may be set in, one mark each.</summary>
    public void SetSeedEquipMount(SeedItem seedItem, Node mountObj) =>
        Seeds.SeedHeroDetailPopup.SetSeedEquipMount(seedItem, mountObj);

    /// <summary>The piece worn where the card's item goes, from the paper doll of the screen that owns the card's widget.</summary>
    private (EquipSlotUI Widget, AvatarItem Item)? WornFor(EquippableItem item)
    {
        if (
            item.AvatarDesc is not { } desc
            // optional: only screens with a paper doll have something worn to compare with
            || _slotUI?.Manager?.Node.Probe("EquipmentPanel")?.GetComponent<EquipmentPopup>() is not { } doll
            || doll.GetEquipPartSlot(desc.Part) is not { Slot.Item: AvatarItem worn } widget
        )
        {
            return null;
        }
        return (widget, worn);
    }

    private Node ComparePanel() => View.Compare;

    /// <summary>The card's own sockets, as the compare panel's are handed.</summary>
    private SeedCellParts CardSeeds =>
        new()
        {
            Cell = View.SeedCell,
            Grid = View.SeedGrid,
            Cost = View.SeedCost,
        };

    /// <summary>
    /// Shows a scroll view's page only while its grid holds a line, so a piece without any shows no blank page; gear
    /// without any says so instead.
    /// </summary>
    private static void ShowStatPage(Node view, Grid cells, bool gear)
    {
        var lines = cells.Node.Children.Any(child => child.Active);
        // optional: a template may write its lines straight on the card
        view.Probe(StatPage)?.SetActive(lines);
        view.Probe(NoLines)?.SetActive(gear && !lines);
    }

    /// <summary>On opening from the bag, the piece worn in the same place shows beside the card whenever there is one.</summary>
    public void isViewCompareInfo()
    {
        if (_slot.Item is EquippableItem item && WornFor(item) is not null)
        {
            SetCompareUI(item);
            ComparePanel().SetActive(true);
        }
        else
        {
            ComparePanel().SetActive(false);
        }
    }

    /// <summary>Fills the panel beside the card with the piece worn where <paramref name="sourceEquipableItem"/> goes.</summary>
    public void SetCompareUI(EquippableItem? sourceEquipableItem)
    {
        if (sourceEquipableItem is null)
        {
            return;
        }
        var (panel, parts) = (ComparePanel(), View.Worn);
        parts.ScrollView.LocalPosition = new Vector3(0, -35, 0);
        var grid = parts.Cells;
        grid.Node.DestroyChildren();
        grid.Reposition();
        if (WornFor(sourceEquipableItem) is not var (widget, worn))
        {
            return;
        }
        parts.InfoBar.Setup(widget.Slot!, this, true, OpenMode.NONE, false);
        AddSeedCell(worn as EquippableItem, parts.Seeds);
        if (worn is EquippableItem wornGear)
        {
            SetEquipInfo(wornGear, grid, parts.BasicStat);
        }
        ShowStatPage(parts.ScrollView, grid, worn is EquippableItem);
        panel.SetActive(true);
        var frame = worn.Desc?.Rarity switch
        {
            ItemRarity.POOR => "ITEMDESC_POOOR",
            ItemRarity.COMMON => "ITEMDESC_COMMON",
            ItemRarity.UNCOMMON => "ITEMDESC_UNCOMMON",
            ItemRarity.RARE => "ITEMDESC_RARE",
            ItemRarity.UNIQUE => "ITEMDESC_UNIQUE",
            ItemRarity.EPIC => "ITEMDESC_EPIC",
            ItemRarity.LEGENDARY => "ITEMDESC_LEGENDARY",
            _ => null,
        };
        if (frame is not null)
        {
            parts.Frame.SpriteName = frame;
        }
    }

    /// <summary>The compare button shows for a piece of the bag, of a screen with a paper doll, with something worn in its place.</summary>
    public void isViewCompareButton(ItemType itemType)
    {
        var button = View.CompareButton;
        if (itemType != ItemType.EQUIPPABLE || _slotUI?.Manager is null || FromWornSlot)
        {
            button.SetShown(false);
            return;
        }
        button.SetShown(true);
        if (_slot.Item is EquippableItem item && WornFor(item) is not null)
        {
            SetCompareUI(item);
            ComparePanel().SetActive(_isViewComparePopup);
        }
        else
        {
            button.SetShown(false);
            ComparePanel().SetActive(false);
        }
    }

    public void OnClickCompareInfoBtn()
    {
        _isViewComparePopup = true;
        ComparePanel().SetActive(true);
    }

    public void OnClickDisableCpmpareInfoBtn()
    {
        _isViewComparePopup = false;
        ComparePanel().SetActive(false);
    }

    /// <summary>The seed and enhancement hints: shown for gear of a slot grid that has somewhere to go.</summary>
    public void isViewSeed_EquipEnhance_Desc(ItemType itemType)
    {
        var enhance = View.EnhanceInfo;
        var spinel = View.SpinelCell;
        enhance.SetShown(true);
        if (_slotUI?.Manager is null || itemType != ItemType.EQUIPPABLE)
        {
            spinel.SetShown(false);
            enhance.SetShown(false);
            return;
        }
        if (_slot.Item is EquippableItem item)
        {
            if (item.NextEnhanceDescriptor is null || _mode == OpenMode.NONE)
            {
                enhance.SetShown(false);
            }
            spinel.SetShown(item.SeedCost != 0);
        }
    }

    /// <summary>
    /// What wearing a piece instead of the one worn in its place would change, stat by stat, each line coloured by
    /// whether it gains or loses; a piece for another class says only that.
    /// </summary>
    public List<string> DiffStatus(EquippableItem? equipItem)
    {
        var lines = new List<string>();
        if (
            equipItem?.Influences is not { } influences
            || VozPlayer.Instance.Current is not { } hero
            || equipItem.EquipDesc is not { } record
        )
        {
            return lines;
        }
        var heroClass = hero.Desc?.ClassType ?? ActorClass.ALL;
        if (record.LimitClass != ActorClass.ALL && record.LimitClass != heroClass)
        {
            lines.Add("[A02E2E]" + Localization.Get("INVALID_CLASS") + "[-]");
            return lines;
        }
        var worn = WornInBag(hero, record.Part);
        static Dictionary<ActorParameterType, float> Table(List<Actors.Influence<ActorParameterType>>? list) =>
            list?.GroupBy(i => i.ParameterType).ToDictionary(g => g.Key, g => g.Last().Value) ?? [];
        var a = Table(influences);
        var b = Table(equipItem.EnhanceInfluences);
        var c = Table(worn?.Influences);
        var d = Table(worn?.EnhanceInfluences);
        for (var type = ActorParameterType.Attack; type <= ActorParameterType.BackAttackRate; type++)
        {
            var name = Localization.Get(type.ToString());
            var inA = a.TryGetValue(type, out var own);
            var inC = c.TryGetValue(type, out var other);
            if (inA && inC)
            {
                var diff = own - other + b.GetValueOrDefault(type) - d.GetValueOrDefault(type);
                if (diff > 0)
                {
                    lines.Add(name + "[7796E7]+" + Number(diff) + "[-]");
                }
                else if (diff < 0)
                {
                    lines.Add(name + "[A02E2E]" + Number(diff) + "[-]");
                }
            }
            else if (inA)
            {
                lines.Add(name + "[7796E7]+" + Number(own + b.GetValueOrDefault(type)) + "[-]");
            }
            else if (inC)
            {
                lines.Add(name + "[A02E2E]-" + Number(other + d.GetValueOrDefault(type)) + "[-]");
            }
        }
        if (lines.Count == 0)
        {
            lines.Add(Localization.Get("NOTHING"));
        }
        return lines;
    }

    /// <summary>The first piece of the hero's worn set, from slot 0 up, that sits where a piece of <paramref name="part"/> goes.</summary>
    private static EquippableItem? WornInBag(Account.Heroes.Character hero, EquipPart part)
    {
        if (hero.GetEquipment(VozPlayer.Instance.EquipSet) is not { } bag)
        {
            return null;
        }
        for (var index = 0; index < bag.MaxSlotNumber; index++)
        {
            if (
                bag.GetSlot(index)?.Item is EquippableItem { EquipDesc.Part: var wornPart } item
                && (
                    wornPart == part
                    || part == EquipPart.L_FINGER && wornPart == EquipPart.R_FINGER
                    || part == EquipPart.B_HAND && wornPart == EquipPart.R_HAND
                    || part == EquipPart.R_HAND && wornPart == EquipPart.B_HAND
                )
            )
            {
                return item;
            }
        }
        return null;
    }

    /// <summary>A seed of the bag: its own passives, cost and level, and the gear it goes on.</summary>
    private void SetupSeed()
    {
        View.PriceInfo.SetShown(true);
        ShowUse(false);
        View.Compare.SetShown(false);
        View.EquipSeedGrid.DestroyChildren();
        ClearCells();
        View.ScrollView.LocalPosition = new Vector3(0, -95, 0);
        View.SeedGrid.Node.SetShown(false);
        View.SeedCell.SetShown(true);
        View.SeedCell.LocalPosition = View.SeedCell.LocalPosition with { Y = SEED_POSITION_Y, Z = 0 };
        View.BasicStat.SetShown(false);
        View.DetailButton.SetShown(true);
        if (_slot.Item is SeedItem seed)
        {
            var grid = Cells();
            foreach (var passive in seed.GetPassives())
            {
                MakeRow(grid.Node)
                    ?.PassiveStatSetup(passive, EquipStatusBar.size.SMALL, grid.Node, "[4f4f4f]", false, 0);
            }
            View.SeedCost.Text = Number(seed.OptionCost);
            SetSeedEquipMount(seed, View.EquipSeedInfo);
            View.SeedLevelTitle.SetShown(true);
            View.SeedLevel.Node.SetShown(true);
            var max = Tables.TableManager.Instance.findSeedMaxLv(seed.SeedDesc?.LevelSetId ?? 0);
            View.SeedLevel.Text = Number(seed.level) + "/" + Number(max);
            grid.Reposition();
        }
        EnableUse(false);
    }

    /// <summary>A seed shown for what it is: a fresh roll of its first level's passives, its cost range and its levels.</summary>
    private void SeedInformation()
    {
        View.EquipSeedGrid.DestroyChildren();
        View.OptionButton.SetShown(true);
        View.OptionLabel.Text = Localization.Get("SEED_OPTION_DESC_BUTTON");
        View.BasicStat.SetShown(false);
        View.SeedCell.LocalPosition = View.SeedCell.LocalPosition with { Y = SEED_POSITION_Y };
        if (_slot.Item is not SeedItem seed || seed.SeedDesc is not { } record)
        {
            return;
        }
        var tables = Tables.TableManager.Instance;
        if (tables.findSeedLvSetInfo(record.LevelSetId, seed.level) is { } step)
        {
            var grid = Cells();
            foreach (var id in step.PassiveIds)
            {
                var passive = new PassiveSkill(tables.FindPassiveData(id), PassiveSkill.RANDOM_VALUE, 0);
                MakeRow(grid.Node)
                    ?.PassiveStatSetup(passive, EquipStatusBar.size.SMALL, grid.Node, "[383A4B]", false, 0);
            }
        }
        View.SeedLevelTitle.SetShown(true);
        View.SeedLevel.Node.SetShown(true);
        View.SeedCell.SetShown(true);
        View.SeedCost.Text = Number(record.MinOptionCost) + "~" + Number(record.MaxOptionCost);
        View.SeedLevel.Text = "1~" + Number(tables.findSeedMaxLv(record.LevelSetId));
        SetSeedEquipMount(seed, View.EquipSeedInfo);
    }

    /// <summary>The card laid out wide, as a screen with room beside it shows it.</summary>
    public void SetupWideWindow() =>
        Layout(
            new(1200, 688),
            new(-300, 190),
            new(-337, 214),
            new(476, -219),
            new(495, -289),
            new(335, -289),
            new(-308, -25),
            new(813, 0),
            new(-416, 0),
            new(559, 324)
        );

    /// <summary>The card laid out small.</summary>
    public void SetupSmallWindow() =>
        Layout(
            new(800, 400),
            new(-103, 49),
            new(-141, 87),
            new(68, -65),
            new(289, -149),
            new(129, -149),
            new(-127, -157),
            new(627, 0),
            new(-225, 0),
            new(367, 172)
        );

    private void Layout(
        Vector2 size,
        Vector2 infoBar,
        Vector2 desc,
        Vector2 price,
        Vector2 use,
        Vector2 delete,
        Vector2 scroll,
        Vector2 forward,
        Vector2 backward,
        Vector2 exit
    )
    {
        // The fixed layouts set every part's place themselves, from the window as it was laid out.
        GiveBackBody();
        View.Frame.Width = size.X;
        View.Frame.Height = size.Y;
        (Node Part, Vector2 At)[] places =
        [
            (View.InfoBar.Node, infoBar),
            (View.DescCell, desc),
            (View.PriceInfo, price),
            (View.UseButton.Node, use),
            (View.DeleteButton.Node, delete),
            (View.ScrollView, scroll),
            (View.ForwardButton, forward),
            (View.BackwardButton, backward),
            (View.ExitButton, exit),
        ];
        foreach (var (part, at) in places)
        {
            part.LocalPosition = new Vector3(at, 0);
        }
    }
}
