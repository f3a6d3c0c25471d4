/*
 * Checks the game's report figures and the SceneCollector's results against a run in progress.
 * Both tests get their host from GameInARun, which resets the static Modules state, boots the game
 * and steps it into play. That state is shared by the whole process, so the reset has to come
 * before the boot.
 */
using Velmora.Desktop.Rendering;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Rendering;

/// <summary>The collector's walk over the real game in a run (started headless, offline, by its pilot).</summary>
[Collection("world")]
public sealed class SceneCollectorTests
{
    private static HeadlessHost GameInARun()
    {
        Modules.ResetAllToInitial();
        var host = new HeadlessHost(new MemoryKeyValueStore(), seed: 5);
        host.Platform.Device = new FixedDeviceInfo("Collector0000001", "en-US");
        host.Platform.Web = null;
        GameBoot.Start(host.World, new GameLaunchOptions { MakeSounds = false, Autoplay = true, NoServer = true });
        Modules.gameGuide = "NO";
        // Fails here if play is not reached within the 6000 limit, so the tests do not go on to
        // inspect a game that is not running.
        Assert.True(host.StepUntil(() => Modules.statusGame == StatusGame.play, 6000));
        host.StepSeconds(3f);
        return host;
    }

    [Fact]
    public void The_game_runs_without_errors_and_fills_its_report_keys()
    {
        var host = GameInARun();
        Assert.Equal(0, host.World.ErrorCount);
        var figures = GameReport.Figures();
        Assert.Equal(nameof(StatusGame.play), figures["status"]);
        Assert.True((double)figures["distance"]! > 10);
    }

    [Fact]
    public void The_collector_finds_what_the_renderer_and_the_sound_need()
    {
        var host = GameInARun();
        var scene = new SceneCollector();
        scene.Collect(host.World);
        Assert.True(scene.Renderers.Count > 100, $"{scene.Renderers.Count} renderers");
        Assert.NotEmpty(scene.Cameras);
        // Compares neighbours only, which is enough to prove ascending depth; equal depths are
        // allowed.
        for (int i = 1; i < scene.Cameras.Count; i++) Assert.True(scene.Cameras[i - 1].Depth <= scene.Cameras[i].Depth);
        Assert.NotNull(scene.Sun);
        Assert.NotEmpty(scene.AudioSources);
        Assert.All(scene.Renderers, r => Assert.True(r.Owner.ActiveInHierarchy));
        Allocations.AssertNone(() => scene.Collect(host.World));

        // Walks a copy of the roots, so the loop does not depend on the live collection staying
        // unchanged while they are switched off.
        foreach (var root in host.World.Roots.ToArray()) root.SetActive(false);
        scene.Collect(host.World);
        Assert.Empty(scene.Renderers);   // a switched-off branch is not drawn
    }
}
