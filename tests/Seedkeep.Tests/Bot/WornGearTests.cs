using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Shops;
using Seedkeep.Actors;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Shop;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Game.Characters;
using Seedkeep.UI.Characters;
using Seedkeep.UI.Seeds;

namespace Seedkeep.Tests.Bot;

/// <summary>The account's gear and passives go with the hero onto a floor, and they tell in a fight.</summary>
public sealed class WornGearTests
{
    private const int Seed = 20261229;

    [Fact]
    public void A_hero_wears_the_accounts_sword_on_a_floor_and_hits_harder_than_without_it()
    {
        var armed = PlayFirstFight(takeSwordOff: false);
        var bare = PlayFirstFight(takeSwordOff: true);

        Assert.Equal((1, 0), (armed.Worn, bare.Worn));
        // The sword adds its range to the hero's own, and the same first blow of the same floor lands harder.
        Assert.Equal(bare.AttackMin + armed.SwordMin, armed.AttackMin);
        Assert.Equal(bare.AttackMax + armed.SwordMax, armed.AttackMax);
        Assert.True(armed.Damage > bare.Damage, $"armed {armed.Damage}, bare {bare.Damage}");
    }

    [Fact]
    public void A_seed_hero_in_the_chosen_set_lends_its_passive_to_the_hero_on_a_floor()
    {
        using var bot = PlayBot.NewKeeper(Seed);
        bot.EnterFloor();
        bot.PlayTutorial();
        var passive = bot.Game.Run(() =>
        {
            // The account owns the first seed hero at its first level and has put it in the set it plays with.
            var account = VozPlayer.Instance;
            var seedHero = account.SeedHeroDic[SproutSeedHero];
            seedHero.Setup(0, 1);
            account.SeedHeroEquipDic[account.SeedHeroEquipSet] = [SproutSeedHero, -1];
            return seedHero.GetPassives().Single();
        });
        var (spot, level) = bot.Dungeons()[0];
        bot.EnterLevel(spot, level);

        var held = bot.Game.Run(() => bot.Stage!.Player!.PassiveList.ToList());
        Assert.Contains(passive, held);
    }

    /// <summary>
    /// A bought product's passives go onto the hero's unit on a floor: the very passive skills its record made when it
    /// was read, each at a value drawn once within its passive record's range. An id without a passive record grants
    /// nothing.
    /// </summary>
    [Fact]
    public void A_bought_products_passives_go_with_the_hero_onto_a_floor_at_the_values_drawn_for_its_record()
    {
        using var bot = PlayBot.NewKeeper(Seed);
        bot.EnterFloor();
        bot.PlayTutorial();
        var granted = bot.Game.Run(() =>
        {
            // Sturdy (1.05 to 1.1) and Keen Eye (2 to 5) of the shipped passives, and an id no record has.
            var product = new ShopSlotDescriptor(XmlElement.Parse("""<slot id="9904" passiveIds="1;2;99999" />"""));
            var (tabType, tab) = VozPlayer.Instance.Current!.ShopDics.First();
            var slot = new ShopSlot();
            slot.Setup(product, tabType, tab.ShopType);
            slot.SetBattPathInfo(1);
            tab.CashShopSlots.Add(slot);
            return product.PassivSkills!.ToList();
        });
        var (spot, level) = bot.Dungeons()[0];
        bot.EnterLevel(spot, level);

        var held = bot.Game.Run(() => bot.Stage!.Player!.PassiveList.ToList());
        Assert.Equal([1, 2], granted.Select(passive => passive.Desc!.Id));
        Assert.All(granted, passive => Assert.Single(held, other => ReferenceEquals(other, passive)));
        Assert.InRange(granted[0].Value, 1.05f, 1.1f);
        Assert.InRange(granted[1].Value, 2f, 5f);
    }

    /// <summary>
    /// A seed found and mounted into the worn sword's socket through the socket's seed picker, on the real server,
    /// goes with the sword onto the next floor: the hero there holds the seed's passives.
    /// </summary>
    [Fact]
    public void A_seed_mounted_in_the_worn_sword_lends_its_passives_to_the_hero_on_the_next_floor()
    {
        using var bot = InTheLobby();
        ItemGifts.Give(bot.Game, bot.Settle, 1000, 0, (ItemDescriptor.ItemType.SEED, EmberSeed, 1));

        EquippableItem Sword() =>
            (EquippableItem)
                VozPlayer.Instance.Current!.GetEquipment(0)!.GetSlot((int)AvatarItemDescriptor.EquipPart.R_HAND)!.Item!;
        var picker = bot.Game.Run(() =>
        {
            var popup = bot.Manager.Open<SeedEquipPopup>(
                SeedEquipPopup.TemplatePath,
                setup: popup => popup.Setup(Sword(), null, 0, null)
            )!;
            return popup;
        });
        bot.Game.Step(10);
        var (seedId, passives) = bot.Game.Run(() =>
        {
            picker.ShowSlotPopup(picker.Slots.First(slot => slot.Slot?.Item?.Desc?.Id == EmberSeed), false);
            var seed = (SeedItem)VozPlayer.Instance.SeedBag.FindSlot(EmberSeed)!.Item!;
            return (seed.Id, seed.GetPassives().ToList());
        });
        Assert.NotEmpty(passives);
        bot.Game.Step(10);
        bot.Game.Click(bot.Game.Run(() => picker.Node.Path) + "/Background/EquipButton");
        bot.Settle();
        Assert.Equal([seedId], bot.Game.Run(() => Sword().SeedItemIds.ToList()));
        bot.CloseAllPopups();

        var (spot, level) = bot.Dungeons()[0];
        bot.EnterLevel(spot, level);

        var held = bot.Game.Run(() => bot.Stage!.Player!.PassiveList.ToList());
        Assert.All(passives, passive => Assert.Contains(passive, held));
        bot.Check();
    }

    private const int EmberSeed = 30001;

    /// <summary>A new keeper past the lesson floor, in the lobby once its cover has lifted, on a server that gives.</summary>
    private static PlayBot InTheLobby()
    {
        var bot = PlayBot.NewKeeper(Seed, serverOptions: ItemGifts.With);
        bot.EnterFloor();
        bot.PlayTutorial();
        bot.CloseAllPopups();
        bot.ToLobby();
        bot.ReachableButton("InventoryButton");
        return bot;
    }

    /// <summary>
    /// A coat found and worn from the hero screen's costume tab, on the real server, is what the hero wears on the
    /// next floor, and after a restart too.
    /// </summary>
    [Fact]
    public void A_worn_costume_is_what_the_hero_wears_on_the_next_floor()
    {
        using var bot = InTheLobby();
        ItemGifts.Give(bot.Game, bot.Settle, 0, 0, (ItemDescriptor.ItemType.AVATAR, CostumeTabTests.WardenCoat, 1));
        var (spot, level) = bot.Dungeons()[0];
        bot.EnterLevel(spot, level);
        Assert.False(bot.Game.Run(() => CostumeTabTests.WearsCoat(bot.Stage!.Player!.Node)));
        bot.ToLobby();
        bot.ReachableButton("InventoryButton");

        var popup = bot.Game.Run(() =>
        {
            CharacterPopup.Open(bot.Manager, CharacterPopup.TabMode.COSTUMESHOP);
            return bot.Game.Tree.FindComponent<CharacterPopup>()!;
        });
        bot.Game.Step(10);
        bot.Game.Click(
            bot.Game.Run(() => popup.Node.Path) + "/Background/AvatarEquipInventory/itemTabInfo/itemTab/ArmorTab"
        );
        bot.Game.Run(() =>
        {
            var tab = popup.View.AvatarEquipInventory.GetComponent<CostumeInventory>()!;
            tab.Rows.First(row => row.Costume?.Desc?.Id == CostumeTabTests.WardenCoat).OnClick();
            tab.EquipCostumes();
            return 0;
        });
        bot.Game.Click(bot.Game.Run(() => popup.Node.Path) + "/Background/CloseButton");
        bot.Settle();

        bot.EnterLevel(spot, level);
        bot.Game.Step(2);
        Assert.True(bot.Game.Run(() => CostumeTabTests.WearsCoat(bot.Stage!.Player!.Node)));
        bot.Check();

        bot.Restart();
        bot.ToTitle();
        bot.EnterLevel(spot, level);
        bot.Game.Step(2);
        Assert.True(bot.Game.Run(() => CostumeTabTests.WearsCoat(bot.Stage!.Player!.Node)));
    }

    private const int SproutSeedHero = 1;

    private sealed record Fight(int Worn, float AttackMin, float AttackMax, float SwordMin, float SwordMax, int Damage);

    /// <summary>
    /// A new keeper's first level after the lesson floor, played to the first blow on a monster; without the sword the
    /// lesson gave, when asked.
    /// </summary>
    private static Fight PlayFirstFight(bool takeSwordOff)
    {
        using var bot = PlayBot.NewKeeper(Seed);
        bot.EnterFloor();
        bot.PlayTutorial();
        var (swordMin, swordMax) = bot.Game.Run(() =>
        {
            var account = VozPlayer.Instance;
            var set = account.Current!.EquipBag[Player.expType.NORMAL][account.EquipSet];
            var slot = set.Slots.First(slot => slot.Item is EquippableItem);
            var sword = (EquippableItem)slot.Item!;
            var min = sword
                .Influences.Where(i => i.ParameterType == ActorParameterType.AttackMin)
                .Sum(i => i.Bender.BendingValue);
            var max = sword
                .Influences.Where(i => i.ParameterType == ActorParameterType.AttackMax)
                .Sum(i => i.Bender.BendingValue);
            if (takeSwordOff)
            {
                slot.Clear();
            }
            return (min, max);
        });
        var (spot, level) = bot.Dungeons()[0];
        bot.EnterLevel(spot, level);
        var hit = 0;
        bot.PlayUntil(
            () =>
                bot.Game.Run(() =>
                {
                    var hurt = bot.Stage?.UnitList.FirstOrDefault(unit =>
                        unit.Team != ActorTeam.PLAYER && unit.Hp < unit.MaxHp
                    );
                    hit = hurt is null ? 0 : hurt.MaxHp - hurt.Hp;
                    return hurt is not null;
                }),
            200
        );
        return bot.Game.Run(() =>
        {
            var hero = (Unit)bot.Stage!.Player!;
            return new Fight(
                hero.EquipItems.Count,
                hero.ParameterValue(ActorParameterType.AttackMin),
                hero.ParameterValue(ActorParameterType.AttackMax),
                swordMin,
                swordMax,
                hit
            );
        });
    }
}
