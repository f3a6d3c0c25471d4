namespace Velmora.Engine;

/// <summary>
/// A transport with replies set up in advance, for tests and the headless host. Each rule maps an
/// address, and optionally a test on the request (for example on a form field), to a reply; when
/// several rules match, the one added last wins. An address with no rule gets <see cref="Unmatched"/>.
/// Every request made is recorded in <see cref="Requests"/>. Replies with a delay complete inside
/// <see cref="WebClient.Pump"/>, so a test steps them frame by frame. Main thread only.
/// </summary>
public sealed class CannedWebTransport : IWebTransport
{
    private readonly List<Rule> rules = [];
    private readonly List<WebTransportRequest> requests = [];
    private readonly List<Delayed> pending = [];

    /// <summary>Every request sent, in order.</summary>
    public IReadOnlyList<WebTransportRequest> Requests => requests;

    /// <summary>The reply for an address no rule matches; a 404 unless set.</summary>
    public CannedReply Unmatched { get; set; } = CannedReply.Status(404, "");

    /// <summary>Requests whose delayed reply has not come yet.</summary>
    public int Pending => pending.Count;

    public CannedWebTransport Reply(string url, CannedReply reply) => Reply(url, null, reply);

    public CannedWebTransport Reply(string url, Func<WebTransportRequest, bool>? when, CannedReply reply)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(reply);
        rules.Add(new Rule(url, when, reply));
        return this;
    }

    public void ClearRules() => rules.Clear();

    public void ClearRequests() => requests.Clear();

    public Task<WebReply> SendAsync(WebTransportRequest request, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(request);
        requests.Add(request);
        var canned = Find(request);
        if (canned.DelayPumps <= 0) return Task.FromResult(canned.ToReply());

        // Completed inside Pump, which the client calls before it looks at its requests: the reply lands in that same pump.
        var completion = new TaskCompletionSource<WebReply>();
        var registration = cancellationToken.Register(() => completion.TrySetCanceled(cancellationToken));
        pending.Add(new Delayed(completion, registration, canned.ToReply(), canned.DelayPumps + 1));
        return completion.Task;
    }

    public void Pump()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            p.PumpsLeft--;
            if (p.PumpsLeft > 0 && !p.Completion.Task.IsCompleted) continue;
            pending.RemoveAt(i--);
            p.Registration.Dispose();
            p.Completion.TrySetResult(p.Reply);
        }
    }

    private CannedReply Find(WebTransportRequest request)
    {
        var url = request.Url.OriginalString;
        for (var i = rules.Count - 1; i >= 0; i--)
        {
            var rule = rules[i];
            if (rule.Url == url && (rule.When is null || rule.When(request))) return rule.Reply;
        }
        return Unmatched;
    }

    private sealed record Rule(string Url, Func<WebTransportRequest, bool>? When, CannedReply Reply);

    private sealed class Delayed(TaskCompletionSource<WebReply> completion, CancellationTokenRegistration registration, WebReply reply, int pumpsLeft)
    {
        public TaskCompletionSource<WebReply> Completion { get; } = completion;

        public CancellationTokenRegistration Registration { get; } = registration;

        public WebReply Reply { get; } = reply;

        public int PumpsLeft { get; set; } = pumpsLeft;
    }
}
