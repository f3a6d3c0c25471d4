using Raylib_cs;
using Velmora.Desktop.Rendering;
using Velmora.Desktop.Text;
using Velmora.Game;
using RlColor = Raylib_cs.Color;

namespace Velmora.Desktop.Hosting;

/// <summary>
/// A window that only tells the player one thing (a second program on a data folder in use) in their
/// language, until they close it, press a key or click; with --frames only that many frames (with --fast
/// without waiting for the clock), and with --screenshot a picture of it. Without a display nothing opens: the log line is all there is.
/// </summary>
public static class MessageScreen
{
    public static void Show(string message, int languageIndex, GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(options);
        try
        {
            DesktopHost.OpenWindow();
        }
        catch (WindowUnavailableException ex)
        {
            Log.Warn($"the message is not shown on screen: {ex.Message}");
            return;
        }
        try
        {
            Raylib.SetTargetFPS(options.Fast ? 0 : 30);
            using var text = TextDrawer.CreateDefault();
            string font = UiKit.FontNamesA[Math.Clamp(languageIndex, 0, UiKit.FontNamesA.Length - 1)];
            int limit = options.Frames ?? int.MaxValue;
            for (int frame = 0; frame < limit && !Raylib.WindowShouldClose(); frame++)
            {
                Raylib.BeginDrawing();
                Draw(text, font, message);
                if (frame == limit - 1 && options.ScreenshotPath != null) ScreenCapture.SavePng(options.ScreenshotPath);
                Raylib.EndDrawing();
                if (frame > 10 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Draw(TextDrawer text, string font, string message)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.ClearBackground(new RlColor(18, 38, 85, 255));
        float margin = w * 0.08f;
        text.Draw(new TextRequest(AllLanguages.gameName, "NotoSans-Bold", 48, new TextColor(255, 204, 51), TextAlign.MiddleCenter),
            new Rectangle(margin, h * 0.22f, w - 2 * margin, 80));
        text.Draw(new TextRequest(message, font, 28, TextColor.White, TextAlign.UpperCenter, Rich: false, Wrap: true),
            new Rectangle(margin, h * 0.38f, w - 2 * margin, h * 0.45f));
    }
}
