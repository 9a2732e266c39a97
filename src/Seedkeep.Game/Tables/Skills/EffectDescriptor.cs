/*
 * Keeps each effect row as XML and decodes it late. Parse reads only the id, which keys the map;
 * the other properties hold their initial values until LazyParse fills them from the kept node.
 * Code that takes a record from the map therefore has to call LazyParse before it reads anything
 * but Id.
 */
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Skills;

/// <summary>A visual effect id: its template, how it attaches to an actor and at what height; read on first lookup.</summary>
public sealed class EffectDescriptor(XmlElement row)
{
    public enum EffectType
    {
        NORMAL = 0,
        LIGHTNING = 1,
    }

    public enum EffectChildType
    {
        LOCAL = 0,
        LOCAL_POSITION = 1,
        GLOBAL = 2,
        GLOBAL_CASTER = 3,
        GLOBAL_CASTER_TO_TARGET = 4,
        GLOBAL_TARGET = 5,
        PROJECTILE = 6,
    }

    public enum AdjustHeightType
    {
        BOTTOM = 0,
        CENTER = 1,
        TOP = 2,
    }

    /// <summary>
    /// Doubles as the "not yet parsed" mark: non-null until LazyParse has finished, null
    /// afterwards.
    /// </summary>
    private XmlElement? row = row;
    private EffectType type;
    /// <summary>
    /// LOCAL is the zero member, so GLOBAL has to be set here for a record that has not been
    /// parsed.
    /// </summary>
    private EffectChildType childType = EffectChildType.GLOBAL;
    private AdjustHeightType adjustY;

    public int Id { get; } = XMLHelper.ParseInt(row, "id", 0);
    public string Name { get; private set; } = "";
    public EffectType Type => type;
    public EffectChildType ChildType => childType;
    public AdjustHeightType AdjustY => adjustY;
    public float AdjustYValue { get; private set; }
    public bool Detach { get; private set; }
    public bool Remove { get; private set; }
    public int SoundId { get; private set; }
    public string Location { get; private set; } = "";

    public static OrderedDictionary<int, EffectDescriptor> Parse(string text) =>
        TableRows.Parse(text, "EffectDescriptor", row => new EffectDescriptor(row), record => record.Id);

    public void LazyParse()
    {
        if (row is not { } r)
        {
            return;
        }
        Name = XMLHelper.ParseString(r, "name", "");
        // Read by ref, which a property does not allow; hence the backing fields for these three.
        RowEnum.Read(r, "type", "", ref type);
        RowEnum.Read(r, "childType", "", ref childType);
        RowEnum.Read(r, "adjustY", "", ref adjustY);
        AdjustYValue = XMLHelper.ParseFloat(r, "adjustYValue", 0);
        Detach = XMLHelper.ParseBool(r, "detach", false);
        Remove = XMLHelper.ParseBool(r, "remove", false);
        SoundId = XMLHelper.ParseInt(r, "soundId", 0);
        Location = XMLHelper.ParseString(r, "location", "");
        // Cleared last, so a read that throws leaves the row in place for another call, and later
        // calls return at once.
        row = null;
    }
}
