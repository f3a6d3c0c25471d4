namespace Velmora.Desktop.Input;

/// <summary>
/// Presses and releases of one button as they happen, taken once per frame: a press and a release that
/// both fall between two frames are still one press and one release, where sampling the button's state
/// once a frame would see nothing at all.
/// </summary>
public sealed class PressTally
{
    private int presses, releases;

    /// <summary>The button went down.</summary>
    public void Press()
    {
        if (presses < int.MaxValue) presses++;
    }

    /// <summary>The button came up.</summary>
    public void Release()
    {
        if (releases < int.MaxValue) releases++;
    }

    /// <summary>The presses and releases since the last take; the tally starts again from nothing.</summary>
    public (int Presses, int Releases) Take()
    {
        var counts = (presses, releases);
        presses = releases = 0;
        return counts;
    }
}
