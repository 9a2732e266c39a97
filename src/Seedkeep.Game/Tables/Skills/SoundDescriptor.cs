using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables.Skills;

/// <summary>A sound id's asset name and volume, read on first lookup.</summary>
public sealed class SoundDescriptor(XmlElement row)
{
    private XmlElement? row = row;

    public int Id { get; } = XMLHelper.ParseInt(row, "id", 0);
    public string Name { get; private set; } = "";

    // Until the row is read the sound plays at full volume; a row without "volume" is silent.
    public float Volume { get; private set; } = 1;

    public static OrderedDictionary<int, SoundDescriptor> Parse(string text) =>
        TableRows.Parse(text, "SoundDescriptor", row => new SoundDescriptor(row), record => record.Id);

    public void LazyParse()
    {
        if (row is not { } r)
        {
            return;
        }
        Name = XMLHelper.ParseString(r, "name", "");
        Volume = XMLHelper.ParseFloat(r, "volume", 0);
        row = null;
    }
}
