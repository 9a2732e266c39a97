namespace Seedkeep.Stages.Setup;

/// <summary>The hero's state carried down to the next floor: hit points, fury and its untimed abnormal states.</summary>
public sealed record CarriedPlayer(int Hp, int FuryPoint, IReadOnlyList<int> Abnormalities);
