using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Lighting;

namespace Seedkeep.Stages;

public partial class StageInstance
{
    /// <summary>The level's light set; the pub's follows the hour of the day.</summary>
    public LevelLight? FindLightSet()
    {
        if (_levelDesc is not { } level)
        {
            return null;
        }
        var key =
            DungeonType == DungeonDescriptor.DungeonType.TOWN
                ? LevelSetLightDescriptor.TownTimeOfDayBase + GetTownLightingTime()
                : level.LightSetId;
        return TableManager.Instance.LevelSetLightData?.LevelLightDesc.GetValueOrDefault(key);
    }

    /// <summary>Applies the level's light set; the renderer's lights and fog follow the stage's values.</summary>
    public void SetupLighting()
    {
        if (FindLightSet() is { } light)
        {
            _fogEnabled = light.FogEnabled;
        }
    }

    /// <summary>The town's time of day by the local clock: 0 afternoon, 1 evening, 2 night, 3 dawn, 4 morning.</summary>
    public static int GetTownLightingTime() =>
        Engine.Core.Clock.LocalNow.Hour switch
        {
            <= 6 => 2,
            <= 8 => 3,
            <= 11 => 4,
            <= 15 => 0,
            <= 19 => 1,
            _ => 2,
        };

    /// <summary>The hero's property group that holds only in this stage's world takes effect while the stage is shown.</summary>
    public void SetupWorldRules()
    {
        foreach (var property in WorldPropertyGroup()?.CharacterProperties ?? [])
        {
            property.Sync();
        }
    }

    /// <summary>The world's own properties let go of the hero when the stage is covered or left.</summary>
    public void ReleaseWorldRules()
    {
        foreach (var property in WorldPropertyGroup()?.CharacterProperties ?? [])
        {
            property.RemovePassiveSkill();
        }
    }

    private Account.Heroes.Properties.CharacterPropertyGroup? WorldPropertyGroup() =>
        _desc is { } dungeon
            ? Account.VozPlayer.Instance.Current?.CharacterPropertyGroups.Find(group =>
                group.ApplyWorlds.Contains(dungeon.Id)
            )
            : null;
}
