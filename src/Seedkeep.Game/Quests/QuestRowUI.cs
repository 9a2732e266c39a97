using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Quests;

namespace Seedkeep.Quests;

/// <summary>Whether a row of the quest book stands for a quest under way, a finished one, or none.</summary>
public enum QuestProgressConditionType
{
    NONE = 0,
    PROCEEDING = 1,
    COMPLETE = 2,
}

/// <summary>One quest in a list of the quest book: its name, its icon, and the mark of a quest ready to claim.</summary>
public sealed class QuestRowUI : Component
{
    public const string RowSprite = "Story quest.";
    public const string SelectedRowSprite = "Story quest.2";
    public const string ShrineIcon = "icon_4";
    public const string FinishedIcon = "icon_65";
    public const int ClickSound = 2000017;

    /// <summary>The grey of a finished quest's row and name.</summary>
    public static readonly Rgba FinishedTint = new(125, 125, 125, 255);

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Sprite Row { get; init; }
        public required Label NameLabel { get; init; }
        public required Sprite Icon { get; init; }
        public required Node CheckIcon { get; init; }
        public Node? HighLight { get; init; }
    }

    private bool _initComplete;
    private Rgba _rowTint;
    private Rgba _nameTint;
    private string _icon = "";

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    /// <summary>The book the row reports its clicks to.</summary>
    public QuestMenuPopup? Book { get; set; }

    public int CurrentStep { get; private set; }

    public int LastStep { get; private set; }

    public QuestProgressConditionType ProgressConditionType { get; private set; }

    public QuestDescriptor? QuestDesc { get; private set; }

    public void SetQuestProgressCondition(QuestProgressConditionType type) => ProgressConditionType = type;

    public void Setup(QuestDescriptor desc, int cStep, int lStep, QuestProgressConditionType type, bool isViewCheckIcon)
    {
        QuestDesc = desc;
        CurrentStep = cStep;
        LastStep = lStep;
        ProgressConditionType = type;
        if (View is null)
        {
            return;
        }
        if (!_initComplete)
        {
            // The template's own look, to come back to when a row that was finished is reused.
            _rowTint = View.Row.Color;
            _nameTint = View.NameLabel.Color;
            _icon = View.Icon.SpriteName ?? "";
            _initComplete = true;
        }
        View.Icon.SetSprite(desc.Type == QuestType.SHRINE ? ShrineIcon : _icon);
        View.CheckIcon.SetActive(isViewCheckIcon);
        var finished = type == QuestProgressConditionType.COMPLETE;
        View.Row.Color = finished ? FinishedTint : _rowTint;
        View.NameLabel.Color = finished ? FinishedTint : _nameTint;
        if (finished)
        {
            View.Icon.SetSprite(FinishedIcon);
        }
        View.NameLabel.Text = type == QuestProgressConditionType.NONE ? new string('?', 16) : desc.LocalizedName;
    }

    public void SetEquipHighLight(bool setOn)
    {
        View.Row.SpriteName = setOn ? SelectedRowSprite : RowSprite;
        View.HighLight?.SetActive(setOn);
    }

    public void OnClick()
    {
        SoundManager.Instance?.PlaySound(ClickSound);
        Book?.OnClickQuestSlot(this);
    }
}
