using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;

namespace Seedkeep.Frame;

public abstract partial class SceneManagerBase
{
    /// <summary>
    /// Opens a popup in one line: makes its template under the interface root, sets it up once its begin has run, and
    /// pushes it. Null when the template is missing or carries no <typeparamref name="T"/>.
    /// </summary>
    /// <example><c>manager.Open&lt;BlackMarketPopup&gt;(BlackMarketPopup.TemplatePath, ModalOptions.Dimmed, p =&gt; p.Setup(id))</c></example>
    public T? Open<T>(string templatePath, ModalOptions? options = null, Action<T>? setup = null)
        where T : PopupBase
    {
        if (ResourceManager.LoadTemplate(templatePath)?.Instantiate(_uiRoot) is not { } node)
        {
            return null;
        }
        if (node.GetComponent<T>() is not { } popup)
        {
            Log.Error($"{templatePath} makes no {typeof(T).Name}.");
            node.Destroy();
            return null;
        }
        if (setup is not null)
        {
            popup.SetUpAfterBegin(() => setup(popup));
        }
        PushModal(node, options ?? ModalOptions.Default);
        return popup;
    }
}
