using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.World;
using static Seedkeep.Tables.World.WorldGroupDescriptor;

namespace Seedkeep.UI.World;

/// <summary>
/// The board of the special content: one slot per world group at the table's place, each opening the entry screen
/// of its kind: the tower, idle hunting, the rotating step dungeons, the mist and dealing stages and the boss rushes.
/// </summary>
public sealed class WorldGroupPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/WorldGroupPopup";
    public const string SlotTemplate = "Prefab/UI/Popup/worldGroupSlot";
    public const string WORLDGROUP_POPUP_CLOSED = "WORLDGROUP_POPUP_CLOSED";
    public const int OpenSoundId = 2000001;
    public const int CloseSoundId = 2000014;

    /// <summary>The tint of the shared backdrop while the board is up, and once it is gone again.</summary>
    public static readonly Rgba OpenTint = new(84, 84, 84, 89);
    public static readonly Rgba ClosedTint = new(0, 130, 255, 89);

    public delegate void OnClosedCallback();

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Node Background { get; init; }
        public required Node Grid { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private OnClosedCallback? _callback;
    private worldGroupSlotUI? _selectGroup;
    private List<DungeonDescriptor> _selectDescs = [];
    private readonly List<worldGroupSlotUI> _slots = [];

    public IReadOnlyList<worldGroupSlotUI> Slots => _slots;

    public worldGroupSlotUI? SelectedGroup => _selectGroup;

    /// <summary>
    /// The ring starts on the first card that opens, not on one that only says what it waits for; back from the
    /// screens a card opened, it stands again on that card.
    /// </summary>
    public override FocusScope? KeyFocus =>
        new(Node)
        {
            Main = (_selectGroup is { IsOpen: true } opened ? opened : _slots.Find(slot => slot.IsOpen))?.Node,
        };

    public IReadOnlyList<DungeonDescriptor> SelectedDescs => _selectDescs;

    private static VozPlayer Account => VozPlayer.Instance;

    private static int ExtraWorldMapId => TableManager.Instance.InitData?.ExtraWorldMapId ?? 0;

    private static IReadOnlyDictionary<int, DungeonDescriptor> ExtraDungeons =>
        TableManager.Instance.World?.Sectors.GetValueOrDefault(ExtraWorldMapId)?.Dungeons
        ?? new OrderedDictionary<int, DungeonDescriptor>();

    /// <summary>Opens the board without the dim layer, then builds its slots.</summary>
    public static WorldGroupPopup? Open(SceneManagerBase manager, OnClosedCallback? callback, int selectGroup = 0)
    {
        var node = ResourceManager.LoadTemplate(TemplatePath)?.Instantiate(manager.UIRoot);
        if (node?.GetComponent<WorldGroupPopup>() is not { } popup)
        {
            return null;
        }
        popup.Manager = manager;
        popup.CoverScene();
        manager.PushModal(node, new ModalOptions());
        popup.setup(callback);
        if (selectGroup != 0)
        {
            popup.SelectGroup(selectGroup);
        }
        return popup;
    }

    protected override void OnActivate()
    {
        CoverScene();
        _openSound = OpenSoundId;
        _closeSound = CloseSoundId;
        base.OnActivate();
    }

    private bool _covering;

    /// <summary>
    /// The board stands alone over the world: the scene's own interface goes while it is open, so none of the map's
    /// buttons is cut by its edges. A fresh board wakes before it knows its manager, so its opener covers once it does.
    /// </summary>
    private void CoverScene()
    {
        if (_covering || Manager is not { } manager)
        {
            return;
        }
        _covering = true;
        manager.Canvas_ui?.SetActive(true);
        manager.CurrentSceneUI?.SetActive(false);
        manager.GameRoot?.Probe("Canvas_deep")?.SetActive(false); // optional: a bare scene has none
        Tint(manager, OpenTint);
    }

    public override void Close()
    {
        if (_closing)
        {
            return;
        }
        _covering = false;
        if (Manager is { } manager)
        {
            manager.Canvas_ui?.SetActive(false);
            manager.CurrentSceneUI?.SetActive(true);
            manager.GameRoot?.Probe("Canvas_deep")?.SetActive(true); // optional: a bare scene has none
            Tint(manager, ClosedTint);
        }
        _callback?.Invoke();
        base.Close();
    }

    private static void Tint(SceneManagerBase manager, Rgba color)
    {
        if (manager.Canvas_ui?.Probe("Image")?.GetComponent<Widget>() is { } image) // optional: an untinted backdrop
        {
            image.Color = color;
        }
    }

    /// <summary>One slot per world group, each where the table places it.</summary>
    public void setup(OnClosedCallback? callback)
    {
        _callback = callback;
        foreach (var desc in TableManager.Instance.WorldGroup ?? [])
        {
            var node = ResourceManager.LoadTemplate(SlotTemplate)?.Instantiate(View.Grid);
            if (node?.GetComponent<worldGroupSlotUI>() is not { } slot)
            {
                continue;
            }
            node.Name = "worldGroupSlot_" + desc.GroupId;
            node.LocalPosition = new(desc.X, desc.Y, 0);
            node.LocalScale = Vector3.One;
            slot.Manager = Manager;
            slot.Setup(desc, onclickGroupSlotUI);
            _slots.Add(slot);
        }
    }

    /// <summary>Opens the group's screen straight away, without the slot's level and period checks.</summary>
    public void SelectGroup(int groupId)
    {
        foreach (var slot in _slots.ToList())
        {
            if (slot.Desc?.GroupId == groupId)
            {
                onclickGroupSlotUI(slot);
            }
        }
    }

    /// <summary>The idle hunt's close: the slots are drawn again up to the idle-hunting one, whose countdown resumes.</summary>
    public void SlotSync()
    {
        foreach (var slot in _slots)
        {
            if (slot.Desc?.type == WorldGroupType.NEGLECT)
            {
                slot.CloseNeglectPopup();
                return;
            }
            slot.Sync();
        }
    }

    public void onclickGroupSlotUI(worldGroupSlotUI slot)
    {
        _selectGroup = slot;
        if (slot.Desc is not { } desc || Manager is not { } manager)
        {
            return;
        }
        switch (desc.type)
        {
            case WorldGroupType.ABYSS_PALACE:
                if (
                    desc.WorldIdList.Count > 0
                    && ExtraDungeons.GetValueOrDefault(desc.WorldIdList[0].WorldId) is { } tower
                )
                {
                    OpenAbyssPalacePopup(tower);
                }
                return;
            case WorldGroupType.NEGLECT:
                OpenNeglectPopup(slot);
                return;
        }
        _selectDescs = [];
        foreach (var spot in desc.WorldIdList)
        {
            if (ExtraDungeons.GetValueOrDefault(spot.WorldId) is { } dungeon)
            {
                _selectDescs.Add(dungeon);
                spot.Desc = dungeon;
            }
        }
        var list = _selectDescs;
        switch (desc.type)
        {
            case WorldGroupType.STEP_KILL_MONSTER:
                EnterWorldPopup.OpenStep(manager, desc, StepDungeonPopup);
                break;
            case WorldGroupType.MIST:
                ExtraStageBPopup.Open(manager, list, slot.GroupName, ExtraWorldMapId, desc.type, null);
                break;
            case WorldGroupType.DEAL_RANKING_ALL:
                Account.SendToGetRankingFirst(
                    answer => ExtraStageBPopup.Open(manager, list, slot.GroupName, ExtraWorldMapId, desc.type, answer),
                    null
                );
                break;
            case WorldGroupType.DEAL_RANKING_BOSS_RUSH:
                Account.SendToGetRankingFirst(
                    answer => DealBossRushStagePopup.OpenDealing(manager, desc, Close, answer),
                    null
                );
                break;
            case WorldGroupType.TIME_BOSS_RUSH:
                Account.SendToGetRankingFirst(answer => DealBossRushStagePopup.OpenTime(manager, desc, answer), null);
                break;
            default:
                EnterPopup.Open(manager, list, slot.GroupName, ExtraWorldMapId);
                break;
        }
    }

    public void OpenNeglectPopup(worldGroupSlotUI slot) =>
        Account.SendToCheckRefreshTimeNormalize(() =>
        {
            if (Manager is { } manager)
            {
                NeglectPopup.Open(manager, SlotSync, View.Background, fade: false);
            }
        });

    public void OpenAbyssPalacePopup(DungeonDescriptor dungeon)
    {
        if (Manager is { } manager)
        {
            ExtraStageAPopup.Open(manager, dungeon);
        }
    }

    /// <summary>A step dungeon chosen in the sector list's step mode, once the day's refresh is checked.</summary>
    public void StepDungeonPopup(DungeonDescriptor dungeon) =>
        Account.SendToCheckRefreshTimeNormalize(() =>
        {
            if (Manager is { } manager)
            {
                TimeStepStagePopup.Open(manager, dungeon);
            }
        });
}

/// <summary>A component of the board's template that holds nothing and does nothing.</summary>
public sealed class WorldGroupPopup1 : Component;
