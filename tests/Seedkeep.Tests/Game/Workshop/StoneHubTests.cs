/*
 * Drives the stone menu, the hubs it opens and the screens reached from a hub's services, checking
 * layout, wording, models and the way back. A hub is opened either by a click on the menu or
 * directly through EquipManagePopup.Open with a ManageType and, for a town counter, a building.
 * Popups are stacked, so the tests close what they opened and step about 30 frames before touching
 * what lies beneath. Items come from a purchase or from a message added to the test server, and
 * either must be settled before the bag is read.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Server;
using Seedkeep.Server.Api;
using Seedkeep.Server.Handlers;
using Seedkeep.Tables;
using Seedkeep.Tests.Game.Account;
using Seedkeep.Tests.Screens;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Workshop;
using static Seedkeep.Account.Town.ContentsManage;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.Tests.Game.Workshop;

/// <summary>The stone menu and the stones' hubs: each opens its stone's services, and closing one brings the menu back.</summary>
public sealed class StoneHubTests
{
    /// <summary>The menu, then each stone's hub with its stone and its services.</summary>
    public static readonly ScreenVisit Visit = new("workshop-stones", Visits);

    private static IEnumerable<string> Visits(ScreenSession session)
    {
        var menu = session.Open<StoneMenuPopup>(manager => StoneMenuPopup.Open(manager));
        yield return "menu";
        foreach (
            var (button, name) in new[]
            {
                ("PowerStoneBtn", "power"),
                ("MemoryStoneBtn", "memory"),
                ("LifeStoneBtn", "life"),
            }
        )
        {
            var hub = session.Open<EquipManagePopup>(_ => session.Click(menu, "Background/" + button));
            session.Step(10);
            yield return name;
            // The menu is hidden while a hub is up, so the hub is closed and given 30 frames to
            // leave before the next stone's button is clicked.
            hub.Close();
            session.Step(30);
        }
        // The power stone's enhancement: the bag of gear to pick from, and a piece's card there.
        BuyWoodenSword();
        // The purchase has to be answered before the bag is opened, so that the sword is there to
        // be listed.
        session.Settle();
        var power = session.Open<EquipManagePopup>(manager =>
            EquipManagePopup.Open(manager, ManageType.EQUIP_MANAGE, null)
        );
        var bag = session.Open<InventoryPopup>(_ => session.Click(power, "Background/Services/EnhanceButton"));
        session.Step(30);
        yield return "enhance-bag";
        session.Click(bag, "Background/Slots/ItemSlot(Clone)");
        session.Step(10);
        yield return "enhance-card";
    }

    /// <summary>
    /// Buys one sword of row 1001 through the ordinary purchase request, at the price its own row
    /// gives. The call only sends the request, so a caller must settle before looking for the sword
    /// in the bag.
    /// </summary>
    private static Seedkeep.Account.Items.ItemBase BuyWoodenSword()
    {
        var item = Seedkeep.Account.Items.ItemBase.CreateItem(0, ItemType.EQUIPPABLE, 1001)!;
        VozPlayer.Instance.Inven.SendToBuyItem(item, 1, item.Desc!.Value, 0, null);
        return item;
    }

    [Fact]
    public void A_hub_opened_from_the_menu_shows_its_stone_and_level_and_closing_it_brings_the_menu_back()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "keeper-of-stones");
        var menu = screen.Open<StoneMenuPopup>(manager => StoneMenuPopup.Open(manager));

        var hub = screen.Open<EquipManagePopup>(_ => screen.Click(menu, "Background/MemoryStoneBtn"));
        // The menu is hidden rather than closed while the hub is up, which is why the same
        // instance can be checked again after the hub has gone.
        Assert.False(screen.Run(() => menu.Node.Active));
        Assert.Equal((int)ManageType.RECIPE_MANAGE, screen.Run(() => hub.ManageId));
        Assert.Equal("Lv.1", screen.Text(hub, "Background/ManageLvUpBtn/Label"));
        Assert.NotNull(screen.Run(() => hub.View.ModelPoint.Subject));

        screen.Click(hub, "Background/CloseButton");
        screen.Game.Step(30);
        Assert.True(screen.Run(() => menu.Node.Active));
        // The closed hub must let go of its model as well, or the stone would remain in the scene
        // behind the menu.
        Assert.Null(screen.Run(() => hub.View.ModelPoint.Subject));
        // Back on the stack, the menu is the top popup again and the back key's to close.
        Assert.Same(menu, screen.Top<StoneMenuPopup>());
    }

    /// <summary>
    /// Beside the stone, the column of its name, level and services stands inside the window, the longest list (the
    /// life stone's seven services in two columns) level with the stone's middle; every hub keeps its name and level-up
    /// at that one height, so the forge's three services do not raise or lower them against the still's seven.
    /// </summary>
    [Fact]
    public void Every_hub_keeps_its_name_and_level_at_one_height_beside_its_stone()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "level-column");
        var menu = screen.Open<StoneMenuPopup>(manager => StoneMenuPopup.Open(manager));
        var levels = new List<float>();
        foreach (var button in new[] { "PowerStoneBtn", "MemoryStoneBtn", "LifeStoneBtn" })
        {
            var hub = screen.Open<EquipManagePopup>(_ => screen.Click(menu, "Background/" + button));
            screen.Settle();
            // The measurements are taken together in one Run, so they describe the same frame. The
            // column reaches from the title's upper edge to the lowest edge among the services; Y
            // grows upwards, so Max is the top and Min the bottom.
            var (stone, window, top, bottom, level) = screen.Run(() =>
            {
                var background = hub.Node.Find("Background")!;
                var services = background
                    .Find("Services")!
                    .Children.Select(node => node.GetComponent<Widget>()!.WorldBounds())
                    .ToList();
                return (
                    hub.View.ModelPoint.Node.Position.Y,
                    background.GetComponent<Widget>()!.WorldBounds(),
                    background.Find("Title")!.GetComponent<Widget>()!.WorldBounds().Max.Y,
                    services.Min(box => box.Min.Y),
                    hub.View.ManageLvUpBtn.Position.Y
                );
            });

            var height = window.Max.Y - window.Min.Y;
            // Only the life stone's list is long enough to be centred on the stone. The middle of
            // its column may miss the stone's height by 3% of the window's height, so a window 2
            // units high allows 0.06.
            if (button == "LifeStoneBtn")
            {
                Assert.Equal(stone, (top + bottom) / 2, height * 0.03f);
            }
            Assert.True(top < window.Max.Y && bottom > window.Min.Y, $"{button}'s column stands inside its window");
            levels.Add(level);
            hub.Close();
            screen.Game.Step(30);
        }
        // The heights are compared with the first hub's once the three have been visited, with
        // half a unit allowed for rounding in the layout.
        Assert.All(levels, level => Assert.Equal(levels[0], level, 0.5f));
    }

    /// <summary>
    /// At both window sizes and in both languages each stone's text stands clear of the rule above it and of its
    /// level-up below, and every service's name keeps air inside its button rather than filling it edge to edge, all
    /// of them at one size.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "English")]
    [InlineData(1920, 1080, "English")]
    [InlineData(1280, 720, "Korean")]
    [InlineData(1920, 1080, "Korean")]
    public void A_hubs_text_stands_clear_of_its_rule_and_level_up_and_service_names_keep_inside_their_buttons(
        int width,
        int height,
        string language
    )
    {
        // Width and language are part of the account name, so the four cases sign in as different
        // players and do not share an account.
        using var screen = ScreenFixture.SignedIn(
            language: language,
            platformId: "clear-column" + width + language,
            configure: game => game.WindowSize = (width, height)
        );
        var menu = screen.Open<StoneMenuPopup>(manager => StoneMenuPopup.Open(manager));
        // Faults are gathered as text and asserted once at the end, so a single run reports the
        // problems of the three hubs and not just the first one met.
        var problems = new List<string>();
        foreach (var button in new[] { "PowerStoneBtn", "MemoryStoneBtn", "LifeStoneBtn" })
        {
            var hub = screen.Open<EquipManagePopup>(_ => screen.Click(menu, "Background/" + button));
            screen.Settle();
            problems.AddRange(
                screen.Run(() =>
                {
                    var found = new List<string>();
                    var background = hub.Node.Find("Background")!;
                    // World units per layout unit, taken from the background's height in both. A
                    // background 600 units high that spans 1.5 in the world gives 0.0025, and the
                    // grid step times this is the smallest gap allowed in world bounds. The
                    // fallback of 1 applies only if the bounds cannot be taken apart.
                    var scale = background.GetComponent<Widget>()!.WorldBounds() is var (min, max)
                        ? (max.Y - min.Y) / background.GetComponent<Widget>()!.Height
                        : 1;
                    var air = Seedkeep.Templates.Kit.Look.Grid * scale;
                    var rule = background.Find("TitleRule")!.GetComponent<Widget>()!.WorldBounds();
                    var desc = hub.View.Desc.WorldBounds();
                    var levelUp = hub.View.ManageLvUpBtn.GetComponent<Widget>()!.WorldBounds();
                    // The rule lies above the text, so the gap runs from the text's upper edge to
                    // the rule's lower edge. Overlapping boxes give a negative gap and are
                    // reported as well.
                    if (rule.Min.Y - desc.Max.Y < air)
                    {
                        found.Add($"{button}: the text {desc} runs up to the rule {rule}");
                    }
                    if (desc.Min.Y - levelUp.Max.Y < air)
                    {
                        found.Add($"{button}: the text {desc} runs down to the level-up {levelUp}");
                    }
                    // The gap below the text has an upper limit too: more than six steps of air
                    // would look like an empty band between the text and its button.
                    if (desc.Min.Y - levelUp.Max.Y > 6 * air)
                    {
                        found.Add($"{button}: the text {desc} leaves a band above the level-up {levelUp}");
                    }
                    // The label may shrink its text to fit, but not below 80% of the size it was
                    // set to: text set at 30 may print at 24, and 23 is reported.
                    if (hub.View.Desc.PrintedFontSize < 0.8f * hub.View.Desc.FontSize)
                    {
                        found.Add($"{button}: the text shrinks to {hub.View.Desc.PrintedFontSize}");
                    }
                    // The services' names read at one size, a long one shrinking the others with it.
                    var sizes = background
                        .Find("Services")!
                        .Children.Select(service => service.Find("Label")!.GetComponent<Label>()!.PrintedFontSize)
                        .Distinct()
                        .ToList();
                    // Distinct leaves one entry when the names print at the same size, so two
                    // entries or more mean that a caption was shrunk on its own.
                    if (sizes.Count > 1)
                    {
                        found.Add($"{button}: the services' names read at {string.Join(", ", sizes)}");
                    }
                    foreach (var service in background.Find("Services")!.Children)
                    {
                        var caption = service.Find("Label")!.GetComponent<Label>()!;
                        // Four grid steps are kept free across the button, which makes two on
                        // either side of a centred caption. The grid is not scaled here, because
                        // the widget's width and the printed size are layout measures and not
                        // world bounds.
                        var inside = service.GetComponent<Widget>()!.Width - 4 * Seedkeep.Templates.Kit.Look.Grid;
                        if (caption.PrintedSize.X > inside)
                        {
                            found.Add($"{button}/{service.Name}: '{caption.Text}' fills its button");
                        }
                    }
                    return found;
                })
            );
            hub.Close();
            screen.Game.Step(30);
        }
        Assert.Empty(problems);
    }

    /// <summary>
    /// A stone's own button (the pub's, the stone menu's) opens a hub that reads the stone's own row, its name and what
    /// it is, and pictures the stone, its crystal in its face; the town's forge and still, whose counters serve the
    /// power and life stones, open it reading the building's row and picturing the building, so what was pressed is
    /// what is shown, its title and its text one place's. Each reads so again when opened a second time.
    /// </summary>
    [Fact]
    public void A_hub_reads_and_pictures_the_stone_from_its_own_button_and_the_building_from_the_towns_counter()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "keeper-of-the-forge");
        // Node names that tell the three models apart. A hub must contain the names of the model
        // it should show and none of those of the model it is checked against.
        string[] stone = ["menhir", "crystal"];
        string[] forge = ["anvil", "hearth", "bellows", "coals"];
        string[] still = ["pot", "fire", "worm", "tub", "bench", "bottles", "herbs"];
        var shops = screen.Run(() => TableManager.Instance.World!.Towns.Values.Single().Shops);
        // The first three cases use building 0 and open as from the stone's own button; the last
        // two name a shop of the town. The same ManageType appears with and without a building, so
        // the building alone must decide the title, the text and the model.
        var cases = new[]
        {
            (ManageType.EQUIP_MANAGE, 0, "POWER_STONE", "MANAGE_DESC_POWER", stone, forge),
            (ManageType.RECIPE_MANAGE, 0, "MEMORY_STONE", "MANAGE_DESC_MEMORY", stone, forge),
            (ManageType.LIFE_STONE_MANAGE, 0, "LIFE_STONE", "MANAGE_DESC_LIFE", stone, still),
            (ManageType.EQUIP_MANAGE, 1001011, "Shop_name_1001011", "Shop_desc_1001011", forge, stone),
            (ManageType.LIFE_STONE_MANAGE, 1001041, "Shop_name_1001041", "Shop_desc_1001041", still, stone),
        };
        var texts = new HashSet<string>();
        // The second round opens the same five hubs again, to catch a title, text or model left
        // over from an earlier opening.
        for (var opening = 0; opening < 2; opening++)
        {
            foreach (var (type, building, title, desc, shows, lacks) in cases)
            {
                var hub = screen.Open<EquipManagePopup>(manager =>
                    EquipManagePopup.Open(manager, type, null, building: shops.GetValueOrDefault(building))
                );
                screen.Game.Step(10);
                var parts = screen.Run(() =>
                    hub.View.ModelPoint.Subject!.SelfAndDescendants().Select(node => node.Name).ToHashSet()
                );
                var (wantTitle, wantDesc) = screen.Run(() => (Localization.Get(title), Localization.Get(desc)));
                // This guards the comparison below: if a lookup gave the key back as its own text,
                // the hub and the test could agree on a string that was never translated.
                Assert.NotEqual(desc, wantDesc);
                Assert.Equal(wantTitle, screen.Run(() => hub.View.Title.Text));
                Assert.Equal(wantDesc, screen.Run(() => hub.View.Desc.Text));
                // The set ignores repeats, so the second round adds nothing new, and five entries
                // at the end mean five different texts.
                texts.Add(wantDesc);
                Assert.All(shows, part => Assert.Contains(part, parts));
                Assert.All(lacks, part => Assert.DoesNotContain(part, parts));
                hub.Close();
                screen.Game.Step(30);
            }
        }
        // No two places share a text: the forge does not speak for the stone it serves.
        Assert.Equal(cases.Length, texts.Count);
    }

    /// <summary>
    /// The still is never at rest while its hub is up: over one turn of the hub's loop the fire flickers and a drop
    /// gathers at the spout, falls and is gone, and so again when the hub is opened a second time.
    /// </summary>
    [Fact]
    public void The_stills_fire_flickers_and_its_spout_drips_on_the_hubs_loop_each_time_it_opens()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "keeper-of-the-still");
        for (var opening = 0; opening < 2; opening++)
        {
            var hub = screen.Open<EquipManagePopup>(manager =>
                EquipManagePopup.Open(
                    manager,
                    ManageType.LIFE_STONE_MANAGE,
                    null,
                    building: TableManager.Instance.World!.Towns.Values.Single().Shops[1001041]
                )
            );
            // The nodes are looked up anew for each opening, because the model is let go when its
            // hub closes.
            var (fire, drip) = screen.Run(() =>
            {
                var still = hub.View.ModelPoint.Subject!;
                return (still.FindDeep("fire")!, still.FindDeep("drip")!);
            });
            var (flames, heights, sizes) = (new List<float>(), new List<float>(), new List<float>());
            // One sample is taken after each frame, and the checks use only the lowest and highest
            // values over the 160 frames. The test therefore does not depend on where in its loop
            // the animation starts.
            for (var frame = 0; frame < 160; frame++)
            {
                screen.Game.Step();
                var (flame, height, size) = screen.Run(() =>
                    (fire.LocalScale.Y, drip.LocalPosition.Y, drip.LocalScale.Y)
                );
                flames.Add(flame);
                heights.Add(height);
                sizes.Add(size);
            }
            // A still flame would give a range of 0; the vertical scale must vary by more than 0.2
            // to count as flickering.
            Assert.True(flames.Max() - flames.Min() > 0.2f, $"the flames stood at {flames.Min()}..{flames.Max()}");
            Assert.True(heights.Max() - heights.Min() > 0.1f, $"the drop hung at {heights.Min()}..{heights.Max()}");
            // The drop has to shrink below a tenth of its size and also reach full size within the
            // window, so one that merely hangs or merely moves would fail.
            Assert.True(sizes.Min() < 0.1f && sizes.Max() >= 1, $"the drop was {sizes.Min()}..{sizes.Max()}");
            hub.Close();
            screen.Game.Step(30);
        }
    }

    [Fact]
    public void A_stone_raised_from_its_hub_then_offers_the_recipes_of_its_new_level()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "stone-raiser", serverOptions: ItemGifts.With);
        ItemGifts.Give(screen, 1000);
        var hub = screen.Open<EquipManagePopup>(manager =>
            EquipManagePopup.Open(manager, ManageType.EQUIP_MANAGE, null)
        );
        // The crafts the stone's level teaches, beside those the account learned.
        HashSet<int> Offered()
        {
            var crafts = screen.Open<Seedkeep.UI.Characters.ItemCraftListPopup>(_ =>
                screen.Click(hub, "Background/Services/CraftButton")
            );
            var ids = screen.Run(() => crafts.ValidCraftList.Select(craft => craft.Id).ToHashSet());
            crafts.Close();
            screen.Game.Step(30);
            return ids;
        }
        // Reads the recipes that the table gives the power stone at one level, which supplies the
        // expected ids without writing them into the test.
        HashSet<int> TableRecipes(int level) =>
            screen.Run(() =>
                Seedkeep
                    .Tables.TableManager.Instance.ManageLevelData![(int)ManageType.EQUIP_MANAGE][level]
                    .RecipeList.Select(recipe => recipe.Id)
                    .ToHashSet()
            );
        // What the second level adds to the first's recipes.
        var added = TableRecipes(2).Except(TableRecipes(1)).ToList();
        // Without this check an empty difference would let both later comparisons pass while
        // proving nothing.
        Assert.NotEmpty(added);
        Assert.Empty(Offered().Intersect(added));

        var levelUp = screen.Open<Seedkeep.UI.Characters.ManageLvUpPopup>(_ =>
            screen.Click(hub, "Background/ManageLvUpBtn")
        );
        screen.Click(levelUp, "Background/EnhanceInfo/confirmBtn");
        // The level is raised by a request, so it is settled before the popup closes and the hub's
        // label is read.
        screen.Settle();
        levelUp.Close();
        screen.Game.Step(30);

        Assert.Equal("Lv.2", screen.Text(hub, "Background/ManageLvUpBtn/Label"));
        // The list must contain the added recipes but may hold others, since crafts of the first
        // level and learned ones are offered beside them.
        Assert.Superset(added.ToHashSet(), Offered());
    }

    [Fact]
    public void The_power_stone_breaks_gear_down_over_its_stone_and_hands_enhancement_to_the_bag()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "smithy");
        var hub = screen.Open<EquipManagePopup>(manager =>
            EquipManagePopup.Open(manager, ManageType.EQUIP_MANAGE, null)
        );

        var decompose = screen.Open<ItemDecomposePopup>(_ => screen.Click(hub, "Background/Services/DecomposeButton"));
        // The breakdown opens over the stone, which stays.
        Assert.NotNull(screen.Run(() => hub.View.ModelPoint.Subject));
        Assert.Equal("Break down gear", screen.Text(decompose, "Background/Title/Label"));
        screen.Click(decompose, "Background/CloseButton");
        screen.Game.Step(30);

        // The stone's crafting list and its level-up open over the hub; the stone comes back once the level-up closes.
        var crafts = screen.Open<Seedkeep.UI.Characters.ItemCraftListPopup>(_ =>
            screen.Click(hub, "Background/Services/CraftButton")
        );
        crafts.Close();
        screen.Game.Step(30);
        var levelUp = screen.Open<Seedkeep.UI.Characters.ManageLvUpPopup>(_ =>
            screen.Click(hub, "Background/ManageLvUpBtn")
        );
        levelUp.Close();
        screen.Game.Step(30);
        // The hub must have its stone again after two different popups have come and gone over it.
        Assert.NotNull(screen.Run(() => hub.View.ModelPoint.Subject));

        var bag = screen.Open<InventoryPopup>(_ => screen.Click(hub, "Background/Services/EnhanceButton"));
        Assert.Equal(SlotManagerPopup.OpenMode.ITEM_ENHANCE, screen.Run(() => bag.Mode));
        screen.Game.Step(30);
        // Enhancement replaces the hub with the bag, unlike the breakdown and the crafting list,
        // which open over it. The hub is looked for in the whole popup list, because one hidden
        // further down the stack would be missed by checking the top alone.
        Assert.DoesNotContain(hub.Node, screen.Run(() => screen.Manager.PopupList.ToList()));
    }

    [Fact]
    public void The_bag_opened_for_enhancement_lists_the_gear_and_its_card_opens_the_enhancement_on_the_piece()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "gear-smith");
        var sword = screen.Run(BuyWoodenSword);
        screen.Settle();
        var hub = screen.Open<EquipManagePopup>(manager =>
            EquipManagePopup.Open(manager, ManageType.EQUIP_MANAGE, null)
        );
        var bag = screen.Open<InventoryPopup>(_ => screen.Click(hub, "Background/Services/EnhanceButton"));
        screen.Game.Step(30);

        Assert.False(screen.Shown(bag, "Background/kindTab/usableTab"));
        // Inactive slot widgets are skipped, so only what the player sees is counted. The bought
        // sword must be the one entry; the worn one is not in the bag and does not appear.
        var shown = screen.Run(() => bag.Slots.Where(w => w.Node.Active).Select(w => w.Slot!.Item!.Desc!.Id).ToList());
        Assert.Equal([1001], shown);

        screen.Click(bag, "Background/Slots/ItemSlot(Clone)");
        // The item card is held by the scene manager and not found as a popup on the stack, so it
        // is read from ItemPopup.
        var card = screen.Run(() => screen.Manager.ItemPopup!.GetComponent<ItemPopup>()!);
        Assert.Equal(SlotManagerPopup.OpenMode.ITEM_ENHANCE, screen.Run(() => card.Mode));
        // The card shows the piece as the bag does: its attack row, and its socket row below the name, not over it.
        Assert.Single(screen.Run(() => card.Node.Find("Background/BasicStat")!.Children.ToList()));
        Assert.True(screen.Shown(card, "Background/SeedCell"));
        Assert.Equal(
            ItemPopup.EQUIP_SEED_POSITION_Y,
            screen.Run(() => card.Node.Find("Background/SeedCell")!.LocalPosition.Y)
        );
        Assert.False(screen.Shown(card, "Background/DeleteButton"));
        Assert.Equal(Localization.Get("ENHANCE"), screen.Text(card, "Background/UseButton/Label"));
        var enhance = screen.Open<ItemEnhancePopup>(_ => screen.Click(card, "Background/UseButton"));

        Assert.Equal(1001, screen.Run(() => enhance.Target?.Item?.Desc?.Id));
        // The target must be the very slot object of the bag, not merely one holding an equal
        // item, so that the enhancement acts on the piece that was clicked.
        Assert.Same(screen.Run(() => VozPlayer.Instance.DefaultBag.FindSlot(1001)), screen.Run(() => enhance.Target));
    }

    [Fact]
    public void A_plain_opening_after_the_enhancement_bag_shows_the_supplies_marked_and_its_tabs_answer()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "gear-smith-again");
        screen.Run(BuyWoodenSword);
        screen.Settle();
        var hub = screen.Open<EquipManagePopup>(manager =>
            EquipManagePopup.Open(manager, ManageType.EQUIP_MANAGE, null)
        );
        var bag = screen.Open<InventoryPopup>(_ => screen.Click(hub, "Background/Services/EnhanceButton"));
        screen.Game.Step(30);
        // The bag is closed in its enhancement mode, so anything the mode leaves behind would show
        // at the next opening.
        bag.Close();
        screen.Game.Step(30);

        screen.Open<InventoryPopup>(manager => InventoryPopup.Open(manager));
        screen.Game.Step(30);

        // The variable still refers to the bag from the first opening. Reading the new mode from
        // it relies on the popup being used again, which is also why leftovers of the earlier mode
        // matter.
        Assert.Equal(SlotManagerPopup.OpenMode.INVENTORY, screen.Run(() => bag.Mode));
        Assert.True(screen.Shown(bag, "Background/kindTab/usableTab/Select"));
        var supplies = screen.Run(ShownIds);
        // The sword is still in the gear bag, so its absence here shows that the list has moved to
        // the supplies and is no longer the enhancement's list of gear.
        Assert.DoesNotContain(1001, supplies);
        Assert.All(supplies, id => Assert.NotNull(screen.Run(() => TableManager.Instance.FindUsableItem(id))));
        screen.Click(bag, "Background/kindTab/consumableTab");
        Assert.True(screen.Shown(bag, "Background/kindTab/consumableTab/Select"));
        Assert.False(screen.Shown(bag, "Background/kindTab/usableTab/Select"));

        // Collects the ids the player sees: hidden widgets and empty slots are passed over, since
        // neither has an item to show.
        List<int> ShownIds() =>
            [.. bag.Slots.Where(w => w.Node.Active && w.Slot?.Item is not null).Select(w => w.Slot!.Item!.Desc!.Id)];
    }

    private const int RuinBrick = 41004;
    private const int LanternIron = 41001;

    /// <summary>No content hands out bricks in a heap, so the tests' own message puts five in the material bag.</summary>
    private const string BrickGift = "test_bricks";

    private static ServerOptions WithBricks(ServerOptions options) =>
        options with
        {
            AddMessages = table =>
                table.Add(
                    BrickGift,
                    context =>
                    {
                        // The bricks are granted to the loaded state, which is saved before the
                        // answer is built. The answer carries the new and the merged items, so the
                        // client can add the same bricks to its own bag without a new login.
                        var state = AccountStates.Load(context);
                        var bags = new ServerInventory(context, state);
                        bags.Grant(ItemType.MATERIAL, RuinBrick, 5, null, 0);
                        AccountStates.Save(context, state);
                        var answer = MessageContext.Success();
                        answer.AddField("new_items", bags.NewItems);
                        answer.AddField("merged_items", bags.MergedItems);
                        return answer;
                    }
                ),
        };

    /// <summary>
    /// Sums the counts over the material bag's slots, so the total is right even when the material
    /// is split between stacks, and is 0 when there is none.
    /// </summary>
    private static int Held(ScreenFixture screen, int id) =>
        screen.Run(() =>
            VozPlayer.Instance.NormalBag.Slots.Where(slot => slot.Item?.Desc?.Id == id).Sum(slot => slot.Count)
        );

    [Fact]
    public void The_memory_stone_breaks_a_chosen_count_of_a_stack_down_and_its_stone_comes_back_afterwards()
    {
        using var screen = ScreenFixture.SignedIn(platformId: "mason", serverOptions: WithBricks);
        screen.Run(() =>
        {
            var player = VozPlayer.Instance;
            Seedkeep.Net.NetworkManager.Instance!.SendApi(
                player.NewRequest(BrickGift),
                answer =>
                {
                    // The client applies the gift only here, from the item lists in the answer.
                    // Without this the bricks would exist on the server alone and the breakdown
                    // screen would have nothing to list.
                    player.Inven.OnHandleResultItems(answer, null);
                    return true;
                },
                background: false,
                retry: true
            );
            return 0;
        });
        screen.Settle();
        // Gold and star dust are read after the gift has settled and before the breakdown, so the
        // difference at the end belongs to the breakdown alone.
        var (gold, sd) = screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Sd));
        var hub = screen.Open<EquipManagePopup>(manager =>
            EquipManagePopup.Open(manager, ManageType.RECIPE_MANAGE, null)
        );
        var decompose = screen.Open<ItemDecomposePopup>(_ =>
            screen.Click(hub, "Background/Services/MaterialDecomposeButton")
        );
        // Here the hub gives up its stone while the breakdown is open, whereas the power stone's
        // hub keeps its own. The last part of the test checks that it returns.
        Assert.Null(screen.Run(() => hub.View.ModelPoint.Subject));

        // At the enchanter a stack asks how many: three of the five.
        var chooser = screen.Open<ItemCountPopup>(_ =>
            decompose.Slots.First(widget => widget.Slot?.Item?.Desc?.Id == RuinBrick).OnClick()
        );
        screen.Run(() =>
        {
            // The chooser starts at the full stack of five, so two steps back leave three.
            chooser.OnClickBackwardButton();
            chooser.OnClickBackwardButton();
            chooser.OnClickConfirmButton();
            return 0;
        });
        Assert.Equal(
            [(LanternIron, 3)],
            screen.Run(() => decompose.Results.Select(r => (r.Item.Desc!.Id, r.Count)).ToList())
        );
        // A brick costs 5 gold and gives 2 star dust and one lantern iron, so three of them make
        // 15, 6 and 3.
        Assert.Equal((15, 6), screen.Run(() => (decompose.Gold, decompose.TotalSd)));
        screen.Click(decompose, "Background/DecomposeButton");
        screen.Settle();
        screen.Game.WaitUntil(() => screen.Top<RewardResultPopup>() is not null, what: "the reward popup");
        screen.Game.Step(90);

        // Two bricks must remain, which shows that the chosen count was used and not the whole
        // stack.
        Assert.Equal(2, Held(screen, RuinBrick));
        Assert.Equal(3, Held(screen, LanternIron));
        Assert.Equal((gold - 15, sd + 6), screen.Run(() => (VozPlayer.Instance.Gold, VozPlayer.Instance.Sd)));
        screen.Run(() =>
        {
            screen.Top<RewardResultPopup>()!.Close();
            decompose.Close();
            return 0;
        });
        screen.Game.Step(30);
        // The stone is back only after both the reward and the breakdown have closed and the
        // frames have run, so it is checked at this point and not earlier.
        Assert.NotNull(screen.Run(() => hub.View.ModelPoint.Subject));
        screen.Click(hub, "Background/CloseButton");
        screen.Settle();
        // The account is read again from the server, to show that the split stack, the iron and
        // the purse were stored as the client has them.
        using var fresh = AccountGame.LogIn(screen.Server, "mason");
        Assert.Equal(fresh.Snapshot(), AccountGame.Snapshot(screen.Game));
    }
}
