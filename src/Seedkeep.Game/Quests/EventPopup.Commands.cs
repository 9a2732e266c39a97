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
                Manager?.ShowMessage(Localization.Get(message.Text), message.Time);
                return false;
            case EventSceneNarrationDescriptor narration:
                return Narrate(narration);
            case EventSceneTutorialDescriptor tutorial:
                return ShowTutorial(tutorial);
            case EventSceneFadeDescriptor fade:
                return StartFade(fade);
            case EventSceneColorDescriptor color:
                return Color(color);
            case EventSceneStaffDescriptor staff:
                return Staff(staff);
            case EventScenePlayDescriptor play:
                return Play(play);
            case EventSceneBalloonDescriptor balloon:
                return Balloon(balloon);
            default:
                return RunOnStage(command);
        }
    }

    private Engine.Scene.Node? _lastBalloonObj;

    /// <summary>A tutorial that is due is shown, and counted as seen, and the scene waits for it to close.</summary>
    private bool ShowTutorial(EventSceneTutorialDescriptor tutorial)
    {
        var tutorials = VozPlayer.Instance.Tutorial;
        if (Manager is null || !tutorials.progressTutorialEvent(tutorial.Id) || tutorials.Desc is not { } row)
        {
            return false;
        }
        _current = tutorial;
        Manager.SetupTutorial(row, _stage, OnClickTutorialPopup);
        return true;
    }

    /// <summary>
    /// A line over an actor's head (the hero's when the uid is not on the stage). A timed one goes on at once; an
    /// untimed one waits for a tap like a chat line.
    /// </summary>
    private bool Balloon(EventSceneBalloonDescriptor balloon)
    {
        _current = balloon;
        if (_stage is not { } stage)
        {
            return false;
        }
        var speaker = FindActor(balloon.UId);
        if (speaker is not null)
        {
            StopIntervalAction(balloon.UId);
        }
        speaker ??= stage.Player;
        if (speaker is null)
        {
            return false;
        }
        if (balloon.Dir != Actors.Actor.Direction.NONE)
        {
            speaker.Dir = balloon.Dir;
        }
        if (balloon.Chat.Length == 0)
        {
            return false;
        }
        var text = Localization.Get(balloon.Chat);
        if (balloon.Time > 0)
        {
            stage.AddHUDChat(speaker, text, balloon.Time);
            return false;
        }
        CloseBalloon();
        _lastBalloonObj = stage.AddHUDChat(speaker, text, 0);
        return true;
    }

    private void CloseBalloon()
    {
        _lastBalloonObj?.GetComponent<UI.Stages.ActorHUDChat>()?.Close();
        _lastBalloonObj = null;
    }

    /// <summary>A play step hands the stage back to the player: taps reach it and the interface shows.</summary>
    private bool Play(EventScenePlayDescriptor play)
    {
        if (_stage is not { } stage)
        {
            return false;
        }
        _current = play;
        _controlEnabled = true;
        _skillEnabled = play.Skill;
        SetTapEnabled(false);
        stage.InvalidateUI();
        stage.UpdateVisibility();
        return true;
    }

    /// <summary>The next command takes the stage back: the tap surface, the flags and event mode return.</summary>
    private void EndPlayStep()
    {
        if (!_controlEnabled)
        {
            return;
        }
        _controlEnabled = false;
        _skillEnabled = false;
        SetTapEnabled(true);
        // The play step is over as soon as it ends, before the next command starts.
        _current = null;
        if (_stage is { } stage)
        {
            stage.InvalidateUI();
        }
    }

    private void SetTapEnabled(bool enabled)
    {
        if (Node.Find(Body + "Tap")?.GetComponent<Engine.Widgets.UiCollider>() is { } tap)
        {
            tap.Enabled = enabled;
        }
    }

    /// <summary>Moving into the step's rectangle, or the fall of every named actor, ends a play step.</summary>
    private bool IsPlayStepOver(EventScenePlayDescriptor play)
    {
        if (_stage?.Player is not { } hero)
        {
            return false;
        }
        return play.Condition switch
        {
            EventScenePlayDescriptor.ExitCondition.MOVE => hero.x >= play.X
                && hero.x < play.X + play.Width
                && hero.y >= play.Y
                && hero.y < play.Y + play.Height,
            EventScenePlayDescriptor.ExitCondition.DIE => play.UIds.All(uid => FindActor(uid)?.IsAlive() != true),
            _ => false,
        };
    }
}
