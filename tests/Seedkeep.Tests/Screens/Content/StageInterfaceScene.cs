using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Templates.Screens.Frame;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.Templates.Screens.Stages;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Screens.Content;

/// <summary>
/// A generated floor of the shipped dungeons under the stage's own interface, in English, drawn with the interface
/// over the world.
/// </summary>
public abstract class StageInterfaceScene : ContentStageScene
{
    /// <summary>The shipped content, texts in a language and the templates of the stage interface and the bags.</summary>
    protected void LoadInterface(string language = "English")
    {
        LoadContent();
        var resources = ResourceLibrary.Current;
        ShippedTexts.AddTo(LanguageTable.Current, resources);
        GlobalConfiguration.SetLocalization(language);
        FrameTemplates.AddTo(resources);
        InventoryTemplates.AddTo(resources);
        StageTemplates.AddTo(resources);
    }

    /// <summary>An account of small bags, level 50, playing a fighter of no skills.</summary>
    protected static void MakeAccount()
    {
        var account = VozPlayer.Instance;
        TestAccount.AddBags(account, 10);
        account.Level[Player.expType.NORMAL] = 50;
        TestAccount.AddFighter(account);
    }

    /// <summary>Generates a level of a dungeon, lit by the level's light set, for the stage when one is given.</summary>
    protected Map Floor(int spot, int level, StageInstance? stage = null)
    {
        var dungeon = TableManager.Instance.FindDungeonDesc(spot)!;
        Light(dungeon.Levels[level].LightSetId);
        var root = SceneTree.Current.Add(new Node("Stage") { new Node("Actors") });
        var map = root.Add(new Node("Map")).AddComponent<Map>();
        if (stage is not null)
        {
            stage.DungeonType = dungeon.Type;
            root.Add(stage);
        }
        map.GenerateRandomMap(stage, dungeon, 1, level, 1, 0);
        Loop.Step();
        return map;
    }

    /// <summary>Gives the stage its player and interface, under the parent or the scene's root, bound as at its start.</summary>
    protected static void BindInterface(StageInstance stage, Unit hero, Node? parent = null)
    {
        stage._player = hero;
        hero.Hero = VozPlayer.Instance.Current;
        stage.StageRootUI = ResourceLibrary.Current.Instantiate(Stage.StageUiTemplate, parent);
        if (parent is null)
        {
            SceneTree.Current.Add(stage.StageRootUI!);
        }
        stage.BindInterface();
    }
}
