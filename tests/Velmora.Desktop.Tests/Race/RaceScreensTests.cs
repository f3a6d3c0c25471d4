/*
 * Builds a small offline game for each race screen, fills the screen with invented names and
 * pictures, and saves what the real renderer draws. Each screen's method starts from NewGame,
 * opens its dialog, lets the game run some steps and then overwrites what the network would have
 * supplied. Shot takes the returned host, steps and draws it, and writes the PNG. The statics in
 * Modules and RaceRooms are shared by all of them, so a host has to be drawn before the next one
 * is built.
 */
using Raylib_cs;
using Velmora.Desktop.Tests.Ui;
using Velmora.Desktop.Ui;
using Velmora.Engine;
using Velmora.Game;
using Xunit.Abstractions;
using Color = Velmora.Engine.Color;
using Vector2 = System.Numerics.Vector2;

namespace Velmora.Desktop.Tests.Race;

/// <summary>
/// Draws the race's dialogs and the rival panel in a real window and writes a PNG of each (into
/// VELMORA_RACE_SHOTS, or "race-shots" next to the tests): the quick match counting down, the room list
/// with a message, the lobby, and the rival panel showing a win over its live picture. Only the
/// interface is drawn; the game is offline.
/// </summary>
[Collection("raylib window")]
public sealed class RaceScreensTests(ITestOutputHelper output)
{
    /// <summary>
    /// The window, the headless game's screen and the drawing all use this one size, so that pixels
    /// match one to one.
    /// </summary>
    private const int Width = 540, Height = 960;

    [DisplayFact]
    public void RaceScreensDraw()
    {
        string dir = Environment.GetEnvironmentVariable("VELMORA_RACE_SHOTS") is { Length: > 0 } d ? d : Path.Combine(AppContext.BaseDirectory, "race-shots");
        Directory.CreateDirectory(dir);
        bool wasOffline = GameSettings.Offline;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags while it opens the window, so they have to be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "Velmora race screens");
        try
        {
            GameSettings.Offline = true;
            // Needs the open window for its graphics resources, and is disposed at the end of this
            // block, before the finally part closes that window.
            using var renderer = new UiRenderer();
            Shot(renderer, dir, "race-quick-match", QuickMatch());
            Shot(renderer, dir, "race-room-list", RoomList());
            Shot(renderer, dir, "race-ranking", Ranking());
            Shot(renderer, dir, "race-lobby", Lobby());
            Shot(renderer, dir, "race-rival-panel", RivalPanel());
        }
        finally
        {
            RaceRooms.Shutdown();
            // Settings and statics outlive the test, so they are put back for those that follow.
            GameSettings.Offline = wasOffline;
            Modules.ResetAllToInitial();
            Raylib.CloseWindow();
        }
    }

    private static (HeadlessHost Host, MainSceneContext Context) NewGame()
    {
        // Ends what the previous screen may have left in the rooms before the statics are reset.
        RaceRooms.Shutdown();
        Modules.ResetAllToInitial();
        // The clock is fixed, so that a screen does not depend on the day it is drawn.
        var host = new HeadlessHost(new MemoryKeyValueStore(), now: new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Local), screenWidth: Width, screenHeight: Height);
        Modules.namePlayOnline = "Ann";
        Modules.nameRoomOnline = "Ann's room";
        var main = new SceneObject("ContainMainGame");
        var camera = new SceneObject("MainCamera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var canvas = UiKit.Canvas("MainCanvas", 10, main);
        var backdrop = UiKit.FillPanel(canvas, "Backdrop", Color.FromBytes(110, 170, 230));
        backdrop.RaycastTarget = false;
        var context = new MainSceneContext(host.World)
        {
            MainCamera = camera,
            Page = null!,
            MainGame = main,
            MainCanvas = canvas,
            MenuLayer = UiKit.Fill(canvas, "ContainUIMenu").Owner,
            PlayLayer = UiKit.Fill(canvas, "ContainUIPlay").Owner,
            DialogLayer = UiKit.Fill(canvas, "Dialogs").Owner,
        };
        // Fills context.Dialogs and context.Named, where the methods below find their boxes.
        new RaceScenePart().Build(context);
        host.Step();
        return (host, context);
    }

    private static Picture Avatar(Color face, Color back)
    {
        var p = new Picture(96, 96);
        for (int y = 0; y < 96; y++)
        {
            for (int x = 0; x < 96; x++)
            {
                float dx = x - 48, dy = y - 40;
                var c = dx * dx + dy * dy < 26 * 26 ? face : back;
                // Rows from the top, four bytes a pixel: (48, 40) starts at (40 * 96 + 48) * 4 =
                // 15,552.
                int i = (y * 96 + x) * 4;
                (p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2], p.Rgba[i + 3]) = (c.R8, c.G8, c.B8, 255);
            }
        }
        return p;
    }

    private static HeadlessHost QuickMatch()
    {
        var (host, context) = NewGame();
        var box = context.Dialogs["findOpponentsBox"];
        var find = box.GetComponent<MessageFindOpponent>()!;
        UiKit.Open(box);
        find.CallStart();
        host.Step(30);
        // Stops the calls the dialog has scheduled; they could otherwise replace the values set
        // below during the steps Shot still makes.
        find.CancelInvoke();
        find.myAvatar!.Picture = Avatar(Color.FromBytes(255, 205, 160), Color.FromBytes(240, 90, 80));
        find.enemyAvatar!.Picture = Avatar(Color.FromBytes(200, 150, 110), Color.FromBytes(80, 120, 230));
        find.textEnemyName!.Text = "Bob";
        // Swaps the waiting sign for the number, as in a countdown that stands at 2.
        find.iconLoading!.SetActive(false);
        find.numLoading!.Owner.SetActive(true);
        find.numLoading.Text = "2";
        return host;
    }

    private static HeadlessHost RoomList()
    {
        var (host, context) = NewGame();
        var box = context.Dialogs["networkBox"];
        var list = box.GetComponent<MessageNetwork>()!;
        UiKit.Open(box);
        list.CallStart();
        host.Step(30);
        var template = list.listRoom!.FindChild("Item")!;
        // Ten rows, one in Cyrillic, so the picture also shows how the list looks when it is long
        // and needs other letters.
        string[] names = ["Room 10241", "Bob's room", "Night riders", "Room 10388", "Цветы", "Room 10390", "Sunday race", "Room 10402", "Kim", "Room 10415"];
        for (int i = 0; i < names.Length; i++)
        {
            var row = SceneObject.Instantiate(template, list.listRoom);
            row.FindChild("Name")!.GetComponent<UiLabel>()!.Text = names[i];
            // The third room is shown full.
            row.FindChild("Member")!.GetComponent<UiLabel>()!.Text = i == 2 ? "2/2" : "1/2";
        }
        // Switched off only after the copying, so that the rows are made from an active template
        // and the template itself does not show.
        template.SetActive(false);
        list.textLoadingList!.SetActive(false);
        list.panelListRoom!.SetActive(true);
        // Called after the 30 steps, so the message is still fresh when the picture is taken.
        list.ShowQuickMessage(NetworkMagnager.NameTakenMessage, 30f);
        return host;
    }

    private static HeadlessHost Ranking()
    {
        var (host, context) = NewGame();
        var box = context.Dialogs["networkBox"];
        var list = box.GetComponent<MessageNetwork>()!;
        UiKit.Open(box);
        list.CallStart();
        list.panelNetwork!.SetActive(false);
        list.panelRanking!.SetActive(true);
        var rows = new List<BoardRow>();
        // The figures fall from 40 to 11 as the places rise from 1 to 30. The second name carries
        // markup, so the picture shows what the label does with it.
        for (int i = 0; i < 30; i++) rows.Add(new BoardRow(i == 1 ? "<b>Bob</b>" : "Player " + (i + 1), "Null", (40 - i).ToString(System.Globalization.CultureInfo.InvariantCulture), i + 1));
        list.ShowBoard(rows);
        host.Step(30);
        return host;
    }

    private static HeadlessHost Lobby()
    {
        var (host, context) = NewGame();
        var box = context.Dialogs["roomBox"];
        var lobby = box.GetComponent<MessageRoom>()!;
        UiKit.Open(box);
        lobby.CallStart();
        host.Step(30);
        // As in the quick match, nothing scheduled may undo the texts and buttons set by hand.
        lobby.CancelInvoke();
        lobby.textTitle!.Text = "Ann's room (2/2)";
        lobby.textCompetitor!.Text = "Bob";
        // Both buttons are enabled by hand, as no second player is really in the room.
        lobby.butKick!.GetComponent<ButtonStatus>()!.Enable();
        lobby.butStart!.GetComponent<ButtonStatus>()!.Enable();
        return host;
    }

    private static HeadlessHost RivalPanel()
    {
        var (host, context) = NewGame();
        var panel = context.Named["panelViewEnemy"].GetComponent<RunEffectViewEnemy>()!;
        var live = panel.Owner.FindChild("ImageShowLive")!.GetComponent<UiImage>()!;
        var frame = new Picture(LivePicture.Width, LivePicture.Height);
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                // Sky above row 34, below it a check of 6 by 4 pixels: at (6, 36) the sum 1 + 9 is
                // even, which gives the darker brown.
                var c = y < 34 ? Color.FromBytes(120, 175, 240) : (x / 6 + y / 4) % 2 == 0 ? Color.FromBytes(140, 110, 90) : Color.FromBytes(190, 185, 175);
                int i = (y * frame.Width + x) * 4;
                (frame.Rgba[i], frame.Rgba[i + 1], frame.Rgba[i + 2], frame.Rgba[i + 3]) = (c.R8, c.G8, c.B8, 255);
            }
        }
        live.Picture = frame;
        live.Color = Color.White;
        Modules.startViewOnline = true;
        panel.Owner.SetActive(true);
        // Reset and stepped once first, so StartView begins from a clean panel; the 0.6 s after it
        // let the panel move on before it is drawn.
        panel.ResetView();
        host.Step();
        panel.StartView(true);
        host.StepSeconds(0.6f);
        return host;
    }

    private void Shot(UiRenderer renderer, string dir, string name, HeadlessHost host)
    {
        // From here on the game measures text with the fonts that draw it. The steps below come
        // after this, so the layout can follow the new sizes.
        host.Platform.TextMeasurer = renderer.Measurer;
        // Three rounds let the layout settle; only the last is saved.
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(host.World, Width, Height);
            // Raylib collects shapes before sending them to the graphics card, so they are flushed
            // here; otherwise the picture could lack the last ones.
            Rlgl.DrawRenderBatchActive();
            if (i == 2)
            {
                // Read before EndDrawing, which swaps the buffers.
                var image = Raylib.LoadImageFromScreen();
                string path = Path.Combine(dir, name + ".png");
                Assert.True(Raylib.ExportImage(image, path), "could not write " + path);
                // The image lives in native memory that the garbage collector does not free.
                Raylib.UnloadImage(image);
                output.WriteLine("wrote " + path);
            }
            Raylib.EndDrawing();
        }
    }
}
