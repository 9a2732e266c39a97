using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.UI.Inventory;

/// <summary>A condition row of the upgrade screens: the level a player or a town stone needs, marked while unmet.</summary>
public class EnhanceConditionBar : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/EnhanceConditionBar";
    public const string PlayerIcon = "characterchange_01";

    // The lower-case name is the format's own.
#pragma warning disable CS8981
    public enum mode
#pragma warning restore CS8981
    {
        PLAYER = 0,
        STONE = 1,
    }

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label Label { get; init; }
        public required Label Value { get; init; }

        /// <summary>The mark shown while the condition is unmet.</summary>
        public required Node Caution { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private static readonly Dictionary<int, string> StoneIcons = new()
    {
        [1001041] = "lifestone_01",
        [1001011] = "powerstone_01",
        [1001001] = "memorystone_01",
    };

    public void Setup(mode conditionMode, int variantId, int needLv, bool isEnable)
    {
        if (conditionMode == mode.STONE)
        {
            if (StoneIcons.TryGetValue(variantId, out var sprite))
            {
                View.Icon.SpriteName = sprite;
            }
            View.Label.Text = FindManagerName(variantId);
        }
        else
        {
            View.Icon.SpriteName = PlayerIcon;
            View.Label.Text = Localization.Get("EnhnaceCondition_PlayerLv");
        }
        View.Value.Text = needLv.ToString(CultureInfo.InvariantCulture);
        View.Caution.SetActive(!isEnable);
    }

    public static string FindManagerName(int stoneId) =>
        VozPlayer.Instance.ContentManageDict.TryGetValue(stoneId, out var stone)
            ? "[" + stone.GetManageName() + "]Lv"
            : "";
}
