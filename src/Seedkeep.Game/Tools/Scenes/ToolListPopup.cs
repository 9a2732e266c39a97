using Seedkeep.Frame;

namespace Seedkeep.Tools.Scenes;

/// <summary>The developer panel's list of tools: a button for each, which starts that tool in a window of its own.</summary>
public sealed class ToolListPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/ToolListPopup";
    public const string StartedText = "DEBUG_TOOL_STARTED";
    public const string UnavailableText = "DEBUG_TOOL_UNAVAILABLE";
    private const float MessageSeconds = 2.5f;

    /// <summary>The text key of a tool's button.</summary>
    public static string KeyOf(ToolScene tool) => "TOOL_" + tool.Command.Replace('-', '_').ToUpperInvariant();

    public void OnClickTool(ToolScene tool)
    {
        var started = ToolLauncher.Current.Launch(tool);
        _manager?.ShowMessage(
            Engine.Localisation.Localization.Get(started ? StartedText : UnavailableText),
            MessageSeconds
        );
        if (started)
        {
            Close();
        }
    }
}
