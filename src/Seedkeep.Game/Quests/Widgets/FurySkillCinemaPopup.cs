using System.Numerics;
using Seedkeep.Account;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Engine.World.Animation;
using Seedkeep.Frame;

namespace Seedkeep.Quests.Widgets;

/// <summary>
/// The fury cut-in: a band opens across the screen with the skill's name and one of the hero's legendary seeds
/// seen through it, holds a moment, closes, and then calls back.
/// </summary>
public sealed class FurySkillCinemaPopup : PopupBase
{
    public const string Template = "Prefab/UI/Popup/FurySkillCinemaPopup";

    /// <summary>Seed models are this folder plus the seed's icon name.</summary>
    public const string ModelFolder = "Prefab/Skeleton/Vorn/";

    public const string DefaultModel = "ai_00";

    public const string OpenClip = "Specialmove_04_1";
    public const string CloseClip = "specialmove_05";
    public const string BandBone = "Bone001";

    /// <summary>Interface units per unit of the band bone's scale and offset.</summary>
    public const float HEIGHT = 300;

    /// <summary>How long the open band holds before it closes.</summary>
    public const float HoldSeconds = 2;

    /// <summary>Wide enough to cross any screen shape.</summary>
    private const float BandWidth = 2000;

    private static readonly Vector3 DefaultModelPosition = new(0, -45, 0);
    private static readonly Vector3 DefaultModelScale = new(0.3f, 0.3f, 1);

    public delegate void OnCloseCallback();

    public enum furySkillCinemaState
    {
        NONE = 0,
        PLAY = 1,
        RESERVE_PLAY = 2,
        FINISH = 3,
    }

    /// <summary>The nodes its template hands the cut.</summary>
    public sealed class Parts
    {
        /// <summary>The dark mask and the band that open with the band bone.</summary>
        public required Node Mask { get; init; }
        public required Sprite Band { get; init; }

        /// <summary>The animated band whose bone the mask, band, name and seed follow.</summary>
        public required Animator Belt { get; init; }

        /// <summary>The seed model's clipped window.</summary>
        public required Panel ModelPoint { get; init; }

        /// <summary>The clipped panel of the skill's name.</summary>
        public required Panel NamePanel { get; init; }
        public required Label Name { get; init; }
    }

    private OnCloseCallback? _callback;
    private furySkillCinemaState _state;
    private Animator? beltAni;
    private Node? _bone;
    private float initPositionY;
    private bool _reserved;

    public furySkillCinemaState State => _state;

    /// <summary>The seed model shown through the band, if any.</summary>
    public Node? Model { get; private set; }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public void Setup(OnCloseCallback callback, string skillName)
    {
        _callback = callback;
        View.Name.Text = skillName;
        beltAni = View.Belt;
        _bone = View.Belt.Node.FindDeep(BandBone);
        initPositionY = _bone?.LocalPosition.Y ?? 0;
        ShowModel();
    }

    /// <summary>One of the hero's mounted legendary seeds, drawn at random; the seed spirit when there is none.</summary>
    private void ShowModel()
    {
        var seeds = VozPlayer.Instance.GetItemBagByIndex((int)Player.ItemBagIndex.SEED);
        var slots = seeds?.FindSeedEquipLegendarySlots() ?? [];
        if (slots.Count == 0)
        {
            Model = PlaceModel(DefaultModel, DefaultModelPosition, DefaultModelScale, flip: false);
            return;
        }
        var slot = slots[Well512.Next(0, slots.Count)];
        if (slot.Item is not SeedItem { SeedDesc: { } seed })
        {
            return;
        }
        Model = PlaceModel(
            seed.IconName,
            new Vector3(seed.UseGearPositionX, seed.UseGearPositionY, 0),
            new Vector3(seed.UseGearSclae),
            seed.UseGearIsFlip
        );
    }

    private Node? PlaceModel(string name, Vector3 position, Vector3 scale, bool flip)
    {
        var point = View.ModelPoint.Node;
        if (ResourceManager.LoadTemplate(ModelFolder + name) is not { } template)
        {
            return null;
        }
        var model = template.Instantiate(point);
        model.LocalPosition = position;
        model.LocalScale = scale;
        model.LocalRotation = flip ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
        return model;
    }

    protected override void OnFrame()
    {
        FollowBand();
        switch (_state)
        {
            case furySkillCinemaState.NONE:
                beltAni?.Play(OpenClip);
                _state = furySkillCinemaState.PLAY;
                break;
            case furySkillCinemaState.PLAY when !IsBandPlaying && !_reserved:
                _reserved = true;
                StartRoutine(Reserve());
                break;
            case furySkillCinemaState.RESERVE_PLAY when !IsBandPlaying:
                Close();
                break;
        }
    }

    private bool IsBandPlaying => beltAni?.Player.IsPlayingAny == true;

    /// <summary>The mask, the band, the name's panel and the model's clip open and move with the band bone.</summary>
    private void FollowBand()
    {
        if (_bone is null)
        {
            return;
        }
        var height = _bone.LocalScale.X * HEIGHT;
        var offset = (_bone.LocalPosition.Y - initPositionY) * HEIGHT;
        View.Mask.LocalScale = new Vector3(BandWidth, height, 1);
        View.Mask.LocalPosition = new Vector3(0, offset, 0);
        View.Band.Height = (int)height;
        View.Band.Node.LocalPosition = new Vector3(0, offset, 0);
        var clip = View.NamePanel;
        clip.ClipCenter = Vector2.Zero;
        clip.ClipSize = new Vector2(BandWidth, height);
        clip.Node.LocalPosition = new Vector3(0, offset, 1);
        // The seed shows only inside the open band, as through a mask.
        var window = View.ModelPoint;
        window.ClipCenter = new Vector2(0, offset - window.Node.LocalPosition.Y);
        window.ClipSize = new Vector2(BandWidth, height);
    }

    private IEnumerator<object?> Reserve()
    {
        yield return Wait.Seconds(HoldSeconds);
        _state = furySkillCinemaState.RESERVE_PLAY;
        beltAni?.Play(CloseClip);
    }

    public override void Close()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        base.Close();
    }
}
