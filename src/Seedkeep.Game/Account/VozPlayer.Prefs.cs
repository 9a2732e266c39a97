/*
 * Mirrors the device's stored settings in plain fields, so frequent readers need no lookup by key.
 * UpdatePrefs copies from the store to the fields, while InitPrefs writes a fresh account's values
 * to the store alone; the fields show those only after a later UpdatePrefs. Until the first
 * UpdatePrefs the field initializers apply, and some differ from the fallbacks it uses for missing
 * keys. The event-quest triggers' state goes straight to the store as printed JSON and has no
 * field here.
 */
using System.Globalization;
using Seedkeep.Engine.Platform;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Init;
using Seedkeep.Tables.Mail;

namespace Seedkeep.Account;

/// <summary>The stored settings that the account mirrors in fields the screens and the stage read every frame.</summary>
public sealed partial class VozPlayer
{
    public const string EVENT_SWITCH = "EVENT_SWITCH";
    public const string SELECT_CLASS = "SelectClass";

    public int ControllerType;
    public int ControlType = 1;
    public float GameSpeed = 1.2f;
    public float BaseTimeScale = 1;
    public int GraphicQuality = 1;
    public int RotationType;
    public int ShowBlockGrid = 1;
    public int ShopShadow = 1;
    public int ShowHDR;
    public int ShowControlPad = 1;
    public bool ApplyBloom = true;
    /// <summary>
    /// UpdatePrefs does not touch the three push flags, so they hold these values until other code
    /// assigns them.
    /// </summary>
    public bool PushEnabled = true;
    public bool PushAdAgreement = true;
    public bool PushAdAgreementNight = true;
    public float BGMVolume = 1;
    public float SoundVolume = 1;
    public string ConfirmMails = "";
    public int WorldMapIndexInfo = 1;
    public int BattleStageLevel = 1;
    public bool ExpandBattleMenu;
    public int EquipInvenIndex = 1;
    public int UseInvenIndex = 1;
    public int MaterialInvenIndex = 1;
    public bool SpawnPort;
    public float MoveThreshold = 0.055f;
    public float ControlScale = 0.75f;
    public float RotationTime;
    public int SelectNeglectId = 2001;
    public bool ClearMinimapAlways;
    /// <summary>
    /// From here to EnableSpot only IsMortal and SelectClass start with a non-default value, and
    /// UpdatePrefs reloads none of these fields: what is assigned at run time survives a refresh.
    /// </summary>
    public bool MovieMode;
    public bool IsMortal = true;
    public bool NoCoolTime;
    public bool ForceCritical;
    public string SelectClass = "FIGHTER";
    public bool EnableSpot;

    public int EquipSet { get; private set; }

    public int SeedHeroEquipSet { get; private set; }

    public float WalkSpeed { get; private set; } = 1.2f;

    public float RunSpeed { get; private set; } = 1.7f;

    /// <summary>
    /// Looked up on each access, so a replaced Preferences.Current is followed; the longer methods
    /// take it once and work on a single store throughout.
    /// </summary>
    private static Preferences Prefs => Preferences.Current;

    /// <summary>Copies the stored settings into the fields; screens call it after writing one.</summary>
    public void UpdatePrefs()
    {
        var prefs = Prefs;
        // Not read from the store: each refresh puts ControlType back to 1, whatever was assigned
        // before.
        ControlType = 1;
        ControllerType = prefs.GetInt("ControllerType", 0);
        // The "GameSpeed" key fills BaseTimeScale; the GameSpeed field is left alone. With nothing
        // stored, BaseTimeScale moves from its initial 1 to 1.2.
        BaseTimeScale = prefs.GetFloat("GameSpeed", 1.2f);
        GraphicQuality = prefs.GetInt("QualityLevel", 1);
        RotationType = prefs.GetInt("RotationType", 2);
        SoundVolume = prefs.GetFloat("SoundVolume", 1);
        BGMVolume = prefs.GetFloat("BGMVolume", 1);
        ShowBlockGrid = prefs.GetInt("ShowBlockGrid", 1);
        ShopShadow = prefs.GetInt("ShowShadow", 1);
        ShowHDR = prefs.GetInt("HDR", 0);
        ShowControlPad = prefs.GetInt("ShowControlPad", 1);
        ApplyBloom = prefs.GetBool("BLOOM", true);
        ConfirmMails = prefs.GetString("ConfirmMails", "");
        WorldMapIndexInfo = prefs.GetInt("WorldMapIndexInfo", 1);
        BattleStageLevel = prefs.GetInt("BattleStageLevel", 1);
        ExpandBattleMenu = prefs.GetBool("ExpandBattleMenu", false);
        EquipSet = prefs.GetInt("EquipSet", 0);
        SeedHeroEquipSet = prefs.GetInt("SeedHeroEquipSet", 0);
        // With no stored value the three bag indexes become 0, although their fields start at 1.
        EquipInvenIndex = prefs.GetInt("EquipInvenIndex", 0);
        UseInvenIndex = prefs.GetInt("UseInvenIndex", 0);
        MaterialInvenIndex = prefs.GetInt("MaterialInvenIndex", 0);
        MoveThreshold = prefs.GetFloat("MOVE_THRESHOLD", 0.055f);
        ControlScale = prefs.GetFloat("CONTROL_SCALE", 0.75f);
        // The rotation time and both speeds return to constants here, so a changed value lasts
        // only until the next refresh.
        RotationTime = 0;
        WalkSpeed = 1.2f;
        RunSpeed = 1.7f;
        ClearMinimapAlways = prefs.GetBool("allminimap", false);
        SpawnPort = prefs.GetBool("SpawnPort", false);
        // The fallback 2001 serves only a missing key. If InitPrefs ran without init data it
        // stored 0, and 0 is what comes back.
        SelectNeglectId = prefs.GetInt(InitDescriptor.NeglectIdSetting, 2001);
    }

    /// <summary>Writes the settings of a fresh account.</summary>
    public void InitPrefs()
    {
        var prefs = Prefs;
        var init = TableManager.Instance.InitData;
        // A new keeper keeps the quality the player chose on this machine, else the one its renderer suits.
        prefs.SetInt("QualityLevel", SceneManagerBase.StoredQualityLevel());
        // Keys this method does not write, such as "GameSpeed", "ShowBlockGrid" and "BLOOM", keep
        // what the store already holds.
        prefs.SetInt("RotationType", 2);
        prefs.SetFloat("SoundVolume", 1);
        prefs.SetFloat("BGMVolume", 1);
        prefs.SetInt("HDR", 0);
        prefs.SetInt("WorldMapIndexInfo", 1);
        prefs.SetInt("EquipSet", 0);
        prefs.SetInt("SeedHeroEquipSet", 0);
        prefs.SetInt("EquipInvenIndex", 0);
        prefs.SetInt("UseInvenIndex", 0);
        prefs.SetInt("MaterialInvenIndex", 0);
        prefs.SetBool("ExpandBattleMenu", false);
        prefs.SetFloat("MOVE_THRESHOLD", 0.055f);
        prefs.SetFloat("CONTROL_SCALE", 0.75f);
        // Without init data or an entry for the control, the result is null and the coordinates
        // below are stored as 0.
        var pad = init?.ControllerPosDic.GetValueOrDefault(ControllerPositionChange.MoveControl);
        var skills = init?.ControllerPosDic.GetValueOrDefault(ControllerPositionChange.SkillControl);
        prefs.SetInt(ControllerPositionChange.MoveControlX, pad?.X ?? 0);
        prefs.SetInt(ControllerPositionChange.MoveControlY, pad?.Y ?? 0);
        prefs.SetInt(ControllerPositionChange.SkillControlX, skills?.X ?? 0);
        prefs.SetInt(ControllerPositionChange.SkillControlY, skills?.Y ?? 0);
        prefs.SetBool("allminimap", false);
        prefs.SetBool("SpawnPort", false);
        prefs.SetInt(InitDescriptor.NeglectIdSetting, init?.OpenNeglectId ?? 0);
        prefs.SetString(MailDescriptor.LocalKey, "");
        foreach (var (sectorId, sector) in TableManager.Instance.World?.Sectors ?? new())
        {
            // Each sector gets its own pair of keys: sector 12 yields "WORLD_SCROLL_X_12" and
            // "WORLD_SCROLL_Y_12". The invariant culture keeps the key text the same under every
            // system language. With no world table the loop writes nothing.
            var id = sectorId.ToString(CultureInfo.InvariantCulture);
            prefs.SetFloat("WORLD_SCROLL_X_" + id, sector.X);
            prefs.SetFloat("WORLD_SCROLL_Y_" + id, sector.Y);
        }
        prefs.SetFloat("CHR_PROPERTY_1_POSITION_X", 520);
        prefs.SetFloat("CHR_PROPERTY_1_POSITION_Y", -15);
        prefs.SetFloat("CHR_PROPERTY_1_OFFSET_X", -442);
        prefs.SetFloat("CHR_PROPERTY_1_OFFSET_Y", 15);
    }
}

public sealed partial class VozPlayer
{
    /// <summary>Stores the event-quest triggers' state, after each change of it.</summary>
    public void EventTriggerSync(JSONObjectT triggerState) => Prefs.SetString(EVENT_SWITCH, triggerState.Print());
}
