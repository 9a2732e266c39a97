using System.Globalization;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Crafting;

namespace Seedkeep.UI.Characters;

/// <summary>One craft group in the crafting list's left column: its name, and a mark while it is chosen.</summary>
public class CraftGroupRowUI : Component
{
    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Label Label { get; init; }
        public required Node SelectSprite { get; init; }
    }

    private craftGroupDescriptor? _desc;
    private Action<Node>? _callback;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public craftGroupDescriptor? Desc => _desc;

    public void Setup(craftGroupDescriptor group, Action<Node> callback)
    {
        _desc = group;
        _callback = callback;
        View.Label.Key = "craftGroup_name_" + group.CraftGroupId.ToString(CultureInfo.InvariantCulture);
        View.SelectSprite.SetActive(false);
    }

    public void OnClick() => _callback?.Invoke(Node);
}
