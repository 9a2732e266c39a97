/*
 * Routes input, button presses and events to one of two schemes, smart or classic. Setup reads the
 * saved choice, builds both schemes and starts listening for events; Cleanup undoes this. In
 * between, ProcessInput and the button calls go to whichever scheme _currentType selects, and an
 * option event can change that at any moment. Both schemes stay set up all the while, so a change
 * only moves the index.
 */
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Controllers;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;

namespace Seedkeep.Combat.Input;

/// <summary>The input of the hero the player steers: it holds both control schemes and passes input to the chosen one.</summary>
public sealed class PlayerInputController : ActorInputController
{
    public enum ControlType
    {
        SMART = 0,
        CLASSIC = 1,
        MAX = 2,
    }

    public enum ControllerType
    {
        SMART = 0,
        KEYBOARD = 1,
        MAX = 2,
    }

    public const string CONTROL_TYPE = "ControlType";
    public const string PLAYER_RESURRECTED = "PLAYER_RESURRECTED";
    public const string OPTION_CHANGED = "OPTION_CHANGED";

    private ControlType _currentType = ControlType.CLASSIC;
    /// <summary>
    /// The position in this list is the ControlType value, so Setup must add the smart scheme first
    /// and the classic one second.
    /// </summary>
    private readonly List<PlayerInputStrategy> _controllers = new(2);

    public ControlType CurrentType => _currentType;

    /// <summary>
    /// Throws while the list is empty, that is before Setup and after Cleanup; ProcessInput
    /// therefore checks the count first.
    /// </summary>
    public PlayerInputStrategy CurrentStrategy => _controllers[(int)_currentType];

    public override void Setup(Seedkeep.Actors.Core.ActorBase actor)
    {
        base.Setup(actor);
        _currentType = Checked(Preferences.Current.GetInt(CONTROL_TYPE, (int)ControlType.CLASSIC));
        var smart = new PlayerInputSmart();
        smart.Setup(actor);
        _controllers.Add(smart);
        var classic = new PlayerInputClassic();
        classic.Setup(actor);
        _controllers.Add(classic);
        var events = EventManager.Instance;
        events.AddEventListener(Stages.StageInstance.PLAYER_ENGAGED, OnPlayerEngaged);
        events.AddEventListener(PLAYER_RESURRECTED, OnPlayerResurrected);
        events.AddEventListener(OPTION_CHANGED, OnOptionChanged);
    }

    /// <summary>Lets go of the events and of both schemes, so a hero switch leaves no listener behind.</summary>
    public override void Cleanup()
    {
        var events = EventManager.Instance;
        events.RemoveEventListener(Stages.StageInstance.PLAYER_ENGAGED, OnPlayerEngaged);
        events.RemoveEventListener(PLAYER_RESURRECTED, OnPlayerResurrected);
        events.RemoveEventListener(OPTION_CHANGED, OnOptionChanged);
        foreach (var strategy in _controllers)
        {
            strategy.Cleanup();
        }
        _controllers.Clear();
        base.Cleanup();
    }

    public override ActorActionBase? ProcessInput()
    {
        // A missing actor, state or state name gives null, which is neither "DIE" nor "DEAD", so
        // input still goes through to the scheme.
        if (_thisActor?.State?.ActiveStateName is not ("DIE" or "DEAD") && _controllers.Count > 0)
        {
            CurrentStrategy.ProcessInput();
        }
        return null;
    }

    /// <summary>
    /// Passes no direction and no cell, which leaves the aim to the scheme; the smart one picks a
    /// target when an aimed slot is pressed again.
    /// </summary>
    public void Skill(int index, object? skillButtonObj) =>
        CurrentStrategy.Skill(index, Actor.Direction.NONE, null, skillButtonObj);

    public bool Action() => CurrentStrategy.Action();

    /// <summary>Lets the turn go by; see <see cref="PlayerInputStrategy.Wait"/>.</summary>
    public bool Wait() => CurrentStrategy.Wait();

    public void ArrowKeyInput() { }

    public void OnOptionChanged(CustomEvent evt)
    {
        // A missing or non-numeric type becomes null, which equals no option, so the event is
        // ignored.
        if (Number(evt.Arguments.GetValueOrDefault("type")) == (int)OptionType.CONTROL)
        {
            if (Number(evt.Arguments.GetValueOrDefault("value")) is { } value)
            {
                // A value of 2 (MAX) ends up as CLASSIC, while a value that is no number leaves
                // the scheme as it was. The choice is not saved here.
                _currentType = Checked(value);
            }
        }
    }

    public void OnPlayerEngaged(CustomEvent evt)
    {
        // Only a true flag is passed on; an event without it, or with false, does nothing.
        if (evt.Arguments.GetValueOrDefault("engaged") is true)
        {
            CurrentStrategy.OnPlayerEngaged();
        }
    }

    public void OnPlayerResurrected(CustomEvent evt) => CurrentStrategy.DisableActionTiles();

    private static int? Number(object? value) =>
        value is IConvertible number ? number.ToInt32(System.Globalization.CultureInfo.InvariantCulture) : null;

    /// <summary>There are two schemes only; the options' third choice, or any other number, plays the classic one.</summary>
    private static ControlType Checked(int value) =>
        value is (int)ControlType.SMART or (int)ControlType.CLASSIC ? (ControlType)value : ControlType.CLASSIC;
}
