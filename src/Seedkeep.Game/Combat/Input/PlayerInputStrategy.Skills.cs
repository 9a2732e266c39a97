using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Combat.Skills;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Stages.Blocks;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Tables.Skills;
using Condition = Seedkeep.Tables.Skills.SkillAreaData.TargetConditionType;
using Kind = Seedkeep.Tables.Skills.PcSkillLevelInfo.equipKind;
using Targeting = Seedkeep.Tables.Skills.SkillDescriptor.TargetingType;

namespace Seedkeep.Combat.Input;

public abstract partial class PlayerInputStrategy
{
    public const string SHOW_SKILL_CANCEL_BUTTON = "SHOW_SKILL_CANCEL_BUTTON";

    /// <summary>The child of a slot button that confirms a point aim.</summary>
    public const string UseButtonName = "UseBtn";

    /// <summary>
    /// A skill button, or the scheme's own aim: checks that the skill may be used, starts aiming it, or casts it at
    /// the cell and hands the cast to the turn. Each refusal the player can act on is told in a short message.
    /// </summary>
    public virtual void Skill(int index, Actor.Direction dir, GridCell? targetCell, object? skillButtonObj)
    {
        if (ThisActor is not Unit { CurrentStage: { } stage } caster || !stage.IsControlPhase)
        {
            return;
        }
        if (skillButtonObj is not null)
        {
            _skillButtonObj = skillButtonObj;
        }
        if (SlotOf(_skillButtonObj) is not { } slot || slot.SkillDesc is not { } record)
        {
            return;
        }
        if (!slot.IsItemSlot && slot.EquipKind is not (Kind.NORMAL or Kind.AVOID or Kind.FURY))
        {
            return;
        }
        if (!ExplainRefusal(caster, record))
        {
            return;
        }
        if (
            caster.Team == ActorTeam.PLAYER
            && record.UseWeaponType != Unit.UnitUseWeaponType.NONE
            && record.UseWeaponType != caster.UseWeaponType
        )
        {
            caster.changeWeapone(caster.UseWeaponType, record.UseWeaponType);
        }
        var skill = SkillFactory.GetSkill(caster, record);
        if (!skill.CheckCanCast(null, Actor.Direction.NONE))
        {
            return;
        }
        _skill = skill;
        DisableActionTiles();
        if (dir == Actor.Direction.NONE)
        {
            if (record.TargetSelectType != Targeting.NONE)
            {
                if (targetCell is null)
                {
                    ShowTargetArea(skillButtonObj ?? _skillButtonObj, index, record.IsShowSmartHitArea);
                }
                return;
            }
            if (caster.Dir == Actor.Direction.NONE)
            {
                return;
            }
        }
        SendCancelButton(null, false);
        _actionMode = ActionMode.NONE;
        stage.ChangeActionBtn(_actionMode, "", null);
        var action = skill.Cast(targetCell, false);
        if (action is ActorActionActiveSkill && targetCell is not null)
        {
            var fromButton = skillButtonObj is not null;
            if (RefusedCell(stage, skill, record, targetCell, fromButton) is { } refusal)
            {
                ShowMessage(stage, Localization.Get(refusal));
                DisableActionTiles();
                return;
            }
        }
        if (!stage.PlayerInput(action))
        {
            return;
        }
        AfterCast(stage, caster, slot, record);
    }

    /// <summary>The slot behind a pressed button: the button itself, or a slot component on its object.</summary>
    /// <summary>
    /// Whether a press is on the slot being aimed: the same index and, when both are known, the same button, since the
    /// carried item's button shares the first skill's index and must not cast the skill aimed there.
    /// </summary>
    protected bool IsAimedSlot(int index, object? skillButtonObj) =>
        _actionMode == ActionMode.SKILL
        && index == _skillIndex
        && (skillButtonObj is null || _skillButtonObj is null || ReferenceEquals(skillButtonObj, _skillButtonObj));

    protected static ISkillSlot? SlotOf(object? button) =>
        button switch
        {
            ISkillSlot slot => slot,
            Node node => node.GetComponent<ISkillSlot>(),
            _ => null,
        };

    /// <summary>Whether the skill may be used now; a refusal other than a cool-down is told to the player.</summary>
    private bool ExplainRefusal(Actor caster, SkillDescriptor record)
    {
        var stage = caster.CurrentStage!;
        switch (caster.CanUseSkill(record))
        {
            case 0:
                return true;
            case Actor.SkillCooling:
                return false;
            case 2:
                ShowMessage(stage, Localization.Get("CANNOT_USE_SKILL_ABNORMAL"));
                return false;
            case 3:
                ShowMessage(stage, Localization.Get("CANNOT_USE_SKILL_PASSIVE"));
                return false;
            case Actor.SkillNeedsEquipment:
                var lacking = record.NeedEquipKind.FirstOrDefault(kind => !caster.checkEquip(kind));
                ShowMessage(
                    stage,
                    "[" + Localization.Get(KindKey(lacking)) + "] " + Localization.Get("CANNOT_USE_SKILL_EQUIP")
                );
                return false;
            default:
                return false;
        }
    }

    /// <summary>The text key of an equipment kind's name.</summary>
    private static string KindKey(ItemDescriptor.ItemKind kind) => kind.ToString();

    /// <summary>Why a cast may not go to the aimed cell, as a text key; null when it may.</summary>
    private static string? RefusedCell(
        StageInstance stage,
        ActiveSkill skill,
        SkillDescriptor record,
        GridCell cell,
        bool fromButton
    )
    {
        if (
            record.TargetSelectType != Targeting.NONE
            && !fromButton
            && GridCell.Contains(skill.GetTargetArea(Actor.Direction.NONE), cell.x, cell.y) is null
        )
        {
            return "SELECT_TARGET_AREA";
        }
        var occupant = stage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1);
        return record.Area.TargetCondition switch
        {
            Condition.NOT_EMPTY when occupant?.CanHitable() != true => "SELECT_UNIT_OR_PROP",
            Condition.EMPTY when occupant is not null => "SELECT_EMPTY_GRID",
            _ => null,
        };
    }

    private void AfterCast(StageInstance stage, Unit caster, ISkillSlot slot, SkillDescriptor record)
    {
        _selectPointCell = null;
        _selectPointCells.Clear();
        DisableHitTiles();
        DisableActionTiles();
        caster.LatestUsedSkillCategory.Clear();
        caster.LatestUsedSkillCategory.AddRange(record.Category);
        stage.UpdateSkillButtonCoolTime();
        if (!slot.IsItemSlot && slot.EquipKind == Kind.FURY)
        {
            if (stage.FuryTranceferBtn is { } furyButton)
            {
                stage.OnClickTranceferQuickSlots(furyButton);
            }
            caster.initFuryMode();
        }
    }

    /// <summary>
    /// Starts aiming: the context button shows the skill, the cancel button appears, and the cells it may aim at are
    /// lit, blue where a cast may go and grey where something stands in the way.
    /// </summary>
    public List<GridCell> ShowTargetArea(object? skillButtonObj, int index, bool smartHitArea)
    {
        if (ThisActor is not { CurrentStage: { } stage } hero || _skill is not { } skill)
        {
            return [];
        }
        var slot = SlotOf(skillButtonObj);
        stage.ChangeActionBtn(ActionMode.SKILL, slot?.IconName ?? "", skill.Desc);
        SendCancelButton(skillButtonObj, true);
        _actionMode = ActionMode.SKILL;
        _skillIndex = index;
        SetControlPanelCollider(false);
        _skillDistance = FirstShapeDistance(skill.Desc);
        DisableActionTiles();
        DisableHitTiles();
        var cells = skill.GetTargetArea(Actor.Direction.NONE);
        _selectPointCells.Clear();
        _selectPointCell = null;
        foreach (var cell in cells)
        {
            if (stage.CurrentMap.GetBlockTile(cell.x, cell.y) is not { } tile)
            {
                continue;
            }
            var occupant = stage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1);
            BlockTile.HighlightMode? mode = skill.Desc.Area.TargetCondition switch
            {
                Condition.NOT_EMPTY => occupant?.CanHitable() == true
                    ? BlockTile.HighlightMode.TARGET_AREA
                    : BlockTile.HighlightMode.GRAY_AREA,
                Condition.EMPTY => occupant is null
                    ? BlockTile.HighlightMode.TARGET_AREA
                    : BlockTile.HighlightMode.GRAY_AREA,
                _ => occupant is null || occupant.CanHitable() ? BlockTile.HighlightMode.TARGET_AREA : null,
            };
            if (mode is not { } lit)
            {
                continue;
            }
            if (lit == BlockTile.HighlightMode.TARGET_AREA)
            {
                _selectPointCells.Add(cell);
            }
            tile.TurnOnHighlight(lit, true);
            _highlightTiles.Add(tile);
        }
        if (smartHitArea)
        {
            var ahead = hero.GetTargetDirectionGrid(hero.Dir, _skillDistance, 1, 1);
            if (GridCell.Contains(cells, ahead.x, ahead.y) is not null && IsLit(stage, ahead))
            {
                ShowHitArea(ahead, false);
            }
        }
        return cells;
    }

    /// <summary>The reach of a skill's first target shape; 1 when its area set is missing.</summary>
    protected static int FirstShapeDistance(SkillDescriptor record)
    {
        var setId = record.Area.TargetAreaSetId;
        if (!TableManager.Instance.SkillAreaData.TryGetValue(setId, out var shapes) || shapes.Count == 0)
        {
            Engine.Core.Log.Warning("SkillAreaData " + setId + " Missing!");
            return 1;
        }
        return shapes[0].Distance;
    }

    /// <summary>Previews in red every cell a cast at the cell could hit; the previous preview goes back to how it was.</summary>
    public void ShowHitArea(GridCell targetCell, bool turnOffHightlight)
    {
        if (_skill is not { } skill)
        {
            return;
        }
        var cells = skill.GetAllHitArea(targetCell, true);
        if (turnOffHightlight)
        {
            DisableActionTiles();
        }
        foreach (var tile in _showHitAreaTiles)
        {
            tile.TurnOnBackupHighlight();
        }
        _showHitAreaTiles.Clear();
        foreach (var cell in cells)
        {
            HighlightTile(cell.x, cell.y, BlockTile.HighlightMode.HIT_AREA);
        }
    }

    /// <summary>Lights one tile without keeping its look as the one to return to, and remembers it.</summary>
    public void HighlightTile(int x, int y, BlockTile.HighlightMode mode)
    {
        if (ThisActor?.CurrentStage?.CurrentMap.GetBlockTile(x, y) is not { } tile)
        {
            return;
        }
        tile.TurnOnHighlight(mode, false);
        _highlightTiles.Add(tile);
        if (mode == BlockTile.HighlightMode.HIT_AREA)
        {
            _showHitAreaTiles.Add(tile);
        }
    }

    /// <summary>Turns off every tile this input has lit; the one way to clear them all.</summary>
    public void DisableActionTiles()
    {
        _enableActionTiles = false;
        TurnOff(_highlightTiles);
    }

    public void DisableHitTiles() => TurnOff(_showHitAreaTiles);

    private void TurnOff(List<BlockTile> tiles)
    {
        var map = ThisActor?.CurrentStage?.CurrentMap;
        foreach (var tile in tiles)
        {
            tile.TurnOffHighlight(false);
            map?.HighlightTiles.Remove(tile);
        }
        tiles.Clear();
    }

    /// <summary>The on-screen pad takes touches only while a drag walks the hero.</summary>
    protected void SetControlPanelCollider(bool enabled)
    {
        if (_controlPanel?.GetComponent<Engine.Widgets.UiCollider>() is { } collider)
        {
            collider.Enabled = enabled;
        }
    }

    /// <summary>The tiles this input has lit, for what shows them.</summary>
    public IReadOnlyList<BlockTile> HighlightedTiles => _highlightTiles;

    /// <summary>A cell a skill may be aimed at: open floor inside its target area.</summary>
    protected static bool IsAimable(StageInstance stage, List<GridCell> area, GridCell cell) =>
        !stage.CurrentMap.IsCollision(cell) && GridCell.Contains(area, cell.x, cell.y) is not null;

    protected static bool IsTaken(StageInstance stage, GridCell cell) =>
        stage.GetActorOnGrid(cell.x, cell.y, Actor.Direction.NONE, 1) is not null;

    protected static bool IsLit(StageInstance stage, GridCell cell) =>
        stage.CurrentMap.GetBlockTile(cell.x, cell.y) is { IsHighlighting: true };

    protected static void SendCancelButton(object? button, bool enable)
    {
        var evt = new CustomEvent(SHOW_SKILL_CANCEL_BUTTON);
        evt.Arguments["gameObj"] = button;
        evt.Arguments["enable"] = enable;
        EventManager.Instance.DispatchEvent(evt);
    }

    /// <summary>A short notice over everything, from the scene manager.</summary>
    protected static void ShowMessage(StageInstance stage, string text) =>
        Engine.Scene.SceneTree.Current.FindComponent<SceneManagerBase>()?.ShowMessage(text, MessageSeconds);
}
