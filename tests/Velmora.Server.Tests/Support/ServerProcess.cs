using System.Diagnostics;

namespace Velmora.Server.Tests.Support;

/// <summary>The built Velmora.Server.dll run as its own process, as a deployment runs it.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process process;

    private readonly System.Collections.Concurrent.ConcurrentQueue<string> output;

    private readonly System.Collections.Concurrent.ConcurrentQueue<string> errors;

    private ServerProcess(Process process, Uri baseAddress, System.Collections.Concurrent.ConcurrentQueue<string> output, System.Collections.Concurrent.ConcurrentQueue<string> errors)
    {
        this.process = process;
        BaseAddress = baseAddress;
        this.output = output;
        this.errors = errors;
    }

    /// <summary>The lines the program has written to its standard output so far (log lines, "Listening on").</summary>
    public IReadOnlyCollection<string> Output => output;

    /// <summary>The lines the program has written to its standard error so far.</summary>
    public IReadOnlyCollection<string> Errors => errors;

    /// <summary>The program's exit status once it has ended by itself; null when it still runs after <paramref name="within"/>.</summary>
    public async Task<int?> ExitCodeAsync(TimeSpan within)
    {
        using var timeout = new CancellationTokenSource(within);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
            return process.ExitCode;
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }

    public Uri BaseAddress { get; }

    public bool HasExited => process.HasExited;

    public static Task<ServerProcess> StartAsync(string dataDir, params string[] extraArgs) =>
        StartConfiguredAsync(new Dictionary<string, string>(), null, ["--urls", "http://127.0.0.1:0", "--data-dir", dataDir, "--log-level", "Warning", .. extraArgs]);

    /// <summary>As <see cref="StartAsync(string, string[])"/>, with <paramref name="environment"/> added and the data folder as the working folder (where an appsettings.json is read).</summary>
    public static Task<ServerProcess> StartAsync(string dataDir, IReadOnlyDictionary<string, string> environment, params string[] extraArgs) =>
        StartConfiguredAsync(environment, dataDir, ["--urls", "http://127.0.0.1:0", "--data-dir", dataDir, "--log-level", "Warning", .. extraArgs]);

    /// <summary>
    /// Starts the program with exactly <paramref name="args"/>, these <paramref name="environment"/> variables
    /// added (and no inherited ASPNETCORE_ or VELMORA_ address), in <paramref name="workingDirectory"/>.
    /// </summary>
    public static async Task<ServerProcess> StartConfiguredAsync(IReadOnlyDictionary<string, string> environment, string? workingDirectory, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Velmora.Server.dll");
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        info.Environment.Remove("ASPNETCORE_URLS");
        info.Environment.Remove("VELMORA_URLS");
        foreach (var (name, value) in environment)
            info.Environment[name] = value;
        info.ArgumentList.Add(dll);
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
                errors.Enqueue(line);
        };
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        try
        {
            while (true)
            {
                var line = await process.StandardOutput.ReadLineAsync(timeout.Token)
                    ?? throw new InvalidOperationException($"the server exited (code {(process.WaitForExit(5000) ? process.ExitCode : -1)}) before listening");
                output.Enqueue(line);
                const string prefix = "Listening on ";
                if (line.StartsWith(prefix, StringComparison.Ordinal))
                {
                    var address = line[prefix.Length..].Split(' ')[0];
                    // Keep reading stdout so the child never blocks on a full pipe.
                    _ = Task.Run(async () =>
                    {
                        while (await process.StandardOutput.ReadLineAsync() is { } more)
                            output.Enqueue(more);
                    });
                    return new ServerProcess(process, new Uri(address), output, errors);
                }
            }
        }
        catch
        {
            process.Kill();
            process.Dispose();
            throw;
        }
    }

    /// <summary>SIGKILL: no shutdown code runs.</summary>
    public void KillHard()
    {
        process.Kill(entireProcessTree: false);
        process.WaitForExit(30_000);
    }

    public void Dispose()
    {
        if (!process.HasExited)
            KillHard();
        process.Dispose();
    }

    internal static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
            return fromSdk;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return "dotnet";
    }
}
