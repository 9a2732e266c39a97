using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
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

    /// <summary>The nodes its template hands the console.</summary>
    public sealed class Parts
    {
        public required InputField Input { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public override bool Reusable => true;

    protected override void OnCreate()
    {
        _input = View.Input;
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

    /// <summary>The "/name" dialog's confirm: asks the server for the typed name; a sent request closes the dialog.</summary>
    public bool OnClickConfirmNickName(AlertPopup popup) =>
        Account.VozPlayer.Instance.SendToChangeName(popup.InputText);

    /// <summary>The "/location" dialog's confirm: the chosen server location is stored for the next start.</summary>
    public void OnSelectServerLocation(int selected) =>
        GlobalConfiguration.SetServerLocation((GlobalConfiguration.ServerLocation)selected);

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

    /// <summary>Runs one command line; an unknown word, a wrong word count or an unreadable number does nothing.</summary>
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
        if (!command.Accepts(line))
        {
            return;
        }
        Log.Info("[Console] " + consoleCommand);
        command.Run(new ConsoleContext(this) { Line = line }, line);
    }
}
