/*
 * Holds the price of one named service and, for some services, further prices keyed by a number.
 * GetAmount and GetSubAmount treat 0 as missing data: they log an error and return the fallback
 * the caller supplies. Amount and NumberSubUsages give the stored figures with no such check.
 */
using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Init;

/// <summary>A named price of an account service, with optional amounts by a number such as the slots unlocked.</summary>
public sealed class CrystalUsageDescriptor
{
    /// <summary>
    /// InitDescriptor.GetCrystalUsage compares these names exactly, case included, with the table's
    /// "name" attribute, so a change here needs the same change in the data.
    /// </summary>
    public const string RESURRECT = "resurrect";
    public const string OPEN_TREASURE_BOX = "open_treasure_box";
    public const string REST = "rest";
    public const string UNLOCK_SKILL_SLOT = "unlock_skill_slot";
    public const string EXPAND_INVEN_SLOT = "expand_inven_slot";
    public const string EXPAND_STORAGE = "expand_storage";
    public const string PURCHASE_PORTAL = "purchase_portal";
    public const string QUESTBOARD_REFRESH = "questboard_refresh";
    public const string BLACKMARKET_REFRESH = "blackmarket_refresh";
    public const string RESET_CHRPROPERTY = "reset_property";

    private readonly string _name;
    private readonly int _amount;
    private readonly OrderedDictionary<int, int> _numberSubUsages = [];

    public CrystalUsageDescriptor(XmlElement element)
    {
        _name = XMLHelper.ParseString(element, "name", "");
        _amount = XMLHelper.ParseInt(element, "amount", 0);
        foreach (var child in element.Children)
        {
            var id = child.Attribute("id");
            // Children without a whole-number id are skipped: id="3" is stored under 3, while
            // id="x" or no id adds nothing.
            if (id is not null && int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var subId))
            {
                TableRows.Add(_numberSubUsages, subId, XMLHelper.ParseInt(child, "amount", 0), child);
            }
        }
    }

    public string Name => _name;

    /// <summary>The amount as written, for callers that must have the entry (a property reset).</summary>
    public int Amount => _amount;

    public IReadOnlyDictionary<int, int> NumberSubUsages => _numberSubUsages;

    /// <summary>The amount, or the caller's fallback with an error log when the table holds 0.</summary>
    public int GetAmount(int defaultAmount)
    {
        // A missing attribute was also read as 0, so a free service cannot be expressed through
        // this method.
        if (_amount != 0)
        {
            return _amount;
        }
        Log.Error("[" + _name + "] amount == 0");
        return defaultAmount;
    }

    /// <summary>
    /// With 3 stored as 50, GetSubAmount(3, 10) gives 50, while GetSubAmount(4, 10) logs and gives
    /// 10.
    /// </summary>
    public int GetSubAmount(int subId, int defaultAmount)
    {
        if (!_numberSubUsages.TryGetValue(subId, out var amount))
        {
            Log.Error(
                "[" + _name + "] _numberSubUsages dosen't contain " + subId.ToString(CultureInfo.InvariantCulture)
            );
            return defaultAmount;
        }
        if (amount == 0)
        {
            Log.Error("[" + _name + "] subAmount == 0");
            return defaultAmount;
        }
        return amount;
    }
}
