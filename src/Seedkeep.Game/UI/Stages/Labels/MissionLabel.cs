/*
 * Shows one side goal as a coloured text with a mark for success. OnCreate takes the label from
 * its own node and the mark from View, and Setup hands Show to SetUpAfterBegin. Show reads the
 * goal's state when it runs; nothing here polls it, so a later change reaches the colours and mark
 * through another Setup.
 */
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages;
using Seedkeep.Stages.Rooms;

namespace Seedkeep.UI.Stages;

/// <summary>One line of a room's side goals, with its mark once it is met.</summary>
public class MissionLabel : Component
{
    /// <summary>The nodes its template hands the line.</summary>
    public sealed class Parts
    {
        public required Sprite Clear { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private SubMission? _submission;
    private bool _clearMode;
    private Label? _missionLabel;
    private Sprite? _clearSprite;
    public Rgba _clearColor = new(255, 244, 123, 255);
    public Rgba _failColor = new(255, 244, 123, 255);
    public Rgba _strokeColor = new(255, 25, 0, 255);

    public Sprite? ClearSprite => _clearSprite;

    protected override void OnCreate()
    {
        _missionLabel = Node.GetComponent<Label>();
        _clearSprite = View.Clear;
    }

    public void Setup(SubMission submission, bool clearMode)
    {
        _submission = submission;
        _clearMode = clearMode;
        SetUpAfterBegin(() => Show(submission, clearMode));
    }

    private void Show(SubMission submission, bool clearMode)
    {
        if (_missionLabel is null)
        {
            return;
        }
        _missionLabel.Compose(submission.Descriptor.GetSubMissionString);
        var cleared = submission.SubMissionState == BlockConditionState.CLEAR;
        // The outline and mark need both a met goal and clearMode.
        if (cleared && clearMode)
        {
            _missionLabel.Color = _clearColor;
            _missionLabel.Outline = true;
            _missionLabel.OutlineColor = _strokeColor;
            _clearSprite?.Node.SetActive(true);
            return;
        }
        // The fail colour is picked just for an unmet goal in clearMode; with clearMode off, met
        // and unmet goals look alike.
        _missionLabel.Color = cleared || !clearMode ? _clearColor : _failColor;
        // Undoes the outline that an earlier Setup may have left on this line.
        _missionLabel.Outline = false;
        _clearSprite?.Node.SetActive(false);
    }
}
