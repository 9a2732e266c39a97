using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Skills;
using Seedkeep.Templates.Scenes.Stages;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;
using static Seedkeep.Tests.Game.Actors.StageUnits;

namespace Seedkeep.Tests.Game.Combat.Skills;

/// <summary>
/// Which of the actors round a caster a blow's targeting entry strikes, played on a floor: every struck actor that
/// an entry counts pays one gold into the floor's purse, so the purse tells how many the entry took.
/// </summary>
public sealed class SkillTargetTests
{
    private const int CategoryTwo = 190301;
    private const int CategoryThree = 190302;
    private const int Crate = 190311;
    private const int Chest = 190312;
    private const int Portal = 190313;

    /// <summary>A shipped state of kind 9 that does nothing to a blow's reach.</summary>
    private const int Emboldened = 10003;

    /// <summary>A ring blow round the caster with one entry of the given kind and filter.</summary>
    private static SkillDescriptor Ring(string target) =>
        SkillDescriptor
            .Parse(
                $"""
                <pcSkillData>
                  <skill id="2950" rarity="COMMON" element="PHYSICAL" targetingType="NONE" skillAni="attack_01">
                    <skillAreas><targetArea setId="2" /><hitArea setId="4" /></skillAreas>
                    <targeting><target id="1" {target} atk="0" perfectHit="true" efDiffGold="1" /></targeting>
                  </skill>
                </pcSkillData>
                """,
                []
            )
            .Values.Single();

    public static TheoryData<string, ActorTeam, string[]> Entries =>
        new()
        {
            // Allies are the caster's own team only: a neutral caster's are the other neutral actors, the props
            // among them, and never the heroes.
            { """type="NEUTRAL" """, ActorTeam.NEUTRAL, ["summon", "crate", "chest", "portal", "gimmick"] },
            { """type="NEUTRAL" """, ActorTeam.ENEMY, ["two", "three"] },
            // Enemies are of the other side and never neutral: no prop, gimmick or summon.
            { """type="ENEMY" """, ActorTeam.PLAYER, ["two", "three"] },
            { """type="ENEMY" """, ActorTeam.ENEMY, ["hero"] },
            // Props are those whose record is a prop or a gimmick, not a chest or a portal.
            { """type="PROP" """, ActorTeam.PLAYER, ["crate", "gimmick"] },
            // A category is the nearest whole number of the entry's value.
            { """type="ENEMY" typeMethod="2" typeValue="2.6" """, ActorTeam.PLAYER, ["three"] },
            { """type="ENEMY" typeMethod="2" typeValue="2.5" """, ActorTeam.PLAYER, ["two"] },
            // A monster type is the entry's value cut toward zero; an abnormal kind is matched on the states held.
            { """type="ENEMY" typeMethod="1" typeValue="2.9" """, ActorTeam.PLAYER, ["three"] },
            { """type="ENEMY" typeMethod="3" typeValue="9.7" """, ActorTeam.PLAYER, ["two"] },
            { """type="ENEMY" typeMethod="4" """, ActorTeam.PLAYER, [] },
            // The floor's own player, any monster unit whatever its side, the caster alone, and never a tile.
            { """type="LOCAL_PLAYER" """, ActorTeam.ENEMY, ["hero"] },
            { """type="LOCAL_MONSTER" """, ActorTeam.PLAYER, ["summon", "two", "three"] },
            { """type="PLAYER" """, ActorTeam.PLAYER, [] },
            { """type="TILE" """, ActorTeam.PLAYER, [] },
        };

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_targeting_entry_strikes_only_the_actors_of_its_kind(
        string target,
        ActorTeam casterTeam,
        string[] struck
    )
    {
        using var game = TestGame.Start();
        var stage = Floor(game);
        var caster = Spawn(stage, 20010, Unit.UnitType.PLAYER, casterTeam, 5, 5, Actor.Direction.TOP);
        var around = new Dictionary<string, Actor>
        {
            ["hero"] = Spawn(stage, 20010, Unit.UnitType.PLAYER, ActorTeam.PLAYER, 4, 5, Actor.Direction.TOP),
            ["summon"] = Spawn(stage, 100001, Unit.UnitType.MONSTER, ActorTeam.NEUTRAL, 6, 5, Actor.Direction.TOP),
            ["two"] = Spawn(stage, CategoryTwo, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 5, 6, Actor.Direction.TOP),
            ["three"] = Spawn(stage, CategoryThree, Unit.UnitType.MONSTER, ActorTeam.ENEMY, 5, 4, Actor.Direction.TOP),
            ["crate"] = AddProp(stage, Crate, 4, 4),
            ["chest"] = AddProp(stage, Chest, 6, 6),
            ["portal"] = AddProp(stage, Portal, 6, 4),
            ["gimmick"] = PlaceGimmick(stage, 300001, 4, 6),
        };
        stage._player = (Unit)around["hero"];
        around["two"].AddAbnormality(new Abnormality(Emboldened, 1, 0, 0), null);
        foreach (var (name, actor) in around)
        {
            Assert.True(stage.GetActorOnGrid(actor.x, actor.y, Actor.Direction.NONE, 1) == actor, name);
        }

        var blow = Assert.IsType<ActorActionActiveSkill>(
            new ActiveSkill(Ring(target), caster, null).Cast(new GridCell(5, 5), false)
        );
        caster.Controller!.AddActionQueue(blow, ActionAddType.NORMAL);
        game.WaitUntil(() => blow.State == ActorActionBase.ActionState.FINISHED, 300, "the blow");
        game.WaitUntil(
            () => around.Values.All(actor => actor.Controller?.ActionQueue.Count is null or 0),
            300,
            "the hits"
        );

        Assert.Equal(struck.Length, stage.GoldResource);
    }

    private static StageInstance Floor(TestGame game)
    {
        Shipped.LoadUnits();
        ShippedTexts.AddTo(LanguageTable.Current, ResourceLibrary.Current);
        StagePropTemplates.AddTo(ResourceLibrary.Current);
        TableManager.Instance.LoadTable(
            "monsterData",
            TableAssets.Xml(
                "monsterData",
                $"""
                <monsterData>
                  <row id="{CategoryTwo}" name="Moss Slime" prefab="MossSlime" scale="1" width="1" height="1"
                       levelSetId="100001" monsterType="1" category="2" moveSpeed="2" />
                  <row id="{CategoryThree}" name="Moss Slime" prefab="MossSlime" scale="1" width="1" height="1"
                       levelSetId="100001" monsterType="2" category="3" moveSpeed="2" />
                </monsterData>
                """
            )
        );
        TableManager.Instance.LoadTable(
            "prop",
            TableAssets.Xml(
                "prop",
                $"""
                <prop>
                  <row ID="{Crate}" Name="crate" Type="PROP" Prefab="Crate" Blockable="true" hitable="true" />
                  <row ID="{Chest}" Name="chest" Type="TREASURE_BOX" Prefab="KeyChest" Blockable="true" hitable="true" />
                  <row ID="{Portal}" Name="portal" Type="PORTAL" Prefab="ExitPortal" Blockable="true" hitable="true" />
                </prop>
                """
            )
        );
        return OpenStage.AddTo(game);
    }

    private static Prop AddProp(StageInstance stage, int id, int x, int y) =>
        stage.AddProp(id, 1, x, y, 0, Actor.Direction.BOTTOM, 1, 1, false, false, 0, false, false)?.GetComponent<Prop>()
        ?? throw new InvalidOperationException($"prop {id} was not placed");
}
