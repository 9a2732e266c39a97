using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Tools;

/// <summary>The developer console of slash commands.</summary>
public class ConsolePopup : Component
{
    public virtual void ExecuteConsoleCommand(string command) => NotBuilt.Yet("ConsolePopup");
}
