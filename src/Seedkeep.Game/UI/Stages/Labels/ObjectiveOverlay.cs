/*
 * Shows a room's objective as a title, a line sprite and a description, on a node faded by its
 * TweenAlpha. Setup fills in the content from a BlockClearState, while ShowObjectiveOverlay
 * activates the node and plays the fade; neither calls the other, so a caller wanting new content
 * on screen needs both. When the fade finishes, FinishTween deactivates the node.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages;
using Seedkeep.Stages.Rooms;

namespace Seedkeep.UI.Stages;

/// <summary>The room's objective banner: a new, completed or failed goal, faded in and out.</summary>
public class ObjectiveOverlay : Component
{
    /// <summary>The nodes its template hands it.</summary>
    public sealed class Parts
    {
        public required Label Title { get; init; }
        public required Label Objective { get; init; }
        public required Sprite Line { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public const string NewLine = "line_objective_00";
    public const string ClearLine = "line_objective_01";

    private Label? _titleLabel;
    private Label? _objectiveLabel;
    private Sprite? _lineSprite;
    private BlockClearState? _clearState;

    protected override void OnCreate()
    {
        _titleLabel = View.Title;
        _objectiveLabel = View.Objective;
        _lineSprite = View.Line;
        // With no TweenAlpha on the node nothing is attached, and the banner stays up until other
        // code hides it.
        Node.GetComponent<TweenAlpha>()?.Finished.Add(FinishTween);
    }

    /// <summary>The title and line for a room's condition; a finished room keeps what it showed.</summary>
    public static (string Title, string Line)? LookOf(BlockConditionState condition) =>
        condition switch
        {
            BlockConditionState.IDLE or BlockConditionState.PLAYING => ("NEW_OBJECTIVE", NewLine),
            BlockConditionState.CLEAR => ("OBJECTIVE_COMPLETE", ClearLine),
            BlockConditionState.FAIL => ("OBJECTIVE_FAIL", NewLine),
            _ => null,
        };

    public void Setup(BlockClearState clearState)
    {
        _clearState = clearState;
        SetUpAfterBegin(() => Show(clearState));
    }

    private void Show(BlockClearState clearState)
    {
        // A null from LookOf does not match this pattern, so title and line keep their earlier
        // look while the description below is still composed.
        if (LookOf(clearState.CurrentBlockCondition) is var (title, line))
        {
            _titleLabel?.Text = Localization.Get(title);
            _lineSprite?.SpriteName = line;
        }
        _objectiveLabel?.Compose(() => clearState.GetClearDescString() ?? "");
    }

    public void ShowObjectiveOverlay()
    {
        Node.SetActive(true);
        if (Node.GetComponent<TweenAlpha>() is { } tween)
        {
            // Rewound first, so a banner shown again midway through or after its fade plays from
            // the start.
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    public void FinishTween() => Node.SetActive(false);
}
