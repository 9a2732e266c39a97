using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

/// <summary>The scene object that drives the account's per-frame update.</summary>
public sealed class TimeManager : Component
{
    /// <summary>The scene's one time manager, found on first use and kept; none, with a log line, when there is none.</summary>
    public static TimeManager? Instance
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime.TryGet<TimeManager>(out var kept) && !kept.IsGone())
            {
                return kept;
            }
            var found = runtime.Single<SceneTree>().FindComponent<TimeManager>();
            if (found is null)
            {
                Log.Error("Fail to get Manager Instance");
                return null;
            }
            runtime.Set(found);
            return found;
        }
    }

    protected override void OnFrame() => VozPlayer.Instance.Update();
}
