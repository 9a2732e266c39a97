using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;

namespace Seedkeep.Tools.Scenes;

/// <summary>
/// The two states every tool scene runs: Loading, while the loading scene reads the tables, then the tool itself,
/// entered once on "COMPLETED" and kept until the program ends.
/// </summary>
public static class ToolStates
{
    public const string COMPLETED = "COMPLETED";
    public const string LoadingSceneName = "Loading";
    public const string LoadingUIName = "LoadingUI";
    public const string LoadingUITemplate = "Prefab/UI/LoadingUI";

    /// <summary>The machine of one manager: one state per value, the two init callbacks and the one transition.</summary>
    public static FiniteStateMachine Build<TStates>(
        TStates loading,
        Callback loadingInit,
        TStates tool,
        Callback toolInit
    )
        where TStates : struct, Enum
    {
        var machine = new FiniteStateMachine();
        machine.Setup<TStates>();
        machine.SetState(loading, loadingInit, null, null);
        machine.SetState(tool, toolInit, null, null);
        machine.AddTransition(loading, tool, COMPLETED);
        return machine;
    }

    /// <summary>Takes away a copy of the loading screen left under the interface root, as a tool does when it is shown.</summary>
    public static void DropLoadingCopy()
    {
        // optional: a tool opened straight, without the game's loading screen before it, has no copy to take
        if (
            SceneTree.Current.Probe(SceneManagerBase.UIRootName, includeHidden: true)?.Probe("loading(Clone)") is
            { } loading
        )
        {
            loading.Destroy();
        }
    }

    /// <summary>Logs the state's line and switches, with no fade, to the scene object and interface named.</summary>
    public static void Change(
        SceneManagerBase manager,
        string logLine,
        string sceneName,
        string? uiName,
        string uiTemplate
    )
    {
        Log.Info(logLine);
        manager.ChangeToToolScene(sceneName, uiName, uiTemplate);
    }
}
