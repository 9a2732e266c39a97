using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Frame;
using Seedkeep.Quests.Scripts;

namespace Seedkeep.Quests;

/// <summary>The commands the popup plays itself; those that act on the stage go to the running stage.</summary>
public sealed partial class EventPopup
{
    /// <summary>Starts a command; true when it waits for something before the scene goes on.</summary>
    private bool Run(EventSceneEntityDescriptor command)
    {
        switch (command)
        {
            case EventSceneWaitDescriptor:
                _current = command;
                return true;
            case EventSceneMessageDescriptor message:
                Manager?.ShowMessage(message.Text, message.Time);
                return false;
            case EventSceneNarrationDescriptor narration:
                return Narrate(narration);
            case EventSceneTutorialDescriptor tutorial:
                return ShowTutorial(tutorial);
            case EventSceneFadeDescriptor fade:
                _current = fade.Async ? null : fade;
                return !fade.Async;
            case EventSceneColorDescriptor color:
                _current = color;
                return true;
            case EventScenePlayDescriptor play:
                return Play(play);
            default:
                return RunOnStage(command);
        }
    }

    /// <summary>A narration line stays its time; the closing line just closes the window and goes on once.</summary>
    private bool Narrate(EventSceneNarrationDescriptor narration)
    {
        if (narration.IsEnd)
        {
            _narrationWindow?.SetActive(false);
            return false;
        }
        _narrationWindow?.SetActive(true);
        if (_narrationLabel is not null)
        {
            _narrationLabel.Text = Localization.Get(narration.Chat);
        }
        _current = narration;
        return true;
    }

    private bool ShowTutorial(EventSceneTutorialDescriptor tutorial)
    {
        if (Manager is null || VozPlayer.Instance.CompleteTutorials.Contains(tutorial.Id))
        {
            return false;
        }
        _current = tutorial;
        Manager.SetupTutorial(tutorial.Id, _stage, OnClickTutorialPopup);
        return true;
    }

    /// <summary>A play step hands control to the player on the stage; with no stage there is nothing to play.</summary>
    private bool Play(EventScenePlayDescriptor play)
    {
        if (_stage is null)
        {
            return false;
        }
        _current = play;
        _controlEnabled = true;
        _skillEnabled = play.Skill;
        NotBuilt.Yet("StageInstance play steps");
        return true;
    }

    /// <summary>Actors, camera, sound and screen effects belong to a stage; over a screen they pass.</summary>
    private bool RunOnStage(EventSceneEntityDescriptor command)
    {
        if (_stage is not null)
        {
            NotBuilt.Yet("event-scene stage command " + command.Type);
        }
        return false;
    }
}
