using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Frame;

/// <summary>The currency bar: gold, crystals and seeds, kept current from the account; its buttons open the small shop.</summary>
public sealed class ResourceUI : Component
{
    /// <summary>The nodes its template hands the bar.</summary>
    public sealed class Parts
    {
        /// <summary>What the bar shows and hides, the three amounts in it.</summary>
        public required Node Background { get; init; }
        public required Label Gold { get; init; }
        public required Label Crystal { get; init; }
        public required Label Sd { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private Label? _goldLabel;
    private Label? _crystalLabel;
    private Label? _sdLabel;
    private int _gold;
    private int _crystal;
    private int _sd;

    protected override void OnCreate()
    {
        _goldLabel = View.Gold;
        _crystalLabel = View.Crystal;
        _sdLabel = View.Sd;
    }

    protected override void OnActivate() => StandOverScenePurse();

    /// <summary>
    /// A popup's own bar over a scene that shows its purse (the town) stands exactly on that purse, so the window's
    /// amounts cover the dimmed ones beneath instead of reading beside them as a second row.
    /// </summary>
    private void StandOverScenePurse()
    {
        var scenePurse = Boot.Scenes.SceneManagerGame.HasInstance
            ? Boot.Scenes.SceneManagerGame.Instance?.ResourceOverlay
            : null;
        if (
            scenePurse is not { ActiveInHierarchy: true }
            || scenePurse == Node
            || scenePurse.GetComponent<ResourceUI>()?.View.Background is not { } beneath
            || View.Background.Parent is not { } parent
        )
        {
            return;
        }
        var at = parent.InverseTransformPoint(beneath.Position);
        View.Background.LocalPosition = View.Background.LocalPosition with { X = at.X };
    }

    protected override void OnBegin()
    {
        var player = VozPlayer.Instance;
        Show(_goldLabel, _gold = player.Gold);
        Show(_crystalLabel, _crystal = player.Crystal);
        Show(_sdLabel, _sd = player.Sd);
    }

    protected override void OnFrame()
    {
        // Also while the popup that holds it slides or grows into place.
        StandOverScenePurse();
        var player = VozPlayer.Instance;
        if (player.Gold != _gold)
        {
            Show(_goldLabel, _gold = player.Gold);
        }
        if (player.Crystal != _crystal)
        {
            Show(_crystalLabel, _crystal = player.Crystal);
        }
        if (player.Sd != _sd)
        {
            Show(_sdLabel, _sd = player.Sd);
        }
    }

    public void Show() => View.Background.SetActive(true);

    public void Hide() => View.Background.SetActive(false);

    public void OnClickGetButton() => Manager()?.ShowSmallPopup(true, false, false, null);

    public void OnClickGetSdButton() => Manager()?.ShowSmallPopup(false, true, false, null);

    public void OnClickGetGoldButton() => Manager()?.ShowSmallPopup(false, false, true, null);

    // Screens call these; the bar stays where its template puts it.
    public void MoveLeft() { }

    public void MoveCenter() { }

    /// <summary>Keeps the bar at the top edge of the interface.</summary>
    public void OnDeviceOrientationChanged(CustomEvent ev)
    {
        if (Manager() is { } manager)
        {
            var background = View.Background;
            background.LocalPosition = background.LocalPosition with { Y = manager.AdjustHeight * 0.5f - 27 };
        }
    }

    private static SceneManagerBase? Manager() => SceneTree.Current.FindComponent<SceneManagerBase>();

    private static void Show(Label? label, int amount)
    {
        if (label is not null)
        {
            label.Text = AmountText.Of(amount);
        }
    }
}
