namespace Velmora.Desktop.Rendering;

/// <summary>
/// Draws the interface over the 3D world, once per frame, after every camera has drawn; raylib's 2D
/// state (window-sized orthographic projection) is in force.
/// </summary>
public interface IUiPass
{
    void Draw(World world, int windowWidth, int windowHeight);
}

/// <summary>No interface at all (until the interface drawer is connected).</summary>
public sealed class NoUiPass : IUiPass
{
    public void Draw(World world, int windowWidth, int windowHeight)
    {
    }
}
