using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using static Seedkeep.Templates.Kit.Ui;

namespace Seedkeep.Tests.Screens.ModelViews;

/// <summary>A popup of the tests' own: a title, a model view and a button that closes it.</summary>
public sealed class ModelViewPopup : PopupBase
{
    public const string TemplatePath = "Prefab/UI/Popup/Test/ModelViewPopup";

    public ModelView View => Node.Find("Background/ModelView")!.GetComponent<ModelView>()!;

    public static void AddTo(ResourceLibrary resources) => resources.AddTemplate(TemplatePath, Build);

    /// <summary>Makes the popup under the interface root with its title and pushes it, dimming what lies below.</summary>
    public static ModelViewPopup Open(SceneManagerBase manager, string titleKey)
    {
        var node = ResourceLibrary.Current.Instantiate(TemplatePath, manager.UIRoot)!;
        node.Find("Background/Title")!.GetComponent<Label>()!.Key = titleKey;
        manager.PushModal(node, true, false, false, true, false, 0, 0, 0, false);
        return node.GetComponent<ModelViewPopup>()!;
    }

    public void OnClickClose() => CloseWithTween();

    private static Node Build() =>
        Popup<ModelViewPopup>(popup =>
            Window(
                "Background",
                width: 440,
                height: 560,
                Title("Title"),
                Body(ModelView("ModelView", 360, 360)),
                Footer(PrimaryButton("ConfirmButton", "CONFIRM", popup.OnClickClose))
            )
        );
}
