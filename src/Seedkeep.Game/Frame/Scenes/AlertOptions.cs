using Seedkeep.Tables.Items;

namespace Seedkeep.Frame;

/// <summary>
/// What an alert shows beside its title, text and confirm label, with named defaults: no callbacks, no cancel button,
/// the back key allowed, no input, no price, category 0.
/// </summary>
public sealed record AlertOptions
{
    public static readonly AlertOptions Default = new();

    public AlertPopup.Callback? ConfirmCallback { get; init; }

    /// <summary>The cancel button's label; empty shows the confirm button alone, centred.</summary>
    public string CancelStr { get; init; } = "";

    public AlertPopup.Callback? CancelCallback { get; init; }

    /// <summary>
    /// The confirm loses something that cannot be had back (a floor's progress, the keeper itself): it shows as the
    /// kit's red button and the keys' ring starts on the cancel, so Escape then Return keeps what is there.
    /// </summary>
    public bool LosesSomething { get; init; }

    public bool UseBackButton { get; init; } = true;

    public bool UseInputField { get; init; }

    public int NeedCrystal { get; init; }

    /// <summary>Taken and ignored: an alert shows no currency bar.</summary>
    public bool ShowResourceUI { get; init; }

    /// <summary>Of a category other than 0, only one alert is open at a time.</summary>
    public int CategoryId { get; init; }

    public int NeedGold { get; init; }

    /// <summary>The price line reads "FREE" in place of the amount.</summary>
    public bool ShowFree { get; init; }

    public ItemDescriptor.ItemType ItemType { get; init; } = ItemDescriptor.ItemType.UNKNOWN;

    public int ItemId { get; init; }

    public int ItemCount { get; init; }

    /// <summary>
    /// The box the question carries on from (a list whose choice it asks about, say): it steps aside while the
    /// question stands, so that a second frame never shows round the question's edges, and comes back when it goes.
    /// </summary>
    public Engine.Scene.Node? InPlaceOf { get; init; }

    /// <summary>
    /// How the alert goes on the stack; by default over a dim layer that ignores clicks, above the running sorting
    /// order.
    /// </summary>
    public ModalOptions? Push { get; init; }
}
