using System.Text;
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;

namespace Seedkeep.Tools.Scenes;

/// <summary>Reads and writes the tools' XML sources: UTF-8 with a declaration, written whole to a new name first.</summary>
public static class ToolFiles
{
    public const string Declaration = "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n";

    /// <summary>The document's root, or null (logged) when the file is missing or is not XML.</summary>
    public static XmlElement? Load(string path)
    {
        try
        {
            return XmlElement.Parse(File.ReadAllText(path));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or XmlFormatException)
        {
            Log.Warning($"{path} cannot be read: {error.Message}");
            return null;
        }
    }

    /// <summary>Writes the document; false (logged) when it cannot be written, with the old file left whole.</summary>
    public static bool Save(XmlElement root, string path)
    {
        var temporary = path + ".saving";
        try
        {
            File.WriteAllText(temporary, Declaration + root.ToXml(), new UTF8Encoding(false));
            File.Move(temporary, path, overwrite: true);
            Log.Info("saved " + path);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning($"{path} cannot be written: {error.Message}");
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
            return false;
        }
    }
}
