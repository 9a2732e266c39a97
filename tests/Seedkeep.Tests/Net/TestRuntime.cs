/*
 * Builds a Runtime on a temporary folder and enters it, so that code under test finds it as the
 * current one, and undoes both on disposal.
 */
using Seedkeep.Engine.Core;

namespace Seedkeep.Tests.Net;

/// <summary>A bare game runtime for the network tests, current for the test's flow until disposed.</summary>
internal sealed class TestRuntime : IDisposable
{
    private readonly Runtime.Scope _scope;

    public TestRuntime(IReadOnlyDictionary<string, string>? settings = null, TimeProvider? time = null)
    {
        Folder = Directory.CreateTempSubdirectory("seedkeep-net-").FullName;
        Runtime = new Runtime(
            new RuntimeOptions
            {
                DataDirectory = Folder,
                Time = time,
                Settings = settings ?? new Dictionary<string, string>(),
            }
        );
        _scope = Runtime.Enter();
    }

    public string Folder { get; }

    public Runtime Runtime { get; }

    public IEnumerable<string> Errors => Runtime.Log.Errors.Select(e => e.Text);

    public IEnumerable<string> Lines => Runtime.Log.Recent.Select(e => e.Text);

    public void Dispose()
    {
        // The order matters: the scope is left while its runtime still exists, and the runtime is
        // disposed before the folder it keeps its data in is deleted.
        _scope.Dispose();
        Runtime.Dispose();
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the test.
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException) { }
    }
}
