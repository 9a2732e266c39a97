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

    /// <summary>The title, handed over by the template.</summary>
    public Label Title { get; private set; } = null!;

    /// <summary>The view, handed over by the template.</summary>
    public ModelView View { get; private set; } = null!;

    public static void AddTo(ResourceLibrary resources) => resources.AddTemplate(TemplatePath, Build);

    /// <summary>Opens the popup over a dim layer with its title.</summary>
    public static ModelViewPopup Open(SceneManagerBase manager, string titleKey)
    {
        var popup = manager.Open<ModelViewPopup>(TemplatePath, ModalOptions.Dimmed)!;
        popup.Title.Key = titleKey;
        return popup;
    }

    public void OnClickClose() => CloseWithTween();

    private static Node Build() =>
        Popup<ModelViewPopup>(popup =>
        {
            var window = Window(
                "Background",
                width: 440,
                height: 560,
                Title("Title"),
                Body(ModelView("ModelView", 360, 360, out var view)),
                Footer(PrimaryButton("ConfirmButton", "CONFIRM", popup.OnClickClose))
            );
            popup.View = view;
            popup.Title = window.Find("Title")!.GetComponent<Label>()!;
            return window;
        });
}
