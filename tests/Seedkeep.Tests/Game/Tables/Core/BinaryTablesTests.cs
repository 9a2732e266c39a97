/*
 * Sends a sample record through the binary table writers and loaders and checks what comes back.
 * WriteFlat, WriteLists and WriteSets produce plain bytes, Stored packs them, and the matching
 * Load method unpacks and reads them. Packing and unpacking use the current game's cipher
 * settings, so a test that does either first starts a game and holds it until it ends; a test that
 * only writes plain bytes needs none. The later tests pin the limits of the format: one-byte group
 * counts, early ends, repeated keys and refused exports.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Core;

public sealed class BinaryTablesTests
{
    /// <summary>A record with one field of every binary encoding.</summary>
    private sealed class Sample : DescriptorBase
    {
        public int Id;
        public short Stack;
        public byte Rank;
        public bool Flag;
        public float Scale;
        public string Name = "";
        /// <summary>
        /// Written behind a one-byte count, so 255 parts fit and 256 are refused.
        /// </summary>
        public List<int> Parts = [];

        /// <summary>
        /// The stream holds bare values with no field names, so this order is the format. Load has
        /// to read the same types in the same order, or each later field is taken from the wrong
        /// bytes.
        /// </summary>
        public override void Save(BinaryWriter writer)
        {
            writer.Write(Id);
            writer.Write(Stack);
            writer.Write(Rank);
            writer.Write(Flag);
            writer.Write(Scale);
            writer.Write(Name);
            BinaryTables.WriteList(writer, Parts, (w, part) => w.Write(part));
        }

        public override void Load(BinaryReader reader)
        {
            Id = reader.ReadInt32();
            Stack = reader.ReadInt16();
            Rank = reader.ReadByte();
            Flag = reader.ReadBoolean();
            Scale = reader.ReadSingle();
            Name = reader.ReadString();
            Parts = BinaryTables.ReadList(reader, r => r.ReadInt32());
        }

        /// <summary>
        /// Puts the fields into one string, because Sample defines no equality of its own and two
        /// separately loaded records would otherwise compare by reference.
        /// </summary>
        public string Show() => $"{Id}/{Stack}/{Rank}/{Flag}/{Scale}/{Name}/{string.Join(',', Parts)}";
    }

    /// <summary>
    /// Derives each field from the id so that a swapped or shifted field shows. Make(1) gives stack
    /// -1, rank 1, flag true, scale 0.5 and parts 1 and 2. The name holds a non-ASCII letter, so
    /// its byte length differs from its character count.
    /// </summary>
    private static Sample Make(int id) =>
        new()
        {
            Id = id,
            Stack = (short)-id,
            Rank = (byte)(id % 256),
            Flag = id % 2 == 1,
            Scale = id * 0.5f,
            Name = "룬 " + id,
            Parts = [id, id + 1],
        };

    /// <summary>
    /// The loaders expect the packed form, not the bytes the writers return.
    /// </summary>
    private static byte[] Stored(byte[] plain) => TableManagerBase.ExportData_PostProcess(plain, plain.Length);

    [Fact]
    public void Each_container_shape_reads_back_in_written_order()
    {
        using var game = TableTestGame.Start();
        // Keys run from high to low, so a loader that sorted them would fail the comparison.
        var flat = new OrderedDictionary<int, Sample> { [30] = Make(30), [4] = Make(4) };
        // One group repeats a record, which a list allows, and one is empty, which must keep its
        // key.
        var lists = new OrderedDictionary<int, List<Sample>> { [7] = [Make(1), Make(1)], [2] = [] };
        var sets = new OrderedDictionary<int, OrderedDictionary<int, Sample>>
        {
            [9] = new() { [5] = Make(5), [3] = Make(3) },
        };

        var flatBack = BinaryTables.LoadFlat<Sample>(Stored(BinaryTables.WriteFlat(flat)), s => s.Id, "Sample");
        var listsBack = BinaryTables.LoadLists<Sample>(Stored(BinaryTables.WriteLists(lists)), "Sample");
        var setsBack = BinaryTables.LoadSets<Sample>(Stored(BinaryTables.WriteSets(sets)), s => s.Id, "Sample");

        Assert.Equal(flat.Select(e => (e.Key, e.Value.Show())), flatBack.Select(e => (e.Key, e.Value.Show())));
        Assert.Equal([7, 2], listsBack.Keys);
        Assert.Equal(["1/-1/1/True/0.5/룬 1/1,2", "1/-1/1/True/0.5/룬 1/1,2"], listsBack[7].Select(s => s.Show()));
        Assert.Empty(listsBack[2]);
        Assert.Equal([5, 3], setsBack[9].Keys);
        // Only the start of the line is compared, since the elapsed time differs from run to run.
        Assert.Contains("Loading Sample is completed. elapsedTime=", game.Lines(LogLevel.Info).First());
    }

    [Fact]
    public void Texts_carry_a_seven_bit_length()
    {
        var sample = Make(1);
        sample.Name = new string('x', 200);
        var plain = BinaryTables.WriteFlat(new OrderedDictionary<int, Sample> { [1] = sample });
        // The sum skips the four-byte record count and then Id, Stack, Rank, Flag and Scale, which
        // puts the name's length at offset 16. 200 is split into seven-bit groups, low group
        // first: 0x48 with the continuation bit 0x80 gives 0xC8, then 0x01 holds the rest.
        Assert.Equal([0xC8, 0x01], plain.AsSpan(4 + 4 + 2 + 1 + 1 + 4, 2).ToArray());
    }

    [Fact]
    public void A_group_of_255_writes_and_one_of_256_is_refused()
    {
        using var game = TableTestGame.Start();
        var full = new OrderedDictionary<int, List<Sample>> { [1] = [.. Enumerable.Range(0, 255).Select(Make)] };
        var back = BinaryTables.LoadLists<Sample>(Stored(BinaryTables.WriteLists(full)), "Sample");
        Assert.Equal(255, back[1].Count);

        full[1].Add(Make(255));
        Assert.Throws<InvalidDataException>(() => BinaryTables.WriteLists(full));
        // The limit also holds for a list inside a record, which Sample.Save writes through
        // WriteList.
        var sample = Make(1);
        sample.Parts = [.. Enumerable.Range(0, 256)];
        Assert.Throws<InvalidDataException>(() =>
            BinaryTables.WriteFlat(new OrderedDictionary<int, Sample> { [1] = sample })
        );
    }

    [Fact]
    public void A_table_that_ends_early_or_repeats_a_key_fails()
    {
        using var game = TableTestGame.Start();
        var plain = BinaryTables.WriteFlat(new OrderedDictionary<int, Sample> { [1] = Make(1), [2] = Make(2) });
        // The last three bytes belong to the final part of record 2, so its four-byte read runs
        // out of data.
        Assert.Throws<EndOfStreamException>(() => BinaryTables.LoadFlat<Sample>(Stored(plain[..^3]), s => s.Id, "S"));

        // The keys 1 and 2 differ here, but both records carry Id 1. Loading takes the key from
        // the record, so the repeat appears only on reading.
        var twice = BinaryTables.WriteFlat(new OrderedDictionary<int, Sample> { [1] = Make(1), [2] = Make(1) });
        Assert.Throws<TableDataException>(() => BinaryTables.LoadFlat<Sample>(Stored(twice), s => s.Id, "S"));
        // Four zero bytes are a record count of zero, which is a valid empty table. A null asset
        // gives an empty table too.
        Assert.Empty(BinaryTables.LoadFlat<Sample>(Stored([0, 0, 0, 0]), s => s.Id, "S"));
        Assert.Empty(BinaryTables.LoadFlat<Sample>(null, s => s.Id, "S"));
    }

    [Fact]
    public void Exporting_refuses_what_cannot_be_read_back_and_keeps_the_old_file()
    {
        using var game = TableTestGame.Start();
        var path = Path.Combine(game.DataFolder, "equippableItem");
        // Known content stands in the target, so a refused export that still touched the file
        // would be seen.
        File.WriteAllBytes(path, [1, 2, 3]);
        var tooMany = new OrderedDictionary<int, List<Sample>> { [1] = [.. Enumerable.Range(0, 256).Select(Make)] };

        Assert.False(TableManagerBase.ExportData(new OrderedDictionary<int, Sample>(), path));
        Assert.False(TableManagerBase.ExportData(tooMany, path));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        // An empty table and an oversized group are both refused with false, but together they log
        // only one error.
        Assert.Single(game.TakeErrors());

        var table = new OrderedDictionary<int, Sample> { [8] = Make(8) };
        Assert.True(TableManagerBase.ExportData(table, path));
        Assert.Equal(BinaryTables.WriteFlat(table), DescriptorBase.Decode(File.ReadAllBytes(path)));
    }
}
