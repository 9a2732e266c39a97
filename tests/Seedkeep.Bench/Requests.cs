using System.Diagnostics;
using System.Globalization;
using Seedkeep.Frame;
using Seedkeep.Frame.Crypto;
using Seedkeep.Net.Http;
using Seedkeep.Server;
using Seedkeep.Server.Api;
using Seedkeep.Server.Handlers;
using Seedkeep.Server.Store;
using Seedkeep.Tests.Net;

namespace Seedkeep.Bench;

/// <summary>
/// Account requests against a server with the embedded server's database (write-ahead log, every commit synced),
/// for an account whose normal bag is full: a stack in every slot of the bag at its largest.
/// </summary>
public sealed class Requests : IAsyncDisposable
{
    /// <summary>The normal bag at its largest level.</summary>
    public const int BagSlots = 50;

    /// <summary>A stackable material of the shipped tables, and the count of each of its stacks.</summary>
    private const int Hide = 41002;
    private const int Stack = 20;

    /// <summary>
    /// The Mossvale, which sweeps its cleared levels on its own ticket, and what a sweep of its first level gives: the
    /// chest's gold and the level's experience; its chest's item draw would find the full bag shut.
    /// </summary>
    private const int SweepSpot = 101;
    private const int SweepTicket = 1;
    private const int SweepGold = 100;
    private const int SweepExp = 30;

    private readonly string _folder = Directory.CreateTempSubdirectory("seedkeep-bench-server-").FullName;

    // The bench's own cipher pair: key bytes 00..0F and IV bytes 10..1F.
    private const string Key = "AAECAwQFBgcICQoLDA0ODw==";
    private const string Iv = "EBESExQVFhcYGRobHB0eHw==";

    private readonly ApiClient _api = new(new AESCryptor(Key, Iv));
    private ServerHost _server = null!;
    private int _pindex;
    private string _ids = "";

    /// <summary>A server with its checks of play and sign-ins, or, to weigh them, without.</summary>
    public static async Task<Requests> Start(bool checks = true)
    {
        var requests = new Requests();
        requests._server = await ServerHost.StartAsync(
            new ServerOptions
            {
                DataDirectory = requests._folder,
                Settings = new Dictionary<string, string> { [ApiCipher.KeySetting] = Key, [ApiCipher.IvSetting] = Iv },
                AddMessages = Fill,
                ChecksPlay = checks,
            }
        );
        return requests;
    }

    /// <summary>A dungeon of the shipped world that any number of entries may enter for nothing, and its first level.</summary>
    private (int Spot, int Level) FreeLevel()
    {
        using var scope = _server.Runtime.Enter();
        var world = Seedkeep.Tables.TableManager.Instance.World!;
        var dungeon = world
            .Sectors.Values.SelectMany(sector => sector.Dungeons.Values)
            .First(d => d.UseTicketCount == 0 && d.LimitEnterCount == 0 && d.UseItemCount == 0 && d.Levels.Count > 0);
        return (dungeon.Id, dungeon.Levels.Keys.First());
    }

    /// <summary>
    /// An item some reward gives that no full bag of materials blocks, as a treasure box's line: its server type and id.
    /// </summary>
    private (string Type, int Id) BoxItem()
    {
        using var scope = _server.Runtime.Enter();
        var pocket = Seedkeep.Tables.TableManager.Instance.RewardPocketData!.Values.First(pocket =>
            pocket.ItemIds.Count > 0
            && Seedkeep.Account.Items.ItemPlacement.BagOf(pocket.Type) != Seedkeep.Account.Player.ItemBagIndex.NORMAL
        );
        return (Seedkeep.Tables.Items.ItemDescriptor.ClientToServerType(pocket.Type), pocket.ItemIds[0]);
    }

    private int BoxPrice()
    {
        using var scope = _server.Runtime.Enter();
        return Seedkeep
            .Tables.TableManager.Instance.InitData!.GetCrystalUsage(
                Seedkeep.Tables.Init.CrystalUsageDescriptor.OPEN_TREASURE_BOX
            )!
            .Amount;
    }

    /// <summary>
    /// Milliseconds of one round of the requests a floor makes: a login, the bag laid out again, an entry to a free
    /// level, the play log of a floor there, a treasure box opened on it, and a sweep of a cleared level.
    /// </summary>
    public async Task<(double Login, double Sync, double Enter, double Log, double Box, double Sweep)> Round(
        bool reversed
    )
    {
        var watch = Stopwatch.StartNew();
        var signedIn = await Login();
        var login = watch.Elapsed.TotalMilliseconds;
        JsonHelper.GetLongField(signedIn, "player_instance_id", out var instance);
        JsonHelper.GetLongField(signedIn, "player_long_id", out var player);
        _ids = string.Create(CultureInfo.InvariantCulture, $"\"player_id\":{player},\"player_instance_id\":{instance}");
        watch.Restart();
        Must(await Sync(reversed), "the bag's layout");
        var sync = watch.Elapsed.TotalMilliseconds;
        var (spot, level) = FreeLevel();
        watch.Restart();
        Must(
            await Post(
                $$"""{"name":"enter_level",{{_ids}},"spot_id":{{spot}},"level_id":{{level}},"floor_id":1,"mode":0,"refresh":false,"continuing":false,"use_item":{},"useTicket":0,"pindex":{{++_pindex}}}"""
            ),
            "the entry"
        );
        var enter = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        Must(
            await Post(
                $$"""{"name":"userlog_sync",{{_ids}},"added_gold":35,"added_exp":14,"crs":"0","lb_gold":0,"lb_revival":0,"lb_boss":0,"lb_puzzle":0,"pindex":{{++_pindex}}}"""
            ),
            "the play log"
        );
        var log = watch.Elapsed.TotalMilliseconds;
        var (type, id) = BoxItem();
        var price = BoxPrice();
        watch.Restart();
        Must(
            await Post(
                $$"""{"name":"treasure_box_open",{{_ids}},"need_crystal":{{price}},"boss_type":0,"reward_gold":10,"reward_items":[{"id":{{id}},"t":"{{type}}","c":1,"sc":1}],"pindex":{{++_pindex}}}"""
            ),
            "the treasure box"
        );
        var box = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        Must(
            await Post(
                $$"""{"name":"get_sweep_info",{{_ids}},"spot_id":{{SweepSpot}},"level":1,"exp":{{SweepExp}},"gold":{{SweepGold}},"rewardIds":[],"rewardCounts":[],"use_item":{"id":0,"t":"","c":0},"useTicket":{{SweepTicket}},"pindex":{{++_pindex}}}"""
            ),
            "the sweep"
        );
        var sweep = watch.Elapsed.TotalMilliseconds;
        Must(await Post($$"""{"name":"bench_drop_box",{{_ids}},"pindex":{{++_pindex}}}"""), "the box's items put away");
        return (login, sync, enter, log, box, sweep);
    }

    private static void Must(JSONObjectT answer, string what)
    {
        if (!JsonHelper.IsSuccess(answer))
        {
            throw new InvalidOperationException($"{what} was refused: {answer.Print()}");
        }
    }

    /// <summary>Items in one sale: a hundred stacks, one of each sold.</summary>
    public const int SaleLines = 100;

    private static void Fill(MessageTable table)
    {
        table.Add(
            "bench_fill_sale",
            context =>
            {
                for (var slot = 0; slot < SaleLines; slot++)
                {
                    context.Stores.Items.Save(
                        context.Account.PlayerId,
                        new ServerItem
                        {
                            Uid = ItemStore.FirstUid + 1000 + slot,
                            Location = "NB",
                            Slot = BagSlots + slot,
                            Type = "MA",
                            RecordId = Hide,
                            Count = Stack,
                        }
                    );
                }
                return MessageContext.Success();
            }
        );
        FillBag(table);
        // A clear of the sweep's first level, and tickets for every round's sweep.
        table.Add(
            "bench_sweep_ready",
            context =>
            {
                var state = AccountStates.Load(context);
                state.Records.RemoveAll(record => record.Id == SweepSpot);
                state.Records.Add(
                    new AccountState.DungeonRecord
                    {
                        Id = SweepSpot,
                        Levels = [new() { Id = 1, Trophies = [new() { BossId = 0, Rank = 1 }] }],
                    }
                );
                state.Tickets[SweepTicket] = 10_000_000;
                AccountStates.Save(context, state);
                return MessageContext.Success();
            }
        );
        // What a round's treasure box gave is put away again, so that the next round's layout holds the bag alone.
        table.Add(
            "bench_drop_box",
            context =>
            {
                foreach (var item in context.Stores.Items.Bags(context.Account.PlayerId))
                {
                    if (item.Uid >= ItemStore.FirstUid + BagSlots && item.RecordId != Hide)
                    {
                        context.Stores.Items.Delete(context.Account.PlayerId, item.Uid);
                    }
                }
                return MessageContext.Success();
            }
        );
    }

    /// <summary>
    /// Milliseconds of each of this many sales of a hundred items in one request, the hundred stacks filled again
    /// before each, after a few to warm up.
    /// </summary>
    public async Task<List<double>> Sales(int count)
    {
        int value;
        using (_server.Runtime.Enter())
        {
            value = Seedkeep
                .Tables.TableManager.Instance.FindItem(Seedkeep.Tables.Items.ItemDescriptor.ItemType.MATERIAL, Hide)!
                .SellValue;
        }
        var lines = string.Join(
            ",",
            Enumerable
                .Range(0, SaleLines)
                .Select(slot =>
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $$"""{"ud":{{ItemStore.FirstUid + 1000 + slot}},"c":1,"p":false,"id":{{Hide}},"t":"MA"}"""
                    )
                )
        );
        var times = new List<double>();
        var watch = new Stopwatch();
        for (var i = -5; i < count; i++)
        {
            Must(await Post($$"""{"name":"bench_fill_sale",{{_ids}},"pindex":{{++_pindex}}}"""), "the sale's stock");
            watch.Restart();
            Must(
                await Post(
                    $$"""{"name":"items_sell",{{_ids}},"sold_items":[{{lines}}],"reward_gold":{{SaleLines * value}},"pindex":{{++_pindex}}}"""
                ),
                "the sale"
            );
            if (i >= 0)
            {
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
        }
        return times;
    }

    private static void FillBag(MessageTable table) =>
        table.Add(
            "bench_fill",
            context =>
            {
                // Enough crystals for every treasure box the rounds open, and the normal bag at its largest.
                var state = AccountStates.Load(context);
                state.Crystal = 10_000_000;
                state.NormalInvenSlotCount = BagSlots;
                AccountStates.Save(context, state);
                for (var slot = 0; slot < BagSlots; slot++)
                {
                    context.Stores.Items.Save(
                        context.Account.PlayerId,
                        new ServerItem
                        {
                            Uid = ItemStore.FirstUid + slot,
                            Location = "NB",
                            Slot = slot,
                            Type = "MA",
                            RecordId = Hide,
                            Count = Stack,
                        }
                    );
                }
                return MessageContext.Success();
            }
        );

    private Task<JSONObjectT> Post(string json) => _api.Post(_server.Addresses.ApiUrl, json);

    private Task<JSONObjectT> Login() =>
        Post($$"""{"name":"login","id":"bench","version":"3.1.0","pindex":{{++_pindex}}}""");

    /// <summary>Signs in and fills the bag; false when the server refused either.</summary>
    public async Task<bool> SignInWithFullBags()
    {
        var login = await Login();
        JsonHelper.GetLongField(login, "player_long_id", out var player);
        JsonHelper.GetLongField(login, "player_instance_id", out var instance);
        _ids = string.Create(CultureInfo.InvariantCulture, $"\"player_id\":{player},\"player_instance_id\":{instance}");
        // The account is read once first, as a device does, so that it starts with its gear before the bag fills.
        return JsonHelper.IsSuccess(login)
            && JsonHelper.IsSuccess(await Post($$"""{"name":"data_all_get",{{_ids}},"pindex":{{++_pindex}}}"""))
            && JsonHelper.IsSuccess(await Post($$"""{"name":"bench_fill",{{_ids}},"pindex":{{++_pindex}}}"""))
            && JsonHelper.IsSuccess(await Post($$"""{"name":"bench_sweep_ready",{{_ids}},"pindex":{{++_pindex}}}"""));
    }

    /// <summary>The bag laid out again as the client sends it after sorting: every item rewritten, reversed.</summary>
    private Task<JSONObjectT> Sync(bool reversed)
    {
        var lines = Enumerable
            .Range(0, BagSlots)
            .Select(slot =>
                string.Create(
                    CultureInfo.InvariantCulture,
                    $$"""{"ud":{{ItemStore.FirstUid + slot}},"c":{{Stack}},"t":"MA","id":{{Hide}},"lo":"NB","crs":0,"si":{{(reversed ? BagSlots - 1 - slot : slot)}}}"""
                )
            );
        return Post(
            $$"""{"name":"inven_sync",{{_ids}},"foreground":true,"all_items":[{{string.Join(",", lines)}}],"merged":true,"pindex":{{++_pindex}}}"""
        );
    }

    /// <summary>Milliseconds of each of this many requests of one kind, after a few to warm up.</summary>
    public async Task<(List<double> Login, List<double> Sync)> Time(int count)
    {
        var login = new List<double>();
        var sync = new List<double>();
        var watch = new Stopwatch();
        for (var i = -10; i < count; i++)
        {
            watch.Restart();
            var signedIn = await Login();
            var loginMs = watch.Elapsed.TotalMilliseconds;
            JsonHelper.GetLongField(signedIn, "player_instance_id", out var instance);
            JsonHelper.GetLongField(signedIn, "player_long_id", out var player);
            _ids = string.Create(
                CultureInfo.InvariantCulture,
                $"\"player_id\":{player},\"player_instance_id\":{instance}"
            );
            watch.Restart();
            var synced = await Sync(reversed: i % 2 == 0);
            var syncMs = watch.Elapsed.TotalMilliseconds;
            if (!JsonHelper.IsSuccess(synced))
            {
                throw new InvalidOperationException("the bag's layout was refused: " + synced.Print());
            }
            if (i >= 0)
            {
                login.Add(loginMs);
                sync.Add(syncMs);
            }
        }
        return (login, sync);
    }

    public async ValueTask DisposeAsync()
    {
        await _server.DisposeAsync();
        _api.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
