using System.Numerics;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Quests.Scripts;
using Seedkeep.Tables;
using Seedkeep.Tables.Towns;

namespace Seedkeep.Quests;

/// <summary>
/// The speaker's picture beside the chat window, keyed by the line's speaker name, and the large figure of a speaker
/// that has a row among the characters.
/// </summary>
public sealed partial class EventPopup
{
    /// <summary>The atlas of the speakers' pictures; a line's "skeleton" names one of its sprites.</summary>
    public const string SpeakerAtlas = "speakers";

    /// <summary>The picture the template starts with, before any line has named one.</summary>
    public const string SpeakerFallback = "keeper";

    /// <summary>Where the large figures stand, behind the chat window.</summary>
    public const string FigureSlot = "Figure";

    public const string FigureFolder = "Prefab/Skeleton/";

    private const float FigureDrop = 130;
    private const float PortraitMargin = 130;
    private const float LandscapeMargin = 400;

    private string _currentSkeleton = "";
    private Node? _skeletonObj;
    private NpcDescriptor? _currentNpc;

    /// <summary>The speaker key shown now; empty when no picture is up.</summary>
    public string CurrentSpeaker => _currentSkeleton;

    /// <summary>
    /// A line without a speaker hides the pictures; the same speaker again changes nothing; another one stands on
    /// the right when the line says so (or is flipped), on the left otherwise.
    /// </summary>
    private void ShowSpeaker(EventSceneChatDescriptor chat)
    {
        if (chat.Skeleton.Length == 0)
        {
            HideSpeaker();
            return;
        }
        if (chat.Skeleton == _currentSkeleton)
        {
            return;
        }
        HideSpeaker();
        var onRight = chat.Pos == EventSceneChatDescriptor.Position.RIGHT || chat.Flip;
        SetTexture(Node.Find(Body + (onRight ? "Portrait/Right" : "Portrait/Left")), chat.Skeleton);
        _currentSkeleton = chat.Skeleton;
    }

    /// <summary>Both pictures go, and the next line that names a speaker shows its picture afresh.</summary>
    private void HideSpeaker()
    {
        Node.Find(Body + "Portrait/Left")?.SetActive(false);
        Node.Find(Body + "Portrait/Right")?.SetActive(false);
        _currentSkeleton = "";
    }

    private static void SetTexture(Node? picture, string key)
    {
        if (picture?.GetComponent<Sprite>() is not { } sprite)
        {
            return;
        }
        sprite.SpriteName = key;
        picture.SetActive(true);
    }

    /// <summary>The large figure shown now, if any.</summary>
    public Node? SpeakerFigure => _skeletonObj.IsGone() ? null : _skeletonObj;

    /// <summary>
    /// The speaker's large figure: another speaker's figure gives way to this one's (whatever the small picture did),
    /// and none stands over a cut-scene picture.
    /// </summary>
    private void UpdateFigure(EventSceneChatDescriptor chat)
    {
        if (_currentNpc is not null && _currentNpc.Key != chat.Skeleton)
        {
            DestroyFigure();
        }
        if (chat.Skeleton.Length == 0 || _sequenceDesc is { Cutscene.Length: > 0 })
        {
            return;
        }
        if (_skeletonObj.IsGone())
        {
            var npc = TableManager.Instance.NpcData?.GetValueOrDefault(chat.Skeleton);
            if (npc is not { Skeleton.Length: > 0 })
            {
                return;
            }
            var parent = Node.Find(Body + FigureSlot) ?? Node;
            _skeletonObj = ResourceManager.LoadTemplate(FigureFolder + npc.Skeleton)?.Instantiate(parent);
            _currentNpc = _skeletonObj is null ? null : npc;
        }
        if (_skeletonObj is { } figure && _currentNpc is { } row)
        {
            figure.SetActive(true);
            var orientation = DeviceInfo.Current.Orientation;
            LayoutFigure(chat, row, orientation is DeviceOrientation.LandscapeLeft or DeviceOrientation.LandscapeRight);
        }
    }

    public void SetupPortraitLayout() => LayoutSpeaking(false);

    public void SetupLandscapeLayout() => LayoutSpeaking(true);

    /// <summary>A turned device moves the speaking figure to the margin of the new screen.</summary>
    public void OnDeviceOrientationChanged(CustomEvent ev)
    {
        var orientation = ev.Arguments.GetValueOrDefault("orientation") is int code ? (DeviceOrientation)code : 0;
        if (orientation is DeviceOrientation.LandscapeLeft or DeviceOrientation.LandscapeRight)
        {
            SetupLandscapeLayout();
        }
        else
        {
            SetupPortraitLayout();
        }
    }

    private void LayoutSpeaking(bool landscape)
    {
        if (_current is EventSceneChatDescriptor chat && _currentNpc is { } row && !_skeletonObj.IsGone())
        {
            LayoutFigure(chat, row, landscape);
        }
    }

    /// <summary>Stands the figure to the side the line names, offset by its row and mirrored when the line flips it.</summary>
    private void LayoutFigure(EventSceneChatDescriptor chat, NpcDescriptor row, bool landscape)
    {
        if (_skeletonObj is not { } figure)
        {
            return;
        }
        var margin = landscape ? LandscapeMargin : PortraitMargin;
        var x = chat.Pos switch
        {
            EventSceneChatDescriptor.Position.RIGHT => margin - row.OffsetX,
            EventSceneChatDescriptor.Position.LEFT => row.OffsetX - margin,
            _ => row.OffsetX,
        };
        figure.LocalPosition = new Vector3(x, row.OffsetY - FigureDrop, 0);
        var scale = row.Scale;
        figure.LocalScale = new Vector3(chat.Flip ? -scale : scale, scale, scale);
    }

    private void DestroyFigure()
    {
        _skeletonObj?.Destroy();
        _skeletonObj = null;
        _currentNpc = null;
    }
}
