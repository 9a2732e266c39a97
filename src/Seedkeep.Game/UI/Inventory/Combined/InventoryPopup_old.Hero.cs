/*
 * Switches the hero's worn equipment set, moves the popup between bags and wardrobe, and fills the
 * three panels of figures. A set change works on the account's current hero: the old set's gear
 * comes off, the new index is stored, the new gear goes on, and only then are the figures read
 * again from `_hero`. `RefreshChracterParameter` drives those figures: the first panel is
 * rewritten on each call, while the two lists are built only when their grids are empty. The mode,
 * the bag shown and the manager are fields shared with the popup's other halves.
 */
using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;
using Seedkeep.UI.Characters;

namespace Seedkeep.UI.Inventory.Combined;

/// <summary>The hero's side of the popup: the worn sets, the view of costumes, and the three panels of figures.</summary>
public sealed partial class InventoryPopup_old
{
    /// <summary>The figures of the first panel, with their name and value labels, in order.</summary>
    private static readonly (ActorParameterType Type, string Name, string Value)[] ParameterRows =
    [
        (ActorParameterType.MaxHp, "MaxHpLabel", "MaxHpValue"),
        (ActorParameterType.Attack, "AttackLabel", "AttackValue"),
        (ActorParameterType.BowAttack, "RangeAttackLabel", "RangeAttackValue"),
        (ActorParameterType.Defense, "DefenseLabel", "DefenseValue"),
        (ActorParameterType.Critical, "CriticalLabel", "CriticalValue"),
        (ActorParameterType.CriDamageRate, "CriDamageLabel", "CriDamageValue"),
        (ActorParameterType.Accuracy, "AccuracyLabel", "AccuracyValue"),
        (ActorParameterType.Dodge, "DodgeLabel", "DodgeValue"),
        (ActorParameterType.Restoration, "RestorationLabel", "RestorationValue"),
    ];

    /// <summary>The resistances every hero has, shown before those to abnormalities.</summary>
    private static readonly ActorParameterType[] ResistRows =
    [
        ActorParameterType.MoveResistLv,
        ActorParameterType.DirResistLv,
        ActorParameterType.HookResistLv,
    ];

    /// <summary>Shows the account's current set on the paper doll with its marker.</summary>
    private void ShowEquipSet()
    {
        // The set is a zero-based index that comes from a stored setting, so it is checked against
        // the buttons before it is used to pick one.
        var set = Account.EquipSet;
        if (set >= 0 && set < View.Sets.Count)
        {
            View.Sets[set].Probe("Sprite")?.SetActive(true); // optional
        }
        View.EquipmentPanel.Manager = _manager;
        if (_hero?.GetEquipment(set) is { } worn)
        {
            View.EquipmentPanel.Setup(worn, Template(EquipmentPopup.EquipSlotTemplate));
        }
    }

    /// <summary>Takes the worn set off, puts the chosen one on and shows it; the set is the tapped button's.</summary>
    public void OnClickEquipSetButton(Node button)
    {
        // An unknown node gives -1 from `IndexOf`, so `number` becomes 0 and the range check below
        // turns it away. The third button gives 3, which is stored and looked up as index 2.
        var number = View.Sets.ToList().IndexOf(button) + 1;
        if (Account.Current is not { } hero || number is < 1 or > Seedkeep.Account.Heroes.Character.EQUIP_SET_SIZE)
        {
            return;
        }
        // Read before the setting changes, since both the gear to take off and the marker to hide
        // belong to this index.
        var old = Account.EquipSet;
        if (hero.GetEquipment(old) is { } current)
        {
            foreach (var slot in current.Slots)
            {
                // An empty slot, or one holding anything but an `AvatarItem`, fails this match and
                // is passed over.
                if (slot.Item is AvatarItem worn)
                {
                    hero.Unequip(worn, true);
                }
            }
        }
        if (old >= 0 && old < View.Sets.Count)
        {
            View.Sets[old].Probe("Sprite")?.SetActive(false); // optional
        }
        // The set is the account's own setting, as the hero's gear tab keeps it.
        Preferences.Current.SetInt("EquipSet", number - 1);
        Account.UpdatePrefs();
        if (hero.GetEquipment(number - 1) is { } next)
        {
            View.EquipmentPanel.Setup(next, Template(EquipmentPopup.EquipSlotTemplate));
            foreach (var slot in next.Slots)
            {
                if (slot.Item is AvatarItem item)
                {
                    hero.Equip(item, null, null);
                }
            }
        }
        if (number - 1 < View.Sets.Count)
        {
            View.Sets[number - 1].Probe("Sprite")?.SetActive(true); // optional
        }
        // Comes last, once the gear has changed hands, so the figures are read with the new set
        // on.
        RefreshChracterParameter();
    }

    /// <summary>Moves between the worn sets and the costumes.</summary>
    public void OnClickCostumeButton()
    {
        // Only these two modes toggle; in any other the button does nothing.
        switch (_mode)
        {
            case OpenMode.AVATARINVENTORY:
                SetupMode(OpenMode.INVENTORY);
                View.EquipmentPanel.Node.SetActive(true);
                View.EquipInventory.SetActive(true);
                View.AvatarEquipInventory.SetActive(false);
                _itemBag = Account.DefaultBag;
                // `SetupCostume` moved the model to `CostumeModelX`, so the way back has to return
                // it to its place beside the bag.
                MoveModelPoint(ModelX);
                RefreshInventory();
                break;
            case OpenMode.INVENTORY:
                SetupMode(OpenMode.AVATARINVENTORY);
                SetupCostume();
                break;
        }
    }

    /// <summary>The figures of the first panel, then the two lists, which keep the rows of their first filling.</summary>
    public void RefreshChracterParameter()
    {
        if (_hero?.Instance is null)
        {
            return;
        }
        foreach (var (type, name, value) in ParameterRows)
        {
            UpdateParameter(type, name, value);
        }
        UpdateResistParameter();
        EquipStatParameter();
    }

    /// <summary>
    /// Checks the hero's instance itself because it can also be called outside the full refresh;
    /// the two names pick the labels under the first panel.
    /// </summary>
    public void UpdateParameter(ActorParameterType type, string paramName, string paramValueName)
    {
        if (_hero?.Instance is { } unit)
        {
            HeroParameterRows.Update(View.Parameters, unit, type, paramName, paramValueName);
        }
    }

    public void UpdateResistParameter()
    {
        // A grid that already has children is left alone, otherwise each refresh would append the
        // same rows again. Showing changed resistances therefore means emptying the grid first.
        if (_hero?.Instance is not { } unit || View.ExtraGrid.Node.Children.Count > 0)
        {
            return;
        }
        foreach (var type in ResistRows)
        {
            // A missing parameter set counts as 0, and the cast drops any fraction.
            StatRow(View.ExtraGrid)?.SetupNormalSlot(type, (int)(unit.Parameter?.GetValue(type) ?? 0));
        }
        foreach (var (kind, level) in unit.ResistAbnormalDic)
        {
            StatRow(View.ExtraGrid)?.SetupResistAbnormalSlot(kind, level);
        }
        View.ExtraGrid.Reposition();
    }

    public void EquipStatParameter()
    {
        // Tests its own grid, apart from the resistance list. With no equipment stats no row is
        // added, so the grid stays empty and a later refresh can still fill it.
        if (_hero?.Instance is not { } unit || View.EquipGrid.Node.Children.Count > 0)
        {
            return;
        }
        foreach (var (stat, text) in unit.EquipStatDic)
        {
            StatRow(View.EquipGrid)?.SetupEquipStatSlot(stat, text);
        }
        View.EquipGrid.Reposition();
    }

    /// <summary>
    /// Gives null when the template does not load or carries no `StatSlot`; callers then skip that
    /// row and go on with the next.
    /// </summary>
    private static StatSlot? StatRow(Grid grid)
    {
        var node = ResourceManager.LoadTemplate(StatSlot.TemplatePath)?.Instantiate(grid.Node);
        node?.LocalScale = System.Numerics.Vector3.One;
        return node?.GetComponent<StatSlot>();
    }

    public void onClickNormalStatParameterBtn() => ShowPanel(View.Parameters);

    public void onClickExtraStatParameterBtn() => ShowPanel(View.ExtraParameters);

    public void onClickEquipStatParameterBtn() => ShowPanel(View.EquipParameters);

    /// <summary>
    /// Leaves exactly one panel active, provided `shown` is one of the three listed; any other node
    /// would hide them all.
    /// </summary>
    private void ShowPanel(Node shown)
    {
        foreach (var panel in new[] { View.Parameters, View.ExtraParameters, View.EquipParameters })
        {
            panel.SetActive(panel == shown);
        }
    }
}
