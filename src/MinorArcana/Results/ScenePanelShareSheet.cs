using MinorArcana.Platform;

namespace MinorArcana.Results;

/// <summary>
/// Shares through the scene's own share panel. The services are made before the scene, so the window run attaches
/// the built scene afterwards.
/// </summary>
public sealed class ScenePanelShareSheet : IShareSheet
{
    private SharePanel? panel;

    public void Attach(SceneGraph scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        panel = scene.Find(SharePanel.ObjectName)?.GetComponent<SharePanel>()
            ?? throw new InvalidOperationException("the scene has no share panel");
    }

    // Only plain text is ever shared, so the content type needs no handling here.
    public void ShareText(string text, string title, string mimeType)
    {
        var p = panel ?? throw new InvalidOperationException("share panel not attached to a scene");
        p.Show(text, title);
    }
}
