using Velmora.Desktop.Rendering;

namespace Velmora.Desktop.Ui;

/// <summary>
/// Draws the game's interface over the world with the interface drawer and the shaped text drawer. Both
/// need the window's GL context, so they are made on the first frame drawn (the window is open by then).
/// </summary>
public sealed class GameUiPass : IUiPass, IDisposable
{
    private UiRenderer? renderer;
    private ShapedTextBackend? text;

    public void Draw(World world, int windowWidth, int windowHeight)
    {
        if (renderer == null)
        {
            text = ShapedTextBackend.CreateDefault();
            renderer = new UiRenderer(text);
        }
        renderer.Draw(world, windowWidth, windowHeight);
    }

    public void Dispose()
    {
        renderer?.Dispose();
        text?.Dispose();
        renderer = null;
        text = null;
    }
}
