namespace Velmora.Desktop.Tests.Screens;

/// <summary>
/// What picture tests share: the folder the pictures go to (VELMORA_SCREENSHOTS; none: the pictures are
/// not asked for) and a data folder of their own, removed afterwards.
/// </summary>
public abstract class ScreenFolder : IDisposable
{
    protected string Data { get; } = Path.Combine(Path.GetTempPath(), "velmora-pictures-" + Guid.NewGuid().ToString("N"));

    protected static string? OutDir => Environment.GetEnvironmentVariable("VELMORA_SCREENSHOTS") is { Length: > 0 } d ? d : null;

    public void Dispose()
    {
        if (Directory.Exists(Data)) Directory.Delete(Data, true);
        GC.SuppressFinalize(this);
    }
}
