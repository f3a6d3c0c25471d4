using System.Numerics;
using Raylib_cs;
using Velmora.Desktop.Ui;
using Velmora.Engine;
using Xunit.Abstractions;

namespace Velmora.Desktop.Tests.Ui;

[Collection("raylib window")]
public sealed class UiRenderTests(ITestOutputHelper output)
{
    /// <summary>
    /// Renders the showcase screen in a real window, writes a PNG (VELMORA_UI_DEMO_PNG, or ui-demo.png next
    /// to the tests) and checks a few pixels and that a static screen draws without allocating.
    /// </summary>
    [DisplayFact]
    public void TheShowcaseScreenDrawsCleanlyWithoutAllocating()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "Velmora interface check");
        try
        {
            using var renderer = new UiRenderer();
            var host = UiDemoScene.Build();
            host.Platform.TextMeasurer = renderer.Measurer;
            // hold "CANCEL" down to show the pressed look, with the name field focused
            var cancel = UiDemoScene.Cancel!.GetComponent<UiRect>()!;
            host.PointerDown(cancel.ScreenBounds.Center);
            host.Step(12);
            host.World.Find("NameField")!.GetComponent<UiTextField>()!.Focus();
            host.Step();

            for (int i = 0; i < 30; i++) Frame(host, renderer);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) Frame(host, renderer);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            host.Step();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            renderer.Draw(host.World, 540, 960);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            string path = Environment.GetEnvironmentVariable("VELMORA_UI_DEMO_PNG") is { Length: > 0 } p
                ? p
                : Path.Combine(AppContext.BaseDirectory, "ui-demo.png");
            Assert.True(Raylib.ExportImage(image, path), "the PNG could not be written");
            output.WriteLine($"wrote {path}; textures {renderer.TextureCount}, uploads {renderer.Uploads}, allocated over 100 frames {allocated} bytes");

            var apply = UiDemoScene.Apply!.GetComponent<UiRect>()!.ScreenBounds;
            var dialog = UiDemoScene.DialogPanel!.ScreenBounds;
            var green = Raylib.GetImageColor(image, (int)apply.Center.X, (int)apply.Center.Y + 20);
            var white = Raylib.GetImageColor(image, (int)dialog.X + 30, (int)dialog.Y + 60);
            var sky = Raylib.GetImageColor(image, 8, 400);
            // the cooldown sweep covers 35 % clockwise from the top: the upper right is shaded, the upper left is not
            var disc = host.World.Find("FreeKeys")!.GetComponent<UiRect>()!.ScreenBounds;
            var swept = Raylib.GetImageColor(image, (int)(disc.Center.X + disc.Width * 0.3f), (int)(disc.Center.Y - disc.Height * 0.2f));
            var open = Raylib.GetImageColor(image, (int)(disc.Center.X - disc.Width * 0.3f), (int)(disc.Center.Y - disc.Height * 0.2f));
            // the magnet bar is filled to 72 %
            var track = host.World.Find("MAGNET")!.FindChild("RunTime")!.GetComponent<UiRect>()!.ScreenBounds;
            var filled = Raylib.GetImageColor(image, (int)(track.X + track.Width * 0.6f), (int)track.Center.Y);
            var empty = Raylib.GetImageColor(image, (int)(track.X + track.Width * 0.85f), (int)track.Center.Y);
            Raylib.UnloadImage(image);
            Assert.True(swept.R + swept.G + swept.B + 120 < open.R + open.G + open.B, $"sweep {swept.R},{swept.G},{swept.B} against {open.R},{open.G},{open.B}");
            Assert.True(filled.R > 200 && filled.G < 120, $"filled bar {filled.R},{filled.G},{filled.B}");
            Assert.True(empty.R < 230 && empty.G > 190, $"empty bar {empty.R},{empty.G},{empty.B}");
            Assert.True(green.G > 150 && green.R < 140 && green.B < 140, $"APPLY button colour {green.R},{green.G},{green.B}");
            Assert.True(white.R > 240 && white.G > 240 && white.B > 240, $"dialog colour {white.R},{white.G},{white.B}");
            Assert.True(sky.B > 200 && sky.R < 200, $"sky colour {sky.R},{sky.G},{sky.B}");
            Assert.Equal(10, renderer.TextureCount); // five row icons, two counter icons, the cooldown disc and sweep, the sky
            Assert.Equal(0L, allocated);
            Assert.Equal(10, renderer.Uploads); // each picture once, however many frames

            // a picture whose pixels change is uploaded again, once
            var icon = host.World.Find("FreeKeys")!.GetComponent<UiImage>()!.Sprite!.Picture;
            icon.Rgba[0] = 255;
            icon.MarkChanged();
            Frame(host, renderer);
            Frame(host, renderer);
            Assert.Equal(11, renderer.Uploads);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Frame(HeadlessHost host, UiRenderer renderer)
    {
        host.Step();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        renderer.Draw(host.World, 540, 960);
        Raylib.EndDrawing();
    }
}
