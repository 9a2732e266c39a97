namespace Seedkeep.Engine.Scene;

/// <summary>The one test for "absent or destroyed", so game code never mixes null checks with destruction checks.</summary>
public static class Gone
{
    public static bool IsGone([System.Diagnostics.CodeAnalysis.NotNullWhen(false)] this Node? node) =>
        node is null || node.IsDestroyed;

    public static bool IsGone([System.Diagnostics.CodeAnalysis.NotNullWhen(false)] this Component? component) =>
        component is null || component.IsDestroyed;
}
