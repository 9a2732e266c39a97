/*
 * Builds the merchant popup as three separate roots, the figure, the chat window and the service
 * buttons, and registers that build under the popup's template path. Every button, and the figure
 * itself, calls a method of the popup instance that the Popup helper passes in. Labels mostly
 * start without text, and the View assigned at the end gives the popup its references to them. The
 * service block and the upgrade button start hidden, while the figure and the chat window do not.
 */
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
    /// <summary>
    /// Sizes both the model view and its click area, so the two stay in step.
    /// </summary>
    private const float FigureWidth = 360;
    private const float FigureHeight = 500;

    public static void AddTo(ResourceLibrary resources) => resources.AddTemplate(GrimReaperPopup.TemplatePath, Build);

    public static Node Build() =>
        Popup<GrimReaperPopup>(
            popup =>
            {
                var chat = Window("ChatWindow", ChatWidth, ChatHeight);
                // Puts the window's lower edge three grid steps above -360, since half the height
                // is added back to the centre. Across, it spans -560 to 160.
                chat.LocalPosition = new(-200, -360 + ChatHeight / 2 + 3 * Look.Grid, 0);
                var name = Text(null, Look.TitleSize, FontFace.Serif);
                name.Pivot = Pivot.Left;
                name.Color = Look.Brass;
                chat.Add(
                    new Node("NameLabel") { name }.At(-ChatWidth / 2 + 4 * Look.Grid, ChatHeight / 2 - 4 * Look.Grid)
                );
                var level = Text("GrimReaper", Look.SmallSize);
                // Pinned by its right edge, as the name is by its left, so the two texts grow
                // towards each other along the same line.
                level.Pivot = Pivot.Right;
                level.Color = Look.Muted;
                chat.Add(
                    new Node("ShopLevelLabel") { level }.At(
                        ChatWidth / 2 - 4 * Look.Grid,
                        ChatHeight / 2 - 4 * Look.Grid
                    )
                );
                // The width leaves out four grid steps on each side, matching the label's left
                // offset. With the top left pivot a longer line wraps downwards from a fixed
                // start.
                var line = Text(null, Look.BodySize, width: ChatWidth - 8 * Look.Grid);
                line.Pivot = Pivot.TopLeft;
                chat.Add(
                    new Node("ChatLabel") { line }.At(-ChatWidth / 2 + 4 * Look.Grid, ChatHeight / 2 - 8 * Look.Grid)
                );
                var upgrade = SecondaryButton("UpgradeButton", "MERCHANT_UPGRADE", popup.OnUpgrade, 176);
                // At 176 wide the button's right edge falls 24 units inside the window's edge.
                chat.Add(Hidden(upgrade.At(ChatWidth / 2 - 112, -ChatHeight / 2 + 5 * Look.Grid)));
                // Sits on the chat node alone, so the 0.3 second fade does not cover the figure or
                // the services, which are separate roots.
                chat.Add(
                    new TweenAlpha
                    {
                        From = 0,
                        To = 1,
                        Duration = 0.3f,
                    }
                );

                // Two columns of services, read across, the way out last.
                var controls = Hidden(new Node("Controls").At(640 - 4 * Look.Grid - ServiceWidth - Look.Grid / 2, 0));
                (string Name, string Key, System.Action OnClick)[] services =
                [
                    ("TradeButton", "MERCHANT_TRADE", popup.OnTrade),
                    ("TradeBuyButton", "MERCHANT_BUY", popup.onTradeBuy),
                    ("EnhanceButton", "MERCHANT_ENHANCE", popup.OnEnhance),
                    ("SpinelButton", "MERCHANT_SEED", popup.OnSeed),
                    ("DecomposeButton", "MERCHANT_DECOMPOSE", popup.OnDecompose),
                    ("CraftButton", "MERCHANT_CRAFT", popup.OnCraft),
                    ("StorageButton", "MERCHANT_STORAGE", popup.OnClickStorage),
                    ("BossListButton", "MERCHANT_BOSS_LIST", popup.OnClickBossListButton),
                    ("EnterPubButton", "MERCHANT_PUB", popup.OnEnterPub),
                    ("RestButton", "MERCHANT_REST", popup.OnRest),
                    ("EnterArenaButton", "MERCHANT_ARENA", popup.OnEnterArena),
                ];
                const float row = Look.ButtonHeight + Look.Grid;
                const float column = ServiceWidth + Look.Grid;
                // Rounds up and counts the exit as one more button: 11 services and the exit make
                // 12, and (11 + 2) / 2 gives 6 rows. With 12 services it would give 7, the last
                // row half filled.
                var rows = (services.Length + 2) / 2;
                // Centres the rows on a point four grid steps above the node's origin. With 6 rows
                // the first stands 2.5 rows above that point and the last 2.5 below.
                var top = (rows - 1) * row / 2 + 4 * Look.Grid;
                // An even index goes left and an odd one right. The integer division comes before
                // the multiplication, so indexes 4 and 5 both land two whole rows down.
                Node Place(Node button, int index) => button.At((index % 2 - 0.5f) * column, top - index / 2 * row);
                for (var i = 0; i < services.Length; i++)
                {
                    var (nodeName, key, onClick) = services[i];
                    controls.Add(Place(SecondaryButton(nodeName, key, onClick, ServiceWidth), i));
                }
                var exit = PrimaryButton("ExitButton", "MERCHANT_EXIT", popup.Close, ServiceWidth);
                // Uses the first index after the services, so the exit stays last when the list
                // grows. With 11 services it is index 11: right column, sixth row.
                controls.Add(Place(exit, services.Length));

                // The merchant stands left of the middle, its feet behind the chat window, on the shop's back wall.
                var figureView = new ModelView
                {
                    Width = FigureWidth,
                    Height = FigureHeight,
                    Depth = -1,
                };
                // A click on the merchant has it say another of its lines.
                var view = new Node("View") { figureView }.At(0, FigureHeight / 2 - 80);
                Clickable(view, "", FigureWidth, FigureHeight, popup.OnTalk);
                var figure = new Node("NpcFigure") { view };
                // The view's centre is 170 above this node, which puts its lower edge at -210,
                // beneath the top of the chat window. Moving either one changes how much of the
                // figure is covered.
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
                // Returned as siblings, so each can be shown, hidden or moved without the others.
                return [figure, chat, controls];
            },
            "GrimReaperPopup"
        );
}
