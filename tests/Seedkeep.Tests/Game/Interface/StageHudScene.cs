using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Rendering;
using Seedkeep.Stages;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tests.Game.Interface.Stages;
using Seedkeep.Tests.Screens.Content;

namespace Seedkeep.Tests.Game.Interface;

/// <summary>The stage interface over a floor of the first dungeon, then the lobby's and the pub's, for the tour.</summary>
public sealed class StageHudScene(string language) : StageInterfaceScene, ITourScene
{
    public const string Name = "stage-hud";
    private const int Spot = 101;
    private const int Level = 1;

    /// <summary>The fighter's basic skill, which every account has.</summary>
    private const int BasicSkill = 1001;

    private Unit _hero = null!;

    /// <summary>The first dungeon's moth, which flies over the cells it stands on.</summary>
    private const int LanternMoth = 300001;

    protected override void Build(WindowContext context)
    {
        LoadInterface(language);
        MakeAccount();
        var map = Floor(Spot, Level);
        var start = map.StartPosition!;
        _hero = Hero(FighterId, start.x + 8, start.y + 7, Actor.Direction.BOTTOM);
        LookAt(start.x + 8, start.y + 7, 34);
    }

    /// <summary>A stage of a kind with its own interface, bound as the stage binds it when it starts.</summary>
    private StageInstance Bind(DungeonDescriptor.DungeonType kind)
    {
        var stage = new StageInstance { DungeonType = kind };
        BindInterface(stage, _hero);
        return stage;
    }

    public IEnumerable<string> States()
    {
        var floor = Bind(DungeonDescriptor.DungeonType.DUNGEON);
        StepFor(0.5f);
        yield return "dungeon";

        // What a chest let out, listed in the corner: its gold, a sword and tonics, a row each.
        floor.ShowCurrencyFound(Seedkeep.UI.Inventory.ItemSlotUI.Type.GOLD, 128);
        floor.AddItemOverlay(Seedkeep.Tables.Items.ItemDescriptor.ItemType.EQUIPPABLE, 1006, 1);
        floor.AddItemOverlay(Seedkeep.Tables.Items.ItemDescriptor.ItemType.USE, 25001, 3);
        StepFor(0.5f);
        yield return "dungeon-finds";
        StepFor(3.6f);

        // The menu unfolded, with a sword not yet looked at: the character and bag buttons carry their marks.
        var sword = ItemBase.CreateItem(
            ItemBase.FIRST_SERVER_ID + 1,
            Seedkeep.Tables.Items.ItemDescriptor.ItemType.EQUIPPABLE,
            1006
        )!;
        var held = VozPlayer.Instance.DefaultBag.AddItem(sword, 1, true);
        floor.OnClickMenuButton();
        floor.CheckViewIcon();
        StepFor(0.6f);
        yield return "dungeon-menu";
        held?.Clear();
        floor.OnClickMenuButton();
        floor.CheckViewIcon();
        StepFor(0.6f);

        // Hits of one turn over the grey floor: a blow dealt, a critical one and a wound, stacked over the hero.
        floor.AddHUDText(_hero, "27", Rgba.White);
        floor.AddHUDText(_hero, "54", StageInstance.CriticalColour);
        floor.AddHUDText(_hero, new Seedkeep.Combat.Skills.SkillDamageInfo { _damage = 12 });
        StepFor(0.3f);
        yield return "dungeon-hits";
        StepFor(0.6f);

        // A monster's fall: the last blow and the experience it gave, rising side by side.
        floor.AddHUDText(_hero, new Seedkeep.Combat.Skills.SkillDamageInfo { _damage = 39 });
        floor.AddHUDText(_hero, "+7XP", new Rgba(160, 160, 255, 255));
        StepFor(0.2f);
        yield return "dungeon-fall";

        // The notice of a level reached, with what it changed, as the stage tells it once the screen is clear.
        var levelUp = floor.StageRootUI!.Find("LevelUp")!;
        levelUp.Find("Gain")!.GetComponent<Seedkeep.Engine.Widgets.Label>()!.Text = StageInstance.LevelGainText(
            new LevelGain(1, 2, 110, 134)
        );
        levelUp.SetActive(true);
        StepFor(0.3f);
        yield return "dungeon-level-up";
        levelUp.SetActive(false);

        // A resource dungeon counts what it gathers under the hero's bars.
        floor.Mode = StagePlayMode.RESOURCE_DUNGEON;
        floor.AddResourceCount(Seedkeep.Tables.Actors.ActorDescriptor.ActorType.GOLD, 1250);
        floor.AddResourceCount(Seedkeep.Tables.Actors.ActorDescriptor.ActorType.SD, 36);
        floor.UpdateResourceMissionSlots();
        StepFor(0.2f);
        yield return "dungeon-resources";
        floor.Mode = StagePlayMode.NORMAL;

        floor.ChangeActionBtn(Seedkeep.Combat.Input.PlayerInputStrategy.ActionMode.READY_INTERACT_DOOR, "", null);
        VozPlayer.Instance.ControllerType = 1;
        floor.SetupKeyboardUI();
        StepFor(0.2f);
        yield return "dungeon-keys";

        // A lesson's hint on the stairs' cell to the hero's right, docked beside the field under the hero's bars.
        floor._actorsObj ??= Seedkeep.Engine.Scene.SceneTree.Current.Add(new Seedkeep.Engine.Scene.Node("Actors"));
        floor.AddTutorialDescImage(_hero.x + 3, _hero.y - 2, 0, "tuto_stairs", "tutorial_page_3011_1");
        StepFor(0.2f);
        yield return "dungeon-hint";
        foreach (var hint in floor.DockedHints.ToList())
        {
            hint.GetComponent<Seedkeep.UI.Stages.TutorialImageDesc>()?.Target?.Destroy();
            hint.Destroy();
        }

        // A monster in the lower right, where the skill buttons stand: its bar and level step round them.
        var slime = Seedkeep.Tests.Screens.TableUnits.Spawn(
            FigureStage,
            OverlayStage.Slime,
            Unit.UnitType.MONSTER,
            Seedkeep.Actors.ActorTeam.ENEMY,
            _hero.x + 5,
            _hero.y - 3,
            Actor.Direction.LEFT,
            99
        );
        floor.InsertActor(slime);
        floor.UnitList.Add(slime);
        var bar = floor.RequestHpBar(slime, Unit.UnitType.MONSTER);
        StepFor(0.3f);
        yield return "dungeon-monster-by-buttons";
        floor.StoreHpBar(bar);
        slime.Node.SetActive(false);

        // Two moths of one kind side by side and a slime beside them, ahead of the hero: a plate over each of them.
        var pack = new List<(Unit Unit, Seedkeep.Engine.Scene.Node? Bar)>();
        foreach (
            var (record, dx, dy) in new[] { (LanternMoth, -1, 2), (LanternMoth, 0, 2), (OverlayStage.Slime, 1, 2) }
        )
        {
            var foe = Seedkeep.Tests.Screens.TableUnits.Spawn(
                FigureStage,
                record,
                Unit.UnitType.MONSTER,
                Seedkeep.Actors.ActorTeam.ENEMY,
                _hero.x + dx,
                _hero.y - dy,
                Actor.Direction.TOP,
                3
            );
            foe.NickName = floor.GetUnitNickName(foe, true);
            floor.InsertActor(foe);
            floor.UnitList.Add(foe);
            pack.Add((foe, floor.RequestHpBar(foe, Unit.UnitType.MONSTER)));
        }
        StepFor(0.3f);
        yield return "dungeon-pack";
        foreach (var (foe, foeBar) in pack)
        {
            floor.StoreHpBar(foeBar);
            foe.Node.SetActive(false);
        }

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
        // The adventure panel over the lobby, shown as its button shows it, without the button's sound.
        var adventure = lobby.StageRootUI!.Find("AdventureUI")!;
        adventure.SetActive(true);
        StepFor(0.3f);
        yield return "lobby-adventure";
        adventure.SetActive(false);

        lobby.StageRootUI!.SetActive(false);
        Bind(DungeonDescriptor.DungeonType.TOWN);
        StepFor(0.3f);
        yield return "pub";
    }
}
