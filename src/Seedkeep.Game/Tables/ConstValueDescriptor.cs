/*
 * Turns the rows of an XML table into a map from constant name to raw text, which typed properties
 * convert on every access. Parse checks only that names and values are present and that names are
 * unique, so text that is no number passes the load and throws when its property is first read.
 * Each property looks itself up by its own C# name, so renaming one also changes the row it needs.
 */
using System.Globalization;
using Seedkeep.Engine.Core;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;

namespace Seedkeep.Tables;

/// <summary>
/// The tuning constants of the combat formulas, kept as named texts and read as numbers by their accessors. A
/// missing or malformed constant is a data fault and throws; it is never taken for a value.
/// </summary>
public sealed class ConstValueDescriptor
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: a row named "defenseConst" does not serve
    /// DefenseConst.
    /// </summary>
    private readonly OrderedDictionary<string, string> _values = new(StringComparer.Ordinal);

    public static ConstValueDescriptor Parse(string text)
    {
        var started = Runtime.Current.Time.GetTimestamp();
        var descriptor = new ConstValueDescriptor();
        foreach (var row in XmlElement.Parse(text).Children)
        {
            var name = row.Attribute("name") ?? throw Missing(row, "name");
            var value = row.Attribute("value") ?? throw Missing(row, "value");
            // Checked before adding so that a repeat is reported with its row's line; Add alone
            // would throw an ArgumentException without one.
            if (descriptor._values.ContainsKey(name))
            {
                throw new TableDataException($"the constant \"{name}\" is repeated", row.Line);
            }
            descriptor.AddValue(name, value);
        }
        TableRows.LogParsed(nameof(ConstValueDescriptor), started);
        return descriptor;
    }

    public void AddValue(string id, string constValue) => _values.Add(id, constValue);

    public IReadOnlyDictionary<string, string> Values => _values;

    /// <summary>
    /// Integer style takes no decimal point, so "10.0" throws a FormatException here, though Number
    /// would accept it.
    /// </summary>
    public int StartUnitId => int.Parse(Text(nameof(StartUnitId)), NumberStyles.Integer, CultureInfo.InvariantCulture);

    public float RandomDamageRatioMin => Number(nameof(RandomDamageRatioMin));

    public float RandomDamageRatioMax => Number(nameof(RandomDamageRatioMax));

    public float CriticalDamageRatio => Number(nameof(CriticalDamageRatio));

    public float DefenseConst => Number(nameof(DefenseConst));

    public float DefenseAdjust => Number(nameof(DefenseAdjust));

    public float SideDamageRatio => Number(nameof(SideDamageRatio));

    public float BackDamageRatio => Number(nameof(BackDamageRatio));

    public float HighGroundDamageRatio => Number(nameof(HighGroundDamageRatio));

    public float ElementAdvantageDamageRatio => Number(nameof(ElementAdvantageDamageRatio));

    public float ElementDisadvantageDamageRatio => Number(nameof(ElementDisadvantageDamageRatio));

    public float ComboDamageRatio => Number(nameof(ComboDamageRatio));

    public float AccuracyConst => Number(nameof(AccuracyConst));

    public float DodgeConst => Number(nameof(DodgeConst));

    public float CriticalRateConst => Number(nameof(CriticalRateConst));

    private string Text(string name) =>
        _values.TryGetValue(name, out var value)
            ? value
            : throw new KeyNotFoundException($"The constant \"{name}\" is not in the table.");

    /// <summary>
    /// The invariant culture reads "1.5" alike on every machine; "1,5" throws, as this style allows
    /// no thousands separators.
    /// </summary>
    private float Number(string name) => float.Parse(Text(name), NumberStyles.Float, CultureInfo.InvariantCulture);

    private static TableDataException Missing(XmlElement row, string attribute) =>
        new($"<{row.Name}> lacks \"{attribute}\"", row.Line);
}
