using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

public sealed partial class QuestManager
{
    public const string QuestRowTemplate = "Prefab/UI/Quest/QuestRow";

    /// <summary>The quest book's five lists.</summary>
    private static readonly QuestType[] BookLists =
    [
        QuestType.MAIN,
        QuestType.SHRINE,
        QuestType.ACHIEVE,
        QuestType.DAILY,
        QuestType.WEEKLY,
    ];

    /// <summary>
    /// Makes the quest book's rows at login, one per quest each list will show, so that opening the book later
    /// only fills them. A game without the book has nothing to prepare.
    /// </summary>
    public void PervMenuPopupSetup()
    {
        if (
            !SceneManagerGame.HasInstance
            || SceneManagerGame.Instance?.QuestMenuPopup?.GetComponent<QuestMenuPopup>() is not { } book
        )
        {
            return;
        }
        foreach (var type in BookLists)
        {
            if (book.GridOf(type) is { } grid)
            {
                PreSettingTab(type, grid);
            }
        }
    }

    public void PreSettingTab(QuestType type, Node grid)
    {
        // The main list keeps its quests in the order they were taken; the others in the table's order.
        var ongoing =
            type == QuestType.MAIN
                ? OfType(type).Count()
                : TableManager.Instance.FindQuests(type).Count(quest => _progressDict.ContainsKey(quest.Id));
        var completed = type is QuestType.SHRINE or QuestType.ACHIEVE ? 0 : CompletedOfType(type);
        var rows = ongoing + completed;
        for (var i = 0; i < rows; i++)
        {
            if (ResourceLibrary.Current.Instantiate(QuestRowTemplate, grid) is { } row)
            {
                row.LocalScale = System.Numerics.Vector3.One;
                row.SetActive(false);
            }
        }
        grid.GetComponent<Grid>()?.Reposition();
    }
}
