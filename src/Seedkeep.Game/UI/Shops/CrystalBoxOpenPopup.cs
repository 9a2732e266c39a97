using System.Globalization;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Shops;

/// <summary>The question before a crystal treasure box is opened: its kind, its price or "free", confirm or cancel.</summary>
public sealed class CrystalBoxOpenPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/CrystalBoxOpenPopup";

    public enum Type
    {
        NONE = 0,
        NORMAL = 1,
        SPECIAL = 2,
        LEGENDARY = 3,
    }

    /// <summary>Answers whether the popup may close.</summary>
    public delegate bool Callback(CrystalBoxOpenPopup popup);

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Label TitleLabel { get; init; }
        public required Label Label { get; init; }
        public required Node Type1 { get; init; }
        public required Node Type2 { get; init; }
        public required Node Type3 { get; init; }
        public required Label PriceLabel { get; init; }
        public required Node CancelButton { get; init; }
    }

    private Type _type;
    private Callback? _confirmCallback;
    private Callback? _cancelCallback;
    private int _needCrystal;
    private bool _showFree;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public bool IsShowFree => _showFree;

    public Type Kind => _type;

    /// <summary>An opening that pays starts its ring on the answer that keeps the crystals, so Return spends nothing.</summary>
    public override FocusScope? KeyFocus =>
        _needCrystal >= 1 && !_showFree ? new(Node) { Main = View.CancelButton } : base.KeyFocus;

    protected override void OnCreate()
    {
        base.OnCreate();
        _openSound = ItemListPopup.OpenSound;
        _closeSound = ItemListPopup.CloseSound;
    }

    public void Setup(Type type, Callback? confirmCallback, Callback? cancelCallback, int needCrystal, bool showFree)
    {
        _type = type;
        _confirmCallback = confirmCallback;
        _cancelCallback = cancelCallback;
        _needCrystal = needCrystal;
        _showFree = showFree;
        _useBackButton = true;
        SetUpAfterBegin(Show);
    }

    private void Show()
    {
        View.TitleLabel.Text = Localization.Get("CRYSTAL_TREASURE_BOX");
        View.Label.Text = Localization.Get(
            _type switch
            {
                Type.LEGENDARY => "CRYSTAL_20_TREASURE_BOX_DESC",
                Type.SPECIAL => "CRYSTAL_10S_TREASURE_BOX_DESC",
                _ => "CRYSTAL_10_TREASURE_BOX_DESC",
            }
        );
        View.Type1.SetShown(_type is not (Type.SPECIAL or Type.LEGENDARY));
        View.Type2.SetShown(_type == Type.SPECIAL);
        View.Type3.SetShown(_type == Type.LEGENDARY);
        View.PriceLabel.Node.SetShown(_needCrystal >= 1);
        View.PriceLabel.Text = _showFree ? Localization.Get("FREE") : AmountText.Of(_needCrystal);
    }

    public void OnClickConfirmButton()
    {
        if (_confirmCallback is null || _confirmCallback(this))
        {
            Close();
        }
    }

    public void OnClickCancelButton()
    {
        if (_cancelCallback is null || _cancelCallback(this))
        {
            Close();
        }
    }

    /// <summary>The drop table's button: the kinds are shown on the popup itself, so it has nothing more to open.</summary>
    public void OnClickBootyButton() { }
}
