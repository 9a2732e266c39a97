using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// A choice among texts: a click opens the list below the widget, on a panel above everything near it; a click on an
/// entry chooses it, a press anywhere else closes the list.
/// </summary>
public sealed class DropDownList : Component, IClickHandler
{
    private string _value = "";
    private Node? _list;

    public List<string> Items { get; } = [];

    /// <summary>The label that shows the choice; the first label below the widget when not set.</summary>
    public Label? Label { get; set; }

    public string Atlas { get; set; } = "";

    /// <summary>The sliced sprite behind the open list; none draws no background.</summary>
    public string BackgroundSprite { get; set; } = "";

    public float ItemHeight { get; set; } = 36;

    public float FontSize { get; set; } = 18;

    /// <summary>Room left and right of each entry's text.</summary>
    public float ItemPadding { get; set; } = 12;

    public Rgba TextColor { get; set; } = Rgba.White;

    public Rgba HighlightColor { get; set; } = new(255, 255, 255, 40);

    public ActionList Changed { get; } = new();

    public bool IsOpen => !_list.IsGone();

    public string Value
    {
        get => _value;
        set
        {
            if (_value == value)
            {
                return;
            }
            _value = value;
            Show();
            Changed.Fire();
        }
    }

    void IClickHandler.OnClick()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public void Open()
    {
        Close();
        var owner = Node.GetComponent<Widget>();
        var width = owner?.Width ?? 200;
        var bottom = owner?.LocalRect.Min.Y ?? 0;
        var left = owner?.LocalRect.Min.X ?? 0;
        var ownerPanel = Panel.Of(Node);
        var list = new Node("Drop-down List") { LocalPosition = new Vector3(left, bottom, 0) };
        list.Add(
            new Panel
            {
                Depth = (ownerPanel?.Depth ?? 0) + 100,
                SortingOrder = ownerPanel?.SortingOrder ?? 0,
                UseSortingOrder = ownerPanel?.UseSortingOrder ?? false,
            }
        );
        var height = ItemHeight * Items.Count;
        if (BackgroundSprite.Length > 0)
        {
            list.Add(
                new Node("Background")
                {
                    new Sprite
                    {
                        Atlas = Atlas,
                        SpriteName = BackgroundSprite,
                        Type = SpriteType.Sliced,
                        Pivot = Pivot.TopLeft,
                        Width = width,
                        Height = height,
                    },
                }
            );
        }
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            var entry = new Node($"Item {i}") { LocalPosition = new Vector3(0, -i * ItemHeight, 0) };
            var text = entry.Add(new Node("Label") { LocalPosition = new Vector3(ItemPadding, 0, 0) });
            text.Add(
                new Label
                {
                    Text = item,
                    FontSize = FontSize,
                    Color = TextColor,
                    Pivot = Pivot.TopLeft,
                    Overflow = TextOverflow.ShrinkContent,
                    Alignment = TextAlignment.Left,
                    Width = width - ItemPadding * 2,
                    Height = ItemHeight,
                    Depth = 2,
                }
            );
            entry.Add(
                new UiCollider
                {
                    Size = new Vector2(width, ItemHeight),
                    Center = new Vector2(width / 2, -ItemHeight / 2),
                    Depth = 1,
                }
            );
            entry.Add(new Choice(this, item));
            list.Add(entry);
        }
        list.Add(new Watcher(this));
        Node.Add(list);
        _list = list;
    }

    public void Close()
    {
        _list?.Destroy();
        _list = null;
    }

    internal override void Joined() => Show();

    internal override void Left() => Close();

    private void Show()
    {
        var label = Label ??= Node?.GetComponentInChildren<Label>(includeHidden: true);
        if (label is not null && !IsOpen)
        {
            label.Text = _value;
        }
    }

    private void Choose(string item)
    {
        Close();
        Value = item;
    }

    private sealed class Choice(DropDownList owner, string item) : Component, IClickHandler
    {
        void IClickHandler.OnClick() => owner.Choose(item);
    }

    /// <summary>Closes the list when the player presses outside it.</summary>
    private sealed class Watcher(DropDownList owner) : Component
    {
        protected internal override void OnFrame()
        {
            var input = InputSystem.Current;
            if (!input.PointerPressed())
            {
                return;
            }
            for (var node = input.Pressing; node is not null; node = node.Parent)
            {
                if (node == Node || node == owner.Node)
                {
                    return;
                }
            }
            owner.Close();
        }
    }
}
