/*
 * Checks the costume tab of the character screen against the hero's bodies, the two costume bags
 * and the server. OpenCostumes brings up the tab, a click on a row previews a costume, and
 * EquipCostumes or the equip button tries to wear it; closing the screen drops a preview or sends
 * what was worn. Tests that need an owned coat start their server with WithGift and call Gift
 * before WearCoat. WearsCoat tells the coat by its cloth colour on the body, and Head tells a
 * helmet from hair by the nodes on the model.
 */
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Server.Api;
using Seedkeep.Server.Handlers;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Characters;
using static Seedkeep.Tables.Items.AvatarItemDescriptor;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Characters;

/// <summary>The costume tab previews any costume, wears only those owned, and the look comes back when it is left.</summary>
public sealed class CostumeTabTests
{
    /// <summary>
    /// Id of the one costume that the tests preview, give and wear. It belongs to the clothes tab,
    /// where the default costume has id 21.
    /// </summary>
    internal const int WardenCoat = 22;
    private const string CoatModel = "coat_warden";
    /// <summary>
    /// Name of the node that carries the coat's mesh. The name alone is not taken as proof of the
    /// coat, so WearsCoat compares the colour too.
    /// </summary>
    private const string CoatPiece = "coat";
    private const string Tab = "Background/AvatarEquipInventory/";

    /// <summary>The clothes of the costume tab, the worn default chosen.</summary>
    public static readonly ScreenVisit Visit = new("character-costumes", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var popup = session.Open<CharacterPopup>(manager =>
            CharacterPopup.Open(manager, CharacterPopup.TabMode.COSTUMESHOP)
        );
        session.Step(10);
        yield return "hair";
        session.Click(popup, Tab + "itemTabInfo/itemTab/ArmorTab");
        session.Step(10);
        yield return "clothes";
    }

    /// <summary>No content hands a costume out yet, so the tests' own message puts one in the costume bag.</summary>
    private const string CostumeGift = "test_costume";

    /// <summary>
    /// Returns a copy of the options whose AddMessages hook registers the gift message. The copy
    /// holds this hook in place of one the options already had, so a test that needs further
    /// messages must add them here as well.
    /// </summary>
    internal static ServerOptions WithGift(ServerOptions options) =>
        options with
        {
            AddMessages = table =>
                table.Add(
                    CostumeGift,
                    context =>
                    {
                        // The handler loads the account, grants one coat and saves before it
                        // answers, so a later login finds the coat too. The answer lists the new
                        // and merged items, which is what the client needs to make the same change
                        // in its own bags.
                        var state = AccountStates.Load(context);
                        var bags = new ServerInventory(context, state);
                        bags.Grant(ItemType.AVATAR, WardenCoat, 1, null, 0);
                        AccountStates.Save(context, state);
                        var answer = MessageContext.Success();
                        answer.AddField("new_items", bags.NewItems);
                        answer.AddField("merged_items", bags.MergedItems);
                        return answer;
                    }
                ),
        };

    /// <summary>
    /// Asks the server for the coat and puts the answer into the player's bags. It needs a server
    /// started with WithGift, because that is where the message is registered. The closing Settle
    /// waits for the answer, so the coat is in the costume bag when this returns.
    /// </summary>
    internal static void Gift(ScreenFixture screen)
    {
        screen.Run(() =>
        {
            var player = VozPlayer.Instance;
            Seedkeep.Net.NetworkManager.Instance!.SendApi(
                player.NewRequest(CostumeGift),
                answer =>
                {
                    player.Inven.OnHandleResultItems(answer, null);
                    return true;
                },
                background: false,
                retry: true
            );
            return 0;
        });
        screen.Settle();
    }

    /// <summary>
    /// Opens the screen directly on the costume tab and returns both the popup, for clicks by path,
    /// and the tab's component, for its rows and its worn and selected slots.
    /// </summary>
    private static (CharacterPopup Popup, CostumeInventory Tab) OpenCostumes(ScreenFixture screen)
    {
        var popup = screen.Open<CharacterPopup>(manager =>
            CharacterPopup.Open(manager, CharacterPopup.TabMode.COSTUMESHOP)
        );
        return (popup, screen.Run(() => popup.View.AvatarEquipInventory.GetComponent<CostumeInventory>()!));
    }

    // The coat's cloth, as its own model colours it: worn or previewed, the hero's body carries it.
    internal static bool WearsCoat(ScreenFixture screen)
    {
        // A part taken off lets go of its pieces at the frame's end.
        screen.Game.Step();
        return screen.Run(() => WearsCoat(VozPlayer.Instance.Current!.Instance!.Node));
    }

    /// <summary>Whether a body carries the coat's cloth; on the game's own thread.</summary>
    internal static bool WearsCoat(Node body)
    {
        // The colour to look for is read from a fresh copy of the coat's model, so a recoloured
        // coat needs no change here. The copy is destroyed as soon as it has been read, and only
        // the given body is searched.
        var sample = ResourceLibrary.Current.Instantiate("Prefab/Item/" + CoatModel)!;
        var cloth = ClothOf(sample);
        sample.Destroy();
        return body.SelfAndDescendants().Any(node => node.Name == CoatPiece && ClothOf(node) == cloth);
    }

    /// <summary>
    /// Gives the first mesh colour of the first piece named CoatPiece at or below the node. The
    /// result is null when there is no such piece, or when the first one has no renderer or mesh;
    /// later pieces are not tried. Since the search includes the node itself, it works both on a
    /// whole model and on a single piece.
    /// </summary>
    private static Rgba? ClothOf(Node node) =>
        node.SelfAndDescendants()
            .Where(piece => piece.Name == CoatPiece)
            .Select(piece => piece.GetComponent<MeshRenderer>()?.Mesh?.Colors.FirstOrDefault())
            .FirstOrDefault();

    [Fact]
    public void The_costume_doll_puts_each_part_where_the_gear_doll_does_inside_the_model_view()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "doll-placer");
        var (popup, _) = OpenCostumes(screen);
        // The costume doll must be measured before the click on the gear tab, because SlotBounds
        // keeps only slots that are active in the hierarchy.
        var costumes = screen.Run(() => SlotBounds(popup.Node.Find(Tab + "AvatarPanel/Slots")!));
        screen.Click(popup, "Background/kindTab/equipTab");
        var gear = screen.Run(() => SlotBounds(popup.Node.Find("Background/EquipInventory/EquipmentPanel/Slots")!));
        var (viewMin, viewMax) = screen.Run(() =>
            popup.Node.Find("Background/ModelPoint/HeroView")!.GetComponent<Sprite>()!.WorldBounds()
        );

        foreach (var (part, (min, max)) in costumes)
        {
            // Both side edges of a slot must lie within the model view's width; its height is not
            // checked against the view.
            Assert.InRange(min.X, viewMin.X, viewMax.X);
            Assert.InRange(max.X, viewMin.X, viewMax.X);
            // A part that only the costume doll has is skipped. For a shared part the lower
            // corners may differ by up to half a unit on each axis: 120.0 against 120.3 passes,
            // 120.0 against 120.7 fails.
            if (gear.TryGetValue(part, out var twin))
            {
                Assert.Equal(twin.Min.X, min.X, 0.5f);
                Assert.Equal(twin.Min.Y, min.Y, 0.5f);
            }
        }
        // Guards the loop above, which would pass without checking anything if no slot had been
        // found.
        Assert.Contains(EquipPart.R_HAND, costumes.Keys);
    }

    // The box of each shown widget of a doll, by the part it serves.
    private static Dictionary<EquipPart, (Vector2 Min, Vector2 Max)> SlotBounds(Node slots) =>
        slots
            .Children.Where(slot => slot.ActiveInHierarchy)
            .ToDictionary(
                slot => slot.GetComponent<EquipSlotUI>()!.Part,
                slot => slot.GetComponent<Sprite>()!.WorldBounds()
            );

    [Fact]
    public void Every_part_shows_its_default_costume_worn_and_a_costume_not_owned_is_previewed_but_not_worn()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "dresser-up");
        var (popup, tab) = OpenCostumes(screen);
        // Each kind must start with its own default costume worn (11 for hair, 21 for clothes, 31
        // for shoes), and with that same slot selected, so that nothing is previewed yet.
        foreach (var (kind, id) in new[] { ("HairTab", 11), ("ArmorTab", 21), ("ShoesTab", 31) })
        {
            screen.Click(popup, Tab + "itemTabInfo/itemTab/" + kind);
            Assert.Equal(id, screen.Run(() => tab.Worn?.Costume?.Desc?.Id));
            Assert.Same(screen.Run(() => tab.Worn), screen.Run(() => tab.Selected));
        }
        screen.Click(popup, Tab + "itemTabInfo/itemTab/ArmorTab");
        // Taken before the click, this shows that the coat's cloth is not part of the default
        // look, so the later true result can only come from the preview.
        Assert.False(WearsCoat(screen));
        var coat = screen.Run(() => tab.Rows.First(row => row.Costume?.Desc?.Id == WardenCoat));
        screen.Run(() =>
        {
            coat.OnClick();
            return 0;
        });
        Assert.True(WearsCoat(screen));

        // The account does not own the coat, so the button must change nothing: the default stays
        // worn and the hero's costume bag holds no coat.
        screen.Click(popup, Tab + "EquipButton");
        Assert.Equal(21, screen.Run(() => tab.Worn?.Costume?.Desc?.Id));
        Assert.Null(screen.Run(() => VozPlayer.Instance.Current!.AvatarEquipBag.FindSlot(WardenCoat)));
        // Leaving for another kind takes the preview off again, and so does leaving the screen.
        screen.Click(popup, Tab + "itemTabInfo/itemTab/HairTab");
        Assert.False(WearsCoat(screen));
        screen.Click(popup, Tab + "itemTabInfo/itemTab/ArmorTab");
        // The row is looked up again, since the tab has shown another kind in the meantime and the
        // earlier slot may no longer stand for the coat.
        screen.Run(() =>
        {
            tab.Rows.First(row => row.Costume?.Desc?.Id == WardenCoat).OnClick();
            return 0;
        });
        Assert.True(WearsCoat(screen));
        screen.Click(popup, "Background/CloseButton");
        Assert.False(WearsCoat(screen));
    }

    // Wears the gifted coat from the clothes tab and leaves the screen, which sends what was worn.
    private static CosItemSlotUI WearCoat(ScreenFixture screen)
    {
        // The coat must already be owned, so callers run Gift first; otherwise the click only
        // previews it and the check of the worn slot below fails.
        var (popup, tab) = OpenCostumes(screen);
        screen.Click(popup, Tab + "itemTabInfo/itemTab/ArmorTab");
        var coat = screen.Run(() => tab.Rows.First(row => row.Costume?.Desc?.Id == WardenCoat));
        // The click selects the coat, and EquipCostumes then wears what is selected, so the order
        // cannot be turned round.
        screen.Run(() =>
        {
            coat.OnClick();
            tab.EquipCostumes();
            return 0;
        });
        Assert.Same(coat, screen.Run(() => tab.Worn));
        Assert.True(WearsCoat(screen));
        screen.Click(popup, "Background/CloseButton");
        screen.Settle();
        return coat;
    }

    [Fact]
    public void An_owned_coat_worn_leaves_the_costume_bag_for_the_hero_and_stays_on_after_a_fresh_login()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "wardrobe", serverOptions: WithGift);
        Gift(screen);
        // The gift lands in the player's costume bag. Wearing the coat moves it to the hero's own
        // bag, so the same lookup must come back empty afterwards.
        Assert.NotNull(screen.Run(() => VozPlayer.Instance.AvatarBag.FindSlot(WardenCoat)));

        WearCoat(screen);

        Assert.NotNull(screen.Run(() => VozPlayer.Instance.Current!.AvatarEquipBag.FindSlot(WardenCoat)));
        Assert.Null(screen.Run(() => VozPlayer.Instance.AvatarBag.FindSlot(WardenCoat)));
        Assert.True(WearsCoat(screen));
        using var fresh = AccountGame.LogIn(screen.Server, "wardrobe");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    [Fact]
    public void The_default_costume_worn_over_the_coat_takes_it_back_to_the_costume_bag()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "undresser", serverOptions: WithGift);
        Gift(screen);
        WearCoat(screen);

        var (popup, tab) = OpenCostumes(screen);
        screen.Click(popup, Tab + "itemTabInfo/itemTab/ArmorTab");
        // Rows may hold no costume, hence the null test; the default row is found by its flag and
        // not by its id.
        var own = screen.Run(() => tab.Rows.First(row => row.Costume?.IsDefaultItem == true));
        screen.Run(() =>
        {
            own.OnClick();
            tab.EquipCostumes();
            return 0;
        });

        Assert.Same(own, screen.Run(() => tab.Worn));
        // The reverse of wearing the coat: it is back in the player's bag and gone from the
        // hero's, so it is neither lost nor held twice.
        Assert.NotNull(screen.Run(() => VozPlayer.Instance.AvatarBag.FindSlot(WardenCoat)));
        Assert.Null(screen.Run(() => VozPlayer.Instance.Current!.AvatarEquipBag.FindSlot(WardenCoat)));
        Assert.False(WearsCoat(screen));
        screen.Click(popup, "Background/CloseButton");
        screen.Settle();
        using var fresh = AccountGame.LogIn(screen.Server, "undresser");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }

    /// <summary>The helmet's bowl against the hero's own hair, on the lobby's actor.</summary>
    internal static (bool Bowl, bool Hair) Head(ScreenFixture screen)
    {
        screen.Game.Step(2); // a part taken off lets go of its pieces at the frame's end
        return screen.Run(() =>
        {
            // Looks for the nodes by name anywhere in the hero's model. (true, false) means that
            // the helmet is on and the hair has given way to it; a bare head with default hair
            // would give (false, true).
            var model = VozPlayer.Instance.Current!.Instance!.ModelObj!;
            return (model.FindDeep("bowl", false) is not null, model.FindDeep("hair", false) is not null);
        });
    }

    /// <summary>Puts a helmet on the hero in the worn set, under the default hair.</summary>
    internal static void WearHelmet(ScreenFixture screen) =>
        screen.Run(() =>
        {
            // Builds the helmet on the client alone, without telling the server, so a test that
            // uses this cannot compare itself with a fresh login. The helmet is entered in the
            // worn equipment set and also equipped on the hero, so the records and the visible
            // body agree.
            var hero = VozPlayer.Instance.Current!;
            var helm = (Seedkeep.Account.Items.EquippableItem)
                Seedkeep.Account.Items.ItemBase.CreateItem(
                    Seedkeep.Account.Items.ItemBase.FIRST_SERVER_ID + 50,
                    ItemType.EQUIPPABLE,
                    1021
                )!;
            hero.GetEquipment(VozPlayer.Instance.EquipSet)!
                .SetItem(Seedkeep.Tables.Items.AvatarItemDescriptor.EquipPart.HEAD, helm, 1);
            hero.Equip(helm, null, null);
            return 0;
        });

    [Fact]
    public void A_helmet_worn_under_the_default_hair_shows_on_the_hero_in_the_tab_and_after_a_preview_is_left()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "helmed-shopper");
        (bool Bowl, bool Hair) Head() => CostumeTabTests.Head(screen);
        WearHelmet(screen);
        // Checked before the tab is opened, so that a failure below points at the tab and not at
        // the helmet's setup.
        Assert.Equal((true, false), Head());

        var (popup, tab) = OpenCostumes(screen);
        screen.Game.Step(10);
        Assert.Equal((true, false), Head());
        screen.Run(() =>
        {
            tab.Rows.First(row => row.Costume?.Desc?.Id == 12).OnClick(); // the moon helm, not owned
            return 0;
        });
        // The previewed costume also covers the head, so the helmet's bowl has to go while the
        // preview lasts and come back once the screen is closed.
        Assert.False(Head().Bowl);
        screen.Click(popup, "Background/CloseButton");
        screen.Settle();
        Assert.Equal((true, false), Head());
    }

    [Fact]
    public void A_preview_left_unworn_is_gone_from_every_actor_of_the_hero_when_the_screen_is_opened_again()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "window-shopper");
        // The lobby's or the floor's actor stands beside the screen's own preview actor, as in play.
        screen.Run(() =>
        {
            // Builds a second actor for the hero by hand, with no stage, and adds it to the hero's
            // instances. Hero is set before Setup, which then takes its id from the same hero.
            var hero = VozPlayer.Instance.Current!;
            var unit = ResourceLibrary.Current.Instantiate("Prefab/Unit")!.GetComponent<Seedkeep.Actors.Unit>()!;
            unit.Hero = hero;
            unit.Setup(
                null!,
                hero.Desc!.Id,
                Seedkeep.Actors.Actor.Direction.NONE,
                Seedkeep.Actors.ActorTeam.PLAYER,
                Seedkeep.Actors.Unit.UnitType.PLAYER,
                1,
                0,
                false,
                false,
                0,
                false,
                0,
                null,
                null
            );
            return hero.AddInstance(unit);
        });
        // Tells whether at least one of the hero's actors wears the coat: [false, true] gives true
        // and [false, false] gives false. A number of actors other than two throws, because a
        // false from a missing actor would look like a preview properly removed. Both actors must
        // therefore still be listed after the screen has closed.
        bool Coated() =>
            screen.Run(() => VozPlayer.Instance.Current!.Instances.Select(unit => WearsCoat(unit.Node)).ToList())
                is var worn
            && worn.Count == 2
                ? worn.Contains(true)
                : throw new InvalidOperationException("the hero should have two actors");
        var (popup, tab) = OpenCostumes(screen);
        screen.Click(popup, Tab + "itemTabInfo/itemTab/ArmorTab");
        screen.Run(() =>
        {
            tab.Rows.First(row => row.Costume?.Desc?.Id == WardenCoat).OnClick();
            return 0;
        });
        screen.Game.Step();
        Assert.True(Coated());
        screen.Click(popup, "Background/CloseButton");
        screen.Settle();
        screen.Game.Step();
        Assert.False(Coated());

        // Opening the screen again, and then its clothes tab, must not bring the old preview back;
        // each is checked on its own so that a failure shows which one did.
        var (again, reopened) = OpenCostumes(screen);
        screen.Game.Step(10);
        Assert.False(Coated());
        screen.Click(again, Tab + "itemTabInfo/itemTab/ArmorTab");
        screen.Game.Step();
        Assert.False(Coated());
        // With no preview left over, the selection has to fall back to the worn slot.
        Assert.Same(screen.Run(() => reopened.Worn), screen.Run(() => reopened.Selected));
    }
}
