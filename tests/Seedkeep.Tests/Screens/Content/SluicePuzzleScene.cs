/*
 * Sets up one block of a dungeon as a playable-looking hall and poses its crate puzzle in two
 * states. Build loads the content, meshes the walls from the block's collision grid, places what
 * the template lists, and keeps the crate, plate and grate in _workings. States then moves and
 * animates those same models, so it needs a finished Build. Nothing here runs puzzle logic: the
 * shove and the opening are staged by hand.
 */
using Seedkeep.Actors;
using Seedkeep.Desktop.Hosting;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Engine.World.Meshes;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Templates.Models;
using Seedkeep.Templates.Scenes.Stages;
using GimmickKind = Seedkeep.Tables.Actors.GimmickDescriptor.GimmickTypeEnum;

namespace Seedkeep.Tests.Screens.Content;

/// <summary>
/// A pillared hall with the crate puzzle of its template, the cistern's sluice or the foundry's slag bin: the fighter
/// holding the crate short of the weighted plate with the chest shut in behind the grate, then the crate shoved home,
/// the plate lit and the grate sunk into the floor.
/// </summary>
public sealed class SluicePuzzleScene(
    string name,
    int spotId,
    int hall,
    BlockPalette palette,
    int monsterId,
    (int X, int Y) monsterCell,
    int lookX
) : ContentStageScene, ITourScene
{
    public const string Sluice = "content-sluice-puzzle";
    public const string SlagBin = "content-slag-bin-puzzle";

    public static SluicePuzzleScene SluiceScene() =>
        new(Sluice, spotId: 102, hall: 206, StageBlockTemplates.Cistern, 400001, (4, 9), lookX: 11);

    public static SluicePuzzleScene SlagBinScene() =>
        new(SlagBin, spotId: 103, hall: 304, StageBlockTemplates.Foundry, 700001, (7, 10), lookX: 5);

    private const int DressingCategory = 1;

    public string Name => name;

    /// <summary>
    /// Holds one entry a kind, so a later gimmick of the same kind replaces the earlier one. X and
    /// Y stay the template's cell even after the model is moved.
    /// </summary>
    private readonly Dictionary<GimmickKind, (Node Model, int X, int Y)> _workings = [];
    private Unit _fighter = null!;

    protected override void Build(WindowContext context)
    {
        LoadContent();
        var dungeon = TableManager.Instance.FindDungeonDesc(spotId)!;
        Light(dungeon.Levels[1].LightSetId);
        // The same hall number picks the collision grid here and the template below, so walls and
        // furnishings belong to one block. A cell is solid only where its collision value is 1.
        var grid = TableManager.Instance.BlockCollisionData![hall];
        var room = BlockMeshes.Build(
            name,
            grid.Width,
            grid.Height,
            (x, y) => grid.Collision[x, y] == 1,
            palette,
            seed: 5
        );
        SceneTree
            .Current.Add(new Node("Hall"))
            .Add(new MeshRenderer { Mesh = room, Material = new Material(Lit: true) });
        TableManager.Instance.LoadBlockTemplateXml(dungeon.GetBlockTempelteId, false);
        var template = TableManager.Instance.GetBlocks(dungeon.GetBlockTempelteId)[hall];
        PlaceProps(template, 0, 0, DressingCategory);
        // Only the first treasure group is placed, with all its chests, whereas the gimmicks below
        // come from every group of the category.
        foreach (var chest in template.GetTreasures(DressingCategory).Take(1).SelectMany(group => group.Treasures))
        {
            Place(Prop.PropTemplateFolder + TableManager.Instance.FindProp(chest.Id)!.Template, chest.x, chest.y);
        }
        foreach (var location in template.GetGimmicks(DressingCategory).SelectMany(group => group.Gimmicks))
        {
            var row = TableManager.Instance.FindGimmickData(location.Id)!;
            var model = Place(Gimmick.ModelFolder + row.Template, location.x, location.y);
            if (row.GimmickType is GimmickKind.PUSH_BOX or GimmickKind.SWITCH or GimmickKind.COLLISITIONBLOCK)
            {
                _workings[row.GimmickType] = (model, location.x, location.y);
            }
        }
        // The crate and fighter are placed from the plate's cell, so a template without a plate
        // throws here. With a plate at y 10, the crate waits at 9 and the fighter at 8; States
        // moves them on to 10 and 9.
        var (_, plateX, plateY) = _workings[GimmickKind.SWITCH];
        // The crate one shove short of the plate, the fighter behind it with both hands on it.
        Move(_workings[GimmickKind.PUSH_BOX].Model, plateX, plateY - 1);
        _fighter = Hero(FighterId, plateX, plateY - 2, Actor.Direction.BOTTOM);
        _fighter.PlayAnimation(HeroClips.HoldBoxClip, true, 0, false, 1);
        Monster(monsterId, monsterCell.X, monsterCell.Y, 90);
        LookAt(lookX, 9, 26);
    }

    private static Node Place(string path, int x, int y)
    {
        var model = ResourceLibrary.Current.Instantiate(path, SceneTree.Current.Root)!;
        Move(model, x, y);
        return model;
    }

    private static void Move(Node model, int x, int y) =>
        model.LocalPosition = StageInstance.GetActorPosition(x, y, 1, 1);

    public IEnumerable<string> States()
    {
        StepFor(0.5f);
        yield return "before";
        var (_, plateX, plateY) = _workings[GimmickKind.SWITCH];
        Move(_workings[GimmickKind.PUSH_BOX].Model, plateX, plateY);
        _fighter.Node.LocalPosition = StageInstance.GetActorPosition(plateX, plateY - 1, 1, 1);
        PlayHeroes(Heroes, "_pushBox_");
        // The crate has already been moved by position, so only the plate and grate need their
        // animators. Each plays its model's first clip, whatever its name, and the step after
        // gives the clips 0.7 seconds before the state is yielded.
        foreach (var kind in new[] { GimmickKind.SWITCH, GimmickKind.COLLISITIONBLOCK })
        {
            var animator = _workings[kind].Model.GetComponent<Animator>()!;
            animator.Player.Play(animator.Player.Clips[0].Name);
        }
        StepFor(0.7f);
        yield return "grate-open";
    }
}
