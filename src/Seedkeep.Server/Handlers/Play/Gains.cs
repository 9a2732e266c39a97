/*
 * Holds a bundle of play amounts as an immutable value and does arithmetic on all six fields
 * independently. BlockYield adds up sources with + and folds alternatives with Max, starting from
 * default, which is zero in each field.
 */
namespace Seedkeep.Server.Handlers.Play;

/// <summary>Amounts of what play can give: currencies, experience, items counted one by one, and rooms cleared.</summary>
public readonly record struct Gains(long Gold, long Sd, long Exp, long Crystal, long Items, long Rooms)
{
    /// <summary>
    /// Default is the neutral start for sums, so an empty list of places totals zero.
    /// </summary>
    public static Gains operator +(Gains a, Gains b) =>
        new(a.Gold + b.Gold, a.Sd + b.Sd, a.Exp + b.Exp, a.Crystal + b.Crystal, a.Items + b.Items, a.Rooms + b.Rooms);

    /// <summary>
    /// Nothing clamps at zero: 3 gold minus 5 leaves -2, which Within accepts against a limit of 0.
    /// </summary>
    public static Gains operator -(Gains a, Gains b) =>
        new(a.Gold - b.Gold, a.Sd - b.Sd, a.Exp - b.Exp, a.Crystal - b.Crystal, a.Items - b.Items, a.Rooms - b.Rooms);

    /// <summary>
    /// Rooms scale along with the currencies.
    /// </summary>
    public static Gains operator *(Gains a, long factor) =>
        new(a.Gold * factor, a.Sd * factor, a.Exp * factor, a.Crystal * factor, a.Items * factor, a.Rooms * factor);

    /// <summary>Each amount at most the other's.</summary>
    public bool Within(Gains limit) =>
        Gold <= limit.Gold
        && Sd <= limit.Sd
        && Exp <= limit.Exp
        && Crystal <= limit.Crystal
        && Items <= limit.Items
        && Rooms <= limit.Rooms;

    /// <summary>The smaller of each pair.</summary>
    public static Gains Min(Gains a, Gains b) =>
        new(
            Math.Min(a.Gold, b.Gold),
            Math.Min(a.Sd, b.Sd),
            Math.Min(a.Exp, b.Exp),
            Math.Min(a.Crystal, b.Crystal),
            Math.Min(a.Items, b.Items),
            Math.Min(a.Rooms, b.Rooms)
        );

    /// <summary>
    /// The result may equal neither input: 10 gold with 0 items against 4 gold with 7 items gives
    /// 10 gold and 7 items, an upper bound on both.
    /// </summary>
    public static Gains Max(Gains a, Gains b) =>
        new(
            Math.Max(a.Gold, b.Gold),
            Math.Max(a.Sd, b.Sd),
            Math.Max(a.Exp, b.Exp),
            Math.Max(a.Crystal, b.Crystal),
            Math.Max(a.Items, b.Items),
            Math.Max(a.Rooms, b.Rooms)
        );
}
