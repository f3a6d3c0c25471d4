namespace Velmora.Game;

/// <summary>
/// The content the loading screen does not need to show itself, built in the loading scene's first steps
/// instead of before the first frame, so the window shows the loading screen at once: the first step is left
/// to the loading screen's first picture, the piece templates (and the pool's scene lists) come in the
/// second step, the character templates in the third. The pool build starts a second after the loading
/// scene opens, long after both.
/// </summary>
public sealed class DeferredContent : Component
{
    private int stage;
    private bool shown;

    /// <summary>True once everything is built.</summary>
    public bool Done => stage >= 2;

    protected override void Update()
    {
        if (shown) BuildNext();
        shown = true;
    }

    /// <summary>Builds the next part; false when nothing was left.</summary>
    public bool BuildNext()
    {
        switch (stage)
        {
            case 0:
                WorldBuilder.BuildPool(Owner);
                break;
            case 1:
                CharacterTemplates.Build(World);
                break;
            default:
                Enabled = false;
                return false;
        }
        stage++;
        return true;
    }

    /// <summary>Builds whatever is not built yet, at once (a tool that needs the content before the first step).</summary>
    public static void Finish()
    {
        if (!SceneObject.Exists(Modules.poolTerrains)) return;
        var deferred = Modules.poolTerrains!.GetComponent<DeferredContent>();
        while (deferred != null && deferred.BuildNext())
        {
        }
    }
}
