using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Templates.Kit;

/// <summary>
/// Shows a list's "Empty" note while it holds no row, and hides it otherwise: a grid holds none while no child is
/// shown, a bound list while its count is 0.
/// </summary>
public sealed class EmptyState : Component
{
    private Node? _grid;
    private Node? _empty;

    /// <summary>The rows it watches and the note it shows; a screen may move the rows elsewhere in its window.</summary>
    public void Watch(Node rows, Node empty) => (_grid, _empty) = (rows, empty);

    protected override void OnFrame()
    {
        if (_grid is null || _empty is null)
        {
            return;
        }
        var hasRows = false;
        if (_grid.GetComponent<ScrollList>() is { } bound)
        {
            hasRows = bound.Count > 0;
        }
        else
        {
            foreach (var row in _grid.Children)
            {
                if (row.Active)
                {
                    hasRows = true;
                    break;
                }
            }
        }
        if (_empty.Active == hasRows)
        {
            _empty.SetActive(!hasRows);
        }
    }
}
