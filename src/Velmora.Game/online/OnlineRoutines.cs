namespace Velmora.Game;

/// <summary>
/// Runs the score-server routines (posts, board and record fetches, avatar downloads) on one hidden
/// object of the current world that survives scene changes. A request is never abandoned because the
/// page or dialog that started it was hidden: its reply is still processed, and the code that handles it
/// checks that its labels and images still exist.
/// </summary>
public static class OnlineRoutines
{
    /// <summary>The host of the current world (made on first use; each world has its own).</summary>
    internal static OnlineRoutineHost Host
    {
        get
        {
            var world = World.Current;
            var host = world.Registered<OnlineRoutineHost>();
            if (host != null && Component.Exists(host)) return host;
            var obj = new SceneObject("OnlineRequests");
            obj.DontDestroyOnLoad();
            host = obj.AddComponent<OnlineRoutineHost>();
            world.Register(host);
            return host;
        }
    }

    /// <summary>Starts a routine that runs until it ends by itself.</summary>
    public static Routine Start(System.Collections.IEnumerator routine) => Host.StartRoutine(routine);
}

/// <summary>The component the score-server routines run on; it also keeps the one post allowed at a time.</summary>
internal sealed class OnlineRoutineHost : Component
{
    /// <summary>A score post is under way; the next one waits for it (see <see cref="ScoreClient.PostScore"/>).</summary>
    internal bool PostBusy;

    protected override void OnDestroy() => World.Unregister(this);
}
