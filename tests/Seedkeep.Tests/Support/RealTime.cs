namespace Seedkeep.Tests.Support;

/// <summary>
/// The tests that must run in real time: the built program in a real window, the kill suite, and the game's client over
/// real sockets. Every other test runs on its game's stepped clock and reaches its server in process, so its outcome
/// owes nothing to the machine's speed. These run in this one collection, one at a time and after all the rest, so
/// their budgets on the wall clock meet a machine the other tests no longer load. Each class also carries the trait
/// <c>Clock=Real</c>, by which they can be picked out: <c>--filter Clock=Real</c> or <c>Clock!=Real</c>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTime
{
    public const string Name = "Real time";

    public const string Trait = "Clock";

    public const string Value = "Real";
}
