using Seedkeep.Engine.Core;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// The interface of one game: it keeps its panels, colliders and laid-out components, applies anchors and layouts in
/// the frame's layout step, finds the widget under the pointer, and fills the draw list panel by panel.
/// </summary>
public sealed class UiSystem : IHitTester
{
    private readonly List<UiCollider> _colliders = [];
    private readonly List<Widget> _anchored = [];
    private readonly List<ILaidOut> _laidOut = [];
    private readonly List<Panel> _ordered = [];
    private readonly List<Panel> _roots = [];
    private readonly List<Widget> _widgets = [];
    private readonly List<IPanelContent> _contents = [];
    private readonly QuadSink _sink = new();
    private readonly List<long> _keys = [];
    private readonly List<ImageSource> _textures = [];
    private int _layerKeys;
    private int _sequence;

    public UiSystem()
    {
        var runtime = Runtime.Current;
        runtime.Single<InputSystem>().HitTester = this;
        runtime.Single<FrameLoop>().AddLayoutPass(Layout);
    }

    public static UiSystem Current => Runtime.Current.Single<UiSystem>();

    public List<Panel> Panels { get; } = [];

    public int ColliderCount => _colliders.Count;

    internal void AddCollider(UiCollider collider)
    {
        collider.Sequence = _sequence++;
        _colliders.Add(collider);
    }

    internal void RemoveCollider(UiCollider collider) => _colliders.Remove(collider);

    internal void AddAnchored(Widget widget)
    {
        if (!_anchored.Contains(widget))
        {
            _anchored.Add(widget);
        }
    }

    internal void RemoveAnchored(Widget widget) => _anchored.Remove(widget);

    public void AddLaidOut(ILaidOut item)
    {
        if (!_laidOut.Contains(item))
        {
            _laidOut.Add(item);
        }
    }

    public void RemoveLaidOut(ILaidOut item) => _laidOut.Remove(item);

    /// <summary>The frame's layout step: anchors first, then grids, tables and lists.</summary>
    public void Layout()
    {
        for (var i = 0; i < _anchored.Count; i++)
        {
            try
            {
                Anchoring.Apply(_anchored[i]);
            }
            catch (Exception exception)
            {
                SceneTree.ReportFault(exception, $"anchoring {_anchored[i]}");
            }
        }
        for (var i = 0; i < _laidOut.Count; i++)
        {
            try
            {
                _laidOut[i].Layout();
            }
            catch (Exception exception)
            {
                SceneTree.ReportFault(exception, $"layout of {_laidOut[i]}");
            }
        }
    }

    /// <summary>
    /// Orders the panels for drawing and for the pointer, and numbers them: the screen's own panels by sorting order
    /// and depth, each followed by the panels inside it, which take their order among themselves by depth.
    /// </summary>
    public IReadOnlyList<Panel> OrderPanels()
    {
        _roots.Clear();
        for (var i = 0; i < Panels.Count; i++)
        {
            Panels[i].Inner.Clear();
            Panels[i].Appearance = i;
        }
        for (var i = 0; i < Panels.Count; i++)
        {
            var panel = Panels[i];
            if (!panel.UseSortingOrder && OuterOf(panel) is { } outer)
            {
                outer.Inner.Add(panel);
            }
            else
            {
                _roots.Add(panel);
            }
        }
        SortPanels(_roots);
        _ordered.Clear();
        for (var i = 0; i < _roots.Count; i++)
        {
            AddInOrder(_roots[i]);
        }
        return _ordered;
    }

    private void AddInOrder(Panel panel)
    {
        var inner = panel.Inner;
        SortPanels(inner);
        for (var i = 0; i < inner.Count; i++)
        {
            if (inner[i].Backdrop)
            {
                AddInOrder(inner[i]);
            }
        }
        panel.DrawIndex = _ordered.Count;
        _ordered.Add(panel);
        for (var i = 0; i < inner.Count; i++)
        {
            if (!inner[i].Backdrop)
            {
                AddInOrder(inner[i]);
            }
        }
    }

    // The nearest panel above this one's node that is itself in the interface.
    private static Panel? OuterOf(Panel panel)
    {
        for (var node = panel.Node.Parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<Panel>() is { } outer && outer.IsActive)
            {
                return outer;
            }
        }
        return null;
    }

    // A stable insertion sort: by sorting order, then depth, then the order in which they appeared.
    private static void SortPanels(List<Panel> panels)
    {
        for (var i = 1; i < panels.Count; i++)
        {
            var panel = panels[i];
            var j = i - 1;
            while (j >= 0 && ComparePanels(panels[j], panel) > 0)
            {
                panels[j + 1] = panels[j];
                j--;
            }
            panels[j + 1] = panel;
        }
    }

    private static int ComparePanels(Panel a, Panel b)
    {
        var byOrder = a.EffectiveOrder.CompareTo(b.EffectiveOrder);
        if (byOrder != 0)
        {
            return byOrder;
        }
        var byDepth = a.Depth.CompareTo(b.Depth);
        return byDepth != 0 ? byDepth : a.Appearance.CompareTo(b.Appearance);
    }

    /// <summary>The topmost node with a collider under a world point, inside every clip above it.</summary>
    public Node? HitTest(Vector2 world)
    {
        OrderPanels();
        UiCollider? best = null;
        Panel? bestPanel = null;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (!collider.Contains(world))
            {
                continue;
            }
            var panel = Panel.Of(collider.Node);
            if (panel is not null && !panel.Shows(world))
            {
                continue;
            }
            if (best is null || Above(collider, panel, best, bestPanel))
            {
                best = collider;
                bestPanel = panel;
            }
        }
        return best?.Node;
    }

    private static bool Above(UiCollider a, Panel? aPanel, UiCollider b, Panel? bPanel)
    {
        if (aPanel != bPanel)
        {
            return aPanel is null || bPanel is null ? bPanel is null : aPanel.DrawIndex > bPanel.DrawIndex;
        }
        var byDepth = a.EffectiveDepth.CompareTo(b.EffectiveDepth);
        return byDepth != 0 ? byDepth > 0 : a.Sequence > b.Sequence;
    }

    /// <summary>Fills the draw list with the interface: a screen-space pass, panel after panel.</summary>
    public void Draw(DrawList list)
    {
        var screen = Screen.Current;
        // Sprites keep their frames; a new pixel scale redraws the pages under them.
        Runtime.Current.Single<Seedkeep.Engine.Sprites.SpriteLibrary>().FollowScreen();
        list.SetScreenSpace();
        _sink.Begin(list, screen);
        OrderPanels();
        for (var i = 0; i < _ordered.Count; i++)
        {
            DrawPanel(list, _ordered[i], screen);
        }
    }

    private void DrawPanel(DrawList list, Panel panel, Screen screen)
    {
        var alpha = panel.FinalAlpha;
        _widgets.Clear();
        _contents.Clear();
        CollectWidgets(panel.Node, panel);
        if (_widgets.Count == 0 && _contents.Count == 0)
        {
            return;
        }
        SortForDrawing();
        // A panel of quads alone may be kept as a picture by the renderer; one that shows a model draws it anew.
        var layered = _contents.Count == 0;
        if (layered)
        {
            if (panel.LayerKey == 0)
            {
                panel.LayerKey = ++_layerKeys;
            }
            list.BeginLayer(panel.LayerKey);
        }
        var clipped = ClipOf(panel, screen, out var clip);
        if (clipped)
        {
            list.PushClip(clip);
        }
        _sink.ClipTo(clipped ? clip : null);
        var content = 0;
        for (var i = 0; i < _widgets.Count; i++)
        {
            var widget = _widgets[i];
            while (content < _contents.Count && _contents[content].Depth < widget.Depth)
            {
                DrawContent(list, _contents[content++], panel);
            }
            // A widget drawn fully transparent leaves no pixel; a software rasteriser still pays for its area.
            if (widget.Alpha * alpha <= 0)
            {
                continue;
            }
            try
            {
                _sink.Target(widget.Node.WorldMatrix, widget.Alpha * alpha);
                widget.Fill(_sink);
            }
            catch (Exception exception)
            {
                SceneTree.ReportFault(exception, $"drawing {widget}");
            }
        }
        while (content < _contents.Count)
        {
            DrawContent(list, _contents[content++], panel);
        }
        if (Runtime.Current.TryGet<FocusRing>(out var ring))
        {
            ring!.DrawIn(panel, _sink);
        }
        if (clipped)
        {
            list.PopClip();
        }
        if (layered)
        {
            list.EndLayer();
        }
    }

    private static void DrawContent(DrawList list, IPanelContent content, Panel panel)
    {
        try
        {
            content.Draw(list, panel);
        }
        catch (Exception exception)
        {
            SceneTree.ReportFault(exception, $"drawing {content}");
        }
    }

    /// <summary>
    /// Orders a panel's widgets by depth; within one depth, images before text, and each texture's widgets together,
    /// so a panel costs a draw call per texture and depth rather than one per widget.
    /// </summary>
    private void SortForDrawing()
    {
        _keys.Clear();
        _textures.Clear();
        for (var i = 0; i < _widgets.Count; i++)
        {
            var widget = _widgets[i];
            widget.Refresh();
            var texture = widget.MainTexture;
            var index = texture is null ? -1 : _textures.IndexOf(texture);
            if (texture is not null && index < 0)
            {
                index = _textures.Count;
                _textures.Add(texture);
            }
            _keys.Add(((long)widget.Depth << 32) | ((widget.IsText ? 1L : 0L) << 31) | (uint)(index + 1));
        }
        for (var i = 1; i < _widgets.Count; i++)
        {
            var widget = _widgets[i];
            var key = _keys[i];
            var j = i - 1;
            while (j >= 0 && _keys[j] > key)
            {
                _widgets[j + 1] = _widgets[j];
                _keys[j + 1] = _keys[j];
                j--;
            }
            _widgets[j + 1] = widget;
            _keys[j + 1] = key;
        }
        // Contents are few; in the order they were found within a depth.
        for (var i = 1; i < _contents.Count; i++)
        {
            var content = _contents[i];
            var j = i - 1;
            while (j >= 0 && _contents[j].Depth > content.Depth)
            {
                _contents[j + 1] = _contents[j];
                j--;
            }
            _contents[j + 1] = content;
        }
    }

    // By index throughout: a steady frame draws without allocating.
    private void CollectWidgets(Node node, Panel panel)
    {
        var components = node.Components;
        for (var c = 0; c < components.Count; c++)
        {
            var component = components[c];
            if (!component.IsActive)
            {
                continue;
            }
            if (component is Widget widget)
            {
                _widgets.Add(widget);
            }
            else if (component is IPanelContent content)
            {
                _contents.Add(content);
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveInHierarchy && child.GetComponent<Panel>() is null)
            {
                CollectWidgets(child, panel);
            }
        }
    }

    /// <summary>The pixel rectangle of a panel's clip and of every clipping panel above it.</summary>
    private static bool ClipOf(Panel panel, Screen screen, out PixelRect rect)
    {
        var min = new Vector2(float.MinValue);
        var max = new Vector2(float.MaxValue);
        var any = false;
        for (var node = panel.Node; node is not null; node = node.Parent)
        {
            if (node.GetComponent<Panel>() is { Clips: true } clipping)
            {
                var (a, b) = clipping.WorldClip;
                min = Vector2.Max(min, a);
                max = Vector2.Min(max, b);
                any = true;
            }
        }
        if (!any)
        {
            rect = default;
            return false;
        }
        var topLeft = screen.ToPixel(new Vector2(min.X, max.Y));
        var bottomRight = screen.ToPixel(new Vector2(max.X, min.Y));
        var x = (int)MathF.Floor(topLeft.X);
        var y = (int)MathF.Floor(topLeft.Y);
        rect = new PixelRect(
            x,
            y,
            Math.Max(0, (int)MathF.Ceiling(bottomRight.X) - x),
            Math.Max(0, (int)MathF.Ceiling(bottomRight.Y) - y)
        );
        return true;
    }
}
