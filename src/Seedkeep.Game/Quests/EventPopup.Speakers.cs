using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Quests.Scripts;

namespace Seedkeep.Quests;

/// <summary>The speaker's picture beside the chat window, keyed by the line's speaker name.</summary>
public sealed partial class EventPopup
{
    /// <summary>The atlas of the speakers' pictures; a line's "skeleton" names one of its sprites.</summary>
    public const string SpeakerAtlas = "speakers";

    /// <summary>The picture the template starts with, before any line has named one.</summary>
    public const string SpeakerFallback = "keeper";

    private string _currentSkeleton = "";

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
}
