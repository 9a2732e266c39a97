/*
 * Lists popups that are opened from inside other popups, such as rules, pages and level tables,
 * with the push options stated for the inner one. Most entries are built with Within, which runs
 * an outer opener, takes the outer popup's component from the node it returns and calls a handler
 * on it. Since Within takes and returns the same kind of function, it can be nested: the
 * collection book's level table goes from the groups to a book to its table. The outer openers
 * come from the board, floor, map and plain manager helpers shared across this class. FirstSkill
 * and SkillGroup pick the row or slot that the handlers act on.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Events;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Notices;
using Seedkeep.UI.Progress;
using Seedkeep.UI.Rules;
using Seedkeep.UI.Skills;
using Seedkeep.UI.World;
using static Seedkeep.Tables.Dungeons.DungeonClearInfoDescriptor;
using static Seedkeep.Tables.Quests.ProgressContentDescriptor;
using static Seedkeep.Tables.World.WorldGroupDescriptor;

namespace Seedkeep.Tests.Frame;

public sealed partial class PushOptionsTests
{
    /// <summary>
    /// Picks the slot whose book is opened in the two entries that go through a collection's book.
    /// Both take the first slot of this type and throw if there is none. They read each slot's
    /// description without a null check until the match is found, so the slots before it must be
    /// filled.
    /// </summary>
    private const ProgressGroupType SkillGroup = ProgressGroupType.SKILL;

    /// <summary>What the screens already on the table open from within: rules, pages, lists and small panels.</summary>
    private static IEnumerable<Push> InnerPushes =>
        [
            new(
                "the dealing boss rush's rules",
                Within<DealBossRushStagePopup, RulePopup>(
                    OnBoard<DealBossRushStagePopup>(WorldGroupType.DEAL_RANKING_BOSS_RUSH),
                    rush => rush.OnClickRuleBtn()
                ),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the mist city's rules",
                Within<ExtraStageBPopup, RulePopup>(
                    OnBoard<ExtraStageBPopup>(WorldGroupType.MIST),
                    city => city.OnClickRuleBtn()
                ),
                Dim: true,
                TapCloses: false
            ),
            new(
                "a monster book's page",
                Within<MonsterBookPopup, MonsterPagePopup>(
                    OnFloor<MonsterBookPopup>(stage => GrimReaperOf(stage).OnClickBossListButton()),
                    book => book.Node.GetComponentInChildren<MonsterPageSlot>()!.OnClick()
                ),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the portal's destinations",
                Opened<PortalPopup>(manager =>
                    PortalPopup.Open(manager, null, BossType.HARD, 1, Localization.Get("MOVE_HARD_DUNGEON"))
                ),
                Dim: true,
                TapCloses: true
            ),
            new(
                "a skill row's information",
                Within<SkillPopup, SKillInfoPopup>(
                    Opened<SkillPopup>(manager => SkillPopup.Open(manager)),
                    menu => FirstSkill(menu).OnLongPress()
                ),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the chosen skill's level-up",
                Within<SkillPopup, SkillEnhancePopup>(
                    Opened<SkillPopup>(manager => SkillPopup.Open(manager)),
                    menu =>
                    {
                        // The row is chosen first because the level-up button carries no skill of
                        // its own and acts on the menu's current choice. Both calls sit in one
                        // opening action, so no popup is waited for between them.
                        menu.OnClickEquipButton(FirstSkill(menu), false);
                        // This second call is the one that brings up the awaited
                        // SkillEnhancePopup.
                        menu.OnClickSelectSkillEnhanceButton();
                    }
                ),
                Dim: true,
                TapCloses: true
            ),
            new(
                "the chosen skill's level table",
                Within<SkillPopup, SkillLvInfoPopup>(
                    Opened<SkillPopup>(manager => SkillPopup.Open(manager)),
                    menu =>
                    {
                        // The same choice as for the level-up: the information button below takes
                        // no row, so one has to be chosen before it is pressed.
                        menu.OnClickEquipButton(FirstSkill(menu), false);
                        // Opens the level table in place of the level-up. The two popups differ in
                        // their options: this one stays on a tap beside it, while the level-up
                        // closes.
                        menu.OnClickLvInfoButton();
                    }
                ),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the title's notices",
                Opened<NoticePopup1>(manager => NoticePopup1.Open(manager)),
                Dim: true,
                TapCloses: false
            ),
            new(
                "a collection's book",
                Within<ProgressGroupPopup, ProgressContentPopup>(
                    Opened<ProgressGroupPopup>(manager => ProgressGroupPopup.Open(manager)),
                    groups => groups.OnClickSeedButton(groups.Slots.First(slot => slot.Desc!.type == SkillGroup))
                ),
                Dim: false,
                TapCloses: false
            ),
            new(
                "the collection's level table",
                Within<ProgressGroupPopup, ProgressContentLvPopup>(
                    Opened<ProgressGroupPopup>(manager => ProgressGroupPopup.Open(manager)),
                    groups => groups.OnClickProgressPassiveBtn()
                ),
                Dim: true,
                TapCloses: false
            ),
            new(
                "a collection book's level table",
                Within<ProgressContentPopup, ProgressContentLvPopup>(
                    Within<ProgressGroupPopup, ProgressContentPopup>(
                        Opened<ProgressGroupPopup>(manager => ProgressGroupPopup.Open(manager)),
                        groups => groups.OnClickSeedButton(groups.Slots.First(slot => slot.Desc!.type == SkillGroup))
                    ),
                    book => book.OnClickViewLvDescButton()
                ),
                Dim: true,
                TapCloses: false
            ),
            new(
                "the hero screen's stat sheet",
                Within<CharacterPopup, GetMethodPopup>(
                    OnMap<CharacterPopup>(world => world.OnClickCharacterButton()),
                    hero => hero.OnClickDetailBtn()
                ),
                Dim: true,
                TapCloses: true
            ),
        ];

    /// <summary>
    /// The top row of the grid the menu is showing now. It is read afresh at each use and not kept,
    /// so it follows whatever the menu has built by then. The grid must hold at least one row, or
    /// the index throws before any handler is called.
    /// </summary>
    private static SkillRowUI FirstSkill(SkillPopup menu) => menu.Rows(menu.View.Grid)[0];

    /// <summary>What a popup opened by <paramref name="outer" /> opens in turn, once it is on top.</summary>
    private static Func<ScreenFixture, Node> Within<TOuter, T>(Func<ScreenFixture, Node> outer, Action<TOuter> open)
        where TOuter : Component
        where T : Component =>
        screen =>
        {
            // Running the outer function does all the travelling and opening it stands for, such
            // as entering a floor for the monster book. The component is looked up on the returned
            // node itself, so TOuter must be the type the outer opener was made with; with any
            // other type the lookup gives null and the handler is called on nothing.
            var first = outer(screen).GetComponent<TOuter>()!;
            // The outer popup is left open under the inner one, and only the inner node is
            // returned. That is what lets a further Within take this result as its own outer: for
            // the book's level table, the inner call returns the book, and the outer call presses
            // the book's button.
            return screen.Open<T>(_ => open(first)).Node;
        };
}
