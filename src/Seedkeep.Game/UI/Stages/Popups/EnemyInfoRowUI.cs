/*
 * Fills one row from an actor and passes its clicks up to the EnemyInfoPopup above it. OnCreate
 * caches the template's nodes and has to run before Setup, whose null checks would otherwise skip
 * the face, hit points, icons and marks. The row draws its own marks, but the popup decides which
 * row bears them and calls back into SelectDot, TargetImage and ChangeTarget. What it shows is a
 * snapshot taken in Setup; later changes to the actor are not followed.
 */
using System.Globalization;
using System.Numerics;
using Seedkeep.Actors;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables.Monsters;

namespace Seedkeep.UI.Stages.Popups;

/// <summary>One enemy of the list: its portrait, hit points and abnormal states, and a button to target it.</summary>
public class EnemyInfoRowUI : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/enemyInfoRowUI";
    public const int IconSize = 35;

    /// <summary>A row sits in the grid, in the scroll view, in the background, in the popup.</summary>
    public const int PopupLevelsUp = 4;

    /// <summary>The nodes its template hands the row.</summary>
    public sealed class Parts
    {
        /// <summary>The portrait's frame, in the colour of the monster's kind, and the face in it.</summary>
        public required Sprite Portrait { get; init; }
        public required Sprite Face { get; init; }
        public required Sprite Targeting { get; init; }
        public required Label Hp { get; init; }
        public required Node SelectDot { get; init; }
        public required Grid AbnormalIcons { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private Sprite? _iconImage;
    private Sprite? _targetingImage;
    private Label? _hp;
    private Node? _selectDot;
    /// <summary>
    /// Written only in TargetImage, which keeps it in step with the sprite's colour.
    /// </summary>
    private bool _targetCheck;
    private Actor? _ac;
    private Grid? _abnormalGrid;

    public bool TargetCheck => _targetCheck;

    public Actor? Ac => _ac;

    public Grid? AbnormalGrid => _abnormalGrid;

    public bool DotShown => _selectDot?.Active == true;

    protected override void OnCreate()
    {
        _iconImage = View.Face;
        _targetingImage = View.Targeting;
        _hp = View.Hp;
        _selectDot = View.SelectDot;
        _abnormalGrid = View.AbnormalIcons;
    }

    public void Setup(Actor actor)
    {
        _ac = actor;
        var monster = actor.Desc as MonsterDescriptor;
        // An actor whose Desc is not a MonsterDescriptor gets the NORMAL frame.
        View.Portrait.SpriteName = MonsterDescriptor.Get_BG_UI(
            monster?.MonType ?? MonsterDescriptor.MonsterType.NORMAL
        );
        // With a null or empty face name the sprite keeps the picture it already has.
        if (_iconImage is not null && actor.Desc is { FaceImg.Length: > 0 } record)
        {
            _iconImage.SpriteName = record.FaceImg;
        }
        if (_hp is not null)
        {
            // Current over maximum: 35 of 120 hit points reads "35/120".
            _hp.Text =
                actor.Hp.ToString(CultureInfo.InvariantCulture)
                + "/"
                + actor.MaxHp.ToString(CultureInfo.InvariantCulture);
        }
        AddAbnormalIcons(actor);
        SelectDot(false);
        TargetImage(false);
    }

    private void AddAbnormalIcons(Actor actor)
    {
        if (_abnormalGrid is null)
        {
            return;
        }
        // An actor without a Condition counts as having no abnormal states.
        foreach (var state in actor.Condition?.AbnormalityList ?? [])
        {
            var icon = ResourceLibrary.Current.Instantiate(AbnormalButton.Template, _abnormalGrid.Node);
            if (icon?.GetComponent<AbnormalButton>() is not { } button)
            {
                continue;
            }
            button.Setup(AbnormalButton.AbnormalBtnType.ABNORMAL, state, false, true, IconSize);
            // Comes after the button's Setup, so this size holds whatever Setup did to the icon.
            button.View.Icon.Size = new Vector2(IconSize, IconSize);
            icon.LocalScale = Vector3.One;
        }
        _abnormalGrid.Reposition();
    }

    public void OnClick() => Popup()?.clickSlotUI(this);

    public void OnClickTargetingBtn() => Popup()?.clickTargetingBtn(this);

    public void SelectDot(bool flag) => _selectDot?.SetActive(flag);

    public void TargetImage(bool flag)
    {
        _targetCheck = flag;
        if (_targetingImage is not null)
        {
            _targetingImage.Color = flag ? Rgba.White : new Rgba(0, 0, 0, 255);
        }
    }

    public void ChangeTarget() => TargetImage(!_targetCheck);

    /// <summary>
    /// Climbs PopupLevelsUp parents from the row: grid, scroll view, background, popup. The count
    /// must match the template's nesting; if the climb runs out of parents or ends on a node
    /// without an EnemyInfoPopup, the result is null and the click does nothing.
    /// </summary>
    private EnemyInfoPopup? Popup()
    {
        var node = Node;
        for (var i = 0; i < PopupLevelsUp && node is not null; i++)
        {
            node = node.Parent;
        }
        return node?.GetComponent<EnemyInfoPopup>();
    }
}
