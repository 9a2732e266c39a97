using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Shops;

/// <summary>
/// What the keeper holds of gold and crystals, beside a price it may pay: it follows the account as purchases spend
/// from it. A screen that deals in one currency only leaves the other label out.
/// </summary>
public sealed class PurseView : Component
{
    public Label? Gold { get; init; }

    public Label? Crystals { get; init; }

    protected override void OnFrame()
    {
        Show(Gold, VozPlayer.Instance.Gold);
        Show(Crystals, VozPlayer.Instance.Crystal);
    }

    private static void Show(Label? label, int held)
    {
        if (label is null)
        {
            return;
        }
        var text = AmountText.Of(held);
        if (label.Text != text)
        {
            label.Text = text;
        }
    }
}
