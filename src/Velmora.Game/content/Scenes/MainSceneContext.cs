namespace Velmora.Game;

/// <summary>
/// What the main scene's builder has made so far, handed to every part that adds its pages, dialogs or
/// panels to the scene (<see cref="IMainScenePart"/>). Page roots are the containers held in
/// <see cref="Modules"/>; each has a child "MainCamera" carrying the page's component (it implements
/// <see cref="IPageStart"/>) and, where the page shows 3D models, a <see cref="Camera"/>.
/// </summary>
public sealed class MainSceneContext
{
    public MainSceneContext(World world) => World = world;

    public World World { get; }

    /// <summary>The main page's camera object (carries <see cref="PageMainGame"/>, the terrain stream, the run camera).</summary>
    public SceneObject MainCamera { get; set; } = null!;

    public PageMainGame Page { get; set; } = null!;

    /// <summary>The main page root (<see cref="Modules.containMainGame"/>).</summary>
    public SceneObject MainGame { get; set; } = null!;

    /// <summary>The main page's canvas; menu and run layers and the main page's dialogs live under it.</summary>
    public SceneObject MainCanvas { get; set; } = null!;

    /// <summary>The menu layer (<c>containUIMenu</c>) and the in-run layer (<c>containUIPlay</c>).</summary>
    public SceneObject MenuLayer { get; set; } = null!;

    public SceneObject PlayLayer { get; set; } = null!;

    /// <summary>The layer dialogs open on (above menu and run layers).</summary>
    public SceneObject DialogLayer { get; set; } = null!;

    /// <summary>Page roots besides the main page, by their <see cref="Modules"/> field name ("containShopItem" …).</summary>
    public Dictionary<string, SceneObject> Pages { get; } = new(StringComparer.Ordinal);

    /// <summary>Dialogs by the main page field name they fill ("mesSaveMeBox", "getKeysBox" …).</summary>
    public Dictionary<string, SceneObject> Dialogs { get; } = new(StringComparer.Ordinal);

    /// <summary>Objects of the scene by a name other parts may look up (templates, panels, effects).</summary>
    public Dictionary<string, SceneObject> Named { get; } = new(StringComparer.Ordinal);
}

/// <summary>
/// A piece of the main scene built by its owner (a page, a set of dialogs, the race's room manager …).
/// The main scene builder finds every implementation in the game assembly and calls them in
/// <see cref="Order"/> after it has made the camera, the page roots and the canvases, and before the main
/// page copies its references into <see cref="Modules"/>.
/// </summary>
public interface IMainScenePart
{
    /// <summary>Lower numbers are built first.</summary>
    int Order { get; }

    void Build(MainSceneContext context);
}
