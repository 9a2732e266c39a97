/*
 * Turns a component's lifecycle into text that tests can compare. Recorders given the same list
 * write into it in call order, so one journal shows how callbacks of different nodes interleave.
 */
using Seedkeep.Engine.Scene;

namespace Seedkeep.Tests.Engine.Scene;

/// <summary>Writes "name.Callback" into a shared journal for every callback it gets.</summary>
internal sealed class Recorder(string name, List<string> journal) : Component
{
    public Action? OnFrameDo { get; set; }

    protected override void OnCreate() => journal.Add($"{name}.Create");

    protected override void OnActivate() => journal.Add($"{name}.Activate");

    protected override void OnBegin() => journal.Add($"{name}.Begin");

    protected override void OnFrame()
    {
        // Written before the hook runs, so anything the hook adds comes after this frame's entry.
        // The hook may replace or clear itself while it runs.
        journal.Add($"{name}.Frame");
        OnFrameDo?.Invoke();
    }

    protected override void OnPhysicsStep() => journal.Add($"{name}.Physics");

    protected override void OnDeactivate() => journal.Add($"{name}.Deactivate");

    protected override void OnTeardown() => journal.Add($"{name}.Teardown");

    protected override void OnAppPause(bool paused) => journal.Add($"{name}.Pause({paused})");

    protected override void OnAppQuit() => journal.Add($"{name}.Quit");
}
