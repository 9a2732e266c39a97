/*
 * Checks the template contract from both sides: the templates as they stand must give no breach,
 * and a fault planted on purpose must be reported. Each Plant pairs a contract carrying one fault
 * with the breach expected of it. Changing plants the fault in a built template and Dropping in a
 * language's text, both through the contract's hooks, so the registered templates and texts are
 * not edited. Both also narrow the check to a few templates through Only.
 */
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages;
using Seedkeep.UI.Shops;
using Seedkeep.UI.World;

namespace Seedkeep.Tests.Content;

public sealed class TemplateContractTests
{
    [Fact]
    public void Every_template_builds_lays_out_and_draws_without_a_miss_in_every_language()
    {
        // Breaches compare by value, so one that is reported several times is listed once in the
        // failure message.
        var breaches = new TemplateContract().Check().Distinct().ToList();
        Assert.True(breaches.Count == 0, "The template contract is broken:\n" + string.Join("\n", breaches));
    }

    /// <summary>A fault planted in a copy of the templates or the texts, and the breach the contract must name.</summary>
    public sealed record Plant(string Name, TemplateContract Contract, ContractBreach Expected)
    {
        /// <summary>
        /// Gives the test runner the short name to show for a case, where a record would print its
        /// members.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<Plant> Plants =>
        [
            // The slot lists' shared base still finds its grid by name, since its screens lay it out three ways.
            new(
                "a renamed child",
                Changing(
                    EnterLevelPopup.BootyInfoTemplate,
                    root => root.Find("Background/ScrollView/Grid")!.Name = "Gird"
                ),
                new(EnterLevelPopup.BootyInfoTemplate, "English", "Child", "Grid", "")
            ),
            new(
                "a mistyped sprite",
                Changing(StageInstance.HpBarTemplate, root => root.GetComponent<Sprite>()!.SpriteName = "bar_bakc"),
                new(StageInstance.HpBarTemplate, "Korean", "Sprite", "stagehud/bar_bakc", "")
            ),
            new(
                "a deleted English line",
                Dropping("English", BlackMarketPopup.TitleKey),
                new(BlackMarketPopup.TemplatePath, "English", "Text", BlackMarketPopup.TitleKey, "")
            ),
            new(
                "a deleted Korean line",
                Dropping("Korean", BlackMarketPopup.TitleKey),
                new(BlackMarketPopup.TemplatePath, "Korean", "Text", BlackMarketPopup.TitleKey, "")
            ),
            new(
                "a popup left without its parts",
                Changing(BlackMarketPopup.TemplatePath, root => root.GetComponent<BlackMarketPopup>()!.View = null!),
                new(BlackMarketPopup.TemplatePath, "English", "Parts", "View", "")
            ),
            new(
                "the stage interface left without its parts",
                Changing(Stage.StageUiTemplate, root => root.GetComponent<StageHud>()!.View = null!),
                new(Stage.StageUiTemplate, "English", "Parts", "View", "")
            ),
        ];

    [Theory]
    [MemberData(nameof(Plants))]
    public void The_contract_names_a_planted_fault(Plant plant)
    {
        var breaches = plant.Contract.Check();
        // The expected breaches leave Where empty, so it is blanked before comparing; the other
        // values must match exactly.
        Assert.Contains(breaches, breach => breach with { Where = "" } == plant.Expected);
        // The fault is named where it lies and nowhere it does not.
        Assert.All(breaches, breach => Assert.Equal(plant.Expected.Template, breach.Template));
    }

    /// <summary>
    /// The popup is checked beside the changed template as a bystander: a breach reported against
    /// it fails the theory's last assertion. When the popup is itself the changed template, it is
    /// the only one checked.
    /// </summary>
    private static TemplateContract Changing(string path, Action<Node> change) =>
        new()
        {
            Only = candidate => candidate == path || candidate == BlackMarketPopup.TemplatePath,
            Templates = (candidate, build) =>
                candidate != path
                    ? build
                    : () =>
                    {
                        // The change is made to the root of each new build, so it is there however
                        // often the contract builds the template.
                        var root = build();
                        change(root);
                        return root;
                    },
        };

    /// <summary>
    /// Removes the lines that start with the key and a tab. The tab matters: without it, a longer
    /// key beginning with the same letters would be dropped too. The health bar is the bystander
    /// here and must stay free of breaches.
    /// </summary>
    private static TemplateContract Dropping(string language, string key) =>
        new()
        {
            Only = candidate => candidate == BlackMarketPopup.TemplatePath || candidate == StageInstance.HpBarTemplate,
            Texts = (inLanguage, text) =>
                inLanguage != language
                    ? text
                    : string.Join(
                        '\n',
                        text.Split('\n').Where(line => !line.StartsWith(key + "\t", StringComparison.Ordinal))
                    ),
        };
}
