namespace Seedkeep.Packer.Checks;

/// <summary>
/// Every rule of the content check. Each domain adds its own in its partial file, one line a rule, for example
/// <c>checks.Add(new("quests name their texts", c => c.ForRows("questData", ..., (row, q) => row.Text(...))));</c>
/// </summary>
public static partial class ContentChecks
{
    public static IReadOnlyList<ContentCheck> All()
    {
        var checks = new List<ContentCheck>();
        AddBaseChecks(checks);
        AddInitChecks(checks);
        AddEconomyChecks(checks);
        AddCombatChecks(checks);
        AddWorldChecks(checks);
        AddSceneChecks(checks);
        AddReferenceChecks(checks);
        AddClipChecks(checks);
        AddRoomChecks(checks);
        return checks;
    }

    /// <summary>The rules of the combat constants, the experience table and the start-up settings alone.</summary>
    public static IReadOnlyList<ContentCheck> Base()
    {
        var checks = new List<ContentCheck>();
        AddBaseChecks(checks);
        AddInitChecks(checks);
        return checks;
    }

    static partial void AddEconomyChecks(List<ContentCheck> checks);

    static partial void AddCombatChecks(List<ContentCheck> checks);

    static partial void AddWorldChecks(List<ContentCheck> checks);
}
