using Seedkeep.Frame.Text;

namespace Seedkeep.Tables.Actors;

/// <summary>One free value row of a level-set value set, for one level and rank.</summary>
public sealed class LevelSetValue(XmlElement element)
{
    private readonly int _lv = XMLHelper.ParseInt(element, "lv", 0);
    private readonly int _rank = XMLHelper.ParseInt(element, "rank", 0);
    private readonly List<int> _value = XMLHelper.ParseIntList(element, "value", ';');
    private readonly List<float> _value2 = XMLHelper.ParseFloatList(element, "value2", ';');
    private readonly List<int> _value3 = XMLHelper.ParseIntList(element, "value3", ';');

    public int Lv => _lv;
    public int Rank => _rank;
    public List<int> Value => _value;
    public List<float> Value2 => _value2;
    public List<int> Value3 => _value3;

    /// <summary>The key of the row in its set: level and rank in decimal joined by an underscore, as 3_0.</summary>
    public string Key => KeyOf(_lv, _rank);

    public static string KeyOf(int level, int rank) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{level}_{rank}");
}
