using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Combat.Values;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Frame.Text;
using Seedkeep.Stages;
using Seedkeep.Stages.Generation;
using Seedkeep.Stages.Maps;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Tables.Dungeons;
using Seedkeep.Tables.Monsters;
using Seedkeep.Tables.Skills;
using Seedkeep.Tools.Lists;
using Seedkeep.Tools.Scenes;

namespace Seedkeep.Tools.SkillEffects;

/// <summary>
/// The effect viewer: a small test floor with a hero standing on it, a caster chosen from the monsters (or the hero's
/// own skills), and three editors for the chosen skill's hit effects, projectile and named effects. Every confirmed
/// edit changes the loaded skill and rewrites its set in the effect-data source of the monsters or of the heroes.
/// </summary>
public sealed partial class SkillEffectViewer : StageInstance
{
    public enum BatchMode
    {
        MONSTER = 0,
        PC = 1,
    }

    public const int ViewerSectorId = 2;
    public const int ViewerDungeonId = 2025;
    public const int ViewerLevelId = 1;
    public const int ViewerFloorId = 1;
    public const int HeroId = 10010;

    /// <summary>The passive every hero placed here carries, when the passive table has it.</summary>
    public const int HeroPassiveId = 50000000;

    public const string MonsterFile = "monsterSkillEffectData.xml";
    public const string PcFile = "pcSkillEffectData.xml";
    public const string NormalEfSlotTemplate = "Prefab/UI/NormalEfSlotUI";
    public const string HitEfSlotTemplate = "Prefab/UI/HitEfSlotUI";
    public const string UIName = "SkillEffectViewUI";

    /// <summary>The caster stands this many cells to the right of the floor's start, where the hero stands.</summary>
    public const int CasterOffset = 3;

    private Actor? _selectedActor;
    private List<SkillDescriptor> _selectSkills = [];
    private int selectSkillSetId;
    private BatchMode _toolmode = BatchMode.MONSTER;
    private MapEditorItemSlotUI? _currnetItemSlot;
    private XmlElement? monsterSkillEfData;
    private XmlElement? pcSkillEfData;
    private string _monsterFilePath = "";
    private string _pcFilePath = "";
    private Node? _dirLightObj;

    private Node? _SkillEffectViewUI;

    /// <summary>The nodes of the interface, when the scene has one.</summary>
    private SkillEffectViewUi.Parts? _view;
    private Node? _monsterCombo;
    private Node? _monsterComboScroll;
    private Grid? _monsterComboGrid;
    private Label? _monsterIdLabel;
    private Label? _monsterNameLabel;
    private Label? _skillNameLabel;
    private Label? _skillNormalEfLabel;
    private Grid? _objItemListGrid;
    private Grid? _normalEfSlotGrid;
    private Node? _normalEfModifyPopup;
    private Node? _normalEfObj;
    private Node? _projectileObj;
    private Node? _targetingHitObj;
    private Node? _progectileEfModifyPopup;
    private Node? _targethitEfModifyPopup;
    private Grid? _targetEfSlotGrid;

    public BatchMode ToolMode => _toolmode;

    public Actor? SelectedActor => _selectedActor;

    public IReadOnlyList<SkillDescriptor> SelectSkills => _selectSkills;

    public int SelectSkillSetId => selectSkillSetId;

    public MapEditorItemSlotUI? CurrentItemSlot => _currnetItemSlot;

    /// <summary>The skill being edited: the one of the selected list entry.</summary>
    public SkillDescriptor? SelectedSkill => _currnetItemSlot?.Skilldesc;

    public Grid? SkillList => _objItemListGrid;

    public Grid? MonsterList => _monsterComboGrid;

    public Grid? TargetEfSlotGrid => _targetEfSlotGrid;

    public Grid? NormalEfSlotGrid => _normalEfSlotGrid;

    /// <summary>Creation: the scene's camera and lights, the floor's own children, the interface and the two files.</summary>
    protected override void OnCreate()
    {
        Log.Info("<*> SkillEffectViewer <*>");
        if (_manager is { } manager)
        {
            manager.UseUniversalUI = false;
        }
        var gameRoot = SceneTree.Current.Find(SceneManagerBase.GameRootName, includeHidden: true); // scene
        MainCamera = gameRoot?.Find("Main Camera"); // scene
        _pointLightObj = gameRoot?.Probe("Point light"); // optional
        _dirLightObj = gameRoot?.Probe("Directional light"); // optional
        _actorsObj = Node.Find("Actors"); // scene
        if (Node.Find("Map")?.GetComponent<Map>() is { } map) // scene
        {
            _map = map;
        }

        _SkillEffectViewUI = SceneTree.Current.Find(UIName, includeHidden: true); // scene
        _view = _SkillEffectViewUI?.GetComponent<SkillEffectViewUi>()?.View;
        var view = _view;
        _monsterCombo = view?.MonsterCombo;
        _monsterComboScroll = view?.MonsterComboScroll;
        _monsterComboGrid = view?.MonsterComboGrid;
        _objItemListGrid = view?.SkillGrid;
        _monsterIdLabel = view?.MonsterId;
        _monsterNameLabel = view?.MonsterName;
        _skillNameLabel = view?.SkillName;
        _normalEfObj = view?.NormalEf;
        _skillNormalEfLabel = view?.NormalSkillEf;
        _projectileObj = view?.ProjectileEf;
        _targetingHitObj = view?.TargetingHitEf;
        _normalEfObj?.SetActive(false);
        _projectileObj?.SetActive(false);
        _targetingHitObj?.SetActive(false);
        _normalEfModifyPopup = view?.NormalEfModifyPopup;
        _normalEfSlotGrid = view?.NormalEfSlotGrid;
        _progectileEfModifyPopup = view?.ProjectileEfModifyPopup;
        _targethitEfModifyPopup = view?.TargetingEfModifyPopup;
        _targetEfSlotGrid = view?.TargetEfSlotGrid;

        _monsterFilePath = ToolContent.TableFile(MonsterFile);
        _pcFilePath = ToolContent.TableFile(PcFile);
        // A file that is missing or not XML is logged; the editors then change the loaded skills and write nothing.
        monsterSkillEfData = ToolFiles.Load(_monsterFilePath);
        pcSkillEfData = ToolFiles.Load(_pcFilePath);
    }

    /// <summary>Start: the test floor with the hero on it, the camera over the hero, and the list of monsters.</summary>
    protected override void OnBegin()
    {
        Mode = StagePlayMode.EffectTool;
        _toolmode = BatchMode.MONSTER;
        SceneTree.Current.Probe(SceneManagerBase.UIRootName, includeHidden: true)?.Probe("loading(Clone)")?.Destroy(); // optional
        var tables = TableManager.Instance;
        if (
            tables.World?.Sectors.GetValueOrDefault(ViewerSectorId)?.Dungeons.GetValueOrDefault(ViewerDungeonId) is
            { } dungeon
        )
        {
            _desc = dungeon;
            tables.LoadBlockTemplateXml(dungeon.GetBlockTempelteId, expand: false);
            if (dungeon.Levels.TryGetValue(ViewerLevelId, out var level))
            {
                _levelDesc = level;
                _floorDesc = level.FindFloor(ViewerFloorId);
                var generator = new StageGenerator();
                generator.Setup(this, dungeon, level, _floorDesc);
                generator.Generate(ViewerSectorId, ViewerLevelId, ViewerFloorId, null);
                if (generator.PlayerObj.Count > 0 && generator.PlayerObj[0]?.GetComponent<Unit>() is { } hero)
                {
                    _allPlayers.Clear();
                    _allPlayers.Add(hero);
                    _player = hero;
                }
                CurrentCellGroup = generator.CurrentCellGroup;
            }
            else
            {
                Log.Error($"levelDesc NOT EXIST ! id={ViewerDungeonId}");
            }
        }
        UpdateCameraTransformEffectView();
        foreach (var monster in tables.MonsterData.Values)
        {
            if (
                ResourceLibrary.Current.Instantiate(MapEditorComboSlot.TemplatePath, _monsterComboGrid?.Node) is
                { } entry
            )
            {
                entry.LocalPosition = Vector3.Zero;
                entry.LocalScale = Vector3.One;
                entry.GetComponent<MapEditorComboSlot>()?.Setup($"{monster.Id};{monster.Name}", OnMonsterComboChanged);
            }
        }
        _monsterComboGrid?.Reposition();
    }

    /// <summary>
    /// A reduced spawn: the record (hero first, then monster), the level and rank, the figure on its cell, its id and
    /// place on the grid, the heroes' passive and random equipment. No rings, bars, names or spawn effects.
    /// </summary>
    public Node? AddUnit(
        int id,
        int x,
        int y,
        Actor.Direction dir,
        ActorTeam team,
        Unit.UnitType unitType,
        int level,
        int rank,
        bool lazyInit,
        int customId
    )
    {
        var tables = TableManager.Instance;
        ActorDescriptor? record = tables.PcData?.GetValueOrDefault(id);
        record ??= tables.MonsterData.GetValueOrDefault(id);
        if (record is null)
        {
            return null;
        }
        if (level == 0)
        {
            level = VozPlayer.Instance.Level.GetValueOrDefault(Seedkeep.Account.Player.expType.NORMAL);
        }
        if (record is MonsterDescriptor monster)
        {
            level = Math.Min(level, monster.MaxLevel);
            // A level set that is missing leaves the rank as given, as an empty one does.
            if (tables.LevelSetDict.GetValueOrDefault(monster.LevelSetId) is { Count: > 0 } levels)
            {
                rank = levels.GetAt(0).Value.Rank;
            }
        }
        if (ResourceLibrary.Current.Instantiate(UnitTemplate, _actorsObj ?? Node)?.GetComponent<Unit>() is not { } unit)
        {
            return null;
        }
        if (!unit.Setup(this, id, dir, team, unitType, level, rank, lazyInit, false, 0, false, 0, null, null))
        {
            unit.Node.Destroy();
            return null;
        }
        unit.x = x;
        unit.y = y;
        var position = GetActorPosition(x, y, unit.Width, unit.Height);
        position.Y = _map.Heights is { } heights && _map.IsInside(x, y) ? heights[x, y] : 0;
        unit.Node.LocalPosition = position;
        if (unit.Node.Parent != (_actorsObj ?? Node))
        {
            unit.Node.SetParent(_actorsObj ?? Node);
        }
        if (unit.Id == 0)
        {
            unit.Id = GenerateInstanceActorId();
        }
        InsertActor(unit);
        TryAcquireGrid(unit, x, y, unit.Width > 1);
        if (team == ActorTeam.PLAYER && tables.FindPassiveData(HeroPassiveId) is { } passive)
        {
            unit.AddPassiveSkill(new PassiveSkill(passive, PassiveSkill.RANDOM_VALUE, 0));
        }
        DressAtRandom(unit, record);
        return unit.Node;
    }

    /// <summary>Places the camera over the hero at the stage's zoom and turn; it runs once, at the start.</summary>
    public void UpdateCameraTransformEffectView()
    {
        if (MainCamera is not { } camera || _player is not { } player)
        {
            return;
        }
        var zoom = MainCameraZoom;
        var landscape =
            _manager?.ScreenOrientation
            is Engine.Platform.DeviceOrientation.LandscapeLeft
                or Engine.Platform.DeviceOrientation.LandscapeRight;
        var distance = landscape ? zoom * CAMERA_ZOOM_ORIENTATION_MULTIPLIER : zoom;
        var p = player.Node.Position;
        camera.Position = SceneHelper.RotateAroundPoint(
            new Vector3(p.X, p.Y + distance, p.Z - distance),
            p,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MainCameraRotation * 90 * MathF.PI / 180)
        );
        var target = new Vector3(p.X, p.Y + MathF.Max(0, (CAMERA_ZOOM_THRESHOLD - zoom) / 6 * TILE_SIZE_HALF), p.Z);
        if (target - camera.Position is { } forward && forward.LengthSquared() > 0)
        {
            camera.Rotation = Engine.World.WorldRotation.LookRotation(forward, Vector3.UnitY);
        }
    }

    /// <summary>The start cell of the floor; the hero stands on it and the caster a few cells to its right.</summary>
    private (int X, int Y) StartCell() => _map.StartPosition is { } start ? (start.x, start.y) : (0, 0);

    private void DestroyCaster()
    {
        if (_selectedActor is { } caster)
        {
            ReleaseGrid(caster);
            RemoveActor(caster);
            caster.Node.Destroy();
            _selectedActor = null;
        }
    }

    private Actor? PlaceCaster(int id, ActorTeam team, Unit.UnitType type)
    {
        var (x, y) = StartCell();
        var node = AddUnit(id, x + CasterOffset, y, Actor.Direction.LEFT, team, type, 1, 0, false, 0);
        _selectedActor = node?.GetComponent<Unit>();
        return _selectedActor;
    }

    public void OnClickMonsterComboBtn2()
    {
        _monsterComboScroll?.SetActive(_monsterComboScroll.Active != true);
    }

    /// <summary>Places the monster chosen in the list ("id;name") and lists its skills.</summary>
    public void OnMonsterComboChanged(string monsterInfo)
    {
        Log.Info("OnMonsterComboChanged() " + monsterInfo);
        DestroyCaster();
        _normalEfObj?.SetActive(false);
        var parts = monsterInfo.Split(';', 2);
        var idText = parts[0];
        _monsterIdLabel?.Text = "MonsterId : " + idText;
        _monsterNameLabel?.Text = "MonsterName : " + (parts.Length > 1 ? parts[1] : "");
        var id = int.TryParse(idText, System.Globalization.CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        PlaceCaster(id, ActorTeam.ENEMY, Unit.UnitType.MONSTER);
        var skillSetId = TableManager.Instance.MonsterData.GetValueOrDefault(id)?.SkillSetId ?? 0;
        var skills = new List<SkillDescriptor>();
        // A monster without a skill set shows an empty list, and the editors refuse to confirm for it.
        _selectSkills = TableManager.Instance.FindSkillSet(skillSetId, Unit.UnitType.MONSTER, ref skills) ? skills : [];
        selectSkillSetId = skillSetId;
        ClearSkillList();
        foreach (var skill in _selectSkills)
        {
            AddSkillEntry(skill);
        }
        _objItemListGrid?.Reposition();
        // The choice closes the list it was made in.
        _monsterComboScroll?.SetActive(false);
    }

    /// <summary>Places the hero and lists the heroes' skills after whatever the list holds.</summary>
    public void OnClickPcBtn()
    {
        Log.Info("OnClickPcBtn() called.");
        DestroyCaster();
        _monsterComboScroll?.SetActive(false);
        _monsterIdLabel?.Node.SetActive(false);
        _monsterNameLabel?.Node.SetActive(false);
        _monsterCombo?.SetActive(false);
        PlaceCaster(HeroId, ActorTeam.PLAYER, Unit.UnitType.PLAYER);
        foreach (var set in TableManager.Instance.PcSkillLvSetDict.Values)
        {
            if (set.Levels.Count > 0 && TableManager.Instance.FindSkill(set.Levels[0].SkillId, 0) is { } skill)
            {
                AddSkillEntry(skill);
            }
        }
        _objItemListGrid?.Reposition();
        _toolmode = BatchMode.PC;
    }

    private void ClearSkillList()
    {
        _objItemListGrid?.Node.DestroyChildren();
        _currnetItemSlot = null;
        _skillNameLabel?.Text = "";
        _targetingHitObj?.SetActive(false);
        _projectileObj?.SetActive(false);
        _normalEfObj?.SetActive(false);
    }

    private void AddSkillEntry(SkillDescriptor skill)
    {
        if (
            ResourceLibrary.Current.Instantiate(MapEditorItemSlotUI.TemplatePath, _objItemListGrid?.Node)
            is not { } entry
        )
        {
            return;
        }
        entry.LocalPosition = Vector3.Zero;
        entry.LocalScale = Vector3.One;
        entry.GetComponent<MapEditorItemSlotUI>()?.SetupSkill(skill, SelectItemObjSlot);
    }

    /// <summary>Selects a skill of the list and shows its three panels.</summary>
    public void SelectItemObjSlot(MapEditorItemSlotUI slot)
    {
        _currnetItemSlot?.SetSelectIcon(false);
        _currnetItemSlot = slot;
        slot.SetSelectIcon(true);
        if (slot.Skilldesc is not { } skill)
        {
            return;
        }
        _skillNameLabel?.Text = "SkllName : " + skill.Name;
        _targetingHitObj?.SetActive(true);
        if (skill.SkillType == SkillDescriptor.SkillTypeEnum.PROJECTILE)
        {
            _projectileObj?.SetActive(true);
            refreshProjectileSkillEf();
        }
        else
        {
            _projectileObj?.SetActive(false);
        }
        refreshSkillEf();
        RefreshTargetEffect();
    }

    /// <summary>Casts the selected skill of the caster at the hero.</summary>
    public void PlaySkill()
    {
        if (SelectedSkill is not { } skill || _selectedActor is not { } caster || _player is not { } hero)
        {
            return;
        }
        var action = Combat.Skills.SkillFactory.GetSkill(caster, skill).Cast(new GridCell(hero.x, hero.y), true);
        caster.Controller?.AddActionQueue(action, Actors.Actions.ActionAddType.NORMAL);
    }
}
