/*
 * Checks the packed form of a table, which is LZ4-compressed and then encrypted, from packing
 * through decoding to loading. Pack and DescriptorBase.Decode are inverses under the same cipher
 * settings, which come from the running game, so each test starts one before packing. The tests
 * cover the size limit, independence of decoded buffers, byte order marks in text, and damaged or
 * wrongly keyed assets.
 */
using System.Security.Cryptography;
using System.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Game.Tables.Core;

public sealed class TableAssetTests
{
    private static TableAsset Pack(string name, byte[] plain) =>
        new(name, TableManagerBase.ExportData_PostProcess(plain, plain.Length));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4096)]
    public void A_packed_asset_decodes_back_to_the_same_bytes(int length)
    {
        using var game = TableTestGame.Start();
        var plain = new byte[length];
        // The length doubles as the seed, so each case has its own repeatable content.
        new CsCheckBytes(length).Fill(plain);

        var decoded = DescriptorBase.Decode(Pack("t", plain).Bytes);

        Assert.Equal(plain, decoded);
    }

    [Fact]
    public void The_largest_table_decodes_and_one_byte_more_does_not_pack()
    {
        using var game = TableTestGame.Start();
        var largest = new byte[TableManagerBase.BUFFER_SIZE];
        // A marked last byte keeps a lost tail from passing as zeros.
        largest[^1] = 7;

        Assert.Equal(largest, DescriptorBase.Decode(Pack("big", largest).Bytes));
        var tooLarge = new byte[TableManagerBase.BUFFER_SIZE + 1];
        Assert.Throws<InvalidDataException>(() => Pack("bigger", tooLarge));

        // An asset made elsewhere whose block holds one byte more than the buffer fails to decode.
        var block = new byte[K4os.Compression.LZ4.LZ4Codec.MaximumOutputSize(tooLarge.Length)];
        // Compresses and encrypts by hand, because Pack refuses this size and the decoder's own
        // check would not be reached. The block is cut to the encoded length, since its array is
        // sized for the worst case.
        var blockLength = K4os.Compression.LZ4.LZ4Codec.Encode(tooLarge, block);
        var stored = TableCipher.Create().EncodeBuffer(block[..blockLength]);
        Assert.Throws<InvalidDataException>(() => DescriptorBase.Decode(stored));
    }

    [Fact]
    public void Two_decodes_give_independent_buffers()
    {
        using var game = TableTestGame.Start();
        var asset = Pack("t", [1, 2, 3]);

        var first = DescriptorBase.Decode(asset.Bytes)!;
        // A cached result, or a decode that wrote into the asset's own bytes, would surface in the
        // second decode.
        first[0] = 9;

        Assert.Equal([1, 2, 3], DescriptorBase.Decode(asset.Bytes));
    }

    /// <summary>
    /// A mark alone gives empty text. The incomplete mark EF BB is kept as text and decodes to one
    /// replacement character before the A.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF }, "")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x41 }, "A")]
    [InlineData(new byte[] { 0x41, 0x42 }, "AB")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0x41 }, "\uFFFDA")]
    public void A_text_asset_drops_a_leading_byte_order_mark_only(byte[] plain, string text)
    {
        using var game = TableTestGame.Start();
        Assert.Equal(text, TableManagerBase.LoadTextAsset(Pack("t", plain)));
        Assert.Contains("t", game.Lines(Seedkeep.Engine.Core.LogLevel.Info));
    }

    [Fact]
    public void A_truncated_wrongly_keyed_or_malformed_asset_fails_naming_its_table()
    {
        byte[] stored;
        using (var packing = TableTestGame.Start())
        {
            stored = Pack(
                "constValue",
                Encoding.UTF8.GetBytes("<rows><row name=\"DodgeConst\" value=\"1.5\" /></rows>")
            ).Bytes;
        }
        // Start applies these settings after the fixture ones, so only the key changes and the IV
        // stays.
        var otherKey = new Dictionary<string, string> { ["tables.key"] = Convert.ToBase64String(new byte[16]) };
        using var game = TableTestGame.Start();
        var manager = new Seedkeep.Tables.TableManager();
        byte[] notLz4;
        using (var aes = Aes.Create())
        {
            aes.Key = Convert.FromBase64String(TableTestGame.Key);
            // Encrypted with the right key and IV, so decryption succeeds and the failure comes
            // from decompression.
            notLz4 = aes.EncryptCbc(new byte[] { 0xF0, 0xFF, 0xFF }, Convert.FromBase64String(TableTestGame.Iv));
        }

        // Dropping one byte leaves a length that is no multiple of AES's 16-byte block. Dropping
        // 16 keeps a valid length but loses the final block.
        foreach (var bad in new[] { stored[..^1], stored[..^16], notLz4 })
        {
            var fault = Assert.Throws<TableLoadException>(() =>
                manager.LoadTable("constValue", new("constValue", bad))
            );
            Assert.Equal("constValue", fault.TableName);
            Assert.Contains("constValue", fault.Message);
        }
        // Started only after the loop, which needs the fixture key to be in force.
        using var keyed = TableTestGame.Start(otherKey);
        Assert.Throws<TableLoadException>(() =>
            new Seedkeep.Tables.TableManager().LoadTable("constValue", new("constValue", stored))
        );
    }

    /// <summary>Deterministic filler bytes, so a failure repeats.</summary>
    private readonly struct CsCheckBytes(int seed)
    {
        public void Fill(byte[] buffer)
        {
            // Adding 1 makes seed 0 start from 1; a xorshift state of zero would stay zero for
            // good.
            var state = (uint)seed * 2654435761u + 1;
            for (var i = 0; i < buffer.Length; i++)
            {
                state ^= state << 13;
                state ^= state >> 17;
                state ^= state << 5;
                // Bytes 0, 5, 10 and so on are zero, which mixes a regular pattern into the noise.
                buffer[i] = (byte)(i % 5 == 0 ? 0 : state);
            }
        }
    }
}
