using Seedkeep.Engine.Core;

namespace Seedkeep.Engine.Platform;

/// <summary>Where the system keeps copied text. The desktop hands over its own; without one, text stays in the game.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}

/// <summary>
/// The game's clipboard: the device's, or a stand-in that keeps text for this run only, so copy and paste work the
/// same without a window. A device that fails is logged and reads as empty.
/// </summary>
public sealed class Clipboard
{
    public static Clipboard Current => Runtime.Current.Single<Clipboard>();

    public IClipboard Device { get; set; } = new HeldClipboard();

    public string Text
    {
        get
        {
            try
            {
                return Device.GetText();
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                Log.Warning($"The clipboard could not be read: {exception.Message}");
                return "";
            }
        }
        set
        {
            try
            {
                Device.SetText(value);
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                Log.Warning($"The clipboard could not be written: {exception.Message}");
            }
        }
    }

    /// <summary>Keeps copied text in memory, for a game without a window.</summary>
    public sealed class HeldClipboard : IClipboard
    {
        private string _text = "";

        public string GetText() => _text;

        public void SetText(string text) => _text = text;
    }
}
