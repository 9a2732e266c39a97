using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.Boot.Popups;

/// <summary>One entry of the choice list: a location, a language or a community link.</summary>
public sealed class MenuSelectUI : Component
{
    public delegate void OnClickCallback(MenuSelectUI entry);

    /// <summary>The nodes its template hands the entry.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }

        /// <summary>The entry's look while not chosen, while chosen, and its mark of the one in use now.</summary>
        public required Node Normal { get; init; }
        public required Node Selected { get; init; }
        public required Node PSelected { get; init; }

        /// <summary>A community entry's icon.</summary>
        public required Node Icon { get; init; }
        public required Sprite IconSprite { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private OnClickCallback? _callback;
    private string _url = "";

    /// <summary>The value reported when this entry is confirmed.</summary>
    public int Index { get; private set; }

    public string Url => _url;

    public string Text => View.Label.Text;

    public bool IsSelected => View.Selected.Active;

    public bool IsPSelected => View.PSelected.Active;

    /// <summary>An entry whose text is a key, looked up in the current language.</summary>
    public void Setup(int enumIndex, string enumText, OnClickCallback callback)
    {
        View.Label.Text = Localization.Get(enumText);
        ShowIcon(null);
        Index = enumIndex;
        _callback = callback;
    }

    /// <summary>An entry whose text is shown as it stands.</summary>
    public void Setup(string text, int index, OnClickCallback callback)
    {
        View.Label.Text = text;
        ShowIcon(null);
        Index = index;
        _callback = callback;
    }

    /// <summary>A community entry: a localised text, its icon and the link it opens.</summary>
    public void Setup(string text, string icon, string url, OnClickCallback callback)
    {
        View.Label.Text = Localization.Get(text);
        ShowIcon(icon);
        _url = url;
        _callback = callback;
    }

    public void SetSelect(bool isView) => View.Selected.SetShown(isView);

    public void SetPSelect(bool isView) => View.PSelected.SetShown(isView);

    public void OnClick() => _callback?.Invoke(this);

    private void ShowIcon(string? icon)
    {
        View.Icon.SetShown(icon is not null);
        if (icon is not null)
        {
            View.IconSprite.SpriteName = icon;
        }
    }
}
