/*
 * Builds a quest from its table row, together with the objectives nested in it. Parse hands
 * TableRows a row builder and the Id as key, so the result is looked up by quest id. The
 * constructor reads the quest's own attributes first and then creates the objectives, passing
 * itself to each, so quest and objective refer to each other. Display texts are not stored: they
 * are fetched through keys made from the Id.
 */
using System.Globalization;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Quests;

/// <summary>A quest: its kind, level, what must come first, the spot it opens and its ordered objectives.</summary>
public sealed class QuestDescriptor
{
    public QuestDescriptor(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        Name = XMLHelper.ParseString(node, "name", "");
        Type = RowEnum.Read(node, "type", QuestType.NONE);
        Level = XMLHelper.ParseInt(node, "level", 0);
        Rarity = RowEnum.Read(node, "rarity", ItemDescriptor.ItemRarity.COMMON);
        Category = XMLHelper.ParseInt(node, "category", 0);
        OpenLevel = XMLHelper.ParseInt(node, "openLv", 0);
        PrevQuests = XMLHelper.ParseIntList(node, "prevQuest", ';');
        // Says how PrevQuests combine: "3;5" with no prevMethod is read as 3 AND 5.
        PrevMethod = RowEnum.Read(node, "prevMethod", QuestMethod.AND);
        Repeat = XMLHelper.ParseBool(node, "repeat", false);
        Class = RowEnum.Read(node, "class", ActorClass.ALL);
        SpotEnable = XMLHelper.ParseInt(node, "spotEnable", 0);
        ClearSpotDisable = XMLHelper.ParseBool(node, "clearSpotDisable", false);
        if (node.Child("objectives") is { } objectives)
        {
            // Kept last because each objective receives this quest while it is still being built:
            // its other values are set by then, but Objectives is still the empty list. A row
            // without an objectives child keeps that empty list, so it is never null here.
            Objectives = [.. objectives.Children.Select(row => new QuestObjectiveDescriptor(row, this))];
        }
    }

    public int Id { get; }
    public string Name { get; }
    public QuestType Type { get; }
    public int Level { get; }
    public ItemDescriptor.ItemRarity Rarity { get; }
    public int OpenLevel { get; }
    public int Category { get; }
    public List<int> PrevQuests { get; }
    public QuestMethod PrevMethod { get; }
    public bool Repeat { get; }
    public ActorClass Class { get; }
    public int SpotEnable { get; }
    public bool ClearSpotDisable { get; }
    public List<QuestObjectiveDescriptor> Objectives { get; } = [];

    /// <summary>
    /// Id 12 gives "quest_name_12"; the invariant culture keeps the key the same whatever the
    /// system's number format.
    /// </summary>
    public string LocalizedNameKey => "quest_name_" + Id.ToString(CultureInfo.InvariantCulture);

    public string LocalizedDescKey => "quest_dec_" + Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The quest's name in the current language, looked up each time it is read.</summary>
    public string LocalizedName => Localization.Get(LocalizedNameKey);

    public string LocalizedDesc => Localization.Get(LocalizedDescKey);

    public static OrderedDictionary<int, QuestDescriptor> Parse(string text) =>
        TableRows.Parse(text, nameof(QuestDescriptor), row => new QuestDescriptor(row), quest => quest.Id);
}
