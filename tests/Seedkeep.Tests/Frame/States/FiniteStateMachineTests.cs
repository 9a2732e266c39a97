/*
 * Checks the state machine through a small game flow whose callbacks write to a list, so both the
 * calls and their order can be compared. Build sets up the states first, then their callbacks,
 * then the transitions, and Init enters the first state. After that SendEvent follows a
 * transition, ChangeState jumps directly and Update runs the current state and its clock. A game
 * is started in each test, and two of them read the machine's log lines from it.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame.States;

public sealed class FiniteStateMachineTests
{
    private enum Scene
    {
        Loading,
        Login,
        Town,
        World,
        Stage,
    }

    /// <summary>
    /// One and Uno share the value 1, so Setup meets the same state twice.
    /// </summary>
    private enum Twins
    {
        One = 1,
        Uno = 1,
        Two = 2,
    }

    private static FiniteStateMachine Build(List<string> calls)
    {
        var machine = new FiniteStateMachine();
        machine.Setup<Scene>();
        foreach (var state in Enum.GetValues<Scene>())
        {
            // ElapsedTime is read when the enter callback runs, so the text records whether the
            // clock had already restarted by then.
            machine.SetState(
                state,
                () => calls.Add("enter " + state + " after " + machine.ElapsedTime),
                () => calls.Add("update " + state),
                () => calls.Add("exit " + state)
            );
        }
        machine.AddTransition(Scene.Loading, Scene.Login, "COMPLETED");
        machine.AddTransition(Scene.Login, Scene.World, "COMPLETED");
        machine.AddTransition(Scene.World, Scene.Stage, "ENTER_STAGE");
        machine.AddTransition(Scene.Stage, Scene.Stage, "ENTER_STAGE");
        return machine;
    }

    [Fact]
    public void Events_move_the_machine_exit_then_enter_then_the_clock_restarts()
    {
        using var game = FrameTestGame.Start();
        var calls = new List<string>();
        var machine = Build(calls);

        Assert.True(machine.Init(Scene.Loading));
        machine.Update(0.25f);
        machine.Update(0.25f);
        // 0.25 and 0.5 are exact in binary, so the sum can be compared without a tolerance.
        Assert.Equal(0.5f, machine.ElapsedTime);
        // Loading has no transition for this event, so it is refused and the list below shows no
        // exit or enter for it.
        Assert.False(machine.SendEvent("ENTER_STAGE"));
        Assert.True(machine.SendEvent("COMPLETED"));
        machine.Update(0.1f);
        Assert.True(machine.SendEvent("COMPLETED"));

        Assert.Equal(
            [
                "enter Loading after 0",
                "update Loading",
                "update Loading",
                "exit Loading",
                "enter Login after 0.5",
                "update Login",
                "exit Login",
                "enter World after 0.1",
            ],
            calls
        );
        Assert.Equal("World", machine.ActiveStateName);
        Assert.Equal("Login", machine.PrevStateName);
        Assert.True(machine.IsCurrentState(Scene.World));
        Assert.True(machine.IsPrevState(Scene.Login));
        Assert.False(machine.IsPrevState(Scene.Loading));
        // The enter line for World still read 0.1, so the clock goes back to 0 after the enter
        // callback and not before it.
        Assert.Equal(0, machine.ElapsedTime);
    }

    [Fact]
    public void Nothing_runs_before_the_first_state_is_entered()
    {
        using var game = FrameTestGame.Start();
        var calls = new List<string>();
        var machine = Build(calls);

        Assert.False(machine.SendEvent("COMPLETED"));
        // Without a current state Update neither calls back nor moves the clock.
        machine.Update(1f);
        Assert.Equal(0, machine.ElapsedTime);
        Assert.False(machine.IsCurrentState(Scene.Loading));

        machine.Init(Scene.Loading);
        Assert.Equal("", machine.PrevStateName);
        Assert.False(machine.IsPrevState(Scene.Loading));
        Assert.Equal(["enter Loading after 0"], calls);
    }

    [Fact]
    public void A_state_may_change_to_itself_and_a_callback_may_send_the_next_event()
    {
        using var game = FrameTestGame.Start();
        var calls = new List<string>();
        var machine = Build(calls);
        machine.Init(Scene.World);
        // Replaces Login's callbacks with one that leaves again at once, so a second change starts
        // while the first is still in its enter callback.
        machine.SetState(Scene.Login, () => machine.SendEvent("COMPLETED"), null, null);
        machine.AddTransition(Scene.World, Scene.Login, "LOGOUT");

        machine.SendEvent("ENTER_STAGE");
        machine.Update(2f);
        machine.SendEvent("ENTER_STAGE");
        // Changing from Stage to itself is a full change: the 2 seconds are cleared and Stage
        // becomes its own previous state.
        Assert.Equal(0, machine.ElapsedTime);
        Assert.Equal("Stage", machine.PrevStateName);

        // Stage has no transition to World, so ChangeState must work without one.
        machine.ChangeState(Scene.World);
        machine.SendEvent("LOGOUT");
        // LOGOUT enters Login, whose callback sends COMPLETED and goes on to World. The outer
        // change must not overwrite that result when it resumes.
        Assert.Equal("World", machine.ActiveStateName);
        Assert.Equal("Login", machine.PrevStateName);
    }

    [Fact]
    public void Refused_set_up_is_warned_and_keeps_what_was_there()
    {
        using var game = FrameTestGame.Start();
        var calls = new List<string>();
        var machine = Build(calls);

        // Loading already answers COMPLETED by going to Login. The second target is refused, and
        // the event sent below still leads to Login.
        Assert.False(machine.AddTransition(Scene.Loading, Scene.Town, "COMPLETED"));
        machine.Init(Scene.Loading);
        machine.SendEvent("COMPLETED");
        Assert.Equal("Login", machine.ActiveStateName);

        var twins = new FiniteStateMachine();
        twins.Setup<Twins>();
        // 99 is no value of Twins, so there is no state to attach callbacks to.
        Assert.False(twins.SetState((Scene)99, null, null, null));

        Assert.Equal(
            [
                "AddTransition is FAILED. eventMessage=COMPLETED",
                "FiniteStateMachine state already exists. state=" + Twins.Uno,
                "FiniteStateMachine state NOT exists. state=99",
            ],
            game.Lines(LogLevel.Warning)
        );

        machine.Cleanup();
        Assert.Equal("", machine.ActiveStateName);
        // Cleanup clears the active state but leaves the previous name as it was. The states are
        // gone too, so Init is refused.
        Assert.Equal("Loading", machine.PrevStateName);
        Assert.False(machine.Init(Scene.Loading));
    }

    [Fact]
    public void Show_log_writes_events_and_changes()
    {
        using var game = FrameTestGame.Start();
        var machine = Build([]);
        machine.ShowLog = true;

        machine.ChangeState(Scene.Loading);
        machine.SendEvent("COMPLETED");

        // With no state active yet, the log writes (*) as the place the first change comes from.
        Assert.Equal(["(*) -> Loading", "*COMPLETED*", "Loading -> Login"], game.Lines(LogLevel.Info));
        Assert.Equal("Login", machine.SaveData()["activeStateName"]!.str);
    }
}
