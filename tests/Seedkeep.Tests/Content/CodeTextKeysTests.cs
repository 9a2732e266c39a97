/*
 * Checks that text keys written in code exist in the shipped languages, and pins down what the key
 * finder counts as a key. The first test scans two assemblies, then asks the language table of a
 * started game about each key. The second scans only the nested sample class, whose methods no
 * test calls: its code is there to be read.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame.Text;
using Seedkeep.Tables.Core;
using Seedkeep.Templates.Kit;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Content;

public sealed class CodeTextKeysTests
{
    [Fact]
    public void Every_text_key_written_in_code_is_in_every_language()
    {
        var keys = CodeTextKeys.In([
            typeof(Seedkeep.Frame.SceneManagerBase).Assembly,
            typeof(Seedkeep.Templates.Kit.Ui).Assembly,
        ]);
        using var game = TestGame.Start(builder =>
            builder.OnStart(_ =>
            {
                PackedContent.AddTo(ResourceLibrary.Current);
                ShippedTexts.AddTo(LanguageTable.Current, ResourceLibrary.Current);
            })
        );
        var lacking = game.Run(() =>
            TemplateContract
                .Languages.SelectMany(language =>
                {
                    // Has is asked only after the language is switched. The inner query is lazy,
                    // but SelectMany drains it before taking the next language, and ToList
                    // finishes it all inside game.Run.
                    LanguageTable.Current.Language = language;
                    return keys.Where(key => !LanguageTable.Current.Has(key.Key))
                        .Select(key => $"{key} lacks {language}");
                })
                .Distinct()
                .ToList()
        );
        Assert.True(lacking.Count == 0, "Text keys in code that the content lacks:\n" + string.Join("\n", lacking));
    }

    [Fact]
    public void Keys_are_found_at_every_kind_of_call_and_other_strings_are_left_alone()
    {
        var found = CodeTextKeys.In([typeof(KeysInCode)]).Select(key => key.Key).Order(StringComparer.Ordinal);

        // The match is exact, so a stray "TitleNode" or "BUILT_" fails as surely as a missing key.
        Assert.Equal(
            ["ARM_FALSE", "ARM_TRUE", "FALLBACK", "IN_A_HELPER", "IN_A_LABEL", "IN_A_TEMPLATE", "LOOKED_UP"],
            found
        );
    }

    /// <summary>Code that writes keys in each of the shapes screens use, beside strings that are no keys.</summary>
    private static class KeysInCode
    {
        public static string Looks(bool choice, string? given, Label label)
        {
            Preferences.Current.SetInt("ControllerType", 1);
            label.Key = "IN_A_LABEL";
            label.Text = "Not a key";
            Ui.Title("TitleNode", "IN_A_TEMPLATE");
            _ = Say("IN_A_HELPER");
            _ = Say(string.Concat("BUILT_", given));
            return Localization.Get("LOOKED_UP")
                + Localization.Get(choice ? "ARM_TRUE" : "ARM_FALSE")
                + Localization.Get(given ?? "FALLBACK");
        }

        /// <summary>
        /// The literal reaches the lookup only through this parameter, so the caller's string must
        /// be reported.
        /// </summary>
        private static string Say(string key) => Localization.Get(key);
    }
}
