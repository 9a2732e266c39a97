using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Boot.Title;

/// <summary>One row of the provider popup: its label, icon and the provider it stands for.</summary>
public sealed class LoginButton : Component
{
    public delegate void OnClickCallback(string idpName);

    private string _idpName = "";
    private OnClickCallback? _callback;

    public string IdpName => _idpName;

    public void Setup(string name, string icon, string idpName, OnClickCallback callback)
    {
        _idpName = idpName;
        _callback = callback;
        if (Node.Find("Label")?.GetComponent<Label>() is { } label)
        {
            label.Text = name;
        }
        if (Node.Find("Sprite")?.GetComponent<Sprite>() is { } sprite)
        {
            sprite.SpriteName = icon;
        }
    }

    public void OnClickLogin() => _callback?.Invoke(_idpName);
}
