using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Blocks;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Game.Stages;
using Seedkeep.Tests.Game.Tools.Scenes;
using Seedkeep.Tests.Support;
using Seedkeep.Tools.Editors;
using Seedkeep.Tools.Lists;
using Seedkeep.Tools.Scenes;

namespace Seedkeep.Tests.Game.Tools.Editors;

/// <summary>A room edited with the mouse in the room editor, saved, packed and met on its floor in play.</summary>
public sealed class RoomEditsInPlayTests : IDisposable
{
    private const int Dungeon = 100;
    private const int Room = 1;

    private readonly string _root = Directory.CreateTempSubdirectory("seedkeep-roomedit-").FullName;
    private readonly string _content;

    public RoomEditsInPlayTests() => _content = ContentCopy.Make(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private const string Ui = "Frame/UI Root/MapEditorUI";

    /// <summary>What was laid: each kind's record, its cell and the facing it was turned to.</summary>
    private sealed record Laid(int Id, int X, int Y, Actor.Direction Dir);

    [Fact]
    public void A_prop_a_unit_and_a_gimmick_laid_by_mouse_and_saved_stand_in_that_room_when_the_floor_is_played()
    {
        var laid = new List<Laid>();
        {
            using var game = TestGame.Start(b =>
            {
                b.AllowMiss(MissKind.Resource);
                b.Settings[ToolContent.FolderSetting] = _content;
            });
            ToolSceneTests.StartTool(game, "map-editor");
            var editor = game
                .Tree.Find(SceneManagerBase.GameRootName, includeHidden: true)!
                .GetComponentInChildren<MapEditorNormal>()!;
            game.Click(Ui + "/Choice/DungeonButton");
            var dungeon = game
                .Tree.Find(Ui + "/DungeonList", includeHidden: true)!
                .GetComponentsInChildren<MapEditorComboSlot>()
                .First(slot => slot.Dungeon?.Id == Dungeon);
            Press(game, dungeon.Node);
            Assert.Equal(Room.ToString(System.Globalization.CultureInfo.InvariantCulture), editor.RoomInfos[0][..1]);

            foreach (
                var (tab, kind) in new[]
                {
                    ("PropObjBtn", ActorDescriptor.ActorType.PROP),
                    ("UnitObjBtn", ActorDescriptor.ActorType.UNIT),
                    ("GimmickObjBtn", ActorDescriptor.ActorType.GIMMICK),
                }
            )
            {
                game.Click(Ui + "/ObjList/" + tab);
                var entry = PaletteEntry(game, editor);
                Press(game, entry.Node);
                var row = 3 + 2 * laid.Count;
                // One is placed and turned, a second placed beside it and taken away again.
                Cell(game, editor, PointerButton.Primary, 4, row);
                Cell(game, editor, PointerButton.Primary, 4, row);
                Cell(game, editor, PointerButton.Primary, 6, row);
                Cell(game, editor, PointerButton.Secondary, 6, row);
                var shown = kind switch
                {
                    ActorDescriptor.ActorType.PROP => editor.Props,
                    ActorDescriptor.ActorType.UNIT => editor.Units,
                    _ => editor.Gimmicks,
                };
                var placed = shown.Single(a => a.Desc!.Id == entry.Desc!.Id);
                Assert.Equal((4, row, Actor.Direction.BOTTOM_LEFT), (placed.x, placed.y, placed.Dir));
                laid.Add(new(entry.Desc!.Id, 4, row, placed.Dir));
            }
            game.Click(Ui + "/ViewButtons/SaveButton");
        }

        DrawRoomFromItsEditorEntries();
        var packed = ContentCopy.Pack(_root, _content);

        using var stages = new StageGame(
            shippedTables: true,
            settings: new Dictionary<string, string> { [PackedContent.FolderSetting] = packed }
        );
        stages.Run(() =>
        {
            Seedkeep.Templates.Models.ModelTemplates.AddTo(ResourceLibrary.Current);
            TestAccount.AddFighter(VozPlayer.Instance);
        });
        var stage = stages.Enter(StageGame.Setup(Dungeon, 1, 1));
        stages.Run(() =>
        {
            var room = stage.CurrentMap.findRoom(Room)!;
            var actors = stage.UnitList.Cast<Actor>().Concat(stage.Props).Concat(stage.Gimmicks).ToList();
            foreach (var want in laid)
            {
                var found = actors.Where(a => a.Desc?.Id == want.Id && a.BlockId == Room).ToList();
                Assert.True(found.Count == 1, $"{want.Id} stands {found.Count} times in the room");
                Assert.Equal((room.x * 17 + want.X, room.y * 17 + want.Y), (found[0].x, found[0].y));
                Assert.Equal(want.Dir, found[0].Dir);
            }
        });
    }

    /// <summary>
    /// Points the room's set at the entries the editor writes for it (10000 + floor x 1000 + room): the shipped floors
    /// draw their rooms from categories of their own, as a designer wires a floor to the rooms laid in the editor.
    /// </summary>
    private void DrawRoomFromItsEditorEntries()
    {
        var file = Path.Combine(_content, "tables", "platformingData.xml");
        var text = File.ReadAllText(file);
        var set = System
            .Text.RegularExpressions.Regex.Match(text, "<platforming setId=\"5\"[\\s\\S]*?</platforming>")
            .Value;
        var own = "<category category_id=\"11001\" prob=\"1\" />";
        var wired = System
            .Text.RegularExpressions.Regex.Replace(set, "<propTemplate>[\\s\\S]*?</propTemplate>", "")
            .Replace(
                "<clearConditions",
                $"<propTemplate>{own}</propTemplate><unitTemplate>{own}</unitTemplate><gimmickTemplate>{own}</gimmickTemplate><clearConditions"
            );
        Assert.NotEqual(set, wired);
        File.WriteAllText(file, text.Replace(set, wired));
    }

    /// <summary>The first entry of the shown palette that the mouse reaches and that a click may turn.</summary>
    private static MapEditorItemSlotUI PaletteEntry(TestGame game, MapEditorNormal editor) =>
        game
            .Tree.Find(Ui + "/ObjList", includeHidden: true)!
            .GetComponentsInChildren<MapEditorItemSlotUI>()
            .First(slot =>
                slot.Desc is { } record
                && record.Width == record.Height
                && !editor.NotClearPropList.Contains(record.Id)
                && game.TryReach(slot.Node) is not null
            );

    /// <summary>List entries share one name, so they are pressed where they stand.</summary>
    private static void Press(TestGame game, Node entry) => game.Tap(game.TryReach(entry)!.Value);

    private static void Cell(TestGame game, MapEditorNormal editor, PointerButton button, int x, int y)
    {
        var tile = editor.Node.GetComponentsInChildren<BlockTile>().First(t => (t.LocalX, t.LocalY) == (x, y));
        GridMouse.Press(game, button, GridMouse.OnScreen(game, tile.Node.Position));
    }
}
