/*
 * Breaks the SQLite database under a running server by renaming its table, then restores it to
 * show that the same server recovers without a restart.
 */
using Velmora.Server.Tests.Support;

namespace Velmora.Server.Tests;

/// <summary>A database that fails is reported as an error, never as "Done" or an empty board.</summary>
public sealed class StoreFailureTests
{
    [Fact]
    public async Task A_broken_SQLite_database_answers_errors_and_the_writer_keeps_going()
    {
        await using var location = new SqliteLocation();
        await using var host = await TestServerHost.StartAsync(location);
        Assert.Equal("Done", (await host.PostScoreAsync("p", 1)).Body);

        await location.ExecuteAsync("ALTER TABLE players RENAME TO players_away;");
        // Twenty posts at once, so that every waiting caller must get the error, not just the
        // first.
        var failed = await Task.WhenAll(Enumerable.Range(0, 20).Select(i => host.PostScoreAsync($"q{i}", 2)));
        Assert.All(failed, r => Assert.Equal(new Reply(503, "Error: the score database could not be written"), r));
        Assert.Equal(new Reply(503, "Error: the score database could not be read"), await host.WorldAsync());

        await location.ExecuteAsync("ALTER TABLE players_away RENAME TO players;");
        Assert.Equal("Done", (await host.PostScoreAsync("r", 3)).Body);
        // Both rows carry the default name. No score of 2 appears between them, so the refused
        // posts were not written later.
        Assert.Equal("Player;Null;3\nPlayer;Null;1", (await host.WorldAsync()).Body);
    }
}
