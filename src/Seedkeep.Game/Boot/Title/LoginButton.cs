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
        public required Button Button { get; init; }

        /// <summary>The line that says where a provider this device lacks can be used.</summary>
        public required Node Unavailable { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private string _idpName = "";
    private OnClickCallback? _callback;

    public string IdpName => _idpName;

    public void Setup(string name, string icon, string idpName, OnClickCallback callback, bool available = true)
    {
        _idpName = idpName;
        _callback = callback;
        View.Label.Text = name;
        View.Sprite.SpriteName = icon;
        View.Button.IsEnabled = available;
        View.Unavailable.SetActive(!available);
    }

    public bool Available => View.Button.IsEnabled;

    public void OnClickLogin() => _callback?.Invoke(_idpName);
}
