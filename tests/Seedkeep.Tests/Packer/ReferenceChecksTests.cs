/*
 * Checks that the packer refuses content whose tables name missing assets or hold rooms that
 * cannot be walked. The constructor copies the shipped content to a temporary root, Replace or
 * WallAround then edits a table there as plain text, and Pack returns the problems, of which there
 * must be exactly one. The last theory leaves the packer out: Grid parses a small room from
 * strings and ContentChecks.Unreached is asked about it directly. Dispose removes the root after
 * each case.
 */
using System.Text.RegularExpressions;
using Seedkeep.Packer;
using Seedkeep.Packer.Checks;
using Seedkeep.Tables.Blocks;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Net;

namespace Seedkeep.Tests.Packer;

// Each case breaks one name or one room of a copy of the shipped content and expects the pack refused at that row.
public sealed class ReferenceChecksTests : IDisposable
{
    private static readonly Dictionary<string, string> Keys = new()
    {
        ["tables.key"] = TableGame.Key,
        ["tables.iv"] = TableGame.Iv,
    };

    private readonly string _root = Directory.CreateTempSubdirectory("seedkeep-reference-content-").FullName;

    public ReferenceChecksTests()
    {
        var shipped = Seedkeep.Tests.Content.ShippedContent.Folder;
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Content, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    private string Content => Path.Combine(_root, "content");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The output goes beside the content folder, not into it, so packed files do not turn up among
    /// the sources.
    /// </summary>
    private IReadOnlyList<ContentProblem> Pack() =>
        new ContentPacker(new ContentSource(Content), Keys).Pack(Path.Combine(_root, "out"));

    private string TablePath(string table) => Path.Combine(Content, "tables", table + ".xml");

    /// <summary>
    /// Swaps the first count matches of a text in one table, where string.Replace would swap them
    /// all. With the default of 1 a value shared by several rows is broken in just the first, which
    /// keeps the pack at one problem.
    /// </summary>
    private void Replace(string table, string from, string to, int count = 1)
    {
        var text = File.ReadAllText(TablePath(table));
        var at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{table} holds no {from}");
        for (var i = 0; i < count && at >= 0; i++)
        {
            text = text[..at] + to + text[(at + from.Length)..];
            // The search goes on behind the inserted text, so a replacement that holds the
            // searched text is not replaced again. Fewer matches than count end the loop early.
            at = text.IndexOf(from, at + to.Length, StringComparison.Ordinal);
        }
        File.WriteAllText(TablePath(table), text);
    }

    /// <summary>
    /// A prefab is reported with its table's folder in front: "Block/Nowhere" in the Block table
    /// becomes Prefab/Block/Block/Nowhere.
    /// </summary>
    [Theory]
    [InlineData(
        "monsterData",
        "prefab=\"MossSlime\"",
        "prefab=\"NoSuchSlime\"",
        "missing template Prefab/Unit/NoSuchSlime"
    )]
    [InlineData(
        "equippableItem",
        "prefab=\"sword_wood\"",
        "prefab=\"sword_none\"",
        "missing template Prefab/Item/sword_none"
    )]
    [InlineData(
        "Block",
        "prefab=\"Block/RuinRoom\"",
        "prefab=\"Block/Nowhere\"",
        "missing template Prefab/Block/Block/Nowhere"
    )]
    [InlineData(
        "consumableItem",
        "IconName=\"it_brick_ruin\"",
        "IconName=\"it_nothing\"",
        "the sprite \"it_nothing\" is missing"
    )]
    [InlineData(
        "equippableItem",
        "iconName=\"eq_sword_wood\"",
        "iconName=\"eq_nothing\"",
        "the sprite \"eq_nothing\" is missing"
    )]
    [InlineData("sound", "name=\"sfx_swing\"", "name=\"sfx_nothing\"", "the missing sound sfx_nothing")]
    [InlineData("prop", "Prefab=\"GoldPile\"", "Prefab=\"NoPile\"", "missing template Prefab/Prop/NoPile")]
    public void A_dangling_template_sprite_or_sound_refuses_the_pack_at_its_row(
        string table,
        string from,
        string to,
        string says
    )
    {
        Replace(table, from, to);

        var problem = Assert.Single(Pack());

        Assert.EndsWith($"tables/{table}.xml", problem.File);
        Assert.True(problem.Line > 0, problem.ToString());
        // Tables spell the id attribute as id or ID, and the message repeats the table's spelling.
        Assert.Matches(new Regex("row (id|ID)=\\d+: .*" + Regex.Escape(says)), problem.Message);
    }

    [Fact]
    public void A_skill_whose_clip_lacks_its_hit_is_refused_at_the_hero()
    {
        // The idle clip plays, but nothing in it strikes.
        Replace("pcSkillData", "skillAni=\"attack_01\"", "skillAni=\"idle_01\"");

        var problem = Assert.Single(Pack());

        // The edit is made in pcSkillData, but the problem is expected at the hero's row in
        // pcData. The clip name's beginning is left open and only its "_idle_01" ending is
        // checked.
        Assert.EndsWith("tables/pcData.xml", problem.File);
        Assert.Contains("row id=10010: the clip \"", problem.Message);
        Assert.Contains("_idle_01\" of skill 1001 lacks the event \"Attack\"", problem.Message);
    }

    [Fact]
    public void A_room_whose_start_is_walled_in_is_refused_at_its_grid()
    {
        // Walls go up on x 7 to 9 and y 7 to 9 around the start at (8,8), so no step leads out,
        // not even a diagonal one, and the door at (16,8) is stranded.
        WallAround(gridId: 11, x: 8, y: 8);

        var problem = Assert.Single(Pack());

        Assert.EndsWith("tables/BlockCollisionData.xml", problem.File);
        Assert.Contains("row id=11: the door at (16,8) cannot be reached from the start at (8,8)", problem.Message);
    }

    /// <summary>Blocks the eight cells around one cell of a grid of the collision table.</summary>
    private void WallAround(int gridId, int x, int y)
    {
        var text = File.ReadAllText(TablePath("BlockCollisionData"));
        // Only the text between the opening tag's '>' and the next closing tag is cut out and
        // rebuilt, so the other grids stay as they are.
        var open = text.IndexOf($"<collision id=\"{gridId}\"", StringComparison.Ordinal);
        var start = text.IndexOf('>', open) + 1;
        var end = text.IndexOf("</collision>", start, StringComparison.Ordinal);
        // Each line of text is one grid row, and blank lines are dropped so that index y is row y.
        // Cells must be parted by single blanks, or the columns would shift.
        var rows = text[start..end].Split('\n').Where(row => row.Trim().Length > 0).ToList();
        var cells = rows.Select(row => row.Trim().Split(' ')).ToList();
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (dx != 0 || dy != 0)
                {
                    // The row comes first, then the column. The middle cell is left alone, and a
                    // cell on the grid's edge would index out of range.
                    cells[y + dy][x + dx] = "1";
                }
            }
        }
        var grid = string.Join("", cells.Select(row => "\n    " + string.Join(' ', row))) + "\n  ";
        File.WriteAllText(TablePath("BlockCollisionData"), text[..start] + grid + text[end..]);
    }

    /// <summary>
    /// Makes a one-grid table from strings with one character per cell: "11011", "10001", "11011"
    /// give width 5 and height 3. The width is taken from the first row, so the rows must be
    /// equally long. Parsing happens inside an entered runtime that is left again on return.
    /// </summary>
    private static BlockCollisionDescriptor Grid(params string[] rows)
    {
        var xml =
            $"<BlockCollisionData><collision id=\"1\" width=\"{rows[0].Length}\" height=\"{rows.Length}\">"
            + string.Join(' ', rows.SelectMany(row => row.Select(cell => cell.ToString())))
            + "</collision></BlockCollisionData>";
        using var runtime = NetTestKit.BareRuntime();
        using var scope = runtime.Enter();
        return BlockCollisionDescriptor.Parse(xml)[1];
    }

    [Theory]
    // Doors are the open cells of the edge: two doors joined by a corridor, and a diagonal step between walls.
    [InlineData(false, null, "11011", "10001", "11011")]
    [InlineData(false, null, "11011", "11101", "11011")]
    // A wall across the room parts the top door from the bottom one.
    [InlineData(
        false,
        "the door at (2,4) cannot be reached from the door at (2,0)",
        "11011",
        "10001",
        "11111",
        "10001",
        "11011"
    )]
    // The stairs of an exit room sit at (8,8), in the middle of a 17 by 17 room.
    [InlineData(true, null, "11111111011111111")]
    public void A_room_is_walked_in_eight_directions_from_its_first_door(
        bool isExit,
        string? stranded,
        params string[] rows
    )
    {
        // An exit case gives only the top row. The 16 rows below it are open between walls at x 0
        // and 16, so the door at (8,0) leads straight to the stairs.
        var grid = isExit
            ? Grid([.. Enumerable.Range(0, 17).Select(row => row == 0 ? rows[0] : "10000000000000001")])
            : Grid(rows);

        // Null means nothing is stranded. In the second case the way from (2,0) to (2,2) runs
        // through (3,1), which takes two diagonal steps.
        Assert.Equal(stranded, ContentChecks.Unreached(grid, isExit));
    }
}
