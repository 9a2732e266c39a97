/*
 * Gives the town scene typed access to the nodes of its interface template, in place of lookups by
 * name. The component has no behaviour of its own: it carries the template paths and one Parts
 * object in View. View starts out null despite its non-nullable type, so it has to be assigned
 * before anything reads a node through it.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Net.Chat;

namespace Seedkeep.UI.World;

/// <summary>The town's interface: the nodes its template hands the town scene.</summary>
public sealed class TownView : Component
{
    public const string TemplatePath = "Prefab/UI/TownUI";
    /// <summary>
    /// The last segment of TemplatePath with "(Clone)" added. The two are separate literals, so a
    /// renamed template needs both changed.
    /// </summary>
    public const string InstanceName = "TownUI(Clone)";
    public const string DaySpotTemplate = "Prefab/UI/TownSpot";
    public const string NightSpotTemplate = "Prefab/UI/TownSpotNight";
    public const string DayEffectTemplate = "Prefab/UI/TownDayEffect";

    /// <summary>
    /// Its members are required and init-only, so an object initializer that leaves one out does
    /// not compile. A node added here must therefore also be supplied wherever a Parts is built.
    /// </summary>
    public sealed class Parts
    {
        public required ScrollView Scroll { get; init; }
        public required Panel ScrollPanel { get; init; }
        public required Sprite Map { get; init; }
        public required Node ControlPanel { get; init; }
        public required Label TitleLabel { get; init; }
        public required Chatting.Parts Chat { get; init; }
        public required Node MainHud { get; init; }
        public required Node ExitButton { get; init; }
        public required Node ExitQuest { get; init; }
        public required Node InventoryButton { get; init; }
        public required Node CharacterButton { get; init; }
        public required Node SkillButton { get; init; }
        public required Node MailButton { get; init; }
        public required Node MailNewMark { get; init; }
        public required Node InventoryNewMark { get; init; }
        public required Node CharacterNewMark { get; init; }
        public required Node SkillNewMark { get; init; }
        public required Node ShopNewMark { get; init; }
        public required Node TownExitButton { get; init; }

        /// <summary>The side buttons by name: notice, achievements, leaderboard, shop, gacha, social and community.</summary>
        public required IReadOnlyDictionary<string, Node> SideButtons { get; init; }
        public required Sprite CommunitySprite { get; init; }
        public required Label QuestLabel { get; init; }
        public required IReadOnlyList<Node> QuestNavs { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}
