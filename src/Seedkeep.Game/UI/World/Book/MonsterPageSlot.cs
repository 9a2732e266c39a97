using Seedkeep.Boot.Scenes;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Events;

namespace Seedkeep.UI.World;

/// <summary>One monster's icon in the book; a tap or a long press opens its page.</summary>
public sealed class MonsterPageSlot : Component, Engine.Input.ILongPressHandler
{
    public const string TemplatePath = "Prefab/UI/MonsterPageSlot";

    /// <summary>The nodes its template hands the slot.</summary>
    public sealed class Parts
    {
        public required Sprite Icon { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private MonsterPageDescriptor? _desc;
    private Sprite? _icon;

    public MonsterPageDescriptor? Desc => _desc;

    protected override void OnBegin() => _icon = View.Icon;

    public void Setup(MonsterPageDescriptor desc)
    {
        _desc = desc;
        SetUpAfterBegin(() => _icon?.SetSprite(desc.Icon));
    }

    public void OnClick() => ShowInfoPopup();

    public void OnLongPress() => ShowInfoPopup();

    public void ShowInfoPopup()
    {
        if (_desc is { } desc && SceneManagerGame.HasInstance && SceneManagerGame.Instance is { } manager)
        {
            MonsterPagePopup.Open(manager, desc);
        }
    }
}
