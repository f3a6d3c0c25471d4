namespace Velmora.Desktop.Tests.Ui;

/// <summary>A test that opens a real window: skipped with a reason when there is no display (run under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "no display: run the desktop tests under xvfb-run -a -s \"-screen 0 1280x1024x24\"";
        }
    }
}

/// <summary>Tests that open a Raylib window run one at a time (Raylib has one window per process).</summary>
[CollectionDefinition("raylib window", DisableParallelization = true)]
public sealed class RaylibWindowCollection;
