/*
 * Checks the start settings held in InitData against the other tables and against a few fixed
 * needs of the screens that use them. AddInitChecks only adds the checks to the caller's list;
 * each one gets its tables later, through the context it is run with. With InitData null, each
 * check ends without a failure, and the ones that look into another table also do nothing unless
 * the context has that table. A fault goes to the row that holds it, or to the table as a whole
 * where no single row is to blame.
 */
using Seedkeep.Tables.Init;

namespace Seedkeep.Packer.Checks;

public static partial class ContentChecks
{
    /// <summary>The gold-shop screen shows this many packs of the shop for every platform.</summary>
    private const int GoldShopPacks = 5;

    private static void AddInitChecks(List<ContentCheck> checks)
    {
        checks.Add(new("start quests exist", CheckStartQuests));
        checks.Add(new("start skills exist", CheckStartSkills));
        checks.Add(new("small-shop offers name shop slots", CheckSmallShop));
        checks.Add(new("transition tips have texts", CheckTransitions));
        checks.Add(new("the gold shop has its packs", CheckGoldShop));
        checks.Add(new("both controls have a position", CheckControls));
    }

    private static void CheckStartQuests(ContentCheckContext context)
    {
        if (context.Tables.InitData is { } init && context.Has("questData"))
        {
            context.ForRows(
                "initData",
                init.Quest,
                id => id,
                (row, id) => row.Id("id", "quest", id, quest => context.Tables.FindQuest(quest) is not null)
            );
        }
    }

    private static void CheckStartSkills(ContentCheckContext context)
    {
        if (context.Tables.InitData is { } init && context.Has("pcSkillData"))
        {
            // The heroes' skill lists are joined without removing repeats, so a skill two heroes
            // share is checked twice. The row key is the skill id, which does not tell the hero.
            var skills = init.Heroes.SelectMany(hero => hero.Skills);
            context.ForRows(
                "initData",
                skills,
                id => id,
                (row, id) => row.Id("id", "skill", id, skill => context.Tables.FindSkill(skill, 0) is not null)
            );
        }
    }

    private static void CheckSmallShop(ContentCheckContext context)
    {
        if (context.Tables.InitData is not { } init || !context.Has("ShopData"))
        {
            return;
        }
        // Slots of all tabs go into one set, so an offer may name a slot from any tab.
        var slots = context
            .Tables.ShopTabs.Values.SelectMany(tab => tab.SlotDescriptors)
            .Select(slot => slot.Id)
            .ToHashSet();
        foreach (var offer in init.SmallShopInfoList)
        {
            // Offers are found by their slot list, since their ids are not unique across the whole document.
            var row = new ContentRow(context, "initData", string.Join(';', offer.ShopSlotIds), "slotId");
            // An offer with no slots gives the loop below nothing to test, so it would pass unseen
            // without this line.
            row.Require(offer.ShopSlotIds.Count > 0, "the small-shop offer names no shop slot");
            foreach (var slot in offer.ShopSlotIds)
            {
                row.Id("slotId", "shop slot", slot, slots.Contains);
            }
        }
    }

    private static void CheckTransitions(ContentCheckContext context)
    {
        if (context.Tables.InitData is not { } init)
        {
            return;
        }
        // Either list being empty is enough to fail, and one message covers both cases. The check
        // then goes on to the tips that do exist.
        if (init.TransitionInfos.Count == 0 || init.TransitionTips.Count == 0)
        {
            context.FailTable("initData", "the transition screen needs at least one look and one tip");
        }
        context.ForRows("initData", init.TransitionTips, tip => tip, (row, tip) => row.Text(tip), "tipStr");
    }

    private static void CheckGoldShop(ContentCheckContext context)
    {
        if (context.Tables.InitData is not { } init)
        {
            return;
        }
        var shop = init.FindGoldShop(ResourceShopDescriptor.PlatformType.ALL);
        // Five is the least number, not an exact one: 4 tiers fail, 5 or 6 pass. Null is tested
        // first because Tiers is read right after it, and the return below keeps a null shop away
        // from the label check.
        if (shop is null || shop.Tiers.Count < GoldShopPacks)
        {
            context.FailTable("initData", $"the gold shop for ALL platforms needs {GoldShopPacks} packs");
            return;
        }
        context.ForRows("initData", [shop], s => s.Label, (row, s) => row.Text(s.Label), "label");
    }

    private static void CheckControls(ContentCheckContext context)
    {
        if (context.Tables.InitData is not { } init)
        {
            return;
        }
        // Each control is tested by itself, so a table that lacks both gets two failures.
        foreach (var id in new[] { ControllerPositionChange.MoveControl, ControllerPositionChange.SkillControl })
        {
            if (!init.ControllerPosDic.ContainsKey(id))
            {
                context.FailTable("initData", $"\"controllerPos\" lacks the control {id}");
            }
        }
    }
}
