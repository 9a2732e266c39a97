using Seedkeep.Engine.Core;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;

namespace Seedkeep.Tools;

/// <summary>The developer console: one line of input that runs a command from the console's table.</summary>
public class ConsolePopup : PopupBase
{
    public const string REQUEST_FIND_ITEM = "REQUEST_FIND_ITEM";

    private InputField? _input;
    private StageInstance? _currentStage;

    public StageInstance? CurrentStageInstance
    {
        get => _currentStage;
        set => _currentStage = value;
    }

    public override bool Reusable => true;

    protected override void OnCreate()
    {
        _input = Node.Probe("InputField")?.GetComponent<InputField>();
        _input?.Submitted.Add(ProcessConsoleCommand);
    }

    protected override void OnActivate()
    {
        if (_input is not null)
        {
            _input.Value = "";
            _input.Select();
        }
        base.OnActivate();
    }

    /// <summary>Runs the typed line and puts the console away.</summary>
    public void ProcessConsoleCommand()
    {
        ExecuteConsoleCommand(_input?.Value ?? "");
        StartRoutine(CloseNextFrame());
    }

    // The Return that submitted the line is still down this frame once the field lets go of the keyboard, and it
    // would open the console again at once; the console leaves after that frame instead.
    private IEnumerator<object?> CloseNextFrame()
    {
        yield return null;
        Close();
    }

    /// <summary>Runs one command line; an unknown word does nothing, a line the command cannot use says why.</summary>
    public virtual void ExecuteConsoleCommand(string consoleCommand)
    {
        if (!GlobalConfiguration.IsTesting())
        {
            return;
        }
        var line = new ConsoleLine(consoleCommand);
        if (!ConsoleCommands.Find(line.Command, out var command))
        {
            return;
        }
        var context = new ConsoleContext(this);
        if (!command.Accepts(line))
        {
            context.Message(command.Usage);
            return;
        }
        Log.Info("[Console] " + consoleCommand);
        command.Run(context, line);
    }
}
