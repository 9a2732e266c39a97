/*
 * Moves text between managed strings and SDL's clipboard as zero-terminated UTF-8, reading a null
 * from SDL as empty text and turning a refused write into an exception.
 */
using System.Runtime.InteropServices;
using System.Text;
using Seedkeep.Engine.Platform;

namespace Seedkeep.Desktop.Platform;

/// <summary>The system clipboard, through the window's SDL: what the player copies elsewhere pastes into the game.</summary>
internal sealed unsafe class SdlClipboard : IClipboard
{
    public string GetText()
    {
        var text = Sdl.GetClipboardText();
        if (text is null)
        {
            return "";
        }
        try
        {
            return Marshal.PtrToStringUTF8((nint)text) ?? "";
        }
        finally
        {
            // SDL allocates the text it returns and leaves freeing it to the caller, so it is
            // released even when the decoding throws.
            Sdl.Free(text);
        }
    }

    public void SetText(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* utf8 = bytes)
        {
            if (Sdl.SetClipboardText(utf8) != 0)
            {
                throw new InvalidOperationException(
                    Marshal.PtrToStringUTF8((nint)Sdl.GetError()) ?? "SDL refused the text."
                );
            }
        }
    }
}
