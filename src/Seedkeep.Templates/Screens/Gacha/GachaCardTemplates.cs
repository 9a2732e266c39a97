using System.Numerics;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Templates.Kit;
using Seedkeep.Templates.Models;
using Seedkeep.UI.Gacha;
using Seedkeep.UI.Seeds;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Gacha;

/// <summary>
/// The draw's 3D cards as the screens show them: the card of the card opening in its model view with the name below,
/// and the reveal of a high-grade seed that stands under the interface root.
/// </summary>
public static class GachaCardTemplates
{
    public const float CardWidth = 180;
    public const float CardHeight = 260;

    /// <summary>Over every pushed popup and under the scene change's fade.</summary>
    public const int RevealDepth = SceneManagerBase.POPUP_DEPTH_MAX - 200;

    public const float ChrSize = 320;

    public static void AddTo(ResourceLibrary resources)
    {
        resources.AddTemplate(SeedGachaOpen.CardFolder + "card_01", Card);
        CardModels.AddTo(resources);
    }

    /// <summary>Where the band across the card's foot stands, from the card's centre.</summary>
    public const float NamePlateY = -0.3f * CardHeight;

    /// <summary>A drawn card of the card opening: the 3D card in a view of its own, its name on the card's band.</summary>
    public static Node Card()
    {
        var root = new Node("card_01");
        var card = new SeedGachaCard();
        var view = new ModelView
        {
            Width = CardWidth,
            Height = CardHeight,
            Depth = 5,
            Margin = 0.02f,
        };
        root.Add(new Node("Model") { view });
        var name = Text(null, Look.SmallSize, depth: 6);
        name.Outline = true;
        root.Add(new Node("Name") { name }.At(0, NamePlateY));
        root.Add(card);
        card.View = new() { Model = view, Name = name };
        return root;
    }

    /// <summary>
    /// The reveal: the portrait on the left fading in, the name and stats on the right sliding in from the right, and
    /// the confirm button once they stand.
    /// </summary>
    public static Node Reveal()
    {
        var popup = new HighGradeSummonPopup();
        var root = new Node(HighGradeSummonPopup.NodeName)
        {
            new Panel { Depth = RevealDepth },
            popup,
            new UiCollider
            {
                Size = new(SceneManagerBase.LOGICAL_SCREEN_WIDTH * 2, SceneManagerBase.LOGICAL_SCREEN_HEIGHT * 2),
            },
        };
        var background = root.Add(
            new Node("BackGround")
            {
                Sliced("dim", SceneManagerBase.LOGICAL_SCREEN_WIDTH * 2, SceneManagerBase.LOGICAL_SCREEN_HEIGHT * 2, 0),
            }
        );
        background.Add(new Node("Glow") { Tinted(Icon("dot_glow", 520, 1), Look.Brass) }.At(-230, 20));
        var chr = new Sprite
        {
            Width = ChrSize,
            Height = ChrSize,
            Depth = 2,
        };
        var chrTween = new TweenAlpha
        {
            From = 0,
            To = 1,
            Duration = 0.8f,
        };
        chrTween.Finished.Add(popup.OnFinishChrTween);
        background.Add(new Node("Chr") { chr, chrTween }.At(-230, 20));

        var nameLabel = Text(null, Look.TitleSize, FontFace.Serif, depth: 3);
        nameLabel.Color = Look.Brass;
        nameLabel.Outline = true;
        var nameAt = new Vector3(200, 170, 0);
        var name = new Node("Name") { LocalPosition = nameAt };
        name.Add(new Panel());
        var nameAlpha = name.Add(Fade());
        var nameMove = name.Add(Slide(nameAt));
        name.Add(new Node("Label") { nameLabel });
        background.Add(name);

        var statsAt = new Vector3(200, -10, 0);
        var stats = new Node("Stats") { LocalPosition = statsAt };
        stats.Add(new Panel());
        var statsAlpha = stats.Add(Fade());
        var statsMove = stats.Add(Slide(statsAt));
        statsMove.Finished.Add(popup.OnFinishStatTween);
        stats.Add(new Node("Frame") { Sliced("inset", 440, 260, 1) });
        var cost = Text(null, Look.BodySize, depth: 3);
        cost.Color = Look.Brass;
        stats.Add(new Node("Cost") { cost }.At(0, 100));
        var stat = Text(null, Look.BodySize, depth: 3, width: 400);
        stat.Overflow = TextOverflow.ResizeHeight;
        stats.Add(new Node("Stat") { stat }.At(0, 30));
        var mountNode = new Node("MountGrid");
        var mount = mountNode.Add(
            new Grid
            {
                CellWidth = 88,
                CellHeight = 88,
                MaxPerLine = 5,
                Pivot = Pivot.Center,
            }
        );
        stats.Add(mountNode.At(0, -70));
        background.Add(stats);

        var confirm = PrimaryButton("ConfirmBtn", "CONFIRM", popup.OnClickColsePopup);
        background.Add(Hidden(confirm.At(200, -230)));
        popup.View = new()
        {
            Chr = chr,
            ChrTween = chrTween,
            Name = name,
            NameLabel = nameLabel,
            NameTweens = [nameAlpha, nameMove],
            Stats = stats,
            Cost = cost,
            Stat = stat,
            MountGrid = mount,
            StatsTweens = [statsAlpha, statsMove],
            ConfirmBtn = confirm,
        };
        return root;
    }

    private static Sprite Tinted(Sprite sprite, Engine.Rendering.Rgba colour)
    {
        sprite.Color = colour.WithAlpha(0.5f);
        return sprite;
    }

    private static TweenAlpha Fade() =>
        new()
        {
            From = 0,
            To = 1,
            Duration = 0.4f,
        };

    private static TweenPosition Slide(Vector3 at) =>
        new()
        {
            From = at + new Vector3(60, 0, 0),
            To = at,
            Duration = 0.4f,
            Ease = Ease.EaseOut,
        };
}
