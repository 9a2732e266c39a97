using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Tables.Dungeons;

namespace Seedkeep.UI.World;

/// <summary>One spot's tab in the level list, in the spot's own colour.</summary>
public sealed class EnterSpotSlotUI : Component
{
    public const string TemplatePath = "Prefab/UI/Popup/EnterSpotSlot";

    public delegate void OnClickCallback(EnterSpotSlotUI slot);

    /// <summary>The nodes its template hands the tab.</summary>
    public sealed class Parts
    {
        public required Sprite DungeonImg { get; init; }
        public required Sprite Tab { get; init; }
        public required Node Select { get; init; }
    }

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    private DungeonDescriptor? _desc;
    private OnClickCallback? _callback;

    public DungeonDescriptor? Desc => _desc;

    public void setup(DungeonDescriptor desc, OnClickCallback callback)
    {
        _desc = desc;
        _callback = callback;
        View.DungeonImg.SetSprite(Picture(desc));
        if (desc.TabColor.Count == 3)
        {
            View.Tab.Color = new(
                (byte)Math.Clamp(desc.TabColor[0], 0, 255),
                (byte)Math.Clamp(desc.TabColor[1], 0, 255),
                (byte)Math.Clamp(desc.TabColor[2], 0, 255),
                255
            );
        }
    }

    /// <summary>A spot's picture: its inner one, or, without that, its own map picture rather than the template's.</summary>
    public static string Picture(DungeonDescriptor desc) =>
        desc.InnerSprite.Length > 0 ? desc.InnerSprite : desc.Sprite;

    public void SetupOnlyOne(DungeonDescriptor desc) => _desc = desc;

    public void onClickBtn() => _callback?.Invoke(this);
}
