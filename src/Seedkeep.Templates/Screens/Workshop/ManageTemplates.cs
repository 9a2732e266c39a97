using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Workshop;
using static Seedkeep.Account.Town.ContentsManage;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Workshop;

/// <summary>
/// The stones' hubs, one template for each stone with the services that stone offers: the stone turning on the left,
/// its name and level-up on the right above a column of its services. The stone menu picks one of the three.
/// </summary>
public static class ManageTemplates
{
    private const float Width = 1040;
    private const float Height = 620;
    private const float ColumnX = 240;
    private const float ServiceWidth = 320;

    private const float StoneY = -8;

    /// <summary>The stone's picture in its panel, a little narrower than the panel.</summary>
    private const float StillSize = 360;

    /// <summary>Where the column's parts stand for the longest list; a shorter list lowers them all alike.</summary>
    private const float TitleY = Height / 2 - 6 * Look.Grid;
    private const float RuleY = TitleY - 5 * Look.Grid;

    /// <summary>The stone's text hangs from just under the rule and has room for this many lines; a longer one shrinks.</summary>
    public const int DescLines = 2;

    public const float DescTop = RuleY - 3 * Look.Grid;
    private const float DescRoom = DescLines * Look.SmallSize * 1.25f;

    /// <summary>Below the text's room, the level-up and the services keep a clear gap from it.</summary>
    public const float LevelUpY = DescTop - DescRoom - 2 * Look.Grid - Look.ButtonHeight / 2;
    private const float ServicesY = LevelUpY - Look.ButtonHeight - 2 * Look.Grid;

    /// <summary>The rows of the longest list of services: the life stone's seven, in two columns.</summary>
    private const int MostRows = 4;

    /// <summary>The width of a service button when the services take two columns.</summary>
    private const float TwoColumnWidth = 224;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(
            EquipManagePopup.RecipeManageTemplate,
            () =>
                Hub(
                    "RecipeManagePopup",
                    ManageType.RECIPE_MANAGE,
                    hub =>
                        [
                            ("RecipeCraftButton", "MANAGE_RECIPE_CRAFT", hub.onClickRecipeCraftButton),
                            ("MaterialCraftButton", "MANAGE_MATERIAL_CRAFT", hub.onclickMaterialCraftButton),
                            (
                                "CoreMaterialCraftButton",
                                "MANAGE_CORE_MATERIAL_CRAFT",
                                hub.onClickCoreMaterialCraftButton
                            ),
                            (
                                "SkillMaterialCraftButton",
                                "MANAGE_SKILL_MATERIAL_CRAFT",
                                hub.onClickSkillMaterialCraftButton
                            ),
                            (
                                "MaterialDecomposeButton",
                                "MANAGE_MATERIAL_DECOMPOSE",
                                hub.onClickMaterialDecomposeButton
                            ),
                            ("MaterialChangeButton", "MANAGE_MATERIAL_CHANGE", hub.OnClickSeedMaterialChangeButton),
                        ]
                )
        );
        resources.AddTemplate(
            EquipManagePopup.EquipManageTemplate,
            () =>
                Hub(
                    "EquipManagePopup",
                    ManageType.EQUIP_MANAGE,
                    hub =>
                        [
                            ("CraftButton", "MANAGE_EQUIP_CRAFT", hub.onClickCraftButton),
                            ("EnhanceButton", "MANAGE_EQUIP_ENHANCE", hub.OnClickEnhanceButton),
                            ("DecomposeButton", "MANAGE_EQUIP_DECOMPOSE", hub.OnClickDecomposeButton),
                        ]
                )
        );
        resources.AddTemplate(
            EquipManagePopup.SpinelManageTemplate,
            () =>
                Hub(
                    "SpinelManagePopup",
                    ManageType.LIFE_STONE_MANAGE,
                    hub =>
                        [
                            ("SeedEquipButton", "MANAGE_SEED_EQUIP", hub.onClickSeedEquipButton),
                            ("SeedEnhanceButton", "MANAGE_SEED_ENHANCE", hub.onClickSeedEnhanceButton),
                            ("SeedWorkShipButton", "MANAGE_SEED_WORKSHIP", hub.onClickSeedWorkShipButton),
                            ("SeedCraftButton", "MANAGE_SEED_CRAFT", hub.onClickSeedCraftButton),
                            ("SeedDecomposeButton", "MANAGE_SEED_DECOMPOSE", hub.onClickSeedDecomposeButton),
                            ("SkillDecomposeButton", "MANAGE_SKILL_DECOMPOSE", hub.onClickSkillDecomposeButton),
                            ("SeedComposeButton", "MANAGE_SEED_COMPOSE", hub.onClickSeedComposeButton),
                        ]
                )
        );
        resources.AddTemplate(StoneMenuPopup.TemplatePath, StoneMenu);
    }

    private static Node Hub(
        string name,
        ManageType type,
        Func<EquipManagePopup, IReadOnlyList<(string Name, string Key, Action Click)>> services
    ) =>
        Popup<EquipManagePopup>(
            hub =>
            {
                var background = Window(
                    "Background",
                    Width,
                    Height,
                    CornerClose("CloseButton", Width, Height, hub.Close)
                );
                var stone = ModelView("ModelPoint", 440, 520, out var view);
                background.Add(stone.At(-Width / 2 + 264, StoneY));
                // The stone's picture, which stands in its panel while a box over the hub has the stone put away.
                var (_, icon, titleKey, descKey) = EquipManagePopup.StoneOf(type);
                var still = stone.Add(Hidden(new Node("Still") { Icon(icon, StillSize, 3) }));

                var list = services(hub);
                // A long list of services takes two columns, so it stays inside the window.
                var columns = list.Count > 4 ? 2 : 1;
                // The column, from the title to the last service, stands level with the stone's middle for the longest
                // list, and every hub keeps its name and level-up at that height, so going from one stone or building
                // to another moves neither.
                var rows = MostRows;
                var columnTop = TitleY + Look.TitleSize / 2;
                var columnFoot = ServicesY - (rows - 1) * (Look.ButtonHeight + Look.Grid) - Look.ButtonHeight / 2;
                var rise = StoneY - (columnTop + columnFoot) / 2;

                // The name and the text are the stone's own row's; a town building serving the stone gives its own.
                var title = Text(titleKey, Look.TitleSize, Engine.Text.FontFace.Serif);
                title.Color = Look.Brass;
                background.Add(new Node("Title") { title }.At(ColumnX, TitleY + rise));
                background.Add(new Node("TitleRule") { Sliced("rule", 320, 16, 1) }.At(ColumnX, RuleY + rise));
                var desc = Text(descKey, Look.SmallSize, width: 440);
                desc.Color = Look.Muted;
                desc.Pivot = Pivot.Top;
                desc.MaxLines = DescLines;
                desc.Overflow = Engine.Text.TextOverflow.ShrinkContent;
                desc.Height = DescRoom;
                background.Add(new Node("Desc") { desc }.At(ColumnX, DescTop + rise));

                var levelUp = PrimaryButton("ManageLvUpBtn", null, hub.onClickManageLvUpButton, ServiceWidth);
                var level = levelUp.Find("Label")!.GetComponent<Label>()!;
                var mark = levelUp.Add(Hidden(new Node("RedCircle") { Icon("red_dot", 24, 6) }));
                mark.LocalPosition = new(ServiceWidth / 2 - 12, Look.ButtonHeight / 2 - 12, 0);
                background.Add(levelUp.At(ColumnX, LevelUpY + rise));

                var column = background.Add(new Node("Services") { LocalPosition = new(ColumnX, ServicesY + rise, 0) });
                var buttonWidth = columns == 2 ? TwoColumnWidth : ServiceWidth;
                var captions = new List<Label>();
                for (var i = 0; i < list.Count; i++)
                {
                    var (buttonName, key, click) = list[i];
                    var x = columns == 2 ? (i % 2 == 0 ? -1 : 1) * (TwoColumnWidth + Look.Grid * 2) / 2 : 0;
                    var row = i / columns;
                    var button = column.Add(
                        SecondaryButton(buttonName, key, click, buttonWidth)
                            .At(x, -row * (Look.ButtonHeight + Look.Grid))
                    );
                    // A long service name shrinks to its button rather than running past its edges.
                    if (button.Find("Label")?.GetComponent<Label>() is { } caption)
                    {
                        caption.Overflow = Engine.Text.TextOverflow.ShrinkContent;
                        caption.Width = buttonWidth - 4 * Look.Grid;
                        caption.MaxLines = 1;
                        captions.Add(caption);
                    }
                }
                // The services read as one list, so a long name shrinks the others with it.
                Label.ShareSmallestSize(captions);

                hub.View = new()
                {
                    ManageLvUpBtn = levelUp,
                    LevelLabel = level,
                    RedCircle = mark,
                    Title = title,
                    Desc = desc,
                    ModelPoint = view,
                    Still = still,
                };
                return background;
            },
            name
        );

    /// <summary>One button for each stone, each with its icon, its name and the mark of a level-up to make.</summary>
    public static Node StoneMenu() =>
        Popup<StoneMenuPopup>(
            menu =>
            {
                const float width = 640;
                const float height = 320;
                var background = Window(
                    "Background",
                    width,
                    height,
                    Title("TitleLabel", "STONE_MENU_TITLE"),
                    CornerClose("CloseButton", width, height, menu.Close)
                );
                Node Stone(string name, string icon, string key, Action click, float x)
                {
                    var button = new Node(name) { Sliced("button_secondary", 176, 160, 2) };
                    Clickable(button, "button_secondary", 176, 160, click);
                    button.Add(new Node("Icon") { Icon(icon, 80, 3) }.At(0, 20));
                    button.Add(new Node("Label") { Text(key, Look.BodySize, depth: 4) }.At(0, -52));
                    button.Add(Hidden(new Node("RedCircle") { Icon("red_dot", 24, 6) }.At(72, 64)));
                    background.Add(button.At(x, -36));
                    return button.Find("RedCircle")!;
                }
                var power = Stone("PowerStoneBtn", "powerstone_01", "POWER_STONE", menu.OnClickPowerStoneButton, -192);
                var memory = Stone(
                    "MemoryStoneBtn",
                    "memorystone_01",
                    "MEMORY_STONE",
                    menu.OnClickRecipeManageButton,
                    0
                );
                var life = Stone("LifeStoneBtn", "lifestone_01", "LIFE_STONE", menu.OnClickSeedManageButton, 192);
                menu.View = new()
                {
                    PowerStoneMark = power,
                    MemoryStoneMark = memory,
                    LifeStoneMark = life,
                };
                return background;
            },
            "StoneMenuPopup"
        );
}
