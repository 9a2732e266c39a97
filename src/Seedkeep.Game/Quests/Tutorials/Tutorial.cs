using Seedkeep.Account;
using Seedkeep.Tables;
using Seedkeep.Tables.Tutorials;

namespace Seedkeep.Quests.Tutorials;

/// <summary>Whether a tutorial is due: each is due once per account, and counts as complete the moment it is found due.</summary>
public sealed class Tutorial
{
    private TutorialDescriptor? _desc;

    public TutorialDescriptor? Desc => _desc;

    public bool progressTutorialEvent(int tutorialId)
    {
        if (TableManager.Instance.FindTutorialData(tutorialId) is not { } desc)
        {
            return false;
        }
        _desc = desc;
        return isCompleateTutorial();
    }

    /// <summary>Only the first tutorial of the room in table order is ever considered there.</summary>
    public bool progressTutorialEnterRoom(int dungeonId, int levelId, int floorId, int roomId)
    {
        _desc = TableManager.Instance.FindTutorialData(dungeonId, levelId, floorId, roomId, isSetup: false);
        return _desc is not null && isCompleateTutorial();
    }

    public bool isCompleateTutorial()
    {
        if (_desc is null || VozPlayer.Instance.CompleteTutorials.Contains(_desc.Id))
        {
            return false;
        }
        sync();
        return true;
    }

    public void sync()
    {
        if (_desc is not null)
        {
            VozPlayer.Instance.SetCompTutorias(_desc.Id);
        }
    }
}
