/*
 * Fills a boss portrait widget in a single Setup call, which writes all the nodes in View and so
 * needs View assigned first.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.UI.World;

/// <summary>A boss's small portrait with its difficulty marks; its rank marks stay hidden.</summary>
public sealed class BossInfoSlot : Component
{
    public const string TemplatePath = "Prefab/UI/BossInfoSlot";
    public const string UnknownIcon = "unknown";

    /// <summary>The nodes its template hands the widget.</summary>
    public sealed class Parts
    {
        public required Node Rank1 { get; init; }
        public required Node Rank2 { get; init; }
        public required Node Rank3 { get; init; }
        public required Sprite Portrait { get; init; }
        public required Node DifficultyHard { get; init; }
        public required Node DifficultyNightmare { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public void Setup(DungeonClearInfoDescriptor bossDesc, bool hardMode, bool nightmareMode)
    {
        View.Rank1.SetActive(false);
        View.Rank2.SetActive(false);
        View.Rank3.SetActive(false);
        // An empty icon name falls back to "unknown"; any other name is passed on unchecked, and a
        // null one would throw here.
        View.Portrait.SetSprite(bossDesc.Icon.Length > 0 ? bossDesc.Icon : UnknownIcon);
        // The two flags are independent: both true shows both marks, and false also hides a mark
        // left on by an earlier call.
        View.DifficultyHard.SetActive(hardMode);
        View.DifficultyNightmare.SetActive(nightmareMode);
    }
}
