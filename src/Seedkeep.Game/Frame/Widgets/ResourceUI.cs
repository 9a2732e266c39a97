using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Frame;

/// <summary>The currency bar: gold, crystals and seeds, kept current from the account; its buttons open the small shop.</summary>
public sealed class ResourceUI : Component
{
    private Label? _goldLabel;
    private Label? _crystalLabel;
    private Label? _sdLabel;
    private int _gold;
    private int _crystal;
    private int _sd;

    protected override void OnCreate()
    {
        _goldLabel = Node.Find("Background/Gold/Label")?.GetComponent<Label>();
        _crystalLabel = Node.Find("Background/Crystal/Label")?.GetComponent<Label>();
        _sdLabel = Node.Find("Background/RP/Label")?.GetComponent<Label>();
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

    public void Show() => Node.Find("Background")?.SetActive(true);

    public void Hide() => Node.Find("Background")?.SetActive(false);

    public void OnClickGetButton() => Manager()?.ShowSmallPopup(true, false, false, null);

    public void OnClickGetSdButton() => Manager()?.ShowSmallPopup(false, true, false, null);

    public void OnClickGetGoldButton() => Manager()?.ShowSmallPopup(false, false, true, null);

    // Screens call these; the bar stays where its template puts it.
    public void MoveLeft() { }

    public void MoveCenter() { }

    /// <summary>Keeps the bar at the top edge of the interface.</summary>
    public void OnDeviceOrientationChanged(CustomEvent ev)
    {
        if (Node.Find("Background") is { } background && Manager() is { } manager)
        {
            background.LocalPosition = background.LocalPosition with { Y = manager.AdjustHeight * 0.5f - 27 };
        }
    }

    private static SceneManagerBase? Manager() => SceneTree.Current.FindComponent<SceneManagerBase>();

    private static void Show(Label? label, int amount)
    {
        if (label is not null)
        {
            label.Text = amount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
