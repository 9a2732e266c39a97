namespace Seedkeep.Stages;

/// <summary>
/// What the death popup offers: a way out always, and, where the stage allows it, coming back on the spot or from
/// the room's start at the hit-point share the player paid for.
/// </summary>
public sealed record ResurrectionOffer(
    Action Cancel,
    Action<float>? Confirm,
    bool Enabled,
    bool RoomResets,
    int ResurrectionCount,
    int TipNo
);
