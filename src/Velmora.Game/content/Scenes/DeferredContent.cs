namespace Velmora.Game;

/// <summary>
/// The content the loading screen does not need to show itself, built in the loading scene's first steps
/// instead of before the first frame, so the window shows the loading screen at once: the first step is left
/// to the loading screen's first picture; from the second step on, <see cref="PartsPerStep"/> small parts a
/// step (one piece template each, then the pool's scene lists and scenery, then the heroes, boards, chaser
/// and police car), so no frame of the loading screen stalls on it. The pool build starts a second after
/// the loading scene opens, well after the last part.
/// </summary>
public sealed class DeferredContent : Component
{
    /// <summary>Parts built per update step.</summary>
    public const int PartsPerStep = 2;

    private IEnumerator<bool>? parts;
    private bool shown;
    private bool done;

    /// <summary>True once everything is built.</summary>
    public bool Done => done;

    protected override void Update()
    {
        if (shown)
        {
            for (int i = 0; i < PartsPerStep && BuildNext(); i++)
            {
            }
        }
        shown = true;
    }

    /// <summary>Builds the next part; false when nothing was left.</summary>
    public bool BuildNext()
    {
        if (done) return false;
        parts ??= Parts().GetEnumerator();
        if (parts.MoveNext()) return true;
        parts.Dispose();
        parts = null;
        done = true;
        Enabled = false;
        return false;
    }

    private IEnumerable<bool> Parts()
    {
        foreach (bool part in WorldBuilder.BuildPoolSteps(Owner)) yield return part;
        foreach (bool part in CharacterTemplates.BuildSteps(World)) yield return part;
    }

    /// <summary>Builds whatever is not built yet, at once (a tool that needs the content before the first step, or the pool build starting).</summary>
    public static void Finish()
    {
        if (!SceneObject.Exists(Modules.poolTerrains)) return;
        var deferred = Modules.poolTerrains!.GetComponent<DeferredContent>();
        while (deferred != null && deferred.BuildNext())
        {
        }
    }
}
