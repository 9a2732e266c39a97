using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Boot;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Net.Tcp;
using Seedkeep.Stages;
using Seedkeep.Templates.Screens.Stages;
using Seedkeep.Tests.Net;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Stages;

/// <summary>
/// A signed-in player whose game holds the frame's own game-server client, pointed at a server on loopback, and has
/// entered the pub: the stage and its handlers are the game's own, over a real socket.
/// </summary>
internal sealed class PubVisitor : IDisposable
{
    public PubVisitor((int PlayerId, long InstanceId) login, string name, int pubPort)
    {
        PlayerId = login.PlayerId;
        Stages = new StageGame(shippedTables: true, settings: NetTestKit.CipherSettings);
        Stages.Run(() =>
        {
            var account = VozPlayer.Instance;
            account.PlayerId = login.PlayerId;
            account.PlayerInstanceId = login.InstanceId;
            account.Name = name;
            TestAccount.AddFighter(account);
            account.Level[account.CurrentExpState] = 4;
            // The stage's own overlays and bars; its interface and popups come with the stage fixture.
            OverlayTemplates.AddTo(ResourceLibrary.Current);
            AbnormalTemplates.AddTo(ResourceLibrary.Current);
            GetItemTemplates.AddTo(ResourceLibrary.Current);
            Seedkeep.Templates.Models.ModelTemplates.AddTo(ResourceLibrary.Current);
            Server = Game.Tree.FindComponent<GameServer>()!;
            Server.Setup("127.0.0.1", pubPort);
            Server.NetworkHandler!.NetworkEvent += (type, _) =>
            {
                Received.Add(type);
                return NetworkResult.NOT_PROCESSED;
            };
            Seedkeep.Frame.EventManager.Instance.AddEventListener(
                Seedkeep.Frame.SceneManagerBase.DEVICE_ORIENTATION_CHANGED,
                _ => OrientationDispatches++
            );
        });
        Pub = Stages.Enter(StageGame.Setup(8001, 10, 1));
        Stages.Run(() =>
        {
            var ui = Game.Tree.Add(new Node("StageUI") { new Panel() });
            Pub.BindHudPanels(
                ui.Add(new Node(StageInstance.UpperPanelName) { new Panel { Depth = 2 } }),
                ui.Add(new Node(StageInstance.LowerPanelName) { new Panel { Depth = 1 } })
            );
        });
    }

    public int PlayerId { get; }

    public List<ushort> Received { get; } = [];

    /// <summary>How often the device's orientation was announced, as the pub does when it joins.</summary>
    public int OrientationDispatches { get; private set; }

    public StageGame Stages { get; }

    public TestGame Game => Stages.Game;

    public GameServer Server { get; private set; } = null!;

    public StageInstance Pub { get; }

    public Unit Hero => Stages.Run(() => (Unit)Pub.Player!);

    public Unit? Sees(int playerId) => Stages.Run(() => Pub.FindPlayer(playerId));

    /// <summary>The words the game's message box shows now; empty when it shows none.</summary>
    public string Message =>
        Stages.Run(() =>
            Game.Tree.FindComponent<MessagePopup>() is { Node.ActiveInHierarchy: true } box ? box.Message : ""
        );

    /// <summary>Where another player's hero stands on this screen, and what it was shown wearing; none when unseen.</summary>
    public (int X, int Y, int HeroId, int[] Gear)? Shows(int playerId) =>
        Stages.Run(() =>
            Pub.FindPlayer(playerId) is { } hero && Pub.PubLookOf(playerId) is { } look
                ? (hero.x, hero.y, look.HeroId, (look.Equipments ?? []).ToArray())
                : ((int, int, int, int[])?)null
        );

    /// <summary>Where this player's hero stands and what it wears, as it would tell the pub.</summary>
    public (int X, int Y, int HeroId, int[] Gear) Own =>
        Stages.Run(() =>
        {
            var hero = (Unit)Pub.Player!;
            var entry = StageInstance.MakePubEntry(hero.x, hero.y, hero.Dir);
            return (hero.x, hero.y, entry.HeroId, (entry.Equipments ?? []).ToArray());
        });

    /// <summary>True when the hero stands still with nothing queued, so that a new step may be given.</summary>
    public bool Idle =>
        Stages.Run(() => Pub.Player is { Controller: { } controller } && controller.ActionQueue.Count == 0);

    /// <summary>Takes one step in a random open direction; false when every neighbour is closed.</summary>
    public bool StepSomewhere(Random random)
    {
        return Stages.Run(() =>
        {
            var hero = (Unit)Pub.Player!;
            var open = Enum.GetValues<Actor.Direction>()
                .Where(dir => dir != Actor.Direction.NONE)
                .Where(dir =>
                {
                    var (dx, dy) = GridCell.Step(dir);
                    return Pub.CanAcquireGrid(hero, hero.x + dx, hero.y + dy);
                })
                .ToList();
            if (open.Count == 0)
            {
                return false;
            }
            var step = new ActorActionMove(hero);
            step.Setup(open[random.Next(open.Count)], false, -1, -1);
            hero.Controller!.AddActionQueue(step, ActionAddType.FORCE);
            return true;
        });
    }

    /// <summary>Puts a piece on the hero's worn set, as the bag does, without the bag's screen.</summary>
    public void Wear(int equippableId, Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart part) =>
        Stages.Run(() =>
        {
            var account = VozPlayer.Instance;
            var slot = account.Current!.GetEquipment(account.EquipSet)!.GetSlot((int)part)!;
            slot.SetItem(
                ItemBase.CreateItem(1L << 32, Seedkeep.Tables.Items.ItemDescriptor.ItemType.EQUIPPABLE, equippableId),
                1
            );
        });

    public void Dispose() => Stages.Dispose();

    /// <summary>Every pair of screens: what the viewer shows of the owner against what the owner has.</summary>
    public static bool AllAgree(IReadOnlyList<PubVisitor> players) =>
        players.All(viewer =>
            players
                .Where(owner => owner != viewer)
                .All(owner =>
                    viewer.Shows(owner.PlayerId) is { } shown
                    && owner.Own is var own
                    && (shown.X, shown.Y, shown.HeroId) == (own.X, own.Y, own.HeroId)
                    && shown.Gear.SequenceEqual(own.Gear)
                )
        );

    /// <summary>Each pair of screens that disagree, for the failure's message.</summary>
    public static string Disagreement(IReadOnlyList<PubVisitor> players) =>
        string.Join(
            "; ",
            players.SelectMany(viewer =>
                players
                    .Where(owner => owner != viewer)
                    .Select(owner => (viewer, owner, shown: viewer.Shows(owner.PlayerId), own: owner.Own))
                    .Where(pair => pair.shown is not { } shown || (shown.X, shown.Y) != (pair.own.X, pair.own.Y))
                    .Select(pair =>
                        $"{pair.viewer.PlayerId} shows {pair.owner.PlayerId} at {pair.shown?.X},{pair.shown?.Y}, it is at {pair.own.X},{pair.own.Y}"
                    )
            )
        );

    public static void WaitForAgreement(IReadOnlyList<PubVisitor> players, string what, double seconds = 20)
    {
        var games = players.Select(p => p.Game).ToArray();
        try
        {
            NetTestKit.WaitReal(games, () => AllAgree(players), what, seconds);
        }
        catch (Xunit.Sdk.FailException)
        {
            Assert.Fail($"{what}: {Disagreement(players)}");
        }
    }

    /// <summary>Each player walks the given number of random steps, all at once, each step as soon as the last ends.</summary>
    public static void Wander(IReadOnlyList<PubVisitor> players, int steps, int seed)
    {
        var random = new Random(seed);
        var taken = new int[players.Count];
        NetTestKit.WaitReal(
            players.Select(p => p.Game).ToArray(),
            () =>
            {
                for (var i = 0; i < players.Count; i++)
                {
                    if (taken[i] < steps && players[i].Idle && players[i].StepSomewhere(random))
                    {
                        taken[i]++;
                    }
                }
                return taken.All(count => count == steps) && players.All(p => p.Idle);
            },
            $"{steps} steps each",
            240
        );
    }

    /// <summary>Each player walks random steps for the given real time, then stops; the steps taken in all.</summary>
    public static int WanderFor(IReadOnlyList<PubVisitor> players, TimeSpan length, int seed)
    {
        var random = new Random(seed);
        var until = DateTime.UtcNow + length;
        var steps = 0;
        NetTestKit.WaitReal(
            players.Select(p => p.Game).ToArray(),
            () =>
            {
                var walking = DateTime.UtcNow < until;
                foreach (var player in players)
                {
                    if (walking && player.Idle && player.StepSomewhere(random))
                    {
                        steps++;
                    }
                }
                return !walking && players.All(p => p.Idle);
            },
            $"{length.TotalSeconds} s of wandering",
            length.TotalSeconds + 60
        );
        return steps;
    }
}
