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

    private static readonly Dictionary<int, string> StoneIcons = new()
    {
        [1001041] = "lifestone_01",
        [1001011] = "powerstone_01",
        [1001001] = "memorystone_01",
    };

    public void Setup(mode conditionMode, int variantId, int needLv, bool isEnable)
    {
        var icon = Node.Find("Icon")?.GetComponent<Sprite>();
        var label = Node.Find("Label")?.GetComponent<Label>();
        if (conditionMode == mode.STONE)
        {
            if (icon is not null && StoneIcons.TryGetValue(variantId, out var sprite))
            {
                icon.SpriteName = sprite;
            }
            if (label is not null)
            {
                label.Text = FindManagerName(variantId);
            }
        }
        else
        {
            if (icon is not null)
            {
                icon.SpriteName = PlayerIcon;
            }
            if (label is not null)
            {
                label.Text = Localization.Get("EnhnaceCondition_PlayerLv");
            }
        }
        Node.Find("Value").SetText(needLv.ToString(CultureInfo.InvariantCulture));
        Node.Find("Caution")?.SetActive(!isEnable);
    }

    public static string FindManagerName(int stoneId) =>
        VozPlayer.Instance.ContentManageDict.TryGetValue(stoneId, out var stone)
            ? "[" + stone.GetManageName() + "]Lv"
            : "";
}
