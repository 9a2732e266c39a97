/*
 * Holds the push rows for popups that workshop requests lead to. Each row joins a name, a function
 * that drives a ScreenFixture until the popup is up and returns its node, and the dim, tap and
 * sort values expected of that push. BrokenDown and MaterialChange do the longer walks through the
 * workshop hubs, and nothing is opened until a row's function is run with a screen.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tests.Game.Workshop;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Shops;
using Seedkeep.UI.Workshop;
using static Seedkeep.Account.Town.ContentsManage;

namespace Seedkeep.Tests.Frame;

public sealed partial class PushOptionsTests
{
    /// <summary>
    /// The path names a slot and no item, so the steps before a click on it must have left the
    /// wanted item there.
    /// </summary>
    private const string FirstBagSlot = "Background/Slots/ItemSlot(Clone)";

    /// <summary>What a workshop shows once the server has answered its request: the rewards, the result, the odds.</summary>
    private static IEnumerable<Push> AnswerPushes =>
        [
            new("a breakdown's rewards", BrokenDown, Dim: true, TapCloses: true),
            new(
                "a material change's result",
                screen =>
                {
                    var change = MaterialChange(screen);
                    // The click itself brings up the result, so the callback ignores the manager
                    // it is given.
                    return screen.Open<ChangeResultPopup>(_ => screen.Click(change, "Background/ChangeButton")).Node;
                },
                Dim: true,
                TapCloses: true
            ),
            new(
                "a material change's odds",
                screen =>
                {
                    // The same prepared change as in the result row, but the odds button is
                    // pressed and the change is never requested.
                    var change = MaterialChange(screen);
                    return screen
                        .Open<ItemListPopup>(_ => screen.Click(change, "Background/ChangeInfo/ViewProbBtn"))
                        .Node;
                },
                Dim: true,
                TapCloses: true
            ),
            new(
                "an enhancement's result",
                screen =>
                {
                    var enhance = screen.Open<ItemEnhancePopup>(manager =>
                        ItemEnhancePopup.Open(manager, ItemEnhanceTests.WornSword())
                    );
                    screen.Click(enhance, "Background/EnhanceButton");
                    screen.Settle();
                    // The result comes only after the server's answer, so the row waits for it;
                    // reading Top straight after the click could find null.
                    screen.Game.WaitUntil(
                        () => screen.Top<ItemEnhanceResultPopup>() is not null,
                        what: "the enhancement's result"
                    );
                    return screen.Top<ItemEnhanceResultPopup>()!.Node;
                },
                Dim: true,
                TapCloses: true,
                SortOrder: 4,
                PlusSortOrder: 1
            ),
        ];

    /// <summary>The power stone's breakdown of the starting sword, once the server has given its yield.</summary>
    private static Node BrokenDown(ScreenFixture screen)
    {
        // The sword has to come off the hero first, so that the bag has it to offer for breakdown.
        screen.Run(ItemDecomposeTests.TakeOffSword);
        // Hub returns a function, which is called with the screen at once to get the popup's node.
        var breakdown = Hub(ManageType.EQUIP_MANAGE, "DecomposeButton")(screen).GetComponent<ItemDecomposePopup>()!;
        screen.Click(breakdown, FirstBagSlot);
        screen.Click(breakdown, "Background/DecomposeButton");
        screen.Settle();
        // The wait guards the next line, where the null-forgiving mark checks nothing at run time.
        screen.Game.WaitUntil(() => screen.Top<RewardResultPopup>() is not null, what: "the breakdown's rewards");
        return screen.Top<RewardResultPopup>()!.Node;
    }

    /// <summary>The memory stone's material change with the lantern iron of a broken sword picked.</summary>
    private static MaterialChangePopup MaterialChange(ScreenFixture screen)
    {
        // Breaking the sword supplies the lantern iron, without which the first slot would not
        // hold the material to pick.
        ItemDecomposeTests.BreakSword(screen);
        var change = Hub(ManageType.RECIPE_MANAGE, "MaterialChangeButton")(screen).GetComponent<MaterialChangePopup>()!;
        screen.Click(change, FirstBagSlot);
        return change;
    }
}
