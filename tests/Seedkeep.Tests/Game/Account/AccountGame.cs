using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Account.Records;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Net;
using Seedkeep.Server;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Account;

/// <summary>
/// A game with the shipped tables that logs in to a given server as the login scene does and fills its account from
/// "data_all_get", so that a test can act on the account and then compare it with a fresh login's.
/// </summary>
internal sealed class AccountGame : IDisposable
{
    private AccountGame(ServerHost server, Action? beforeNetwork)
    {
        Game = TestGame.Start(builder =>
        {
            foreach (var (name, value) in GameSettings.Defaults)
            {
                builder.DefaultSettings.TryAdd(name, value);
            }
            foreach (var (name, value) in server.ClientSettings)
            {
                builder.Settings[name] = value;
            }
            builder.Line = new InProcessLine(server);
        });
        Game.Run(() =>
        {
            PackedContent.AddTo(ResourceLibrary.Current);
            // Each hero of the account gets a preview actor, even without a window.
            Seedkeep.Templates.Models.ModelTemplates.AddTo(ResourceLibrary.Current);
            TableManager.Instance.LoadCatalogue(ResourceLibrary.Current);
            ShippedTexts.AddTo(LanguageTable.Current, ResourceLibrary.Current);
            LanguageTable.Current.Language = "English";
            GlobalConfiguration.SetServerLocation(GlobalConfiguration.ServerLocation.GLOBAL_ASIA_01);
            return 0;
        });
        Game.Run(() =>
        {
            beforeNetwork?.Invoke();
            return 0;
        });
        Scene = Game.AddToScene(new WaitWatchingSceneManager(), "SceneManager");
        Network = Game.AddToScene(new NetworkManager(), "NetworkManager");
        Network.Setup(Scene);
        Network.SetApiServerUrl(Game.Run(GlobalConfiguration.GetEntryServerUrl));
    }

    public TestGame Game { get; }

    public WaitWatchingSceneManager Scene { get; }

    public NetworkManager Network { get; }

    public VozPlayer Player => Game.Run(() => VozPlayer.Instance);

    /// <summary>The whole "data_all_get" answer the account was filled from.</summary>
    public JSONObjectT AccountAnswer { get; private set; } = JSONObjectT.obj;

    /// <summary>A game logged in under the platform id, its account filled from the server.</summary>
    public static AccountGame LogIn(ServerHost server, string platformId, Action? beforeNetwork = null)
    {
        var game = new AccountGame(server, beforeNetwork);
        game.Game.Run(() =>
        {
            game.LoadAccount(platformId);
            return 0;
        });
        return game;
    }

    /// <summary>
    /// A fresh read of the account another game is signed in to: the "data_all_get" a login ends with, under that
    /// game's own login, so that the game plays on signed in. It is asked past the request queue, without a request
    /// number, so that the numbers of the signed-in game's requests stay its own.
    /// </summary>
    public static AccountGame ReadAs(ServerHost server, TestGame signedIn)
    {
        var (playerId, longId, instanceId) = signedIn.Run(() =>
            (VozPlayer.Instance.PlayerId, VozPlayer.Instance.PlayerLongId, VozPlayer.Instance.PlayerInstanceId)
        );
        var game = new AccountGame(server, null);
        game.Game.Run(() =>
        {
            var player = VozPlayer.Instance;
            player.PlayerId = playerId;
            player.PlayerLongId = longId;
            player.PlayerInstanceId = instanceId;
            var request = game.Network.JsonDump(player.NewRequest("data_all_get"));
            var data = game.Network.JsonParse(server.Dispatcher.Answer(request));
            Assert.True(JsonHelper.IsSuccess(data), data.Print());
            game.AccountAnswer = data;
            FillAccount(player, data);
            return 0;
        });
        return game;
    }

    /// <summary>Steps the game until every request it queued has been answered.</summary>
    public void Settle() => Game.WaitUntil(() => Network.QueuedCount == 0, what: "the request queue to empty");

    /// <summary>Sends a request as it stands, stamped with this login's ids, and returns the answer.</summary>
    public JSONObjectT AskRaw(string json) =>
        Game.Run(() =>
        {
            var request = JSONObjectT.Create(json);
            var stamped = VozPlayer.Instance.NewRequest(request.GetField("name")?.str ?? "");
            for (var i = 0; i < request.Count; i++)
            {
                if (request.keys![i] != "name")
                {
                    stamped.AddField(request.keys[i], request.list![i]);
                }
            }
            return Ask(stamped);
        });

    private JSONObjectT Ask(JSONObjectT request)
    {
        JSONObjectT? answer = null;
        Network.SendApi(
            request,
            received =>
            {
                answer = received;
                return true;
            },
            background: false,
            retry: true
        );
        Game.WaitUntil(() => answer is not null, what: $"the answer to {request.GetField("name")?.str}");
        return answer!;
    }

    private void LoadAccount(string platformId)
    {
        var login = Ask(NetTestKit.Request("login", ("id", platformId), ("version", "3.1.0")));
        Assert.True(JsonHelper.IsSuccess(login));
        var player = VozPlayer.Instance;
        JsonHelper.GetLongField(login, "player_long_id", out var longId);
        JsonHelper.GetLongField(login, "player_instance_id", out var instanceId);
        JsonHelper.GetBoolField(login, "created", out var created);
        player.PlayerLongId = longId;
        player.PlayerInstanceId = instanceId;
        player.Created = created;
        var data = Ask(player.NewRequest("data_all_get"));
        Assert.True(JsonHelper.IsSuccess(data), data.Print());
        AccountAnswer = data;
        FillAccount(player, data);
    }

    /// <summary>The blocks go to the account's readers exactly as the login scene hands them over.</summary>
    private static void FillAccount(VozPlayer player, JSONObjectT data)
    {
        Assert.True(Login.ReadAccount(data), data.Print());
        Assert.NotEmpty(player.Heroes);
    }

    /// <summary>Everything of the account that a request may change, one line a value, for a readable difference.</summary>
    public string Snapshot() => Snapshot(Game);

    /// <summary>The same lines of the account of any game, such as a screen's.</summary>
    public static string Snapshot(TestGame game) =>
        game.Run(() =>
        {
            var player = VozPlayer.Instance;
            var lines = new List<string>
            {
                $"name={player.Name} changed={player.UseChangeName} portrait={player.PortraitId}",
                $"gold={player.Gold} crystal={player.Crystal} sd={player.Sd} points={player.ProgressPoint}",
                $"level={Join(player.Level)} exp={Join(player.Exp)} chain={player.ChainSlot}",
                $"refresh={player.LastRefreshTime}",
                $"leaderboards={player.LbGold},{player.LbRp},{player.LbCraft},{player.LbRevival},{player.LbBoss},{player.LbPuzzle}",
                $"recipes={string.Join(",", player.Recipes)} portals={string.Join(",", player.Portals)}",
                $"facilities={string.Join(",", player.ContentManageDict.Values.Select(f => $"{f.Id}:{f.Lv}"))}",
                $"tutorials={string.Join(",", player.CompleteTutorials.Order())}",
                // What is carried into stages: an id of an item used up carries nothing, whether or not the hero
                // has been set up again since.
                $"useItems={Join(player.UseItemUdid.ToDictionary(use => use.Key, use => Held(player, use.Value) ? use.Value : 0))}",
                $"heroes={string.Join(",", player.Heroes.Select(h => $"{h.CharId}:{h.Name}"))}",
                $"current={player.Current?.CharId}",
                $"mails={string.Join(",", player.Mails.Select(m => $"{m.Token}:{m.Gold}:{m.Crystal}:{m.Sd}"))}",
                $"tickets={string.Join(",", player.TicketDic.Values.Select(t => $"{t.Id}:{t.RemainCount}"))}",
                $"idle={player.NeglectContent.State}",
                $"book={player.ProgressContentPoint.Lv}:{string.Join(",", player.ProgressContentsGroupDic.Values.SelectMany(g => g.ProgressContentsList).SelectMany(t => t.ItemProgressInfos ?? []).Where(i => i.IsAcquired).Select(i => i.ItemId))}",
                $"loginEvents={string.Join(",", player.LoginEventDic.Select(e => $"{e.Key}:{e.Value.CurrentCount}/{e.Value.RewardCount}"))} day={player.EventLastRefreshDayTime} month={player.EventLastRefreshMonthTime}",
                // A place is empty as -1 or as no entry at all: the hero panel fills the sets out with -1 where a
                // login reads the server's shorter ones.
                $"seedHeroSets={string.Join("|", player.SeedHeroEquipDic.OrderBy(e => e.Key).Where(e => e.Value.Any(id => id > 0)).Select(e => $"{e.Key}:{Places(e.Value)}"))}",
                $"records={string.Join(",", player.Record.GetDungeons().SelectMany(Levels))}",
                $"seeds={string.Join(",", player.Corvane.Items.Select(seed => $"{seed.Id}:{seed.Desc?.Id}"))}",
                $"seedHeroes={string.Join(",", player.SeedHeroDic.Values.Where(hero => hero.IsOwned).Select(hero => $"{hero.Desc.Id}:{hero.AdvanceLv}:{hero.Level}"))}",
            };
            for (var index = 0; index < player.ItemBags.Count; index++)
            {
                foreach (var (state, bag) in player.ItemBags[index])
                {
                    lines.Add($"bag {index}/{state}: {bag.BagType} slots={bag.MaxSlotNumber} level={bag.Level}");
                    lines.AddRange(Items(bag));
                }
            }
            foreach (var bag in player.StorageMgr.Bags)
            {
                lines.Add($"storage {bag.BagType}: slots={bag.MaxSlotNumber}");
                lines.AddRange(Items(bag));
            }
            foreach (var hero in player.Heroes)
            {
                foreach (var (state, sets) in hero.EquipBag)
                {
                    for (var set = 0; set < sets.Length; set++)
                    {
                        lines.AddRange(
                            Items(sets[set]).Select(line => $"hero {hero.CharId} {state} set {set}: {line}")
                        );
                    }
                }
                lines.AddRange(Items(hero.AvatarEquipBag).Select(line => $"hero {hero.CharId} costume: {line}"));
                lines.AddRange(
                    hero.ShopDics.Values.SelectMany(tab => tab.CashShopSlots)
                        .Select(slot =>
                            $"hero {hero.CharId} shop {slot.SlotDesc?.Id}: left={slot.RemainCount} sold={slot.IsSoldOut} bought={slot.BuyTime} ends={slot.EndTime} rewards={slot.RewardCount} claimed={string.Join(",", slot.BattlePassSlots?.Where(pass => pass.IsRewardComplete).Select(pass => pass.PassLvDesc?.Id) ?? [])}"
                        )
                );
                lines.Add(
                    $"skill sets {hero.CharId}: {hero.MakeSkillSetsJson(Seedkeep.Tables.Skills.PcSkillLevelInfo.equipKind.NORMAL).Print()}"
                );
                lines.Add(
                    $"properties {hero.CharId}: "
                        + string.Join(
                            ",",
                            hero.CharacterPropertyGroups.Select(group =>
                                $"{group.GroupId}[{string.Join("/", group.CharacterProperties.Select(property => $"{property.Id}:{property.Lv}:{property.LvDesc?.Lv}"))}]"
                                + $"({string.Join("/", group.UsedItems.Select(used => $"{used.ItemId}:{used.ItemCount}"))})"
                            )
                        )
                );
                lines.Add(
                    $"skills {hero.CharId}: "
                        + string.Join(
                            ",",
                            hero.SkillBag.Slots.Where(slot => slot.Item is SkillItem)
                                .Select(slot => (SkillItem)slot.Item!)
                                .Select(skill => $"{skill.BaseSkillId}:{skill.Level}:{skill.IsEnable}")
                        )
                );
            }
            return string.Join("\n", lines);
        });

    /// <summary>Whether the bags hold the item of this id: a carried one may stay in the hero's hand once spent.</summary>
    private static bool Held(VozPlayer player, long uid) =>
        player.ItemBags.SelectMany(bags => bags.Values).Any(bag => bag.Slots.Any(slot => slot.Item?.Id == uid));

    /// <summary>A set's places up to its last filled one, an empty place as -1.</summary>
    private static string Places(List<int> set) =>
        string.Join(",", set.Take(set.FindLastIndex(id => id > 0) + 1).Select(id => id > 0 ? id : -1));

    private static IEnumerable<string> Levels(RecordManager.Dungeon dungeon) =>
        dungeon.Levels.Select(level =>
            $"{dungeon.Id}/{level.Id}:{level.Score}:{level.Time}:{level.IsGetReward}:"
            + string.Join("+", level.Trophies.Select(trophy => $"{trophy.BossId}={trophy.Rank}"))
        );

    /// <summary>Each filled slot: its number, count, item and what makes that item itself.</summary>
    private static IEnumerable<string> Items(ItemSlotManager bag)
    {
        foreach (var slot in bag.Slots.Where(slot => slot.Item is not null))
        {
            var item = slot.Item!;
            var record = JSONObjectT.obj;
            ItemRecord.AddKindFields(record, item);
            yield return string.Create(
                CultureInfo.InvariantCulture,
                $"  {slot.Index}: {item.Id} {item.Desc?.Id} x{slot.Count} {item.Desc?.Type} {record.Print()}"
            );
        }
    }

    private static string Join<TKey, TValue>(Dictionary<TKey, TValue> values)
        where TKey : notnull =>
        string.Join(
            ",",
            values
                .OrderBy(entry => entry.Key)
                .Select(entry => string.Create(CultureInfo.InvariantCulture, $"{entry.Key}:{entry.Value}"))
        );

    public void Dispose() => Game.Dispose();
}

/// <summary>A scene manager that also tells whether the wait popup is up now.</summary>
internal sealed class WaitWatchingSceneManager : RecordingSceneManager
{
    public bool WaitUp { get; private set; }

    public override void ShowWait(bool showIndicator)
    {
        base.ShowWait(showIndicator);
        WaitUp = true;
    }

    public override void HideWait()
    {
        base.HideWait();
        WaitUp = false;
    }
}
