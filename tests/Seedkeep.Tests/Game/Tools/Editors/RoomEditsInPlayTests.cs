using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Blocks;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Core;
using Seedkeep.Templates.Scenes.Tools;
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

    /// <summary>What the room editor names the entries of floor 1's room 1, and what the shipped floor draws.</summary>
    private const int RoomCategory = 11001;

    private readonly string _root = Directory.CreateTempSubdirectory("seedkeep-roomedit-").FullName;
    private readonly string _content;

    public RoomEditsInPlayTests() => _content = ContentCopy.Make(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private const string Ui = "Frame/UI Root/MapEditorUI";

    /// <summary>What was laid: each kind's record, its cell and the facing it was turned to.</summary>
    private sealed record Laid(int Id, int X, int Y, Actor.Direction Dir);

    private static readonly (string Kind, ActorDescriptor.ActorType Type)[] Kinds =
    [
        ("Prop", ActorDescriptor.ActorType.PROP),
        ("Unit", ActorDescriptor.ActorType.UNIT),
        ("Gimmick", ActorDescriptor.ActorType.GIMMICK),
    ];

    [Theory]
    [InlineData("map-editor")]
    [InlineData(ToolWorld.BlockEditorCommand)]
    public void A_prop_a_unit_and_a_gimmick_laid_by_mouse_and_saved_stand_in_that_room_when_the_floor_is_played(
        string command
    )
    {
        var laid = new List<Laid>();
        {
            using var game = TestGame.Start(b =>
            {
                b.AllowMiss(MissKind.Resource);
                b.Settings[ToolContent.FolderSetting] = _content;
            });
            ToolSceneTests.StartTool(game, command);
            var editor = game
                .Tree.Find(SceneManagerBase.GameRootName, includeHidden: true)!
                .GetComponentInChildren<MapEditorBase>()!;
            Action<string> openKind = editor is MapEditorNormal rooms ? ShowRoom(game, rooms) : ShowBlock(game);
            foreach (var (kind, type) in Kinds)
            {
                openKind(kind);
                var entry = PaletteEntry(game, editor);
                Press(game, entry.Node);
                var row = 3 + 2 * laid.Count;
                // One is placed and turned, a second placed beside it and taken away again.
                Cell(game, editor, PointerButton.Primary, 4, row);
                Cell(game, editor, PointerButton.Primary, 4, row);
                Cell(game, editor, PointerButton.Primary, 6, row);
                Cell(game, editor, PointerButton.Secondary, 6, row);
                var shown = type switch
                {
                    ActorDescriptor.ActorType.PROP => editor.Props,
                    ActorDescriptor.ActorType.UNIT => editor.Units,
                    _ => editor.Gimmicks,
                };
                // The room's shipped actors are shown too: the one laid is the one on its cell.
                var placed = shown.Single(a => a.Desc!.Id == entry.Desc!.Id && a.x == 4 && a.y == row);
                Assert.Equal((4, row, Actor.Direction.BOTTOM_LEFT), (placed.x, placed.y, placed.Dir));
                laid.Add(new(entry.Desc!.Id, 4, row, placed.Dir));
            }
            game.Click(Ui + "/ViewButtons/SaveButton");
        }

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
                var cell = (room.x * 17 + want.X, room.y * 17 + want.Y);
                var found = actors.Where(a => a.Desc?.Id == want.Id && a.BlockId == Room && (a.x, a.y) == cell);
                Assert.Equal([want.Dir], found.Select(a => a.Dir));
            }
        });
    }

    /// <summary>The room editor shows the dungeon's first room; each kind is chosen by its palette button.</summary>
    private static Action<string> ShowRoom(TestGame game, MapEditorNormal editor)
    {
        game.Click(Ui + "/Choice/DungeonButton");
        var dungeon = game
            .Tree.Find(Ui + "/DungeonList", includeHidden: true)!
            .GetComponentsInChildren<MapEditorComboSlot>()
            .First(slot => slot.Dungeon?.Id == Dungeon);
        Press(game, dungeon.Node);
        Assert.StartsWith(Room + ";", editor.RoomInfos[0], StringComparison.Ordinal);
        return kind => game.Click(Ui + "/ObjList/" + kind + "ObjBtn");
    }

    /// <summary>
    /// The block editor shows the room's block; each kind takes the tab's template of the room's category, or gets a
    /// new one given that category by typing it.
    /// </summary>
    private static Action<string> ShowBlock(TestGame game)
    {
        Choose(game, "DungeonCombo", Dungeon);
        Choose(game, "BlockCombo", Room);
        return kind =>
        {
            game.Click(Ui + "/Choice/Templeate/" + kind + "Tab");
            var own = game
                .Tree.Find(Ui + "/Choice/Templeate", includeHidden: true)!
                .GetComponentsInChildren<MapEditorTemplateSlotUI>()
                .FirstOrDefault(slot => slot.Category == RoomCategory);
            if (own is not null)
            {
                Press(game, own.Node);
                return;
            }
            game.Click(Ui + "/Choice/NewTemplateButton");
            game.Click(Ui + "/Choice/CategoryInputField");
            game.Type(RoomCategory.ToString(System.Globalization.CultureInfo.InvariantCulture));
            game.PressKey(Seedkeep.Engine.Input.Key.Return);
        };
    }

    /// <summary>Opens a drop list and picks the entry of the id.</summary>
    private static void Choose(TestGame game, string combo, int id)
    {
        var list = game.Tree.Find(Ui + "/Choice/" + combo, includeHidden: true)!.GetComponent<DropDownList>()!;
        game.Run(() => list.SelectedIndex = list.Items.FindIndex(item => item.Data is int data && data == id));
    }

    /// <summary>The first entry of the shown palette that the mouse reaches and that a click may turn.</summary>
    private static MapEditorItemSlotUI PaletteEntry(TestGame game, MapEditorBase editor) =>
        game
            .Tree.Find(Ui + "/ObjList", includeHidden: true)!
            .GetComponentsInChildren<MapEditorItemSlotUI>()
            .First(slot =>
                slot.Desc is { } record
                && record.Width == record.Height
                && !(editor is MapEditorNormal rooms && rooms.NotClearPropList.Contains(record.Id))
                && game.TryReach(slot.Node) is not null
            );

    /// <summary>List entries share one name, so they are pressed where they stand.</summary>
    private static void Press(TestGame game, Node entry) => game.Tap(game.TryReach(entry)!.Value);

    private static void Cell(TestGame game, MapEditorBase editor, PointerButton button, int x, int y)
    {
        var tile = editor.Node.GetComponentsInChildren<BlockTile>().First(t => (t.LocalX, t.LocalY) == (x, y));
        GridMouse.Press(game, button, GridMouse.OnScreen(game, tile.Node.Position));
    }
}
