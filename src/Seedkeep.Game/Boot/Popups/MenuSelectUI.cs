using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.Boot.Popups;

/// <summary>One entry of the choice list: a location, a language or a community link.</summary>
public sealed class MenuSelectUI : Component
{
    public delegate void OnClickCallback(MenuSelectUI entry);

    private OnClickCallback? _callback;
    private string _url = "";

    /// <summary>The value reported when this entry is confirmed.</summary>
    public int Index { get; private set; }

    public string Url => _url;

    public string Text => Child("Label")?.GetComponent<Label>()?.Text ?? "";

    public bool IsSelected => Child("Selected")?.Active ?? false;

    public bool IsPSelected => Child("pSelected")?.Active ?? false;

    /// <summary>An entry whose text is a key, looked up in the current language.</summary>
    public void Setup(int enumIndex, string enumText, OnClickCallback callback)
    {
        Child("Label").SetText(Localization.Get(enumText));
        ShowIcon(null);
        Index = enumIndex;
        _callback = callback;
    }

    /// <summary>An entry whose text is shown as it stands.</summary>
    public void Setup(string text, int index, OnClickCallback callback)
    {
        Child("Label").SetText(text);
        ShowIcon(null);
        Index = index;
        _callback = callback;
    }

    /// <summary>A community entry: a localised text, its icon and the link it opens.</summary>
    public void Setup(string text, string icon, string url, OnClickCallback callback)
    {
        Child("Label").SetText(Localization.Get(text));
        ShowIcon(icon);
        _url = url;
        _callback = callback;
    }

    public void SetSelect(bool isView) => Child("Selected")?.SetActive(isView);

    public void SetPSelect(bool isView) => Child("pSelected")?.SetActive(isView);

    public void OnClick() => _callback?.Invoke(this);

    private void ShowIcon(string? icon)
    {
        if (Child("Icon") is not { } node)
        {
            return;
        }
        node.SetActive(icon is not null);
        if (icon is not null && node.GetComponent<Sprite>() is { } sprite)
        {
            sprite.SpriteName = icon;
        }
    }

    private Node? Child(string name) => Node.Find(name);
}
