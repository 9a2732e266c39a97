using System.Text.RegularExpressions;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Packer;
using Seedkeep.Tests.Game.Tables;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// Finds English left in a Korean picture: a label in view that shows a shipped English text which Korean words
/// differently, whole or opening a longer line.
/// </summary>
public static partial class EnglishLeftOver
{
    private const int ShortestText = 5;

    private static readonly Lazy<IReadOnlyList<string>> EnglishOnly = new(() =>
    {
        var source = new ContentSource(ShippedTablesTests.ContentRoot());
        source.ReadTexts([]);
        var english = source.Texts["en"];
        var korean = source.Texts["ko"];
        return
        [
            .. english
                .Where(pair => korean.GetValueOrDefault(pair.Key) != pair.Value)
                .Select(pair => Plain(pair.Value))
                .Where(text => text.Length >= ShortestText && Letters().IsMatch(text))
                .Distinct()
                .OrderByDescending(text => text.Length),
        ];
    });

    /// <summary>Each label in view whose text is English, as "path: text".</summary>
    public static IReadOnlyList<string> InView()
    {
        var found = new List<string>();
        foreach (var node in SceneTree.Current.TopNodes.SelectMany(top => top.SelfAndDescendants()))
        {
            if (!node.ActiveInHierarchy || node.GetComponent<Label>() is not { FinalAlpha: > 0.05f } label)
            {
                continue;
            }
            var text = Plain(label.Text);
            if (EnglishOnly.Value.Any(english => Opens(text, english)))
            {
                found.Add($"{node.Path}: {text}");
            }
        }
        return found;
    }

    // A text opens a line whole: "Daily reset : 00:00" opens with "Daily reset", "EquipableItem" not with "Equip".
    private static bool Opens(string text, string english) =>
        text.StartsWith(english, StringComparison.Ordinal)
        && (text.Length == english.Length || !char.IsLetter(text[english.Length]));

    private static string Plain(string text) => ColourCode().Replace(text, "").Trim();

    [GeneratedRegex(@"\[[0-9a-fA-F]{6}\]|\[-\]")]
    private static partial Regex ColourCode();

    [GeneratedRegex("[A-Za-z]{3}")]
    private static partial Regex Letters();
}
