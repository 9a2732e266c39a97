namespace Seedkeep.Tables.Crafting;

/// <summary>
/// The passive skills of the hero's unit on the grid, as the running stage offers them. Without a stage no
/// service is set, and every cost stays as the record has it.
/// </summary>
public interface IHeroPassives
{
    /// <summary>The values of the hero's passives of one passive type, in the order the unit holds them.</summary>
    IEnumerable<float> PassiveValues(int passiveType);
}
