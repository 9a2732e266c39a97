/*
 * Checks the static Well512 generator against a second copy of the algorithm kept in this class.
 * Each test starts a game with a chosen seed, which sets the generator's state, and then compares
 * draws with the words Reference computes for the same seed. Draw order matters, because each
 * number taken moves the shared sequence on by one.
 */
using Seedkeep.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame.Random;

public sealed class Well512Tests
{
    /// <summary>The published WELL512 step, written out on its own from its definition.</summary>
    private static List<uint> Reference(uint r, int count)
    {
        var s = new uint[16];
        for (uint i = 0; i < 16; i++)
        {
            s[i] = r + 73 * i;
        }
        uint index = 0;
        var outputs = new List<uint>();
        for (var step = 0; step < count; step++)
        {
            uint a = s[index];
            uint c = s[(index + 13) % 16];
            uint b = a ^ c ^ (a << 16) ^ (c << 15);
            c = s[(index + 9) % 16];
            c = c ^ (c >> 11);
            a = b ^ c;
            s[index] = a;
            uint d = a ^ ((a << 5) & 0xDA442D24);
            // Adding 15 modulo 16 steps the index back by one without going below zero: 0 becomes
            // 15, then 14.
            index = (index + 15) % 16;
            a = s[index];
            s[index] = a ^ b ^ d ^ (a << 2) ^ (b << 18) ^ (c << 28);
            outputs.Add(s[index]);
        }
        return outputs;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20261228)]
    [InlineData(int.MaxValue)]
    public void The_sequence_is_the_published_step_from_the_games_seed(int seed)
    {
        using var game = FrameTestGame.Start(seed: seed);

        var drawn = Enumerable.Range(0, 40).Select(_ => Well512.Next()).ToList();

        Assert.Equal(Reference((uint)seed, 40), drawn);
    }

    [Fact]
    public void Ranges_exclude_the_integer_upper_bound_and_empty_ranges_draw_nothing()
    {
        using var game = FrameTestGame.Start(seed: 7);
        // Three words are enough: the empty ranges below must draw nothing, so the first real draw
        // still gets reference[0].
        var reference = Reference(7, 3);

        Assert.Equal(5, Well512.Next(5, 5));
        Assert.Equal(5, Well512.Next(5, 3));
        Assert.Equal(2f, Well512.Next(2f, 2f));
        Assert.Equal(reference[0] % 10u, Well512.Next(10u));
        // The width is 4 - (-3) = 7, so the remainder is 0 to 6 and the result -3 to 3.
        Assert.Equal(-3 + (int)(reference[1] % int.MaxValue % 7), Well512.Next(-3, 4));
        // The remainder runs from 0 to 999999, so dividing by 999999 can give exactly 1.
        Assert.Equal(reference[2] % int.MaxValue % 1000000 / 999999f, Well512.Next01());

        for (var i = 0; i < 2000; i++)
        {
            Assert.Equal(0, Well512.Next(0, 1));
            Assert.InRange(Well512.Next(0, 3), 0, 2);
            Assert.InRange(Well512.Next(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
            Assert.InRange(Well512.Next(1f, 3f), 1f, 3f);
        }
    }

    [Fact]
    public void A_seed_replays_the_same_rolls()
    {
        List<uint> Roll()
        {
            using var game = FrameTestGame.Start(seed: 42);
            return [.. Enumerable.Range(0, 8).Select(_ => Well512.Next())];
        }

        Assert.Equal(Roll(), Roll());
    }
}
