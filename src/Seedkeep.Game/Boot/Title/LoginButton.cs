using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Boot.Title;

/// <summary>One row of the provider popup: its label, icon and the provider it stands for.</summary>
public sealed class LoginButton : Component
{
    public delegate void OnClickCallback(string idpName);

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }
        public required Sprite Sprite { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private string _idpName = "";
    private OnClickCallback? _callback;

    public string IdpName => _idpName;

    public void Setup(string name, string icon, string idpName, OnClickCallback callback)
    {
        _idpName = idpName;
        _callback = callback;
        View.Label.Text = name;
        View.Sprite.SpriteName = icon;
    }

    public void OnClickLogin() => _callback?.Invoke(_idpName);
}
