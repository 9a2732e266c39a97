using System.Globalization;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.UI.Rules;

/// <summary>One step stage of a step-dungeon group: its name, an arrow from the stage before, and its rewards.</summary>
public sealed class StepStageSlot : Component
{
    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Node Arrow { get; init; }
        public required Label Label { get; init; }
    }

    private List<int> _rewardIds = [];

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public IReadOnlyList<int> RewardIds => _rewardIds;

    public void Setup(DungeonDescriptor desc, List<int> rewardIds, int index)
    {
        _rewardIds = rewardIds;
        View.Arrow.SetShown(index != 0);
        View.Label.Text = Localization.Get("dungeon_name_" + desc.Id.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The stage's rewards are listed by the shops' item list.</summary>
    public void OnClickViewReward()
    {
        var rewards = _rewardIds;
        SceneTree
            .Current.FindComponent<Boot.Scenes.SceneManagerGame>()
            ?.Open<Shops.ItemListPopup>(
                Shops.ItemListPopup.TemplatePath,
                ModalOptions.Dimmed with
                {
                    SmartClose = true,
                },
                popup => popup.GetRewardItemSetup(rewards)
            );
    }
}
