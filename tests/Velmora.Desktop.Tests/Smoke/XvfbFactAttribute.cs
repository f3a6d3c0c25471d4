namespace Velmora.Desktop.Tests.Smoke;

/// <summary>A fact that needs a virtual screen: skipped, with the reason printed, where xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (VirtualScreen.XvfbRun == null) Skip = "xvfb-run is not installed (Debian: apt-get install xvfb xauth libgl1-mesa-dri): no virtual screen to draw on";
    }
}

/// <summary>Finds xvfb-run on the PATH.</summary>
public static class VirtualScreen
{
    public static string? XvfbRun { get; } = Find("xvfb-run");

    private static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
