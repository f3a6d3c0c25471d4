/*
 * Builds a still scene of item models and has DesktopHost draw it and save the screenshot. With
 * DISPLAY set, Run gives the host Build as its Boot step, and Build places the models through Show
 * before the lights-and-floor scene is seen by the camera it adds last. With DISPLAY empty,
 * RunUnderXvfb starts the same program as a child process, which comes back through Run with a
 * display and does the drawing. The exit status passes back up either way.
 */
using System.Diagnostics;
using System.Numerics;
using Velmora.Desktop.Hosting;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// A picture of every item model, as the game draws them: the road items in rows on a grey floor (each
/// turned a little so its shape shows), the attached models, the mission tokens and the block letters.
/// Writes a PNG; without a display it starts itself again under xvfb-run.
/// Run: dotnet run -c Release --project bench/Velmora.Bench -- items-preview [file.png]
/// </summary>
public static class ItemsPreview
{
    /// <summary>
    /// Set in the child's environment alone. A process that finds it and still has no display stops
    /// with status 1, which keeps a failing xvfb-run from starting children without end.
    /// </summary>
    private const string ChildFlag = "VELMORA_PREVIEW_UNDER_XVFB";

    public static int Run(string[] args)
    {
        string path = Path.GetFullPath(args.Length > 0 ? args[0] : "items-preview.png");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            if (Environment.GetEnvironmentVariable(ChildFlag) != null) return Fail("still no display under xvfb-run");
            return RunUnderXvfb(path);
        }
        // The process id in the name keeps two previews running at once out of each other's data
        // directory.
        string data = Path.Combine(Path.GetTempPath(), "velmora-preview-" + Environment.ProcessId);
        try
        {
            var host = new DesktopHost(new GameLaunchOptions { DataDir = data, Frames = 20, NoServer = true, Seed = 7, ScreenshotPath = path })
            {
                // The launch options are ignored and GameBoot.Start is not called, so the world
                // holds what Build puts there.
                Boot = (world, _) => Build(world),
            };
            int status = host.Run();
            Console.WriteLine(status == 0 ? $"items preview written to {path}" : "the preview failed");
            return status;
        }
        finally
        {
            // Cleanup is best effort: a missing directory or a locked file must not replace the
            // status already being returned.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void Build(World world)
    {
        // The scene objects below are created without naming a world, so this one has to be
        // current first.
        world.MakeCurrent();
        var look = world.Render;
        look.SkyTop = new Color(0.30f, 0.58f, 0.95f);
        look.SkyHorizon = new Color(0.80f, 0.89f, 0.98f);
        look.FogEnabled = false;
        look.Ambient = new Color(0.55f, 0.56f, 0.6f);
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.8f;

        var floor = new SceneObject("Floor");
        var fb = new MeshBuilder().Box(new Vector3(0f, -0.1f, 14f), new Vector3(60f, 0.2f, 40f), Color.FromBytes(150, 150, 160));
        ContentMaterials.Show(floor, "Mesh", fb.Build("Floor"), ContentMaterials.Lit);

        Modules.statusGame = StatusGame.menu;
        var road = new[]
        {
            TypeItems.coin, TypeItems.key, TypeItems.sneaker, TypeItems.magnet, TypeItems.jetpack, TypeItems.xpoint,
            TypeItems.hoverboard, TypeItems.scoreBooster, TypeItems.headStart, TypeItems.mysteryBox, TypeItems.hoverbike, TypeItems.boxBonus,
        };
        // Four to a row, centred on x = 0: i = 5 is column 1, row 1, so x = -1.6 and z = 3.4. The
        // row relies on integer division.
        for (int i = 0; i < road.Length; i++) Show(ItemTemplates.Make(road[i]), new Vector3(-4.8f + (i % 4) * 3.2f, road[i] == TypeItems.coin ? ItemSlotBuilder.CoinHeight : 0f, (i / 4) * 3.4f), 25f);
        Show(ItemTemplates.Make(TypeItems.trampoline), new Vector3(-5f, 0f, 11f), 0f);
        Show(ItemTemplates.Make(TypeItems.roadBonus), new Vector3(0f, 0f, 11f), 0f);
        Show(ItemTemplates.Make(TypeItems.balloon), new Vector3(5f, 0f, 13f), 0f);

        // Tokens and letters are made as templates under this object; the copies from Instantiate
        // are what gets placed.
        var lib = new SceneObject("Lib", world.TemplateLibrary);
        var tokens = ItemTemplates.MissionTokens(lib);
        for (int k = 0; k < tokens.Count; k++) Show(SceneObject.Instantiate(tokens[k].model!), new Vector3(-6f + k * 2.2f, 0f, 16f), 20f);
        var letters = ItemTemplates.ChallengeLetters(lib);
        // Nine to a row: i = 10 gives x = -5.4 and z = 21.4.
        for (int i = 0; i < letters.Count; i++) Show(SceneObject.Instantiate(letters[i].model!), new Vector3(-7.2f + (i % 9) * 1.8f, 0f, 19f + (i / 9) * 2.4f), 0f);

        // Must come before the array below, which reads the attached models from the static fields
        // of Modules.
        Velmora.Game.Content.Heroes.HeroItemModels.StoreInModules(world);
        var attached = new[] { Modules.itemShoeLeft, Modules.itemMagnet, Modules.itemRocket, Modules.itemCable };
        for (int i = 0; i < attached.Length; i++) Show(SceneObject.Instantiate(attached[i]!), new Vector3(-4.5f + i * 3f, 1.2f, -3.5f), 30f);

        var cameraObject = new SceneObject("MainCamera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0f, 16f, -16f);
        // Aimed after the position is set, since the direction depends on it. The view runs
        // towards +z, so the attached models at z = -3.5 stand nearest.
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 9f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Clear = CameraClear.Sky;
    }

    // shown as laid: every child on, turned about the vertical so its side shows
    private static void Show(SceneObject o, Vector3 at, float turn)
    {
        o.Transform.Position = at;
        o.Transform.Rotation = Mathx.Euler(0f, turn, 0f);
        foreach (var c in o.Children) c.SetActive(true);
        var info = o.GetComponent<ItemInformation>();
        if (info != null) info.Enabled = false;
    }

    private static int RunUnderXvfb(string path)
    {
        string? xvfb = null;
        // A missing PATH becomes an empty string and yields no entries, which ends in the failure
        // message below.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(dir, "xvfb-run"))) xvfb = Path.Combine(dir, "xvfb-run");
        }
        if (xvfb == null) return Fail("no display and no xvfb-run (Debian: apt-get install xvfb xauth libgl1-mesa-dri)");
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false };
        // ArgumentList keeps the whole screen setting as one argument, as -s expects; -a picks a
        // free display number.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", Environment.ProcessPath! }) start.ArgumentList.Add(a);
        // Under the dotnet host the process path is dotnet itself, so the assembly to run has to
        // follow it.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(ItemsPreview).Assembly.Location);
        // Must match the case in Program.Main, where the child starts.
        start.ArgumentList.Add("items-preview");
        start.ArgumentList.Add(path);
        start.Environment[ChildFlag] = "1";
        using var p = Process.Start(start)!;
        p.WaitForExit();
        return p.ExitCode;
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine($"items preview: {why}");
        return 1;
    }
}
