using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Templates.Screens.Inventory;
using Seedkeep.Templates.Screens.Stages;
using Seedkeep.Tests.Screens.Content;

namespace Seedkeep.Tests.Game.Interface;

/// <summary>The stage interface over a floor of the first dungeon, then the lobby's and the pub's, for the tour.</summary>
public sealed class StageHudScene : ContentStageScene, ITourScene
{
    public const string Name = "stage-hud";
    private const int Spot = 101;
    private const int Level = 1;

    /// <summary>The fighter's basic skill, which every account has.</summary>
    private const int BasicSkill = 1001;

    private Unit _hero = null!;

    protected override void Build(WindowContext context)
    {
        LoadContent();
        var resources = ResourceLibrary.Current;
        ShippedTexts.AddTo(LanguageTable.Current, resources);
        Localization.Language = "English";
        InventoryTemplates.AddTo(resources);
        StageTemplates.AddTo(resources);
        MakeAccount();
        var dungeon = TableManager.Instance.FindDungeonDesc(Spot)!;
        Light(dungeon.Levels[Level].LightSetId);
        var map = SceneTree
            .Current.Add(new Node("Stage"))
            .Add(new Node("Map"))
            .AddComponent<Seedkeep.Stages.Maps.Map>();
        map.GenerateRandomMap(null, dungeon, 1, Level, 1, 0);
        Loop.Step();
        var start = map.StartPosition!;
        _hero = Hero(FighterId, start.x + 8, start.y + 7, Actor.Direction.BOTTOM);
        LookAt(start.x + 8, start.y + 7, 34);
    }

    internal static void MakeAccount()
    {
        var account = VozPlayer.Instance;
        for (var index = Player.ItemBagIndex.DEFAULT; index <= Player.ItemBagIndex.SEEDEQUIP; index++)
        {
            account.ItemBags.Add(
                new()
                {
                    [Player.expType.NORMAL] = new ItemBag(10, 0, ItemBag.Type.DEFAULT),
                    [Player.expType.INSTANCE] = new ItemBag(10, 0, ItemBag.Type.DEFAULT),
                }
            );
            account.CurrentItemBagState[index] = Player.expType.NORMAL;
        }
        account.Level[Player.expType.NORMAL] = 50;
        var hero = new Character();
        hero.Setup(
            JSONObjectT.Create(
                """{"character_id":7,"class_type":"FIGHTER","skills":[],"skill_sets":[],"furySkills":[],"furySkill_sets":[],"basicSkills":[],"basicSkill_sets":[]}"""
            )
        );
        account.Heroes.Add(hero);
        account.SelectCharacter(Seedkeep.Tables.Actors.ActorClass.FIGHTER);
    }

    /// <summary>A stage of a kind with its own interface, bound as the stage binds it when it starts.</summary>
    private StageInstance Bind(DungeonDescriptor.DungeonType kind)
    {
        var stage = new StageInstance { DungeonType = kind };
        stage._player = _hero;
        _hero.Hero = VozPlayer.Instance.Current;
        stage.StageRootUI = ResourceLibrary.Current.Instantiate(Stage.StageUiTemplate);
        SceneTree.Current.Add(stage.StageRootUI!);
        stage.BindInterface();
        return stage;
    }

    public IEnumerable<string> States()
    {
        var floor = Bind(DungeonDescriptor.DungeonType.DUNGEON);
        StepFor(0.5f);
        yield return "dungeon";

        floor.ChangeActionBtn(Seedkeep.Combat.Input.PlayerInputStrategy.ActionMode.READY_INTERACT_DOOR, "", null);
        VozPlayer.Instance.ControllerType = 1;
        floor.SetupKeyboardUI();
        StepFor(0.2f);
        yield return "dungeon-keys";

        // A skill aimed with the keyboard hints on: the aiming hint and the keys that strike and cancel.
        var slot = new ItemSlot(0);
        slot.SetItem(new SkillItem(0, BasicSkill, 1, true), 1);
        floor.SkillButtons[0]!.Setup(slot, true, null);
        floor.ChangeActionBtn(
            Seedkeep.Combat.Input.PlayerInputStrategy.ActionMode.SKILL,
            ((Seedkeep.Combat.Input.ISkillSlot)floor.SkillButtons[0]!).IconName,
            ((Seedkeep.Combat.Input.ISkillSlot)floor.SkillButtons[0]!).SkillDesc
        );
        StepFor(0.2f);
        yield return "dungeon-aim";

        floor.StageRootUI!.SetActive(false);
        var lobby = Bind(DungeonDescriptor.DungeonType.LOBBY);
        StepFor(0.3f);
        yield return "lobby";

        lobby.StageRootUI!.SetActive(false);
        Bind(DungeonDescriptor.DungeonType.TOWN);
        StepFor(0.3f);
        yield return "pub";
    }

    public override void Draw(DrawList list)
    {
        base.Draw(list);
        UiSystem.Current.Draw(list);
    }
}
