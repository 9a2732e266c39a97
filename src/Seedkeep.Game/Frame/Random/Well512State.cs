namespace Seedkeep.Frame;

/// <summary>The 16 words and the position of one game's generator.</summary>
internal sealed class Well512State
{
    private const int Words = 16;
    private readonly uint[] _state = new uint[Words];
    private uint _index;

    /// <summary>Each word is the seed's low 31 bits plus 73 times its position.</summary>
    public Well512State(int seed)
    {
        var r = (uint)(seed & int.MaxValue);
        for (var i = 0u; i < Words; i++)
        {
            _state[i] = unchecked(r + 73 * i);
        }
    }

    public uint Next()
    {
        var a = _state[_index];
        var c = _state[(_index + 13) & 15];
        var b = a ^ c ^ (a << 16) ^ (c << 15);
        c = _state[(_index + 9) & 15];
        c ^= c >> 11;
        a = _state[_index] = b ^ c;
        var d = a ^ ((a << 5) & 0xDA442D24u);
        _index = (_index + 15) & 15;
        a = _state[_index];
        _state[_index] = a ^ b ^ d ^ (a << 2) ^ (b << 18) ^ (c << 28);
        return _state[_index];
    }
}
