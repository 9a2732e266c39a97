namespace Seedkeep.Frame;

public abstract partial class SceneManagerBase
{
    /// <summary>
    /// Prepares and starts a change to a tool's scene object under the game root and its interface: an object under
    /// the interface root when <paramref name="uiName"/> is given, else an instance of <paramref name="uiTemplate"/>.
    /// A tool scene does without fades. A named object the scene lacks is left out.
    /// </summary>
    public void ChangeToToolScene(string sceneName, string? uiName, string uiTemplate)
    {
        _targetScene = GameRoot?.Probe(sceneName); // optional
        _targetSceneUI = uiName is null ? null : UIRoot?.Probe(uiName); // optional
        _targetSceneUITemplate = uiName is null ? uiTemplate : "";
        _fadeTexture = false;
        _fadeTime = 1;
        ChangeScene();
    }
}
