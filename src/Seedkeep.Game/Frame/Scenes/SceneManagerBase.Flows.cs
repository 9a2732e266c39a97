using Seedkeep.Engine.Core;
using Seedkeep.Engine.Time;
using Seedkeep.Net;

namespace Seedkeep.Frame;

public abstract partial class SceneManagerBase
{
    /// <summary>
    /// Longest a request flow holds the wait layer, in real seconds: past every retry of a request that never answers.
    /// </summary>
    public const float RequestFlowTimeout = 60;

    /// <summary>A step of a request flow: waits until every request sent so far has been answered or refused.</summary>
    public static Wait RequestsAnswered => Wait.Until(() => (NetworkManager.Instance?.QueuedCount ?? 0) == 0);

    /// <summary>
    /// Runs a routine on the manager rather than on a screen: a screen's own routines end when it is hidden, so work
    /// that must finish after its popup closes (a pause, then a charge) runs here.
    /// </summary>
    public Routine StartHostedRoutine(IEnumerator<object?> steps) => StartRoutine(steps);

    /// <summary>
    /// A request flow: the wait layer goes up, the steps run on the manager, and the layer comes down however the flow
    /// ends: done, refused, past <paramref name="timeoutSeconds"/>, failed, or stopped with the manager. Steps wait for
    /// their answers with <see cref="RequestsAnswered"/>.
    /// </summary>
    public Routine RunRequestFlow(IEnumerator<object?> steps, float timeoutSeconds = RequestFlowTimeout) =>
        StartRoutine(HoldingWait(steps, timeoutSeconds));

    private IEnumerator<object?> HoldingWait(IEnumerator<object?> steps, float timeoutSeconds)
    {
        ShowWait(true);
        var flow = StartRoutine(steps);
        try
        {
            var deadline = GameTime.RealElapsed + timeoutSeconds;
            yield return Wait.Until(() => flow.IsDone || GameTime.RealElapsed >= deadline);
            if (!flow.IsDone)
            {
                Log.Warning($"A request flow ran past {timeoutSeconds} s and was stopped.");
                flow.Stop();
            }
        }
        finally
        {
            flow.Stop();
            HideWait();
        }
    }
}
