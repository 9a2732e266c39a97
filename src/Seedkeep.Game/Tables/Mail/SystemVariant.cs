using Seedkeep.Frame;

namespace Seedkeep.Tables.Mail;

/// <summary>A switchable system setting: a list of numbers and an on/off flag.</summary>
public sealed class SystemVariant
{
    /// <summary>The setting the game reads: the boss rushes' week of bosses, one a floor, and their period switch.</summary>
    public const int BossRushFloors = 1;

    public int Id { get; private set; }
    public List<int> Variants { get; private set; } = [];
    public bool IsEnable { get; private set; }

    public void Setup(JSONObjectT json)
    {
        JsonHelper.GetIntField(json, "id", out var id, true);
        JsonHelper.GetIntArrayField(json, "ids", out var variants, true);
        JsonHelper.GetBoolField(json, "isEnable", out var isEnable, true);
        Id = id;
        Variants = variants;
        IsEnable = isEnable;
    }
}
