using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Combat.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.Boot.Options;

public sealed partial class OptionPopup
{
    private ComboParts ControllerList => View.ControllerList;
    private ComboParts LanguageList => View.LanguageList;
    private ComboParts GameSpeedList => View.GameSpeedList;

    /// <summary>The label of a game speed in its list: "x1", "x1.1" and so on.</summary>
    public static string SpeedLabel(float speed) => "x" + speed.ToString(CultureInfo.InvariantCulture);

    private void SetupControllerList()
    {
        ClearList(ControllerList);
        for (var i = 0; i < (int)PlayerInputController.ControllerType.MAX; i++)
        {
            var name = ControllerTypeName((PlayerInputController.ControllerType)i);
            AddEntry(ControllerList, i, name, i == Player.ControllerType, OnSelectControllerType);
        }
    }

    /// <summary>A controller type's name in the player's language: its key is the type's own name after "CONTROLLER_".</summary>
    public static string ControllerTypeName(PlayerInputController.ControllerType type) =>
        Localization.Get("CONTROLLER_" + type);

    private void SetupLanguageList()
    {
        ClearList(LanguageList);
        for (var i = 0; i < GlobalConfiguration.Languages.Count; i++)
        {
            var name = GlobalConfiguration.Languages[i];
            AddEntry(
                LanguageList,
                i,
                GlobalConfiguration.OwnName(name),
                name == GlobalConfiguration.LOCALIZATION,
                OnSelectGameLanguage
            );
        }
    }

    private void SetupGameSpeedList()
    {
        ClearList(GameSpeedList);
        for (var i = 0; i < speedAdjs.Count; i++)
        {
            // Only an exact match is marked: a stored speed that is none of the six marks nothing.
            AddEntry(
                GameSpeedList,
                i,
                SpeedLabel(speedAdjs[i]),
                speedAdjs[i] == Player.BaseTimeScale,
                OnSelectGameSpeed
            );
        }
    }

    private static void ClearList(ComboParts list)
    {
        foreach (var child in list.Grid.Node.Children.ToList())
        {
            child.Destroy();
        }
    }

    private static void AddEntry(
        ComboParts list,
        int index,
        string label,
        bool current,
        OptionComboSlot.OnClickCallback callback
    )
    {
        var node = ResourceManager.LoadTemplate(ComboSlotTemplate)?.Instantiate(list.Grid.Node);
        if (node is null)
        {
            return;
        }
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = Vector3.One;
        node.GetComponent<OptionComboSlot>()?.Setup(index, label, current, callback);
        if (current)
        {
            list.Desc.Text = label;
        }
        list.Grid.Reposition();
        FitBack(list);
    }

    // The list's frame grows with its entries, so the last one never hangs below it.
    private static void FitBack(ComboParts list)
    {
        var layout = list.Grid;
        var grid = layout.Node;
        var frame = list.Back;
        var back = frame.Node;
        var rows = grid.Children.Count;
        var top = grid.LocalPosition.Y + layout.CellHeight / 2 + ListFrameMargin;
        frame.Height = rows * layout.CellHeight + 2 * ListFrameMargin;
        back.LocalPosition = back.LocalPosition with { Y = top - frame.Height / 2 };
        // The entries show through the whole frame, so none is cut at its foot.
        if (back.Parent?.GetComponent<Panel>() is { Clips: true } clip)
        {
            clip.ClipCenter = new(clip.ClipCenter.X, back.LocalPosition.Y);
            clip.ClipSize = new(clip.ClipSize.X, frame.Height);
        }
    }

    private const float ListFrameMargin = 8;

    private static IEnumerable<OptionComboSlot> Entries(ComboParts list) =>
        list.Grid.Node.Children.Select(c => c.GetComponent<OptionComboSlot>()).OfType<OptionComboSlot>();

    private void ToggleList(ComboParts list)
    {
        var scroller = list.Scroller;
        // An open list lies over the rows below it, whatever depth the popup was pushed at.
        if (scroller.GetComponent<Panel>() is { } panel && Node.GetComponent<Panel>() is { } own)
        {
            panel.Depth = own.Depth + 5;
        }
        scroller.SetActive(!scroller.Active);
    }

    public void OnClickLanguageBtn() => ToggleList(LanguageList);

    public void OnClickGameSpeedComboBtn() => ToggleList(GameSpeedList);

    public void OnClickControllerComboBtn() => ToggleList(ControllerList);

    /// <summary>Marks the chosen entry alone, closes its list and shows its label.</summary>
    private static void Choose(ComboParts list, OptionComboSlot slot)
    {
        foreach (var entry in Entries(list))
        {
            entry.SetCurrent(false);
        }
        list.Scroller.SetActive(false);
        slot.SetCurrent(true);
        list.Desc.Text = slot.LabelText;
    }

    public void OnSelectGameLanguage(OptionComboSlot slot)
    {
        Choose(LanguageList, slot);
        // The entry shows the language's own name; the setting keeps the game's name for it.
        GlobalConfiguration.SetLocalization(GlobalConfiguration.Languages[slot.Desc]);
        // The account's name is written in code, not kept by a keyed label, so it is said again in the new language.
        UpdateAccountIcon();
        _manager?.ShowMessage(slot.LabelText, 2.5f);
    }

    public void OnSelectGameSpeed(OptionComboSlot slot)
    {
        Choose(GameSpeedList, slot);
        Prefs.SetFloat("GameSpeed", speedAdjs[slot.Desc]);
        Player.UpdatePrefs();
    }

    public void OnSelectControllerType(OptionComboSlot slot)
    {
        Choose(ControllerList, slot);
        Prefs.SetInt("ControllerType", slot.Desc);
        Player.UpdatePrefs();
        Announce(OptionType.CHNAGE_CONTROL, slot.Desc);
    }

    public void OnClickLanguageButton() =>
        Popups.MenuSelectPopup.Open(
            Popups.MenuSelectPopup.Type.SELECT_LANGUAGE,
            "SELECT_LANGUAGE",
            OnSelectLanguage,
            true,
            "",
            smartClose: true
        );

    public void OnSelectLanguage(int selected)
    {
        var language = selected switch
        {
            0 => "Korean",
            1 => "English",
            _ => null,
        };
        if (language is null)
        {
            return;
        }
        GlobalConfiguration.SetLocalization(language);
        UpdateAccountIcon();
        _manager?.ShowMessage(language, 2.5f);
    }
}
