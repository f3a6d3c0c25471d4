namespace Velmora.Game;

/// <summary>
/// Runs the score-server routines (posts, board and record fetches, avatar downloads) on one hidden
/// object of the current world that survives scene changes. A request is never abandoned because the
/// page or dialog that started it was hidden: its reply is still processed, and the code that handles it
/// checks that its labels and images still exist.
/// </summary>
public static class OnlineRoutines
{
    private static OnlineRoutineHost? host;

    /// <summary>The host of the current world (made on first use).</summary>
    internal static OnlineRoutineHost Host
    {
        get
        {
            if (host == null || !Component.Exists(host) || host.World != World.Current)
            {
                var obj = new SceneObject("OnlineRequests");
                obj.DontDestroyOnLoad();
                host = obj.AddComponent<OnlineRoutineHost>();
            }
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
}
