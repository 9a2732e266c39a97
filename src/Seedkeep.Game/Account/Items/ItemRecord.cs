using System.Globalization;
using Seedkeep.Actors;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Account.Items;

/// <summary>
/// The nested values of the item record that travels in the game's messages: "at" (rolled stats and enhancement),
/// "sp" (seed slots) and "pa" (passive options), read and written by the same rules everywhere.
/// </summary>
public static class ItemRecord
{
    /// <summary>The "at" keys in the order the reader builds its stat text.</summary>
    private static readonly (string Key, string Term)[] AttributeKeys =
    [
        ("AN", "AttackMin+"),
        ("AX", "AttackMax+"),
        ("RAN", "BowAttackMin+"),
        ("RAX", "BowAttackMax+"),
        ("DE", "Defense+"),
        ("DN", "DefenseMin+"),
        ("DX", "DefenseMax+"),
        ("HP", "MaxHp+"),
        ("CR", "Critical+"),
    ];

    private static readonly Dictionary<ActorParameterType, string> WrittenAttributes = new()
    {
        [ActorParameterType.AttackMin] = "AN",
        [ActorParameterType.AttackMax] = "AX",
        [ActorParameterType.BowAttackMin] = "RAN",
        [ActorParameterType.BowAttackMax] = "RAX",
        [ActorParameterType.Defense] = "DE",
        [ActorParameterType.MaxHp] = "HP",
        [ActorParameterType.Critical] = "CR",
    };

    /// <summary>
    /// The stat text and enhancement level of an "at" object. "DN" and "DX" name no parameter, so they are read and
    /// left out rather than making the whole record unreadable.
    /// </summary>
    public static (string Influences, int Enhancement) ReadAttributes(JSONObjectT? attributes)
    {
        if (attributes is not { IsObject: true })
        {
            return ("", 0);
        }
        // A value of another type is logged by the reader and left out.
        var text = "";
        foreach (var (key, term) in AttributeKeys)
        {
            if (JsonHelper.GetIntField(attributes, key, out var value, must: false) && key is not ("DN" or "DX"))
            {
                text += term + value.ToString(CultureInfo.InvariantCulture) + ";";
            }
        }
        var level = JsonHelper.GetIntField(attributes, "en", out var en, must: false) ? Math.Max(en, 0) : 0;
        return (text, level);
    }

    /// <summary>Gives an equipment item the stats of its record's "at"; with the enhancement when asked.</summary>
    public static void SetupAttributes(JSONObjectT itemObj, ItemBase? item, bool enhancement)
    {
        if (item is not EquippableItem equipment)
        {
            return;
        }
        var (influences, level) = ReadAttributes(itemObj.GetField("at"));
        equipment.SetupInfluences(influences);
        if (enhancement)
        {
            equipment.SetupEnhancement(level);
        }
    }

    /// <summary>Gives a passive item the options of its record's "pa", skipping what cannot be read.</summary>
    public static void SetupPassives(JSONObjectT itemObj, ItemBase? item)
    {
        if (item is not IPassiveItem passiveItem || itemObj.GetField("pa") is not { IsObject: true } passives)
        {
            return;
        }
        var ids = new List<int>();
        var values = new List<float>();
        for (var i = 0; i < passives.keys!.Count; i++)
        {
            var key = passives.keys[i];
            if (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            {
                Log.Warning("fail to parse string to int. id=" + key);
                continue;
            }
            var value = passives.list![i];
            if (value.IsInt)
            {
                values.Add(value.n);
            }
            else if (value.IsFloat)
            {
                values.Add(value.f);
            }
            else
            {
                Log.Error("wrong passive value format");
                continue;
            }
            ids.Add(id);
        }
        passiveItem.SetupPassives(ids, values);
    }

    /// <summary>The "at" object: the rolled stats in the item's order, rounded half to even, and "en" last.</summary>
    public static JSONObjectT AttributeJson(EquippableItem item)
    {
        var attributes = JSONObjectT.obj;
        foreach (var influence in item.Influences)
        {
            if (WrittenAttributes.TryGetValue(influence.ParameterType, out var key))
            {
                attributes.AddField(key, (int)Math.Round(influence.Value, MidpointRounding.ToEven));
            }
        }
        if (item.EnhanceLevel > 0)
        {
            attributes.AddField("en", item.EnhanceLevel);
        }
        return attributes;
    }

    public static JSONObjectT? PassiveJson(List<PassiveSkill> passives)
    {
        if (passives.Count == 0)
        {
            return null;
        }
        var json = JSONObjectT.obj;
        foreach (var passive in passives)
        {
            json.AddField((passive.Desc?.Id ?? 0).ToString(CultureInfo.InvariantCulture), passive.Value);
        }
        return json;
    }

    /// <summary>The seed ids of an "sp" array: a 64-bit element is a mounted seed, anything else an empty slot.</summary>
    public static List<long> ReadSeedIds(JSONObjectT? seeds)
    {
        var ids = new List<long>();
        if (seeds is not { IsArray: true })
        {
            return ids;
        }
        foreach (var element in seeds.list!)
        {
            ids.Add(element.IsLong ? element.l : -1);
        }
        return ids;
    }

    /// <summary>The "at", "sp", "oc", "lv", "sei" and "pa" fields of an item, in the savers' order.</summary>
    public static void AddKindFields(JSONObjectT record, ItemBase item)
    {
        switch (item)
        {
            case EquippableItem equipment:
                record.AddField("at", AttributeJson(equipment));
                if (equipment.MakeSeedJson() is { } seeds)
                {
                    record.AddField("sp", seeds);
                }
                break;
            case SeedItem seed:
                record.AddField("oc", seed.OptionCost);
                record.AddField("lv", seed.level);
                record.AddField("sei", seed.SeedEquipItem);
                break;
        }
        if (item is IPassiveItem passiveItem && passiveItem.MakePassiveJson() is { } passives)
        {
            record.AddField("pa", passives);
        }
    }
}
