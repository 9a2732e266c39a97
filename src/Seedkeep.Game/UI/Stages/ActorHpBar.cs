using System.Globalization;
using Seedkeep.Actors;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.UI.Stages;

/// <summary>The bar that floats over an actor with its abnormal-state icons, back in the stage's pool when it dies.</summary>
public class ActorHpBar : Component
{
    private StageInstance? _stage;
    private int _targetId;

    /// <summary>Where in the stage's unit list the target was last found.</summary>
    private int _targetIndex = -1;
    private UIFollowTarget? _followTarget;

    /// <summary>The actor that holds this bar as its own, to be let go when the bar goes back to the pool.</summary>
    private Actor? _holder;

    /// <summary>The nodes its template hands the bar.</summary>
    public sealed class Parts
    {
        public required HpBar Bar { get; init; }
        public required Grid AbnormalIcons { get; init; }

        /// <summary>The back under the bar, which a town's bar leaves out.</summary>
        public required Node Cover { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public int TargetId => _targetId;

    protected override void OnCreate()
    {
        _followTarget = Node.GetComponent<UIFollowTarget>();
        View.AbnormalIcons.Reposition();
    }

    public void Setup(StageInstance stage, int targetId)
    {
        _stage = stage;
        _targetId = targetId;
        if (!HasBegun)
        {
            // The follower starts with the bar, so it is given its actor now rather than begin without one.
            if (_followTarget is not null && stage.FindActor(targetId, ref _targetIndex) is { } followed)
            {
                _followTarget.target = followed.Node;
                _followTarget.yOffset = followed.Desc?.HudPositionY ?? 0;
                _followTarget.shownByHeight = followed.Desc?.CenterPositionY ?? 0;
            }
            // A pooled bar comes back hidden; showing it lets its first frame run the set-up.
            Node.SetActive(true);
        }
        SetUpAfterBegin(() => Show(stage, targetId));
    }

    private void Show(StageInstance stage, int targetId)
    {
        if (stage.FindActor(targetId, ref _targetIndex) is { } actor)
        {
            Release();
            actor.HpBarObj = Node;
            _holder = actor;
            UpdateData();
        }
    }

    /// <summary>
    /// Lets the actor that held the bar go of it. A unit shows and hides its own bar as its figure comes into view and
    /// leaves it, so a fallen unit still holding a bar the pool has handed on would hide, or show again, the bar of
    /// another foe.
    /// </summary>
    public void Release()
    {
        if (_holder is { } holder && holder.HpBarObj == Node)
        {
            holder.HpBarObj = null;
        }
        _holder = null;
    }

    public void UpdateData()
    {
        if (_stage?.FindActor(_targetId, ref _targetIndex) is not { } actor)
        {
            return;
        }
        View.Bar.Setup(_stage, _targetId);
        // A bar shows with its actor's body, not by its own point: one over a foe standing below the window's edge
        // would otherwise be pushed up into the window with no foe under it.
        _followTarget?.Follow(actor.Node, actor.Desc?.HudPositionY ?? 0, actor.Desc?.CenterPositionY ?? 0);
        if (_stage.DungeonType == DungeonDescriptor.DungeonType.TOWN)
        {
            DisableSprite(Node);
            DisableSprite(View.Cover);
        }
        View.AbnormalIcons.Node.DestroyChildren();
        View.AbnormalIcons.Reposition();
        Node.SetActive(true);
    }

    private static void DisableSprite(Node? node)
    {
        if (node?.GetComponent<Sprite>() is { } sprite)
        {
            sprite.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (_targetId == 0 || _stage is null)
        {
            return;
        }
        var actor = _stage.FindActor(_targetId, ref _targetIndex);
        if (actor is null || actor.State?.ActiveStateName is Actor.DeadStateName or Actor.DieStateName)
        {
            _stage.StoreHpBar(Node);
            return;
        }
        FollowStates(actor);
    }

    /// <summary>
    /// Keeps one icon for each of the actor's states that has one: a state that began since the last frame gets its
    /// icon, one that ended loses it. Runs every frame for every bar, so it compares in place and allocates nothing
    /// while the states stay as they are.
    /// </summary>
    private void FollowStates(Actor actor)
    {
        if (actor.Condition is not { } condition)
        {
            return;
        }
        var states = condition.AbnormalityList;
        var icons = View.AbnormalIcons.Node;
        for (var i = icons.ChildCount - 1; i >= 0; i--)
        {
            var icon = icons[i];
            if (
                !long.TryParse(icon.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var uid)
                || !Lasts(states, uid)
            )
            {
                icon.SetParent(null);
                icon.Destroy();
                View.AbnormalIcons.Reposition();
            }
        }
        foreach (var state in states)
        {
            if (HasIcon(state) && !IsShown(icons, state.UId))
            {
                AddAbnormality(state);
            }
        }
    }

    private static bool HasIcon(Abnormality state) => state.Desc is { Icon.Length: > 0 };

    /// <summary>True while the actor still has the state with this id, and it is one that shows an icon.</summary>
    private static bool Lasts(List<Abnormality> states, long uid)
    {
        foreach (var state in states)
        {
            if (state.UId == uid && HasIcon(state))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsShown(Node icons, long uid)
    {
        for (var i = 0; i < icons.ChildCount; i++)
        {
            if (
                long.TryParse(icons[i].Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var shown)
                && shown == uid
            )
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Adds a small icon for an abnormal state that has just begun.</summary>
    public void AddAbnormality(Abnormality abn)
    {
        var icon = Engine.Resources.ResourceLibrary.Current.Instantiate(
            AbnormalButton.Template,
            View.AbnormalIcons.Node
        );
        if (icon is null)
        {
            return;
        }
        icon.GetComponent<AbnormalButton>()
            ?.Setup(AbnormalButton.AbnormalBtnType.ABNORMAL, abn, isViewLv: false, isViewTurn: false, size: 20);
        icon.LocalScale = System.Numerics.Vector3.One;
        View.AbnormalIcons.Reposition();
    }

    public void RemoveAbnormality(Abnormality abn)
    {
        var name = abn.UId.ToString(CultureInfo.InvariantCulture);
        // lazy
        if (View.AbnormalIcons.Node.Probe(name) is not { } icon)
        {
            return;
        }
        icon.SetParent(null);
        icon.Destroy();
        View.AbnormalIcons.Reposition();
    }
}
