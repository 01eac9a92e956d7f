using MinorArcana.Assets;
using MinorArcana.I18n;
using MinorArcana.Platform;
using MinorArcana.Screens;

namespace MinorArcana.Scene;

/// <summary>What every screen builder gets: the kit, the root, the hub and the language binding to wire.</summary>
public sealed record ScreenRefs(SceneKit Kit, GameObject Canvas, CanvasController Hub, LanguageController Language)
{
    public GameAssets Assets => Kit.Assets;

    public T Get<T>()
        where T : class => Canvas.Require<T>();
}
