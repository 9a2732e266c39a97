using Seedkeep.Engine.Core;
using Seedkeep.Frame;

namespace Seedkeep.Account;

/// <summary>The tutorials the player has completed, kept on the server.</summary>
public sealed partial class VozPlayer
{
    /// <summary>Reads "tuto_info": the ids of the completed tutorials.</summary>
    public void SetupTutorial(JSONObjectT tutorialObject)
    {
        CompleteTutorials.Clear();
        if (tutorialObject.GetField("tutos") is not { IsArray: true } tutorials)
        {
            return;
        }
        foreach (var tutorial in tutorials.list ?? [])
        {
            if (!tutorial.IsInt)
            {
                Log.Error("!tutorialIdObj.IsInt: False");
            }
            CompleteTutorials.Add(tutorial.IsInt ? tutorial.n : 0);
        }
    }

    /// <summary>Counts the tutorial as completed at once, and tells the server.</summary>
    public void SetCompTutorias(int tutorialId)
    {
        CompleteTutorials.Add(tutorialId);
        sendToTutorialId(tutorialId, null);
    }

    public void sendToTutorialId(int tutorialId, Callback? callback)
    {
        var request = NewRequest("set_tutoId");
        request.AddField("tuto_id", tutorialId);
        Send(request, answer => OnRecvTutorial("set_tutoId", answer, callback));
    }

    public void ClearCompTutorials()
    {
        CompleteTutorials.Clear();
        sendToClearTutorial(null);
    }

    public void sendToClearTutorial(Callback? callback) =>
        Send(NewRequest("clear_tuto"), answer => OnRecvTutorial("clear_tuto", answer, callback));

    // A refusal is consumed even without an error code: left in the queue it would be sent for ever and hold up
    // every request behind it.
    private static bool OnRecvTutorial(string name, JSONObjectT answer, Callback? callback)
    {
        var success = JsonHelper.IsSuccess(answer);
        LogAnswer(name, success);
        if (success)
        {
            callback?.Invoke();
        }
        return true;
    }
}
