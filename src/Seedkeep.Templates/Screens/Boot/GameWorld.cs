using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Audio.Synthesis;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Cameras;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Net;
using Seedkeep.Stages;
using Seedkeep.Tables.Core;
using Seedkeep.Templates.Scenes.Stages;
using Seedkeep.Templates.Screens.Frame;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.Templates.Screens.Stages;
using Seedkeep.Templates.Sounds;

namespace Seedkeep.Templates.Screens.Boot;

/// <summary>
/// The one scene the whole game runs in: the game root with a node for each scene, the interface roots and the scene
/// manager that moves between them, with everything the game loads by path.
/// </summary>
public static class GameWorld
{
    /// <summary>Adds the packed content, the texts, every template and the boot's tune to the current game.</summary>
    public static void AddContent()
    {
        var resources = ResourceLibrary.Current;
        PackedContent.AddTo(resources);
        ShippedTexts.AddTo(LanguageTable.Current, resources);
        AddTemplates(resources);
        AddSounds(AudioClips.Current);
    }

    /// <summary>Every template the game loads by path; the content check asks the same ones.</summary>
    public static void AddTemplates(ResourceLibrary resources)
    {
        FrameTemplates.AddTo(resources);
        BootTemplates.AddTo(resources);
        InventoryTemplates.AddTo(resources);
        Seeds.SeedTemplates.AddTo(resources);
        Seeds.SeedPopupTemplates.AddTo(resources);
        Seeds.SeedCraftTemplates.AddTo(resources);
        Seeds.RandomCraftTemplates.AddTo(resources);
        Seeds.SeedHeroTemplates.AddTo(resources);
        Seeds.SeedHeroEquipTemplates.AddTo(resources);
        Seeds.SeedGachaTemplates.AddTo(resources);
        Seeds.SeedEquipTemplates.AddTo(resources);
        Seeds.SeedDetailTemplates.AddTo(resources);
        Seeds.SeedGachaSlotTemplates.AddTo(resources);
        StageTemplates.AddTo(resources);
        StageSceneTemplates.AddTo(resources);
        Quests.QuestTemplates.AddTo(resources);
        Rankings.RankingTemplates.AddTo(resources);
        Skills.SkillTemplates.AddTo(resources);
        Progress.ProgressTemplates.AddTo(resources);
        Rules.RuleTemplates.AddTo(resources);
        World.WorldTemplates.AddTo(resources);
        World.PortalTemplates.AddTo(resources);
        World.WorldMapTemplates.AddTo(resources);
        World.EnterWorldPopupTemplate.AddTo(resources);
        World.EnterPopupTemplate.AddTo(resources);
        Shops.BlackMarketTemplates.AddTo(resources);
        Shops.GachaTemplates.AddTo(resources);
        Gacha.GachaCardTemplates.AddTo(resources);
        Events.LoginEventTemplates.AddTo(resources);
        Shops.MerchantTemplates.AddTo(resources);
        Shops.ShopLevelUpTemplates.AddTo(resources);
        Shops.ShopTemplates.AddTo(resources);
        Shops.ItemListTemplates.AddTo(resources);
        Shops.SmallShopTemplates.AddTo(resources);
        Shops.InAppTemplates.AddTo(resources);
        Shops.EventSlideTemplates.AddTo(resources);
        Shops.CrystalBoxTemplates.AddTo(resources);
        Shops.ShopItemTemplates.AddTo(resources);
        Mail.MailTemplates.AddTo(resources);
        Notices.NoticeTemplates.AddTo(resources);
        Characters.CharacterTemplates.AddTo(resources);
        Workshop.WorkshopTemplates.AddTo(resources);
        Characters.CraftTemplates.AddTo(resources);
        Characters.PropertyTemplates.AddTo(resources);
        Characters.ManageLvUpTemplates.AddTo(resources);
        Characters.MerchantTemplates.AddTo(resources);
        Tools.ToolTemplates.AddTo(resources);
        Tools.ViewerTemplates.AddTo(resources);
        Tools.WorldMapEditorTemplates.AddTo(resources);
        Tools.MapEditorTemplates.AddTo(resources);
        Tools.MapToolTemplates.AddTo(resources);
        Tools.SkillEffectViewerTemplates.AddTo(resources);
    }

    /// <summary>The game's own sounds and tunes beside the engine's.</summary>
    public static void AddSounds(AudioClips clips)
    {
        clips.Add(BootMusic.Home);
        clips.Add(World.WorldMapMusic.Journey);
        clips.Add(World.WorldMapMusic.DungeonEnter);
        clips.Add(World.TownMusic.Ruredir);
        clips.Add(BootMusic.BackClick);
        clips.Add(BootMusic.QuestComplete);
        clips.Add(BootMusic.Purchase);
        clips.Add(BootMusic.LevelUp);
        CombatSounds.AddTo(clips);
        InterfaceSounds.AddTo(clips);
        GachaSounds.AddTo(clips);
        WorkshopSounds.AddTo(clips);
    }

    /// <summary>Builds the game's scene and puts it in the tree; the manager starts the loading scene shortly after.</summary>
    public static SceneManagerGame Start()
    {
        var manager = new SceneManagerGame();
        var world = FrameScene.Build(manager);
        var root = world.Find(SceneManagerBase.GameRootName)!;
        root.Add(Hidden(new Node(nameof(SceneManagerGame.States.Loading)) { new Loading() }));
        root.Add(Hidden(new Node(nameof(SceneManagerGame.States.Login)) { new Login() }));
        root.Add(Hidden(new Node(nameof(SceneManagerGame.States.Town)) { new Seedkeep.Boot.Scenes.Town() }));
        root.Add(Hidden(new Node(nameof(SceneManagerGame.States.World)) { new Seedkeep.Boot.Scenes.World() }));
        root.Add(Hidden(new Node(nameof(SceneManagerGame.States.Stage)) { new Stage() }));
        // The eye over the floor: the stage swings it to follow the hero. What the model views and the effects camera
        // show is not the stage's to draw.
        var layers = Layers.Current;
        root.Add(
            new Node("Main Camera")
            {
                new Camera
                {
                    FieldOfView = 30,
                    Far = 200,
                    CullingMask = ~(
                        1u << layers.Of(Engine.Widgets.ModelView.LayerName)
                        | 1u << layers.Of(SceneManagerBase.EffectLayer)
                    ),
                },
            }
        );
        root.Add(Hidden(new Node("Canvas_ui")));
        root.Add(new Node("Canvas_deep"));
        var ui3D = world.Add(new Node(SceneManagerBase.UI3DRootName));
        ui3D.Add(Hidden(new Node("BackGroundEffect")));
        world.Find(SceneManagerBase.UIRootName)?.Add(Hidden(Quests.QuestBannerTemplate.Build()));
        world.Find(SceneManagerBase.UIRootName)?.Add(Hidden(Quests.QuestMenuTemplates.Build()));
        world.Find(SceneManagerBase.UIRootName)?.Add(Quests.TutorialTemplates.Message());
        // The purse over the screens that show it (the town); the map and the stages put it away. It stands over the
        // town's panels and under its popups, along the top between the quest box and the column of buttons.
        var purse = Frame.ResourceBar.Build();
        purse.Name = "ResourceOverlay";
        purse.GetComponent<Engine.Widgets.Panel>()!.Depth = PurseDepth;
        var amounts = purse.Find("Background")!;
        amounts.LocalPosition = amounts.LocalPosition with { X = PurseShift };
        world.Find(SceneManagerBase.UIRootName)?.Add(Hidden(purse));
        // The skill menu, its level-up and the skill information are kept for the whole run.
        foreach (var shared in Skills.SkillTemplates.Shared())
        {
            world.Find(SceneManagerBase.UIRootName)?.Add(Hidden(shared));
        }
        world.Find("SceneManager")!.Add(new NetworkManager());
        // Steps the account every frame: each hero dresses its preview and takes up its carried use item.
        world.Find("SceneManager")!.Add(new TimeManager());
        SceneTree.Current.Add(world);
        return manager;
    }

    private const int PurseDepth = 6;
    private const float PurseShift = 128;

    private static Node Hidden(Node node)
    {
        node.SetActive(false);
        return node;
    }
}
