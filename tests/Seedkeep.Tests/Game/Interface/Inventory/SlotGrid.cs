using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.Tests.Frame.Scenes;
using Seedkeep.Tests.Support;
using Seedkeep.UI.Inventory;

namespace Seedkeep.Tests.Game.Interface.Inventory;

/// <summary>
/// A game with the shipped tables, a fighter of a given level as the current hero, and a slot grid in the scene that
/// shows one bag with the real slot template.
/// </summary>
internal sealed class SlotGrid : IDisposable
{
    public const int SwordOfFighters = 1001;
    public const int BowOfArchers = 1002;
    public const int CapOfLevelTwo = 1003;
    public const int HealingTonic = 25001;

    private SlotGrid(int accountLevel)
    {
        Game = FrameScreen.Start();
        Scenes = FrameScreen.Open(Game);
        Game.Run(() =>
        {
            InventoryTemplates.AddTo(ResourceLibrary.Current);
            // The gear's detail holds the seed panel, whose cards are the seed screens'.
            Seedkeep.Templates.Screens.Seeds.SeedEquipTemplates.AddTo(ResourceLibrary.Current);
            TableManager.Instance.LoadCatalogue(ResourceLibrary.Current);
            Localization.Language = "English";
            var account = VozPlayer.Instance;
            TestAccount.AddFighter(account);
            account.Level[account.CurrentExpState] = accountLevel;
            Bag = new ItemBag(8, 0, ItemBag.Type.NORMAL);
            var root = new Node("SlotGrid") { new Panel() };
            var slots = new Node("Slots")
            {
                new Grid
                {
                    CellWidth = 112,
                    CellHeight = 112,
                    MaxPerLine = 4,
                },
            };
            root.Add(slots);
            Popup = root.Add(new SlotManagerPopup());
            SceneTree.Current.Add(root);
            return 0;
        });
    }

    public TestGame Game { get; }

    public FrameTestManager Scenes { get; }

    public SlotManagerPopup Popup { get; private set; } = null!;

    public ItemBag Bag { get; private set; } = null!;

    public static SlotGrid Start(int accountLevel = 10) => new(accountLevel);

    /// <summary>Puts items into the bag's leading slots and makes the grid's widgets for them.</summary>
    public List<ItemSlotUI> Show(
        SlotManagerPopup.OpenMode mode,
        params (ItemDescriptor.ItemType Type, int Id)[] items
    ) =>
        Game.Run(() =>
        {
            for (var index = 0; index < items.Length; index++)
            {
                var (type, id) = items[index];
                Bag.SetItem(index, ItemBase.CreateItem(0, type, id), 1);
            }
            Popup.SetupMode(mode);
            Popup.Setup(Bag, SlotManagerPopup.Template(ItemSlotTemplates.SlotPath));
            return Popup.Slots;
        });

    /// <summary>A lone widget made from the template, before or after its first frame.</summary>
    public ItemSlotUI Widget(bool started = true)
    {
        var widget = Game.Run(() =>
            ResourceLibrary.Current.Instantiate(ItemSlotTemplates.SlotPath, Popup.Node)!.GetComponent<ItemSlotUI>()!
        );
        if (started)
        {
            Game.Step();
        }
        return widget;
    }

    public T Run<T>(Func<T> work) => Game.Run(work);

    public void Dispose() => Game.Dispose();
}
