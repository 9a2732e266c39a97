namespace Seedkeep.Tests.Content;

/// <summary>The places the shipped content holds, as the tests that go through each of them name them.</summary>
internal static class ShippedPlaces
{
    /// <summary>Every dungeon the world map's sectors and the board beyond them lead to, each its own place.</summary>
    public static readonly int[] Dungeons =
    [
        101,
        102,
        103,
        201,
        202,
        203,
        301,
        302,
        401,
        402,
        501,
        502,
        601,
        602,
        999901,
        900011,
        900012,
        900013,
        900101,
        900201,
        940001,
        940101,
        940301,
        940401,
        940501,
        940601,
    ];
}
