using Seedkeep.Engine.Layout;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Characters;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Templates.Screens.Characters;

/// <summary>
/// The stage's merchant: a chat window along the bottom with its name, its shop's level and its line, and a column of
/// its services on the right.
/// </summary>
public static class MerchantTemplates
{
    private const float ChatWidth = 720;
    private const float ChatHeight = 176;
    private const float ServiceWidth = 192;
    private const float FigureWidth = 360;
    private const float FigureHeight = 500;

    public static void AddTo(ResourceLibrary resources) => resources.AddTemplate(GrimReaperPopup.TemplatePath, Build);

    public static Node Build() =>
        Popup<GrimReaperPopup>(
            popup =>
            {
                var chat = Window("ChatWindow", ChatWidth, ChatHeight);
                chat.LocalPosition = new(-200, -360 + ChatHeight / 2 + 3 * Look.Grid, 0);
                var name = Text(null, Look.TitleSize, FontFace.Serif);
                name.Pivot = Pivot.Left;
                name.Color = Look.Brass;
                chat.Add(
                    new Node("NameLabel") { name }.At(-ChatWidth / 2 + 4 * Look.Grid, ChatHeight / 2 - 4 * Look.Grid)
                );
                var level = Text("GrimReaper", Look.SmallSize);
                level.Pivot = Pivot.Right;
                level.Color = Look.Muted;
                chat.Add(
                    new Node("ShopLevelLabel") { level }.At(
                        ChatWidth / 2 - 4 * Look.Grid,
                        ChatHeight / 2 - 4 * Look.Grid
                    )
                );
                var line = Text(null, Look.BodySize, width: ChatWidth - 8 * Look.Grid);
                line.Pivot = Pivot.TopLeft;
                chat.Add(
                    new Node("ChatLabel") { line }.At(-ChatWidth / 2 + 4 * Look.Grid, ChatHeight / 2 - 8 * Look.Grid)
                );
                var upgrade = SecondaryButton("UpgradeButton", "MERCHANT_UPGRADE", popup.OnUpgrade, 176);
                chat.Add(Hidden(upgrade.At(ChatWidth / 2 - 112, -ChatHeight / 2 + 5 * Look.Grid)));
                chat.Add(
                    new TweenAlpha
                    {
                        From = 0,
                        To = 1,
                        Duration = 0.3f,
                    }
                );

                var controls = Hidden(new Node("Controls").At(640 - 4 * Look.Grid - ServiceWidth / 2, 0));
                (string Name, string Key, System.Action OnClick)[] services =
                [
                    ("TradeButton", "MERCHANT_TRADE", popup.OnTrade),
                    ("EnhanceButton", "MERCHANT_ENHANCE", popup.OnEnhance),
                    ("SpinelButton", "MERCHANT_SEED", popup.OnSeed),
                    ("DecomposeButton", "MERCHANT_DECOMPOSE", popup.OnDecompose),
                    ("StorageButton", "MERCHANT_STORAGE", popup.OnClickStorage),
                    ("BossListButton", "MERCHANT_BOSS_LIST", popup.OnClickBossListButton),
                    ("EnterArenaButton", "MERCHANT_ARENA", popup.OnEnterArena),
                    ("EnterPubButton", "MERCHANT_PUB", popup.OnEnterPub),
                    ("RestButton", "MERCHANT_REST", popup.OnRest),
                ];
                var top = (services.Length - 1) * (Look.ButtonHeight + Look.Grid) / 2 + 4 * Look.Grid;
                for (var i = 0; i < services.Length; i++)
                {
                    var (nodeName, key, onClick) = services[i];
                    controls.Add(
                        SecondaryButton(nodeName, key, onClick, ServiceWidth)
                            .At(0, top - i * (Look.ButtonHeight + Look.Grid))
                    );
                }
                var exit = PrimaryButton("ExitButton", "MERCHANT_EXIT", popup.Close, ServiceWidth);
                controls.Add(exit.At(0, top - services.Length * (Look.ButtonHeight + Look.Grid)));

                // The merchant stands left of the middle, its feet behind the chat window, on the shop's back wall.
                var figureView = new ModelView
                {
                    Width = FigureWidth,
                    Height = FigureHeight,
                    Depth = -1,
                };
                var figure = new Node("NpcFigure") { new Node("View") { figureView }.At(0, FigureHeight / 2 - 80) };
                figure.LocalPosition = new(-400, -130, 0);

                popup.View = new()
                {
                    FigureRoot = figure,
                    Figure = figureView,
                    NameLabel = name,
                    ShopLevelLabel = level,
                    ChatLabel = line,
                    UpgradeButton = upgrade,
                    ChatWindow = chat,
                    Controls = controls,
                };
                return [figure, chat, controls];
            },
            "GrimReaperPopup"
        );
}
