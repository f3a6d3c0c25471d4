namespace Velmora.Server.Rooms.Cluster;

/// <summary>
/// What the silo does with an error Orleans cannot go on after: instead of ending the process, which hosts the
/// game's own server or a whole web server besides the rooms, the room cluster stops (<see cref="RoomCluster.Failed"/>).
/// </summary>
internal sealed class ClusterFatalErrors(RoomCluster cluster) : IFatalErrorHandler
{
    public bool IsUnexpected(Exception exception) => exception is not ThreadAbortException;

    public void OnFatalException(object? sender = null, string? context = null, Exception? exception = null) =>
        cluster.Fail(exception is null ? context ?? "a fatal error" : $"{context}: {exception.Message}");
}
