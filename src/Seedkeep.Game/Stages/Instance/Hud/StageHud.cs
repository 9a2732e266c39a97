using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.UI.Stages;

namespace Seedkeep.Stages;

/// <summary>
/// Hands the stage the nodes of its interface: the three kinds' control panels, the move pad, the overlay panels and
/// the banners and labels that come and go. The stage binds them once, when it binds the interface.
/// </summary>
public sealed class StageHud : Component
{
    /// <summary>The nodes the interface's template hands the stage.</summary>
    public sealed class Parts
    {
        public required Node ControlPanel { get; init; }
        public required PadParts Pad { get; init; }

        /// <summary>The context button's hint under the move pad, which also takes the action when clicked.</summary>
        public required Node ActionTip { get; init; }
        public required Label ActionTipLabel { get; init; }

        public required DungeonParts Dungeon { get; init; }
        public required LobbyParts Lobby { get; init; }
        public required TownParts Town { get; init; }
        public required AdventureParts Adventure { get; init; }

        /// <summary>The two panels the floating bars, plates, texts and bubbles live under.</summary>
        public required Node UpperPanel { get; init; }
        public required Node LowerPanel { get; init; }

        public required Node Entrance { get; init; }
        public required TitleEffect Title { get; init; }
        public required Label DebugRoomId { get; init; }
        public required GetItemOverlay ItemOverlay { get; init; }
        public required Node Objective { get; init; }

        /// <summary>The room's skill goal counter.</summary>
        public required Node Mission { get; init; }
        public required Label MissionLabel { get; init; }

        public required Label TipLabel { get; init; }

        /// <summary>The room's turns left.</summary>
        public required Label TurnCount { get; init; }

        public required FloorParts Floor { get; init; }
        public required Node DealMeter { get; init; }
        public required Label DealMeterLabel { get; init; }
        public required Node FailButton { get; init; }
        public required Node LevelUp { get; init; }

        /// <summary>The level-up notice's line of what changed.</summary>
        public required Label LevelUpGain { get; init; }
    }

    /// <summary>The move pad at the bottom left, with its key hints and the aiming hint above it.</summary>
    public sealed class PadParts
    {
        public required Node Pad { get; init; }
        public required Node Keyboard { get; init; }

        /// <summary>The aiming hint, and over it the keys that cast and cancel.</summary>
        public required Node Navi { get; init; }
        public required Label AimLabel { get; init; }
        public required Node KeyHint { get; init; }
        public required Label KeyHintLabel { get; init; }

        /// <summary>The eight arrows by the move each makes, its message's name.</summary>
        public required IReadOnlyDictionary<string, Node> Arrows { get; init; }
    }

    /// <summary>The turns or time left of the floor, its gauge, and the floor number above.</summary>
    public sealed class FloorParts
    {
        public required Label Label { get; init; }
        public required Node Title { get; init; }
        public required Label TitleLabel { get; init; }
        public required Sprite Gauge { get; init; }
        public required Node GaugeEdge { get; init; }
    }

    /// <summary>A dungeon floor's panel.</summary>
    public sealed class DungeonParts
    {
        public required Node Panel { get; init; }
        public required SkillPadParts SkillPad { get; init; }
        public required Node BossBar { get; init; }
        public required Sprite BossFace { get; init; }

        public required Node EnemyInfo { get; init; }
        public required Node EnemyInfoButton { get; init; }
        public required Node Minimap { get; init; }
        public required Node MinimapBackground { get; init; }
        public required Node MapButton { get; init; }
        public required Node KeyInfo { get; init; }
        public required Label KeyCount { get; init; }
        public required Label QuestDesc { get; init; }
        public required IReadOnlyList<Node> QuestNavi { get; init; }
        public required Node ObjectInfoButton { get; init; }
        public required Node ObjectBoard { get; init; }
        public required Node QuestInfo { get; init; }
        public required Node SaveButton { get; init; }

        /// <summary>The second hero's two buttons: switch heroes, and follow or stay; each with its key cap.</summary>
        public required Node ChangeCharacter { get; init; }
        public required Node ChangeCharacterKey { get; init; }
        public required Node FollowButton { get; init; }
        public required Node FollowKey { get; init; }
        public required Sprite FollowIcon { get; init; }

        public required Node Targeting { get; init; }
        public required Label TargetingLabel { get; init; }

        public required HeroBarParts Hero { get; init; }
        public required HeroBarParts SubHero { get; init; }
        public required Node FuryBar { get; init; }
        public required Node ExpGauge { get; init; }
        public required Node GoldLabel { get; init; }
        public required Node CrystalLabel { get; init; }
        public required Node Score { get; init; }
        public required Label ScoreLabel { get; init; }

        public required Node MenuButton { get; init; }
        public required MenuGroupParts Menu { get; init; }
        public required MenuGroupParts RogueLikeMenu { get; init; }
    }

    /// <summary>A hero's bar and the portrait in its ring.</summary>
    public sealed class HeroBarParts
    {
        public required Node Bar { get; init; }
        public required Sprite Portrait { get; init; }
    }

    /// <summary>The battle menu's row of buttons; the run-like mode's has the progress button too.</summary>
    public sealed class MenuGroupParts
    {
        public required Node Group { get; init; }
        public required Node Character { get; init; }
        public required Node Bag { get; init; }
        public required Node Skill { get; init; }
        public required Node Quest { get; init; }
        public required Node Option { get; init; }
        public required Node Exit { get; init; }
        public Node? Progress { get; init; }

        /// <summary>The news marks of the hero, bag, quest and skill buttons.</summary>
        public required Node CharacterMark { get; init; }
        public required Node BagMark { get; init; }
        public required Node QuestMark { get; init; }
        public required Node SkillMark { get; init; }
    }

    /// <summary>The skill pad at the bottom right of a dungeon floor.</summary>
    public sealed class SkillPadParts
    {
        public required Node Pad { get; init; }
        public required Node CommonSkill { get; init; }
        public required Node CommonSkill2 { get; init; }
        public required Node FurySkill { get; init; }
        public required IReadOnlyList<SkillSlotUI> CommonSlots { get; init; }
        public required IReadOnlyList<SkillSlotUI> CommonSlots2 { get; init; }
        public required IReadOnlyList<SkillSlotUI> FurySlots { get; init; }
        public required Node UseItem { get; init; }
        public required UseSkillSlotUI UseItemSlot { get; init; }
        public required TranceferSlotUI FurySwitch { get; init; }
        public required Node PageButton { get; init; }

        public required Node ActionButton { get; init; }
        public required Sprite ActionIcon { get; init; }
        public required Node ActionCheck { get; init; }
        public required Sprite ActionSkillIcon { get; init; }

        /// <summary>The key caps, and the heal and page ones that hide with their buttons.</summary>
        public required Node Keyboard { get; init; }
        public required Node KeyHeal { get; init; }
        public required Node KeyChange { get; init; }
        public required Node PadHeal { get; init; }
    }

    /// <summary>A menu button of the lobby or the pub, with its news mark where it has one.</summary>
    public sealed record MenuButton(Node Button, Node? Mark);

    /// <summary>The lobby's panel: menus along the edges and the battle quest's guide.</summary>
    public sealed class LobbyParts
    {
        public required Node Panel { get; init; }
        public required MenuButton Leaderboard { get; init; }
        public required MenuButton Mail { get; init; }
        public required MenuButton LoginEvent { get; init; }
        public required MenuButton Shop { get; init; }
        public required MenuButton BattlePass { get; init; }
        public required MenuButton Gacha { get; init; }
        public required MenuButton Social { get; init; }
        public required MenuButton Progress { get; init; }
        public required MenuButton SeedHero { get; init; }
        public required MenuButton Inventory { get; init; }
        public required MenuButton Character { get; init; }
        public required MenuButton Quest { get; init; }
        public required MenuButton Skill { get; init; }
        public required MenuButton Option { get; init; }
        public required MenuButton Sweep { get; init; }
        public required MenuButton Stone { get; init; }
        public required MenuButton Adventure { get; init; }
        public required Node MissionNavi { get; init; }
        public required Label MissionNaviLabel { get; init; }

        /// <summary>How far above the guide the plate of a waiting quest stands while the guide is shown.</summary>
        public const float MissionPlateStep = 56;

        /// <summary>The plate of a battle quest that waits to be taken on: a tap shows the quest's own card.</summary>
        public required Node MissionOffer { get; init; }
        public required Label MissionOfferLabel { get; init; }
        public required Node TestEnter { get; init; }
    }

    /// <summary>The pub's panel: its menus, the adventure button and the way out of the quiet view.</summary>
    public sealed class TownParts
    {
        public required Node Panel { get; init; }
        public required MenuButton Inventory { get; init; }
        public required MenuButton Skill { get; init; }
        public required MenuButton Quest { get; init; }
        public required MenuButton Option { get; init; }
        public required MenuButton EquipManage { get; init; }
        public required MenuButton RecipeManage { get; init; }
        public required MenuButton SeedManage { get; init; }
        public required MenuButton Neglect { get; init; }
        public required MenuButton Exit { get; init; }
        public required Node Adventure { get; init; }

        /// <summary>What the quiet view hides, and its own way out.</summary>
        public required IReadOnlyList<Node> Menus { get; init; }
        public required Node ExitIngle { get; init; }

        /// <summary>The pub's chat; none on an interface built without it.</summary>
        public Net.Chat.Chatting.Parts? Chat { get; init; }
    }

    /// <summary>The choice of what kind of dungeon to go to, over the lobby or the pub.</summary>
    public sealed class AdventureParts
    {
        public required Node Root { get; init; }

        /// <summary>The panel's own dim layer, which a box opened over it stands in for.</summary>
        public required Node Shade { get; init; }

        public required Node Close { get; init; }
        public required MenuButton Normal { get; init; }
        public required MenuButton Story { get; init; }
        public required MenuButton Shrine { get; init; }
        public required MenuButton Extra { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;
}
