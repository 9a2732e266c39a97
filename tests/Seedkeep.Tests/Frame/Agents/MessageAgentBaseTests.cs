/*
 * Checks how message agents hold result callbacks between sending a request and hearing its
 * answer. A base agent has one success slot and one failure slot; Answering wraps a handler so
 * that the callbacks set just before it belong to that request alone. The tests play the network
 * themselves by calling the wrapped handlers by hand, then compare what was heard. The last test
 * covers the reliable agent, which finds callbacks by a returned id instead.
 */
using Seedkeep.Frame;
using Seedkeep.Net;

namespace Seedkeep.Tests.Frame.Agents;

public sealed class MessageAgentBaseTests
{
    /// <summary>A manager as the account's are written: set the callbacks, send, and settle them in the handler.</summary>
    private sealed class Manager : MessageAgentBase
    {
        /// <summary>
        /// Holds the wrapped handlers in the order sent. Nothing runs until a test calls one, which
        /// lets several requests be open at once.
        /// </summary>
        public List<NetworkManager.OnSendFinishedDelegate> InFlight { get; } = [];

        public void Send(ResultDelegate? onSuccess, ResultDelegate? onFailure)
        {
            // The callbacks must be in the slots before Answering is called, since that call ties
            // them to the handler it returns.
            SetBlockedResultCallbacks(onSuccess, onFailure);
            InFlight.Add(Answering(OnRecv));
        }

        public void AnswerNext()
        {
            // Answers the oldest request first. The handler leaves the list before it runs, so a
            // callback that sends again finds only unanswered requests there.
            var handler = InFlight[0];
            InFlight.RemoveAt(0);
            handler(JSONObjectT.Create("{\"is_success\":true}"));
        }

        /// <summary>
        /// Returning true marks the answer as consumed, after which callbacks still left for this
        /// request are dropped.
        /// </summary>
        private bool OnRecv(JSONObjectT answer)
        {
            CallBlockedResultCallbacks(JsonHelper.IsSuccess(answer), answer);
            return true;
        }
    }

    [Fact]
    public void Each_request_keeps_its_own_callbacks()
    {
        var heard = new List<string>();
        var manager = new Manager();
        manager.Send(_ => heard.Add("first screen"), _ => heard.Add("first failed"));
        // Sent while the first request is still open. If both shared the agent's slots, this call
        // would overwrite the first pair and "first screen" would be lost.
        manager.Send(_ => heard.Add("second screen"), null);

        manager.AnswerNext();
        manager.AnswerNext();

        Assert.Equal(["first screen", "second screen"], heard);
    }

    [Fact]
    public void A_request_chained_from_a_callback_hears_back()
    {
        var heard = new List<string>();
        var manager = new Manager();
        // The inner Send runs while the first answer is still being handled. Clearing up after
        // that answer must not take the new request's callbacks with it.
        manager.Send(
            _ =>
            {
                heard.Add("synced");
                manager.Send(_ => heard.Add("enhanced"), null);
            },
            null
        );

        manager.AnswerNext();
        manager.AnswerNext();

        Assert.Equal(["synced", "enhanced"], heard);
    }

    [Fact]
    public void An_answer_calls_its_callback_once_and_drops_what_its_handler_left()
    {
        var heard = new List<string>();
        var manager = new Manager();
        manager.Send(_ => heard.Add("success"), _ => heard.Add("failure"));
        // Kept in a variable so that the same handler can be called twice; AnswerNext would give
        // each handler a single call.
        var handler = manager.InFlight[0];

        // An answer without is_success counts as a failure. The success callback was not called,
        // but it is dropped too, so the second answer is met with silence.
        handler(JSONObjectT.Create("{}"));
        handler(JSONObjectT.Create("{\"is_success\":true}"));

        Assert.Equal(["failure"], heard);
    }

    [Fact]
    public void An_answer_left_unconsumed_keeps_its_callbacks_for_the_retry()
    {
        var heard = new List<string>();
        var agent = new MessageAgentBase();
        var tries = 0;
        agent.SetBlockedSuccessResultCallback(_ => heard.Add("success"));
        var handler = agent.Answering(answer =>
        {
            // The first try returns false without calling back, so the callback has to survive
            // until the second try consumes the answer.
            if (++tries == 1)
            {
                return false;
            }
            agent.CallBlockedSuccessResultCallback(answer);
            return true;
        });

        handler(JSONObjectT.obj);
        handler(JSONObjectT.obj);

        Assert.Equal(["success"], heard);
    }

    [Fact]
    public void Unwrapped_the_agent_is_one_pair_of_slots()
    {
        var heard = new List<string>();
        var agent = new MessageAgentBase();
        // A null answer adds nothing after the colon, so a callback that ran when it should not
        // would show up as an entry such as "B:".
        MessageAgentBase.ResultDelegate record(string name) => answer => heard.Add(name + ":" + answer);

        agent.SetBlockedFailureResultCallback(record("kept failure"));
        // The success slot is empty, so nothing happens, and the failure callback stays in place
        // for the next line. That call empties its slot, and the one after it is silent.
        agent.CallBlockedSuccessResultCallback(null);
        agent.CallBlockedFailureResultCallback(JSONObjectT.Create("1"));
        agent.CallBlockedFailureResultCallback(null);

        agent.SetBlockedFailureResultCallback(record("failure only"));
        // Settling as a success with no success callback still empties the failure slot, so the
        // following failure is not heard.
        agent.CallBlockedResultCallbacks(true, null);
        agent.CallBlockedResultCallbacks(false, null);

        agent.SetBlockedResultCallbacks(record("A"), record("B"));
        // Setting a pair replaces both slots, and the null removes B. The failure below is silent
        // and also discards C, which is why C is set again before the success that records "C:2".
        agent.SetBlockedResultCallbacks(record("C"), null);
        agent.CallBlockedResultCallbacks(false, null);
        agent.SetBlockedResultCallbacks(record("C"), null);
        agent.CallBlockedResultCallbacks(true, JSONObjectT.Create("2"));

        agent.SetBlockedSuccessResultCallback(record("cleared"));
        agent.ClearBlockedResultCallbacks();
        agent.CallBlockedSuccessResultCallback(null);

        Assert.Equal(["kept failure:1", "C:2"], heard);
    }

    [Fact]
    public void A_callback_may_set_the_next_callbacks_on_the_same_agent()
    {
        var heard = new List<string>();
        var agent = new MessageAgentBase();
        // The slot has to be emptied before its callback runs. Emptied afterwards, it would lose
        // the callback just set, and the second call would hear nothing.
        agent.SetBlockedSuccessResultCallback(_ => agent.SetBlockedSuccessResultCallback(_ => heard.Add("next")));

        agent.CallBlockedSuccessResultCallback(null);
        agent.CallBlockedSuccessResultCallback(null);

        Assert.Equal(["next"], heard);
    }

    [Fact]
    public void The_reliable_agent_keys_callbacks_by_id()
    {
        var calls = 0;
        var agent = new ReliableMessageAgent();

        Assert.Equal(1, agent.SetBlockedSuccessResultCallback(() => calls++));
        // A null callback gets -1 and uses up no id, so the next registration receives 2.
        Assert.Equal(-1, agent.SetBlockedSuccessResultCallback(null));
        Assert.Equal(2, agent.SetBlockedSuccessResultCallback(() => calls += 10));
        Assert.Equal(3, agent.SetBlockedSuccessResultCallback(() => calls += 100));

        agent.CallBlockedSuccessResultCallback(2);
        agent.CallBlockedSuccessResultCallback(2);
        agent.ClearBlockedSuccessResultCallback(3);
        agent.CallBlockedSuccessResultCallback(3);
        agent.CallBlockedSuccessResultCallback(-1);
        agent.CallBlockedSuccessResultCallback(1);

        // The amounts 1, 10 and 100 show which callbacks ran. Id 2 adds 10 once despite two calls,
        // id 3 was cleared, -1 does nothing and id 1 adds 1, which makes 11.
        Assert.Equal(11, calls);
    }
}
