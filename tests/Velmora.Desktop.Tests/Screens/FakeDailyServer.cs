/*
 * Answers HTTP requests one at a time from a background loop that the constructor starts and
 * Dispose ends. Each request is read whole as a form, routed by its path to a status and a JSON
 * text, and closed. Posted runs are kept in arrival order, and that order is their identity: the
 * first is run id "own", the second "lead", for the board and the replays alike. Callers therefore
 * set NextName before each post and post the player's own run first.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Web;

namespace Velmora.Desktop.Tests.Screens;

/// <summary>
/// A score server on 127.0.0.1 that speaks only the daily run's wire, for pictures of the real program:
/// a fixed day and seed, every posted run "verified" and kept, a board of made-up players with the kept
/// runs among them (the second posted run leads), and the kept replays by their run id. Every other
/// address answers 404, as a server without those features would.
/// </summary>
internal sealed class FakeDailyServer : IDisposable
{
    public const string Day = "2026-12-31";
    public const string Seed = "7310582209465839121";

    private readonly HttpListener listener = new();
    private readonly List<(string Name, byte[] Replay, long Score)> runs = [];
    /// <summary>
    /// Guards runs, which the serving loop fills while the test's thread reads the count through
    /// Posted.
    /// </summary>
    private readonly object gate = new();

    public FakeDailyServer()
    {
        // A listener prefix needs a definite port, so binding to port 0 lets the system choose a
        // free one, which is released before the listener takes it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(Url);
        listener.Start();
        // Comes after Start because Serve tests IsListening first and would return at once on a
        // stopped listener.
        _ = Task.Run(Serve);
    }

    public string Url { get; }

    /// <summary>Name the next posted run is kept under.</summary>
    public string NextName { get; set; } = "You";

    public int Posted
    {
        get
        {
            lock (gate) return runs.Count;
        }
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping or closing the listener makes the pending wait throw, so this is the
                // loop's normal end.
                return;
            }
            try
            {
                Answer(ctx);
            }
            catch (Exception ex) when (ex is HttpListenerException or IOException)
            {
            }
        }
    }

    private void Answer(HttpListenerContext ctx)
    {
        string body;
        // Read for every path; a request without a body gives an empty form, so a replay asked for
        // without a runId becomes "" and gets 404.
        using (var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) body = reader.ReadToEnd();
        var form = HttpUtility.ParseQueryString(body);
        string path = ctx.Request.Url!.AbsolutePath;
        (int status, string json) = path switch
        {
            "/daily/course" => (200, $$"""{"day":"{{Day}}","seed":"{{Seed}}","secondsLeft":11200}"""),
            "/daily/run" => Run(form),
            "/daily/board" => (200, Board()),
            "/daily/replay" => Replay(form["runId"] ?? ""),
            _ => (404, ""),
        };
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        // Status and content type go out with the first body bytes, so both are set before the
        // write.
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json";
        ctx.Response.OutputStream.Write(bytes);
        ctx.Response.Close();
    }

    private (int, string) Run(System.Collections.Specialized.NameValueCollection form)
    {
        // A missing replay is kept as an empty array and a missing score as 0; the run still
        // counts in Posted.
        byte[] replay = Convert.FromBase64String(form["replay"] ?? "");
        long score = long.Parse(form["score"] ?? "0", System.Globalization.CultureInfo.InvariantCulture);
        lock (gate) runs.Add((NextName, replay, score));
        return (200, $$"""{"result":"verified","score":{{score}},"rank":12,"best":{{score}}}""");
    }

    private string Board()
    {
        var rows = new List<(string Name, string Country, long Score, string RunId)>
        {
            ("Sakura", "JP", 18420, "s1"), ("Jonas", "DE", 16990, "s2"), ("Amélie", "FR", 15110, "s3"), ("Diego", "ES", 14285, "s4"),
            ("Olga", "RU", 13570, "s5"), ("Minh", "VN", 12040, "s6"), ("Layla", "SA", 11360, "s7"), ("Ji-ho", "KR", 10815, "s8"),
            ("Ana", "PT", 9930, "s9"), ("Wei", "CN", 9125, "s10"), ("Tom", "GB", 8760, "s11"),
        };
        string[] more = ["Noor", "Lukas", "Chloé", "Mateo", "Ivan", "Linh", "Omar", "Yuna", "Bruno", "Lei", "Emma", "Kenji", "Sofia", "Pavel", "Hana", "Rafael", "Mei", "Felix"];
        string[] countries = ["SA", "DE", "FR", "ES", "RU", "VN", "SA", "KR", "PT", "CN", "GB", "JP", "ES", "RU", "KR", "PT", "CN", "DE"];
        // Scores fall from 8400 to 8400 - 17 * 97 = 6751, between Tom's 8760 and the own row's
        // 6420, so the rows stay in descending order without a sort.
        for (int i = 0; i < more.Length; i++) rows.Add((more[i], countries[i], 8400 - i * 97, "m" + i));
        lock (gate)
        {
            // the second posted run leads the day (its ghost is the leader's); the first is the player's own
            if (runs.Count > 1) rows.Insert(0, (runs[1].Name, "FR", 21350, "lead"));
        }
        // 11 + 18 made-up rows plus the leader make exactly 30, so this cuts only if names are
        // added.
        if (rows.Count > 30) rows.RemoveRange(30, rows.Count - 30);
        var sb = new StringBuilder($$"""{"day":"{{Day}}","rows":[""");
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (i > 0) sb.Append(',');
            sb.Append($$"""{"rank":{{i + 1}},"name":"{{r.Name}}","country":"{{r.Country}}","score":{{r.Score}},"runId":"{{r.RunId}}"}""");
        }
        sb.Append("""],"own":{"rank":41,"score":6420,"runId":"own"}}""");
        return sb.ToString();
    }

    private (int, string) Replay(string runId)
    {
        lock (gate)
        {
            // "lead" with one run posted gives index 1, not below the count of 1, hence 404; a
            // made-up row's id such as "s1" gives -1 and the same answer.
            int i = runId == "lead" ? 1 : runId == "own" ? 0 : -1;
            if (i < 0 || i >= runs.Count) return (404, """{"result":"none"}""");
            return (200, $$"""{"runId":"{{runId}}","name":"{{runs[i].Name}}","score":21350,"replay":"{{Convert.ToBase64String(runs[i].Replay)}}"}""");
        }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
    }
}
