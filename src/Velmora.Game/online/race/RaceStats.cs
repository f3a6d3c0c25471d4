namespace Velmora.Game;

/// <summary>What the races of this program run did, for the <c>--report</c> file.</summary>
public static class RaceStats
{
    /// <summary>"win" or "lose" for the last race that ended, "" while none has.</summary>
    public static string raceResult = "";

    /// <summary>Live pictures of the other player decoded and shown since the program started.</summary>
    public static int framesReceived;

    /// <summary>Live pictures of this player captured and handed to the stream.</summary>
    public static int framesSent;

    /// <summary>Races started (the handshake's last message arrived).</summary>
    public static int racesStarted;

    /// <summary>The report keys of the race.</summary>
    public static void AddTo(IDictionary<string, object?> report)
    {
        ArgumentNullException.ThrowIfNull(report);
        report["raceResult"] = raceResult;
        report["framesReceived"] = framesReceived;
        report["framesSent"] = framesSent;
        report["racesStarted"] = racesStarted;
    }

    public static void Reset()
    {
        raceResult = "";
        framesReceived = framesSent = racesStarted = 0;
    }
}
