namespace Seedkeep.Engine.Widgets;

/// <summary>A component that places things in the frame's layout step, after anchors (a grid, a table, a list).</summary>
public interface ILaidOut
{
    void Layout();
}
