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
        var left = Node.Find(Body + "Portrait/Left");
        var right = Node.Find(Body + "Portrait/Right");
        if (chat.Skeleton.Length == 0)
        {
            left?.SetActive(false);
            right?.SetActive(false);
            _currentSkeleton = "";
            return;
        }
        if (chat.Skeleton == _currentSkeleton)
        {
            return;
        }
        left?.SetActive(false);
        right?.SetActive(false);
        var onRight = chat.Pos == EventSceneChatDescriptor.Position.RIGHT || chat.Flip;
        SetTexture(onRight ? right : left, chat.Skeleton);
        _currentSkeleton = chat.Skeleton;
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
