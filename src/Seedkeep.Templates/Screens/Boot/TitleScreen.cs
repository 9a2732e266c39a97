/*
 * Builds the title screen and, separately, its start banner. Build hangs a LoadingUI on the root
 * first, because the buttons take their click handlers from it, and fills in its View last, when
 * the name, its slide and the load button exist. Banner stands alone and shares no state with
 * Build.
 */
using System.Numerics;
using Seedkeep.Boot.Title;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Boot;

/// <summary>
/// The title: the ruins over the hero, the game's name sliding in, the start button and the smaller ones for the
/// saved stage, notices, server and language, and the start banner that appears once the name has landed.
/// </summary>
public static class TitleScreen
{
    public const string Path = "Prefab/Skeleton/loading2";
    public const string BannerPath = "Prefab/UI/LodingStart";
    /// <summary>
    /// Length of the name's slide; public, so code that waits for the name to land can use the same
    /// number.
    /// </summary>
    public const float SlideSeconds = 1.2f;

    private static readonly Vector3 NameRest = new(0, 150, 0);

    public static Node Build()
    {
        var title = new Node("loading2") { new Panel { Depth = 20 } };
        var menu = title.Add(new LoadingUI());
        title.Add(BootArt.Backdrop());
        title.Add(BootArt.Motes(26, 1280, 680, 3));
        var sprite = title.Add(new Node("titleSprite"));
        var name = sprite.Add(BootArt.Logo("tittleName_01", 600));
        name.LocalPosition = NameRest;
        // The name starts 420 above its rest, at 150 + 420 = 570, and eases down to it.
        var slide = name.Add(
            new TweenPosition
            {
                From = NameRest + new Vector3(0, 420, 0),
                To = NameRest,
                Duration = SlideSeconds,
                Ease = Ease.EaseOut,
            }
        );
        var start = title.Add(PrimaryButton("StartButton", "TITLE_START", menu.SelectBtn, 280));
        start.LocalPosition = new(-200, -116, 0);
        start.Add(BootArt.Pulse(0.04f, 1.1f));
        var row = new[]
        {
            SecondaryButton("LoadButton", "TITLE_LOAD", menu.SelectLoadBtn, 184),
            SecondaryButton("NoticeButton", "TITLE_NOTICE", menu.SelectNoticeBtn, 184),
            SecondaryButton("ServerButton", "TITLE_SERVER", menu.SelectServerSelectBtn, 184),
            SecondaryButton("LanguageButton", "TITLE_LANGUAGE", menu.SelectLangaugeSelectBtn, 184),
        };
        foreach (var button in row)
        {
            title.Add(button);
        }
        // Arrange.Row sets the spacing first; the loop after it then lowers the row to -236
        // without losing that.
        Engine.Layout.Arrange.Row(2 * Look.Grid, row);
        foreach (var button in row)
        {
            button.LocalPosition += new Vector3(0, -236, 0);
        }
        menu.View = new()
        {
            NameSlide = slide,
            Name = name.Part<Sprite>(),
            Resume = row[0].Part<Button>(),
        };
        return title;
    }

    /// <summary>The banner under the start button, hidden until the name has landed, then breathing softly.</summary>
    public static Node Banner()
    {
        // Nothing here hides the banner or delays it, so the caller decides when it appears.
        var banner = new Node("LodingStart");
        banner.Add(Sliced("inset", 460, 44, 8));
        var text = banner.Add(new Node("Label") { LocalPosition = new(0, 2, 0) });
        text.Add(BootArt.Caption("TITLE_BANNER", Look.SmallSize)).Color = Look.Brass;
        // PingPong runs back and forth, so a full breath from 1 to 0.45 and back takes 2.8
        // seconds.
        banner.Add(
            new TweenAlpha
            {
                From = 1,
                To = 0.45f,
                Duration = 1.4f,
                Style = TweenStyle.PingPong,
                Ease = Ease.EaseInOut,
            }
        );
        return banner;
    }
}
