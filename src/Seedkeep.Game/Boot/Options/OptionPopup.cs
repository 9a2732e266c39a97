using System.Globalization;
using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Boot.Scenes;
using Seedkeep.Combat.Input;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Platform;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;

namespace Seedkeep.Boot.Options;

/// <summary>
/// The one screen of the client's settings, in four tabs. Each setting is stored at once, the account's copy of the
/// settings is read again, and what a running stage or the player's input must follow is announced.
/// </summary>
public sealed partial class OptionPopup : PopupBase
{
    public const string OPTION_CHANGED = "OPTION_CHANGED";
    public const string Template = "Prefab/UI/Popup/OptionPopup";
    public const string ComboSlotTemplate = "Prefab/UI/Popup/OptionComboSlot";

    /// <summary>The sound table's open and close sounds of this popup.</summary>
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    /// <summary>The sensitivity slider runs the drag threshold from its loosest to its tightest.</summary>
    public const float MinMoveThreshold = 0.04f;
    public const float MaxMoveThreshold = 0.12f;

    /// <summary>The gap between the account buttons of the basic page's last row.</summary>
    public const float AccountButtonGap = 16;

    private Node? _skeletonObj;
    private Login.LoginType _tmpLoginType = Login.LoginType.NONE;
    private string _tmpLoginId = "";
    private OptionTabSlot? _selectTab;

    /// <summary>A drop-down of the popup: its current value, and the hidden list whose grid holds the entries.</summary>
    public sealed class ComboParts
    {
        public required Label Desc { get; init; }
        public required Node Scroller { get; init; }
        public required Grid Grid { get; init; }

        /// <summary>The list's frame, grown to its entries.</summary>
        public required Sprite Back { get; init; }
    }

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node Tabs { get; init; }
        public required Node BasicPage { get; init; }
        public required Node GraphicPage { get; init; }
        public required Node ControllerPage { get; init; }
        public required Node InfoPage { get; init; }

        public required ComboParts LanguageList { get; init; }
        public required ComboParts GameSpeedList { get; init; }
        public required ComboParts ControllerList { get; init; }

        public required Label UserId { get; init; }
        public required Label UserName { get; init; }
        public required Sprite AccountIcon { get; init; }
        public required Label AccountLabel { get; init; }
        public required Node DebugButton { get; init; }

        /// <summary>The basic page's last row, left to right: signing out, linking, deleting, support, developers.</summary>
        public required IReadOnlyList<Node> AccountButtons { get; init; }

        /// <summary>Leads to the developers' support offer; hidden while the shop holds none.</summary>
        public required Node HelpButton { get; init; }

        public required Toggle LowQuality { get; init; }
        public required Toggle MediumQuality { get; init; }
        public required Toggle HighQuality { get; init; }

        /// <summary>Shown when frames are drawn without a graphics card.</summary>
        public required Node SoftwareNote { get; init; }

        public required Toggle Fps30 { get; init; }
        public required Toggle Fps60 { get; init; }
        public required Toggle ShowGrid { get; init; }
        public required Toggle Shadow { get; init; }
        public required Toggle Hdr { get; init; }
        public required Toggle Bloom { get; init; }
        public required WindowParts Window { get; init; }
        public required Slider Bgm { get; init; }
        public required Slider Sound { get; init; }

        public required Toggle SmartControl { get; init; }
        public required Toggle ClassicControl { get; init; }
        public required Toggle ShowControlPad { get; init; }

        /// <summary>The rows of the two control types' own settings; one of them is shown.</summary>
        public required Node SensitivityRow { get; init; }
        public required Slider Sensitivity { get; init; }
        public required Node ScaleRow { get; init; }
        public required Slider Scale { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private bool _quiet;

    /// <summary>True while the popup itself places its controls; their change handlers then do nothing.</summary>
    public bool Quiet => _quiet;

    private void Quietly(Action place)
    {
        _quiet = true;
        try
        {
            place();
        }
        finally
        {
            _quiet = false;
        }
    }

    public static readonly IReadOnlyList<float> speedAdjs = [1.0f, 1.1f, 1.2f, 1.3f, 1.4f, 1.5f];

    private static Preferences Prefs => Preferences.Current;

    private static VozPlayer Player => VozPlayer.Instance;

    public Login.LoginType PendingLoginType => _tmpLoginType;

    public string PendingLoginId => _tmpLoginId;

    /// <summary>Makes the popup, sets it up and pushes it over a dim layer.</summary>
    public static OptionPopup? Open(Node? parent)
    {
        if (!SceneManagerGame.HasInstance || SceneManagerGame.Instance is not { } manager)
        {
            return null;
        }
        var node = ResourceManager.LoadTemplate(Template)?.Instantiate(parent ?? manager.UIRoot);
        if (node?.GetComponent<OptionPopup>() is not { } popup)
        {
            return null;
        }
        popup.Setup();
        manager.PushModal(node, ModalOptions.Dimmed);
        return popup;
    }

    protected override void OnCreate()
    {
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        PlaceSlider(View.Sensitivity, SensitivityPosition(Player.MoveThreshold));
        PlaceSlider(View.Scale, Player.ControlScale);
        PlaceSlider(View.Sound, Prefs.GetFloat("SoundVolume", 1));
        // The music setter keeps half the slider's position, so the slider stands at twice what is kept.
        PlaceSlider(View.Bgm, Math.Clamp(2 * Prefs.GetFloat("BGMVolume", 1), 0, 1));
    }

    /// <summary>Where the sensitivity slider stands for a threshold: the setter's inverse.</summary>
    public static float SensitivityPosition(float threshold) => (threshold - MinMoveThreshold) / -0.08f + 1;

    private void PlaceSlider(Slider slider, float position) => Quietly(() => slider.Value = Math.Clamp(position, 0, 1));

    protected override void OnBegin()
    {
        if (View.Tabs.Children.FirstOrDefault() is { } first)
        {
            OnClickTabButton(first);
        }
    }

    protected override void OnActivate()
    {
        base.OnActivate();
        EventManager.Instance.AddEventListener(SceneManagerBase.DEVICE_ORIENTATION_CHANGED, OnOrientationChanged);
        UiSystem.Current.AddLaidOut(this);
    }

    protected override void OnDeactivate()
    {
        EventManager.Instance.RemoveEventListener(SceneManagerBase.DEVICE_ORIENTATION_CHANGED, OnOrientationChanged);
        UiSystem.Current.RemoveLaidOut(this);
    }

    public void Setup() => SetUpAfterBegin(PlaceControls);

    private void PlaceControls()
    {
        SetupControllerList();
        SetToggle(View.ShowControlPad, Prefs.GetInt("ShowControlPad", 1));
        SetupLanguageList();
        SetupGameSpeedList();
        ShowControlRows(Prefs.GetInt("ControlType", 1));
        SetupQuality(Prefs.GetInt("QualityLevel", 1));
        View.SoftwareNote.SetActive(RenderQuality.Instance.Rasteriser == Rasteriser.Software);
        SetupFrameRate(Prefs.GetInt("FrameRate", 60));
        SetToggle(View.ShowGrid, Prefs.GetInt("ShowBlockGrid", 1));
        SetToggle(View.Shadow, Prefs.GetInt("ShowShadow", 1));
        SetToggle(View.Hdr, Prefs.GetInt("HDR", 0));
        SetToggleValue(View.Bloom, Prefs.GetBool("BLOOM", true));
        ShowWindowMode();
        View.DebugButton.SetActive(DeviceInfo.Current.DevelopmentBuild);
        View.HelpButton.SetActive(UI.World.SweepPopup.FirstOffer() is not null);
        // A player's build offers no developers' panel, and the support button waits for an offer: the buttons shown
        // close up about the page's middle rather than leaving the gap of the one hidden at the end.
        Engine.Layout.Arrange.Row(AccountButtonGap, [.. View.AccountButtons.Where(button => button.Active)]);
        View.UserId.Text = Player.PlayerId.ToString(CultureInfo.InvariantCulture);
        View.UserName.Text = Player.Name;
        UpdateAccountIcon();
    }

    /// <summary>A toggle stands on for 1 and off for 0; any other stored value leaves it as it is.</summary>
    private void SetToggle(Toggle toggle, int stored)
    {
        if (stored is 0 or 1)
        {
            SetToggleValue(toggle, stored == 1);
        }
    }

    private void SetupQuality(int level)
    {
        // A stored level that is none of the three marks none of them.
        SetToggleValue(View.LowQuality, level == 0);
        SetToggleValue(View.MediumQuality, level == 1);
        SetToggleValue(View.HighQuality, level == 2);
    }

    private void SetupFrameRate(int rate)
    {
        SetToggleValue(View.Fps60, rate == 60);
        SetToggleValue(View.Fps30, rate == 30);
    }

    private void SetToggleValue(Toggle toggle, bool on) => Quietly(() => toggle.Value = on);

    private void ShowControlRows(int controlType)
    {
        SetToggleValue(View.SmartControl, controlType == 0);
        SetToggleValue(View.ClassicControl, controlType == 1);
        View.SensitivityRow.SetActive(controlType == 0);
        View.ScaleRow.SetActive(controlType == 1);
    }

    public void OnClickTabButton(Node tab)
    {
        _selectTab?.Mark.SetShown(false);
        _selectTab = tab.GetComponent<OptionTabSlot>();
        _selectTab?.Mark.SetShown(true);
        var index = _selectTab?._tabIndex ?? -1;
        if (index is < 0 or > 3)
        {
            return;
        }
        View.BasicPage.SetActive(index == 0);
        View.GraphicPage.SetActive(index == 1);
        View.ControllerPage.SetActive(index == 2);
        View.InfoPage.SetActive(index == 3);
    }

    /// <summary>Writes a setting's change through to the account's copy and tells the stage and the input.</summary>
    private static void Announce(OptionType type, object value)
    {
        var changed = new CustomEvent(OPTION_CHANGED);
        changed.Arguments["type"] = type;
        changed.Arguments["value"] = value;
        EventManager.Instance.DispatchEvent(changed);
    }

    public void SetControlType(int t)
    {
        // Only the control types that the player's input has a strategy for are ever stored.
        if (t is < 0 or >= (int)PlayerInputController.ControlType.MAX)
        {
            return;
        }
        Prefs.SetInt("ControlType", t);
        ShowControlRows(t);
        Player.UpdatePrefs();
        Announce(OptionType.CONTROL, t);
    }

    public void OnClickControlSmartButton() => SetControlType(0);

    public void OnClickControlClassicButton() => SetControlType(1);

    public void SetGraphicQuality(int q) => StoreGraphicQuality(q);

    /// <summary>Stores the player's choice of quality and has the renderer and a running stage follow it.</summary>
    public static void StoreGraphicQuality(int q)
    {
        Prefs.SetInt("QualityLevel", q);
        Prefs.SetInt(SceneManagerBase.QualityChosenPreference, 1);
        RenderQuality.Instance.Level = q;
        Player.UpdatePrefs();
        Announce(OptionType.GRAPHIC, q);
    }

    public void OnClickGraphicLowButton() => SetGraphicQuality(0);

    public void OnClickGraphicMediumButton() => SetGraphicQuality(1);

    public void OnClickGraphicHighButton() => SetGraphicQuality(2);

    public void SetFps(int f)
    {
        Prefs.SetInt("FrameRate", f);
        FrameLoop.Current.TargetFrameRate = f;
        Player.UpdatePrefs();
    }

    public void OnClickFps30() => SetFps(30);

    public void OnClickFps60() => SetFps(60);

    public void OnToggleShadow()
    {
        var shown = Player.ShopShadow != 0 ? 0 : 1;
        Prefs.SetInt(SceneManagerBase.ShowShadowPreference, shown);
        _manager?.SetMainCameraShadows(shown == 1);
        Player.UpdatePrefs();
    }

    public void OnToggleShowGrid() => SetShowGrid(Player.ShowBlockGrid == 0 ? 1 : 0);

    public void SetShowGrid(int e)
    {
        Prefs.SetInt("ShowBlockGrid", e);
        Player.UpdatePrefs();
        Announce(OptionType.GRID, e);
    }

    public void OnToggleHdr() => SetHdr(Player.ShowHDR == 0 ? 1 : 0);

    public void SetHdr(int e)
    {
        Prefs.SetInt("HDR", e);
        Player.UpdatePrefs();
        Announce(OptionType.HDR, e);
    }

    public void OnToggleShowControlPad() => SetShowControlPad(Player.ShowControlPad == 1 ? 0 : 1);

    public void SetShowControlPad(int e)
    {
        Prefs.SetInt("ShowControlPad", e);
        Player.UpdatePrefs();
        Announce(OptionType.CONTROL_SHOW_PAD, e);
    }

    public void OnToggleBloom() => SetBloom(!Player.ApplyBloom);

    public void SetBloom(bool b)
    {
        Prefs.SetBool("BLOOM", b);
        Player.UpdatePrefs();
        Announce(OptionType.BLOOM, b);
    }

    public void SetControlSensitivity(float p)
    {
        var threshold = p < 0 ? MaxMoveThreshold : MaxMoveThreshold - 0.08f * Math.Min(p, 1);
        Prefs.SetFloat("MOVE_THRESHOLD", threshold);
        Player.UpdatePrefs();
    }

    public void SetControlScale(float p)
    {
        Prefs.SetFloat("CONTROL_SCALE", p);
        Player.UpdatePrefs();
        Announce(OptionType.CONTROL_SCALE, (int)(p * 100));
    }

    public void SetBgmVolume(float p)
    {
        Prefs.SetFloat("BGMVolume", 0.5f * p);
        Player.UpdatePrefs();
        if (SoundManager.Instance is not { } sound)
        {
            return;
        }
        sound.SetBGMVolume(Player.BGMVolume);
        if (Player.BGMVolume > 0 && sound.CurrentBGMState != SoundManager.BGMStates.PLAYING)
        {
            sound.PlayBGM("", true, 1);
        }
        else if (Player.BGMVolume == 0)
        {
            sound.StopBGM();
        }
    }

    public void SetSoundVolume(float p)
    {
        Prefs.SetFloat("SoundVolume", p);
        Player.UpdatePrefs();
    }

    public void SetRotationType(int r) => _manager?.UpdateRotationSettings(r, true);

    public void OnClickAutoButton() => SetRotationType(0);

    public void OnClickPortraitButton() => SetRotationType(1);

    public void OnClickLandscapeButton() => SetRotationType(2);

    public void OnClickPosChangeController()
    {
        Announce(OptionType.CHANGE_CONTROL_POSITION, 0);
        Close();
    }

    public void OnClickPosChangeSkillController()
    {
        Announce(OptionType.CHANGE_SKILL_CONTROL_POSITION, 0);
        Close();
    }

    /// <summary>The developers' support offer over the options, which stay open beneath it.</summary>
    public void OnClickHelpButton()
    {
        if (_manager is { } manager && UI.World.SweepPopup.FirstOffer() is { } offer)
        {
            UI.World.SweepPopup.Open(manager, offer, null);
        }
    }

    public void OnClickTermBtn() => OpenPage("links.terms.");

    public void OnClickPrivacyPolicyBtn() => OpenPage("links.privacy.");

    // A machine with no browser to hand the page to still lets the player reach it, by its address.
    private void OpenPage(string setting) =>
        WebPages.Open(_manager, Settings.Get(setting + (GlobalConfiguration.LOCALIZATION == "Korean" ? "ko" : "en")));

    public void OnClickDebugButton()
    {
        _skeletonObj?.SetActive(false);
        _manager?.PopModal();
        if (ResourceManager.LoadTemplate("Prefab/UI/Popup/DebugPopup")?.Instantiate(_manager?.UIRoot) is { } debug)
        {
            _manager?.PushModal(debug, ModalOptions.Default);
        }
    }

    public override void Close()
    {
        _skeletonObj?.Destroy();
        _skeletonObj = null;
        ResourceOverlayMoveCenter();
        base.Close();
    }

    private static void ResourceOverlayMoveCenter()
    {
        if (
            SceneManagerGame.HasInstance
            && SceneManagerGame.Instance?.ResourceOverlay?.GetComponent<ResourceUI>() is { } bar
        )
        {
            bar.MoveCenter();
        }
    }
}
