/*
 * Builds the seed detail popup: a portrait area on the left, and on the right a tab row with the
 * panels that share the space under it. Several versions of the same area are built up front, most
 * of them hidden, and the View hands them to the popup so that it can switch between them without
 * building nodes again. The tab row and the information and level-up panels come from
 * SeedHeroTemplates, so a change there shows here too. The View is filled last because part of it
 * is looked up by node name in the finished window.
 */
using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Seeds;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Seeds;

/// <summary>The smaller seed hero detail: the same portrait and panels with two tabs, information and level-up.</summary>
public static class SeedDetailTemplates
{
    private const float Width = 1040;
    private const float Height = 660;

    public static void AddTo(ResourceLibrary resources) => resources.AddTemplate(SeedDetailPopup.TemplatePath, Build);

    public static Node Build() =>
        Popup<SeedDetailPopup>(
            popup =>
            {
                var window = Window(
                    "Background",
                    Width,
                    Height,
                    Title("Title", "SEED_HERO_DETAIL_TITLE"),
                    CornerClose("CloseButton", Width, Height, popup.Close)
                );
                // A second close button, hidden at first, with the same handler as the corner one.
                // The View holds both, so either can be shown.
                var gacha = CloseButton("ColseButton_gacha", popup.Close);
                window.Add(Hidden(gacha.At(Width / 2 - 32, Height / 2 - 32)));
                // Three backgrounds share one place and size, centred at x = -520 + 214 = -306 and
                // so spanning -496 to -116. Only BgTexture_gr starts shown; all have depth 1, so
                // showing two together would leave their order unsettled.
                var legendary = new Node("BgTexture_legnedary") { Sliced("inset", 380, Height - 120, 1) };
                window.Add(Hidden(legendary.At(-Width / 2 + 214, -24)));
                var plain = new Node("BgTexture") { Sliced("inset", 380, Height - 120, 1) };
                window.Add(Hidden(plain.At(-Width / 2 + 214, -24)));
                var back = new Node("BgTexture_gr") { Sliced("inset", 380, Height - 120, 1) };
                window.Add(back.At(-Width / 2 + 214, -24));
                window.Add(new Node("BgEffect"));
                var tabGrid = SeedHeroTemplates.TabRow();
                var grid = new Node("Grid") { tabGrid };
                window.Add(new Node("Tab") { grid }.At(198, Height / 2 - 120));
                var detail = SeedHeroTemplates.DetailPanel();
                // The level table handler goes both to this panel and to the separate
                // SeedLvInfoButton below, so the table can be opened from either.
                var enhance = SeedHeroTemplates.EnhancePanel(popup.OnClickEnhanceBtn, popup.OnClickSeedLvInfo);
                var desc = new Node("DescInfo");
                var descLabel = Text(null, Look.BodySize, depth: 4, width: 480);
                desc.Add(
                    new Node("Desc")
                    {
                        new Node("Scroll View") { new Node("Back") { new Node("Label") { descLabel } } },
                    }
                );
                // All three panels start hidden, so the right side stays empty until one is shown.
                foreach (var panel in new[] { detail.Root, enhance.Root, desc })
                {
                    window.Add(Hidden(panel));
                }
                // A seed's own view: its name under its picture, its story under its effects, the gear it fits and
                // the way to its level table.
                var seedName = Text(null, Look.TitleSize, depth: 4);
                window.Add(Hidden(new Node("SeedName") { seedName }.At(-Width / 2 + 214, -140)));
                var seedStory = Text(null, Look.BodySize, depth: 4, width: 440);
                seedStory.Color = Look.Muted;
                window.Add(Hidden(new Node("SeedStory") { seedStory }.At(198, -60)));
                // Only this outer node goes into the View. The grid inside has no entry of its
                // own, so code that fills it has to find it under EquipSeedInfo.
                var mount = new Node("EquipSeedInfo");
                mount.Add(new Node("Title") { Text("SEED_MOUNT_KINDS", Look.SmallSize, depth: 4) }.At(0, 30));
                mount.Add(
                    new Node("Grid")
                    {
                        new Grid
                        {
                            CellWidth = 48,
                            CellHeight = 48,
                            Arrangement = Arrangement.Horizontal,
                            Pivot = Pivot.Center,
                        },
                    }
                );
                window.Add(Hidden(mount.At(198, -180)));
                var lvInfo = SecondaryButton("SeedLvInfoButton", "SEED_LV_INFO", popup.OnClickSeedLvInfo, 176);
                window.Add(Hidden(lvInfo.At(-Width / 2 + 214, -232)));
                // The Find calls need the names used above, and need those nodes to be in the
                // window already. The ! only quiets the compiler: if Title were renamed, Find
                // would give null and the GetComponent call on it would throw.
                popup.View = new()
                {
                    Tab = window.Find("Tab")!,
                    TabGrid = tabGrid,
                    Title = window.Find("Title")!,
                    TitleLabel = window.Find("Title")!.GetComponent<Label>()!,
                    CloseButton = window.Find("CloseButton")!,
                    CloseButtonGacha = gacha,
                    BgTextureLegendary = legendary,
                    BgTexture = plain,
                    Background = window.Part<Sprite>(),
                    BgTextureGr = back.Part<Sprite>(),
                    BgEffect = window.Find("BgEffect")!,
                    SeedName = seedName,
                    SeedStory = seedStory,
                    EquipSeedInfo = mount,
                    SeedLvInfoButton = lvInfo,
                    Detail = detail,
                    Enhance = enhance,
                    Desc = desc,
                    DescLabel = descLabel,
                };
                return window;
            },
            "SeedDetailPopup"
        );
}
