using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;

namespace Seedkeep.Tables.Skills;

/// <summary>One hero skill level set: the skill record of each level, what it costs and how the skill is obtained.</summary>
public sealed class PcSkillLevelInfo
{
    /// <summary>The skill slot kind a set equips to, which also picks the hero's skill bag.</summary>
    public enum equipKind
    {
        NORMAL = 0,
        AVOID = 1,
        BASICATTACK = 2,
        USEITEM = 3,
        FURY = 4,
    }

    public PcSkillLevelInfo(XmlElement row)
    {
        Id = XMLHelper.ParseInt(row, "id", 0);
        UseClass = (ActorClass)XMLHelper.ParseInt(row, "useClass", 0);
        Kind = XMLHelper.ParseInt(row, "kind", 0);
        EuipKind = RowEnum.Read(row, "equipKind", equipKind.NORMAL);
        SeedIds = XMLHelper.ParseIntList(row, "seedIds", ';');
        GetMethods = XMLHelper.ParseStringList(row, "GetMethod", ';');
        GetItemId = XMLHelper.ParseInt(row, "GetItemId", 0);
        GetItemCount = XMLHelper.ParseInt(row, "GetItemCount", 0);
        IsService = XMLHelper.ParseBool(row, "isService", false);
        Levels = [.. row.Children.Select(step => new PcSkillLevelDescriptor(step))];
    }

    public int Id { get; }
    public ActorClass UseClass { get; }
    public int Kind { get; }
    public equipKind EuipKind { get; }
    public List<int> SeedIds { get; }
    public List<string> GetMethods { get; }
    public int GetItemId { get; }
    public int GetItemCount { get; }
    public bool IsService { get; }
    public List<PcSkillLevelDescriptor> Levels { get; }
}
