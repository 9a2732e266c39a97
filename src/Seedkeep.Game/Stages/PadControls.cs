/*
 * Gives the stage one shared spelling for each gamepad input name; the strings are lookup keys, so
 * they must match the names the input is registered under letter for letter, including their case
 * and unusual spellings.
 */
namespace Seedkeep.Stages;

/// <summary>The names the stage reads the gamepad's sticks, triggers and buttons by.</summary>
public static class PadControls
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string HorizontalDpad = "horizontal_DPAD";
    public const string VerticalDpad = "vetical_DPAD";
    public const string LeftTrigger = "LT";
    public const string RightTrigger = "RT";
    public const string LeftBumper = "XboxLB";
    public const string RightBumper = "XboxRB";
    public const string A = "XboxA";
    public const string B = "XboxB";
    public const string X = "XboxX";
    public const string Y = "XboxY";
    public const string Heal = "Heal";
}
