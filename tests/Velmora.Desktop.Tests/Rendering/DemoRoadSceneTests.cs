/*
 * Runs the demo road scene on a headless host with an in-memory store and checks its report
 * figures and what a SceneCollector gathers from its world. Both tests register the scene before
 * loading it by name, then step the host so there is something to measure.
 */
using Velmora.Desktop.Rendering;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Rendering;

[Collection("world")]
public sealed class DemoRoadSceneTests
{
    [Fact]
    public void The_demo_runs_without_errors_and_fills_its_report_keys()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        DemoRoadScene.Register(host.World);
        host.World.LoadSceneNow(DemoRoadScene.SceneName);
        host.StepSeconds(3f);
        Assert.Equal(0, host.World.ErrorCount);
        var figures = DemoRoadScene.ReportFigures();
        Assert.Equal("demo", figures["status"]);
        Assert.True((double)figures["distance"]! > 50);
    }

    [Fact]
    public void The_collector_finds_what_the_renderer_and_the_sound_need()
    {
        var host = new HeadlessHost(new MemoryKeyValueStore());
        DemoRoadScene.Register(host.World);
        host.World.LoadSceneNow(DemoRoadScene.SceneName);
        host.Step(30);
        var scene = new SceneCollector();
        scene.Collect(host.World);
        Assert.InRange(scene.Renderers.Count, 1800, 4000);
        Assert.Equal(2, scene.Cameras.Count);
        Assert.True(scene.Cameras[0].Depth <= scene.Cameras[1].Depth);
        Assert.NotNull(scene.Sun);
        Assert.NotEmpty(scene.Emitters);
        Assert.Equal(2, scene.AudioSources.Count);

        // The same collector is used again, so the count falls below 10 only if Collect drops the
        // earlier results as well as skipping the inactive branch.
        host.World.Find("Road")!.SetActive(false);
        scene.Collect(host.World);
        Assert.True(scene.Renderers.Count < 10);   // a switched-off branch is not drawn
        // Measured last, after two collections have already run on this collector.
        Allocations.AssertNone(() => scene.Collect(host.World));
    }
}
