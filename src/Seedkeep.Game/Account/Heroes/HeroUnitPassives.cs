using Seedkeep.Tables.Crafting;

namespace Seedkeep.Account.Heroes;

/// <summary>
/// The passives of the current hero's unit on the grid, for the prices they adjust. Outside a stage the hero has no
/// unit, and no passive applies.
/// </summary>
public sealed class HeroUnitPassives(VozPlayer player) : IHeroPassives
{
    public IEnumerable<float> PassiveValues(int passiveType) =>
        player.Current?.Instance is { } unit
            ? unit
                .PassiveList.Where(passive => passive.Desc is { } desc && (int)desc.Type == passiveType)
                .Select(passive => passive.Value)
                .ToList()
            : [];
}
