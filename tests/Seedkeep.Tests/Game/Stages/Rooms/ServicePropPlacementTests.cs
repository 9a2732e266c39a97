using System.Xml.Linq;
using Seedkeep.Actors;
using Seedkeep.Tables;
using Seedkeep.Tests.Content;
using Seedkeep.Tests.Game.Tables.Core;

namespace Seedkeep.Tests.Game.Stages.Rooms;

/// <summary>
/// The crystal chest and the portal stone stand in the start rooms of Mossvale's first and second levels, whichever of
/// the level's map sets the floor draws.
/// </summary>
public sealed class ServicePropPlacementTests
{
    private const int Mossvale = 101;
    private const int CrystalChest = 100300502;

    /// <summary>Each map set a level may draw: its category's sets but the last, which is never drawn.</summary>
    public static TheoryData<int, int, int> DrawnSets()
    {
        var cases = new TheoryData<int, int, int>();
        var sets = XDocument.Load(ShippedContent.Table("mapData")).Root!.Elements("set").ToList();
        foreach (var (level, prop) in new[] { (1, CrystalChest), (2, Prop.HardPortalProp) })
        {
            var category = (Mossvale * 10 + level).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var ofLevel = sets.Where(set => (string?)set.Attribute("category") == category).ToList();
            foreach (var set in ofLevel.Count > 1 ? ofLevel[..^1] : ofLevel)
            {
                cases.Add(level, (int)set.Attribute("setId")!, prop);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(DrawnSets))]
    public void The_levels_service_prop_stands_in_its_start_room_in_every_map_set(int level, int setId, int prop)
    {
        var (stages, stage) = FirstFloor.Enter(() => KeepOnlySet(setId), spot: Mossvale, level: level);
        using var _ = stages;

        var inStartRoom = stages.Run(() =>
        {
            var start = stage.CurrentMap.StartPosition!;
            return stage
                .Props.OfType<Prop>()
                .Count(each => each.Desc?.Id == prop && each.x / 17 == start.x / 17 && each.y / 17 == start.y / 17);
        });
        Assert.Equal(1, inStartRoom);
    }

    /// <summary>The shipped map sets with the set's category narrowed to that one set, so the floor must draw it.</summary>
    private static void KeepOnlySet(int setId)
    {
        var document = XDocument.Load(ShippedContent.Table("mapData"));
        var sets = document.Root!.Elements("set").ToList();
        var category = (string?)sets.Single(set => (int)set.Attribute("setId")! == setId).Attribute("category");
        foreach (var other in sets.Where(set => (string?)set.Attribute("category") == category))
        {
            if ((int)other.Attribute("setId")! != setId)
            {
                other.Remove();
            }
        }
        TableManager.Instance.LoadTable("mapData", TableAssets.Xml("mapData", document.ToString()));
    }
}
