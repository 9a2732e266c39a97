using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.UI.World;

/// <summary>The world map's interface: the nodes its template hands the world map scene.</summary>
public sealed class WorldMapView : Component
{
    public const string TemplatePath = "Prefab/UI/WorldUI";

    public sealed class Parts
    {
        public required Node Backdrop { get; init; }
        public required ScrollView Scroll { get; init; }
        public required Panel ScrollPanel { get; init; }
        public required Sprite Map { get; init; }
        public required Sprite Map2 { get; init; }
        public required Node Lines { get; init; }
        public required Node Objects { get; init; }
        public required Node ControlPanel { get; init; }
        public required Node Entrance { get; init; }
        public required Label WorldLabel { get; init; }
        public required Node ControlPanelNew { get; init; }
        public required Label SectorLabel { get; init; }

        /// <summary>The title's arrows to the sector before and the sector after.</summary>
        public required Button LeftArrow { get; init; }
        public required Button RightArrow { get; init; }
        public required Node QuestMark { get; init; }
        public required Label QuestLabel { get; init; }
        public required Node QuestNavLeft { get; init; }
        public required Node QuestNavRight { get; init; }
        public required Node QuestNavUp { get; init; }
        public required Node QuestNavDown { get; init; }
        public required Node QuestExpansionBg { get; init; }

        /// <summary>The window the quest text scrolls in, shut or open; the label is what slides.</summary>
        public required ScrollView QuestList { get; init; }

        /// <summary>The shut quest box's frame, which moves aside when a spot lies under it.</summary>
        public required Sprite QuestBox { get; init; }

        /// <summary>The chevron that opens the list; shown only when there are quests past the main one.</summary>
        public required Node QuestEmblem { get; init; }
        public required Node CharacterRedCircle { get; init; }
        public required Node InventoryRedCircle { get; init; }
        public required Node QuestRedCircle { get; init; }
        public required Node SkillRedCircle { get; init; }
        public required Node LoginEventRedCircle { get; init; }
        public required Node ExtraDungeonRedCircle { get; init; }
        public required Node SweepMenuRedCircle { get; init; }

        /// <summary>The shop's mark: a free offer waits, as the lobby's shop button marks it.</summary>
        public required Node ShopRedCircle { get; init; }
        public required Node StoneRedCircle { get; init; }
        public required Node NoticeNew { get; init; }
        public required Node MailRedCircle { get; init; }
        public required Node Reset { get; init; }

        /// <summary>The signposts at the east edge to the town and the pub, each named after its place.</summary>
        public required Node TownSign { get; init; }
        public required Label TownSignLabel { get; init; }
        public required Node PubSign { get; init; }
        public required Label PubSignLabel { get; init; }
    }

    public const float QuestBoxHeight = 72;

    /// <summary>How far the sector's title stands below the top row of buttons, clear of the currency bar.</summary>
    public const float TitleDrop = 48;

    /// <summary>
    /// How far the quest box's centre stands below the upper panel's: just under the sector's title, with its foot
    /// above the highest spot of any sector.
    /// </summary>
    public const float QuestBoxDrop = TitleDrop + 32 + 2 + QuestBoxHeight / 2;

    /// <summary>How far the opened quest list, and its text, hang below the quest box's centre.</summary>
    public const float QuestListDrop = 54;

    /// <summary>How wide the quest text runs, in the shut box or the open list.</summary>
    public const float QuestTextWidth = 320;

    /// <summary>The height of the quest text's window, in the shut box or the open list.</summary>
    public static float QuestTextHeight(bool open) => (open ? QuestBoxHeight + 2 * QuestListDrop : QuestBoxHeight) - 16;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}
