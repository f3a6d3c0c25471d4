using System.Diagnostics;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Server;

namespace Velmora.Game.Tests.Race;

/// <summary>
/// Two players' games against one real score and room server on loopback: each game has its own world
/// and its own static state, and the two take turns frame by frame (<see cref="Step"/>), with a short
/// sleep so the network can deliver between frames. Waits are bounded by the wall clock.
/// </summary>
internal sealed class RaceMatch : IAsyncDisposable
{
    private readonly DirectoryInfo dir;
    private readonly string defaultBase;
    private readonly List<RaceGame> games = [];
    private readonly List<RoomClient> clients = [];
    private Func<string, RoomClient>? clientFactory;
    private RaceGame? active;

    private RaceMatch(RunningScoreServer server, DirectoryInfo dir, string defaultBase)
    {
        Server = server;
        this.dir = dir;
        this.defaultBase = defaultBase;
    }

    public RunningScoreServer Server { get; }

    public RaceGame A => games[0];

    public RaceGame B => games[1];

    /// <summary>A server and two games, "Ann" (red live picture) and "Bob" (blue), both in the menu.</summary>
    public static async Task<RaceMatch> StartAsync(Func<string, RoomClient>? clientFactory = null, int players = 2)
    {
        var dir = Directory.CreateTempSubdirectory("velmora-race-");
        string defaultBase = GameSettings.ServerBase;
        var server = await ScoreServer.StartAsync(new ScoreServerOptions { Urls = "http://127.0.0.1:0", DataDir = dir.FullName });
        var match = new RaceMatch(server, dir, defaultBase) { clientFactory = clientFactory };
        GameSettings.SetServerBase(server.BaseAddress.ToString());
        WarmUpRooms();
        match.Add("Ann", Color.FromBytes(230, 40, 40), clientFactory);
        if (players > 1) match.Add("Bob", Color.FromBytes(40, 60, 230), clientFactory);
        return match;
    }

    /// <summary>
    /// A fresh service's first answers carry its start-up (hundreds of milliseconds in a busy test run); a game
    /// that met them would hold that as its round trip for seconds and send no live pictures. One throwaway
    /// client waits for its first answer to a ping before the games come.
    /// </summary>
    private static void WarmUpRooms()
    {
        using var warm = new RoomClient();
        Assert.True(RaceRooms.Connect(warm));
        var clock = Stopwatch.StartNew();
        while (warm.RoundTripTimeMs == 0 && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            warm.Pump();
            Thread.Sleep(5);
        }
        warm.Disconnect();
    }

    /// <summary>One more player's game, in the menu (its room client made by the match's factory).</summary>
    public RaceGame AddPlayer(string name, Color colour)
    {
        Add(name, colour, clientFactory);
        return games[^1];
    }

    private void Add(string name, Color colour, Func<string, RoomClient>? factory)
    {
        active?.Park();
        var game = new RaceGame(name, colour, () =>
        {
            var client = factory?.Invoke(name) ?? new RoomClient();
            lock (clients) clients.Add(client);
            return client;
        });
        games.Add(game);
        active = game;
    }

    /// <summary>Makes a game the running one (its statics in, the other's out).</summary>
    public RaceGame Use(RaceGame game)
    {
        if (!ReferenceEquals(active, game))
        {
            active?.Park();
            game.Resume();
            active = game;
        }
        else
        {
            game.World.MakeCurrent();
        }
        return game;
    }

    /// <summary>Runs code in a game's world with its state.</summary>
    public void Do(RaceGame game, Action action)
    {
        Use(game);
        action();
    }

    public T Get<T>(RaceGame game, Func<T> read)
    {
        Use(game);
        return read();
    }

    /// <summary>Other programs stepped with the games (a hostile peer's world).</summary>
    public List<HeadlessHost> Others { get; } = [];

    /// <summary>One frame of each game that is still playing (and of the other programs).</summary>
    public void Step()
    {
        foreach (var g in games)
        {
            if (Stopped.Contains(g)) continue;
            Use(g);
            g.Host.Step();
        }
        foreach (var other in Others) other.Step();
        Thread.Sleep(1);
    }

    /// <summary>Games taken out of the stepping (a player whose program stopped).</summary>
    public HashSet<RaceGame> Stopped { get; } = [];

    /// <summary>Steps until the condition holds; fails after <paramref name="wallSeconds"/>.</summary>
    public void Until(Func<bool> condition, string what, double wallSeconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < wallSeconds, $"{what} did not happen within {wallSeconds} s");
            Step();
        }
    }

    /// <summary>Steps both games until the condition holds (read with the game's state in place); fails after <paramref name="wallSeconds"/>.</summary>
    public void Until(RaceGame game, Func<bool> condition, string what, double wallSeconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!Get(game, condition))
        {
            Assert.True(clock.Elapsed.TotalSeconds < wallSeconds, $"{game.Name}: {what} did not happen within {wallSeconds} s");
            Step();
        }
    }

    /// <summary>Steps both games for about that much game time.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Both players open the quick match and wait until both race (the host's handshake done on both sides).</summary>
    public void QuickMatchToRace()
    {
        Do(A, A.OpenQuickMatch);
        Until(A, () => A.Client.InRoom, "A in a room");
        Do(B, B.OpenQuickMatch);
        Until(A, () => Modules.startViewOnline, "A racing");
        Until(B, () => Modules.startViewOnline, "B racing");
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var g in games)
        {
            Use(g);
            RaceRooms.Shutdown();
        }
        lock (clients)
        {
            foreach (var c in clients) c.Dispose();
        }
        active = null;
        Modules.ResetAllToInitial();
        StaticState.ForgetRaceStatics();
        GameSettings.SetServerBase(defaultBase);
        await Server.DisposeAsync();
        try { dir.Delete(true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
