using System.Globalization;
using Seedkeep.Account.Items;
using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Time;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Items;
using Seedkeep.UI.Inventory;

namespace Seedkeep.UI.Shops;

/// <summary>One received item of a crystal box, revealed after a delay; a legendary one glows. A tap opens its card.</summary>
public sealed class CrystalBoxItemSlot : Component, Engine.Input.ILongPressHandler
{
    public const string GlowEffect = "Prefab/Effect/over/Field/CardglowType04";
    private const float GlowScale = 0.7f;

    /// <summary>The nodes its template hands the slot.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
        public required Label CountLabel { get; init; }

        /// <summary>The item's name beside its icon, so a row is read without opening its card.</summary>
        public required Label Name { get; init; }
    }

    private ItemBase? _item;
    private int _count;
    private float _delayTime;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public ItemBase? Item => _item;

    public int Count => _count;

    public void Setup(ItemBase item, int count, float delayTime)
    {
        _item = item;
        _count = count;
        _delayTime = delayTime;
        SetUpAfterBegin(Show);
    }

    private void Show()
    {
        if (_item?.Desc is not { } desc)
        {
            return;
        }
        if (desc.Rarity == ItemDescriptor.ItemRarity.LEGENDARY)
        {
            Glow();
        }
        View.Name.Text = Engine.Localisation.Localization.Get(desc.GetLocalNameKey());
        View.Icon.Atlas = ItemSlotUI.IconAtlasPrefix + desc.AtlasName;
        View.Icon.SpriteName = "";
        SetItemCount(_count);
        StartRoutine(showItem(_delayTime));
    }

    // The glow stands over the interface at the find's icon, drawn by the effects camera, which shows while it
    // stands; it goes with the slot, and the camera is put away again unless something else had it out.
    private Node? _glow;
    private bool _showedEffectCamera;

    public Node? GlowNode => _glow;

    private void Glow()
    {
        if (!SceneManagerGame.HasInstance || SceneManagerGame.Instance is not { } scenes)
        {
            return;
        }
        _glow = scenes.AddEffectOverInterface(ResourceLibrary.Current.Instantiate(GlowEffect), View.Icon.Node.Position);
        if (_glow is null)
        {
            return;
        }
        _glow.LocalRotation = System.Numerics.Quaternion.Identity;
        _glow.LocalScale = new(GlowScale, GlowScale, GlowScale);
        _showedEffectCamera = scenes.EFFECTCamera?.Node.Active == false;
        scenes.ShowEffectCamera(true);
    }

    protected override void OnDeactivate()
    {
        _glow?.Destroy();
        _glow = null;
        if (_showedEffectCamera && SceneManagerGame.HasInstance)
        {
            SceneManagerGame.Instance?.ShowEffectCamera(false);
        }
        _showedEffectCamera = false;
    }

    public IEnumerator<object?> showItem(float delayTime)
    {
        yield return null;
        if (delayTime > 0)
        {
            yield return Wait.Seconds(delayTime);
        }
        View.Icon.SpriteName = _item?.Desc?.IconName ?? "";
    }

    /// <summary>
    /// Says how many were found of an item that stacks, a single tonic too, as the bag's slot does; a piece of gear
    /// or a seed, which never stacks, shows no number for the one it is.
    /// </summary>
    public void SetItemCount(int count)
    {
        var stacks = _item?.Desc is { StackCount: > 1 };
        View.CountLabel.Node.SetShown(count >= 2 || (count == 1 && stacks));
        View.CountLabel.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick()
    {
        if (
            _item is null
            || !SceneManagerGame.HasInstance
            || SceneManagerGame.Instance is not { } scenes
            || ItemPopup.Open(scenes) is not { } card
        )
        {
            return;
        }
        card.Setup(_item, SlotManagerPopup.OpenMode.INFORMATION);
    }

    public void OnLongPress() => OnClick();
}
