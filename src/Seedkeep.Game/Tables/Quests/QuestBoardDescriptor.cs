using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Quests;

/// <summary>A period quest board: one entry per player-level band.</summary>
public sealed class QuestBoardDescriptor
{
    public QuestBoardDescriptor(XmlElement node)
    {
        Id = XMLHelper.ParseInt(node, "id", 0);
        QuestType = RowEnum.Read(node, "type", QuestType.DAILY);
        Entries = [.. node.Children.Select(child => new QuestBoardInfoDescriptor(child))];
    }

    public int Id { get; }
    public QuestType QuestType { get; }
    public List<QuestBoardInfoDescriptor> Entries { get; }

    /// <summary>The band a level falls in; level 0 counts as 1, and a level below the first band has none.</summary>
    public QuestBoardInfoDescriptor? FindInfo(int level)
    {
        if (level == 0)
        {
            level = 1;
        }
        for (var i = 0; i < Entries.Count; i++)
        {
            var isLast = i == Entries.Count - 1;
            if (Entries[i].Level <= level && (isLast || Entries[i + 1].Level > level))
            {
                return Entries[i];
            }
        }
        return null;
    }

    public static OrderedDictionary<int, QuestBoardDescriptor> Parse(string text) =>
        TableRows.Parse(text, nameof(QuestBoardDescriptor), row => new QuestBoardDescriptor(row), board => board.Id);
}
