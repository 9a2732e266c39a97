/*
 * Drives one account through a signed-in game against the embedded server and checks that both
 * sides agree on the outcome. A test seeds the account through With, which logs in, puts items or
 * state on the server and logs in again, then sends a request inside Game.Run and calls Settle
 * before looking at the result. Successful actions end by comparing the game's Snapshot with that
 * of a fresh login, which is built from what the server kept. Refused ones compare with a snapshot
 * taken before the request. The fresh login comes after the first game's last request, because a
 * newer login turns the earlier game into an older device.
 */
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Managers;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Server.Store;
using Seedkeep.Tables;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Account;

/// <summary>What the server makes, draws or spends of an account's items reads back the same at the next login.</summary>
public sealed class BoxParityTests : EmbeddedServerTests
{
    private const int MossyChest = 26001;

    private AccountGame With(string platformId, params ServerItem[] items) => With(platformId, null, items);

    /// <summary>
    /// The first login comes before Give, and the returned game is a second login, so it has read
    /// the given items and the changed state from the server. A game opened before Give would not
    /// have been built from them.
    /// </summary>
    private AccountGame With(string platformId, Action<AccountState>? state, params ServerItem[] items)
    {
        AccountGame.LogIn(Server, platformId).Dispose();
        ServerItems.Give(Server, platformId, state, items);
        return AccountGame.LogIn(Server, platformId);
    }

    private static ServerItem Chests(int count) =>
        new()
        {
            Location = ItemPlacement.NORMAL_BAG,
            Slot = 9,
            Type = "RAM",
            RecordId = MossyChest,
            Count = count,
        };

    /// <summary>
    /// Returns whether the answer callback ran, not whether the request was sent: a refusal leaves
    /// done false. The chest must already be in the normal bag, since a missing slot would fail on
    /// the member access. The shown dictionary is handed to the request, and the caller counts its
    /// entries afterwards.
    /// </summary>
    private static bool Open(AccountGame game, int count, Dictionary<ItemBase, int> shown)
    {
        var done = false;
        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            var box = (UsableItem)player.NormalBag.FindSlot(MossyChest)!.Item!;
            player.Inven.SendToOpenRandomBox(box, count, shown, [], _ => done = true);
            return 0;
        });
        game.Settle();
        return done;
    }

    /// <summary>
    /// Both cases start from two chests: opening 1 leaves a stack of 1, and opening 2 removes the
    /// stack, so FindSlot gives null and the count falls back to 0. The platform id carries the
    /// opened number, which keeps the cases on separate accounts.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void Opened_boxes_give_what_the_server_drew_as_a_fresh_login_reads_it(int opened, int left)
    {
        using var game = With("opener " + opened, Chests(2));
        var shown = new Dictionary<ItemBase, int>();

        Assert.True(Open(game, opened, shown));

        Assert.Equal(left, game.Player.NormalBag.FindSlot(MossyChest)?.Count ?? 0);
        // Counts dictionary entries rather than item amounts, so two opened boxes must add two
        // separate keys.
        Assert.Equal(opened, shown.Count);
        using var fresh = AccountGame.LogIn(Server, "opener " + opened);
        Assert.Equal(fresh.Snapshot(), game.Snapshot());
    }

    /// <summary>A scene that can show popups: the interface root, the frame's templates and a sound player.</summary>
    private static void ShowsPopups()
    {
        Seedkeep.Templates.Screens.Frame.FrameTemplates.AddTo(Seedkeep.Engine.Resources.ResourceLibrary.Current);
        Seedkeep.Templates.Screens.Inventory.InventoryTemplates.AddTo(
            Seedkeep.Engine.Resources.ResourceLibrary.Current
        );
        Seedkeep.Engine.Scene.SceneTree.Current.Add(new Seedkeep.Engine.Scene.Node(SceneManagerBase.UIRootName));
        Seedkeep
            .Engine.Scene.SceneTree.Current.Add(new Seedkeep.Engine.Scene.Node("SoundManager"))
            .Add(new SoundManager());
    }

    /// <summary>
    /// Goes through UseItem, as a bag screen would, instead of calling the box request directly.
    /// That path ends in a reward popup, so the login is given ShowsPopups to supply the nodes and
    /// templates.
    /// </summary>
    [Fact]
    public void A_chest_used_from_the_bag_lists_what_it_held()
    {
        AccountGame.LogIn(Server, "user").Dispose();
        ServerItems.Give(Server, "user", null, Chests(1));
        using var game = AccountGame.LogIn(Server, "user", ShowsPopups);
        var done = false;

        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            player.Current!.UseItem((UsableItem)player.NormalBag.FindSlot(MossyChest)!.Item!, 1, () => done = true);
            return 0;
        });
        game.Settle();
        // The popup is looked up only after the answer has settled and the game has advanced
        // further.
        game.Game.Step(2);

        Assert.True(done);
        // The label text and row count are read inside Run and returned as plain values, so the
        // asserts need not touch scene nodes.
        var (title, rows) = game.Game.Run(() =>
        {
            var list = Seedkeep.Engine.Scene.SceneTree.Current.FindComponent<RewardResultPopup>()!;
            return (
                list.Node.Probe("BackGround/Title")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text,
                list.Node.Probe("BackGround/Scroll View/Grid")!.Children.Count
            );
        });
        // Compared with the localised text of the key, so a changed translation does not break the
        // test.
        Assert.Equal(game.Game.Run(() => Seedkeep.Engine.Localisation.Localization.Get("GET_REWARD_ITEM")), title);
        Assert.Equal(1, rows);
        using var fresh = AccountGame.LogIn(Server, "user");
        Assert.Equal(fresh.Snapshot(), game.Snapshot());
    }

    [Fact]
    public void Opening_more_boxes_than_held_is_refused_and_changes_nothing()
    {
        using var game = With("greedy opener", Chests(1));
        var before = game.Snapshot();
        // Announced before the request, so the error logged by the refusal is expected when it
        // arrives.
        game.Game.ExpectError("fail.");

        Assert.False(Open(game, 2, []));

        // Both sides are held against the earlier snapshot. Comparing them only with each other
        // would also pass if both had changed in the same way.
        Assert.Equal(before, game.Snapshot());
        using var fresh = AccountGame.LogIn(Server, "greedy opener");
        Assert.Equal(before, fresh.Snapshot());
    }

    [Fact]
    public void A_compass_spent_on_the_minimap_is_gone_on_both_sides()
    {
        using var game = With(
            "navigator",
            new ServerItem
            {
                Location = ItemPlacement.USE_BAG,
                // A new keeper's draughts and tonics take the first two places of the use bag.
                Slot = 2,
                Type = "US",
                RecordId = InventoryManager.COMPASS_ITEM_ID,
                Count = 1,
            }
        );
        var done = false;

        game.Game.Run(() =>
        {
            VozPlayer.Instance.Inven.SendToUseCompassItem(_ => done = true);
            return 0;
        });
        game.Settle();

        Assert.True(done);
        // The stack held a single compass, so spending it leaves no slot to find rather than a
        // slot with count 0.
        Assert.Null(game.Player.UseBag.FindSlot(InventoryManager.COMPASS_ITEM_ID));
        using var fresh = AccountGame.LogIn(Server, "navigator");
        Assert.Equal(fresh.Snapshot(), game.Snapshot());
    }

    [Fact]
    public void The_use_item_carried_into_stages_reads_back_at_the_next_login()
    {
        using var game = With(
            "carrier",
            new ServerItem
            {
                Location = ItemPlacement.USE_BAG,
                // A new keeper's draughts and tonics take the first two places of the use bag.
                Slot = 2,
                Type = "US",
                RecordId = InventoryManager.COMPASS_ITEM_ID,
                Count = 1,
            }
        );

        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            var compass = player.UseBag.FindSlot(InventoryManager.COMPASS_ITEM_ID)!.Item!;
            // The choice is recorded on the player and on the current character before sending,
            // because SendToEquipUseItem takes no arguments and so has to work from state already
            // set.
            player.SetEquipUseId(compass.Id, Player.expType.NORMAL);
            player.Current!.EquipUseItem(compass.Id, Player.expType.NORMAL);
            player.Inven.SendToEquipUseItem();
            return 0;
        });
        game.Settle();

        // Checks identity, not equality: the quick-use slot must hold the very item object that
        // lies in the bag.
        Assert.Same(
            game.Player.UseBag.FindSlot(InventoryManager.COMPASS_ITEM_ID)!.Item,
            game.Player.Current!.GetUseSkillSlotBySlotIndex(0)!.Item
        );
        using var fresh = AccountGame.LogIn(Server, "carrier");
        Assert.Equal(fresh.Snapshot(), game.Snapshot());
    }

    /// <summary>
    /// Starts with four of material 41001 and expects one left, so a single craft of recipe 1021
    /// uses three. The sword is looked up in the default bag as item 1001.
    /// </summary>
    [Fact]
    public void A_crafted_sword_uses_its_materials_and_gold_on_both_sides()
    {
        using var game = With(
            "smith",
            new ServerItem
            {
                Location = ItemPlacement.NORMAL_BAG,
                Slot = 3,
                Type = "MA",
                RecordId = 41001,
                Count = 4,
            }
        );
        var done = false;

        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            var recipe = TableManager.Instance.FindCraftData(1021)!;
            player.Inven.SendToCraftItem(
                recipe,
                1,
                null,
                0,
                _ =>
                {
                    // The gold is taken in the answer callback, so a refused craft would leave the
                    // purse alone. The 800 asserted below is the purse after this subtraction.
                    player.Gold -= recipe.FinalNeeldGold;
                    done = true;
                }
            );
            return 0;
        });
        game.Settle();

        Assert.True(done);
        var player = game.Player;
        Assert.Equal((1, 800, 1), (player.NormalBag.FindSlot(41001)!.Count, player.Gold, player.LbCraft));
        Assert.NotNull(player.DefaultBag.FindSlot(1001));
        using var fresh = AccountGame.LogIn(Server, "smith");
        Assert.Equal(fresh.Snapshot(), game.Snapshot());
    }

    [Fact]
    public void A_craft_without_its_materials_is_refused_and_changes_nothing()
    {
        using var game = With("empty-handed smith");
        var before = game.Snapshot();
        game.Game.ExpectError("fail.");

        game.Game.Run(() =>
        {
            // Same recipe as the successful craft, but the account was given no material. No
            // callback is passed, so the refusal shows through the expected error and the
            // unchanged snapshots.
            VozPlayer.Instance.Inven.SendToCraftItem(TableManager.Instance.FindCraftData(1021)!, 1, null, 0, null);
            return 0;
        });
        game.Settle();

        Assert.Equal(before, game.Snapshot());
        using var fresh = AccountGame.LogIn(Server, "empty-handed smith");
        Assert.Equal(before, fresh.Snapshot());
    }

    /// <summary>What the pass screen does with a claim: take the totals, place the items and mark the levels.</summary>
    private static bool ClaimFreeLevel(AccountGame game, int level)
    {
        // Stays false unless the answer callback runs, which is how callers tell a refused claim
        // from a paid one.
        var claimed = false;
        game.Game.Run(() =>
        {
            // Looked up inside Run so that the claim acts for the game passed in; one test calls
            // this helper while two logins are open.
            var player = VozPlayer.Instance;
            var pass = player
                .Current!
                .ShopDics[Seedkeep.Tables.Shop.ShopTabDescriptor.TabType.BATTLEPASS]
                .CashShopSlots[0];
            player.Inven.SendToGetBattlePassItem(
                0,
                pass.SlotDesc!.Id,
                [],
                [level],
                answer =>
                {
                    JsonHelper.GetIntField(answer, "gold", out var gold);
                    JsonHelper.GetIntField(answer, "crystal", out var crystal);
                    // Gold and crystal are assigned, not added, because the answer carries the new
                    // totals; adding them would count the old balance twice.
                    player.Gold = gold;
                    player.Crystal = crystal;
                    player.Inven.OnHandleResultItems(answer!, []);
                    // Marks the slot whose level id matches the claim, so the level must exist in
                    // this pass. Without the mark, the game would still show the level as
                    // unclaimed while a fresh login reads it as claimed.
                    pass.BattlePassSlots!.Find(slot => slot.PassLvDesc!.Id == level)!.SetRewardRecive();
                    claimed = true;
                }
            );
            return 0;
        });
        game.Settle();
        return claimed;
    }

    [Fact]
    public void A_reached_free_pass_level_pays_once_and_reads_back_as_claimed()
    {
        // Level index 0 is raised to 2 on the server between the two logins, which is enough to
        // claim pass level 1. An account left as created is refused the same claim.
        using var game = With("pass holder", state => state.Level[0] = 2);

        Assert.True(ClaimFreeLevel(game, 1));

        Assert.Equal(1500, game.Player.Gold);
        using var fresh = AccountGame.LogIn(Server, "pass holder");
        Assert.Equal(fresh.Snapshot(), game.Snapshot());
        // The second claim is made from the fresh login, whose claimed mark came from the server,
        // so the refusal does not depend on what the first game marked locally.
        fresh.Game.ExpectError("fail.");
        Assert.False(ClaimFreeLevel(fresh, 1));
    }

    [Fact]
    public void A_pass_level_not_reached_yet_is_refused_and_changes_nothing()
    {
        using var game = With("new pass holder");
        var before = game.Snapshot();
        game.Game.ExpectError("fail.");

        Assert.False(ClaimFreeLevel(game, 1));

        Assert.Equal(before, game.Snapshot());
        // A refusal must also clear the waiting flag, or the player would still count as waiting
        // for an answer that has already come.
        Assert.False(game.Player.ServerWaiting);
    }

    /// <summary>
    /// The item and the recipe have different ids: using item 23001 must add recipe 1021, the one
    /// the craft tests use, and remove the single item from the use bag.
    /// </summary>
    [Fact]
    public void A_recipe_read_from_its_item_is_learned_and_the_item_spent_on_both_sides()
    {
        using var game = With(
            "reader",
            new ServerItem
            {
                Location = ItemPlacement.USE_BAG,
                Slot = 2,
                Type = "RE",
                RecordId = 23001,
                Count = 1,
            }
        );
        var done = false;

        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            var recipe = (UsableItem)player.UseBag.FindSlot(23001)!.Item!;
            player.Current!.UseItem(recipe, 1, () => done = true);
            return 0;
        });
        game.Settle();

        Assert.True(done);
        Assert.Contains(1021, game.Player.Recipes);
        Assert.Null(game.Player.UseBag.FindSlot(23001));
        using var fresh = AccountGame.LogIn(Server, "reader");
        Assert.Equal(fresh.Snapshot(), game.Snapshot());
    }
}
