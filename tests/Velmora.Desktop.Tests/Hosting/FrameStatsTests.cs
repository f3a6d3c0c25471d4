/*
 * Feeds FrameStats made-up frames and checks the figures that Summarise works out. Record takes a
 * frame's milliseconds, a running total of allocated bytes and a time in seconds, so the rates
 * come from differences between frames. Capacity, warm-up and BeginWindow decide which frames
 * count towards the rates, while Frames counts all that were recorded.
 */
using Velmora.Desktop.Hosting;

namespace Velmora.Desktop.Tests.Hosting;

public sealed class FrameStatsTests
{
    [Fact]
    public void Figures_leave_out_the_warm_up()
    {
        var stats = new FrameStats(capacity: 1000, warmUpSeconds: 2.0);
        // one second of slow, allocating start-up frames, then three seconds of steady ones
        for (int i = 0; i < 60; i++) stats.Record(100, i * 10_000L, i / 60.0);
        // The slow frames end at 590,000 bytes and the steady ones add 16 each, so an average that
        // took in the start-up would lie far above 16.
        long bytes = 600_000;
        for (int i = 0; i < 180; i++)
        {
            bytes += 16;
            // One steady frame in ten takes 9 ms, which leaves the median at 4 but puts the 99th
            // percentile at 9.
            stats.Record(i % 10 == 9 ? 9 : 4, bytes, 1.0 + (i + 1) / 60.0);
        }
        var f = stats.Summarise();
        Assert.Equal(240, f.Frames);
        Assert.Equal(60, f.Fps, 3);
        Assert.Equal(4, f.FrameMsMedian);
        Assert.Equal(9, f.FrameMsP99);
        Assert.Equal(16, f.AllocBytesPerFrame, 3);
    }

    [Fact]
    public void From_the_main_page_on_the_figures_are_plays_whatever_the_frame_rate_of_the_loading()
    {
        // a loading scene at 30 frames a second that allocates 78 KB a frame, then play at 120 that allocates nothing
        var stats = new FrameStats(capacity: 1000, warmUpSeconds: 2.0);
        long bytes = 0;
        for (int i = 0; i < 150; i++) stats.Record(20, bytes += 78_000, i / 30.0);
        // Loading lasts almost 5 s, well past the 2 s warm-up, so only BeginWindow can keep its
        // frames out of the rates.
        stats.BeginWindow();
        for (int i = 0; i < 240; i++) stats.Record(3, bytes, 5.0 + i / 120.0);
        var f = stats.Summarise();
        Assert.Equal(390, f.Frames);
        Assert.Equal(120, f.Fps, 3);
        Assert.Equal(3, f.FrameMsMedian);
        Assert.Equal(0, f.AllocBytesPerFrame);
    }

    [Fact]
    public void A_run_shorter_than_the_warm_up_uses_every_frame()
    {
        var stats = new FrameStats(capacity: 100, warmUpSeconds: 2.0);
        // Times of 1, 2, 3 and 4 ms have the median 2.5, and 300 bytes over three intervals make
        // 100 a frame.
        for (int i = 0; i < 4; i++) stats.Record(i + 1, i * 100L, (i + 1) / 60.0);
        var f = stats.Summarise();
        Assert.Equal(2.5, f.FrameMsMedian);
        Assert.Equal(4, f.FrameMsP99);
        Assert.Equal(100, f.AllocBytesPerFrame);
    }

    [Fact]
    public void A_long_run_keeps_its_latest_frames()
    {
        var stats = new FrameStats(capacity: 10, warmUpSeconds: 0);
        // The last ten frames, 15 to 24, all take 5 ms; the 50 ms ones have been overwritten but
        // still count in Frames.
        for (int i = 0; i < 25; i++) stats.Record(i < 15 ? 50 : 5, 0, (i + 1) / 60.0);
        var f = stats.Summarise();
        Assert.Equal(25, f.Frames);
        Assert.Equal(5, f.FrameMsMedian);
    }

    [Fact]
    public void Nothing_recorded_gives_zeros() => Assert.Equal(default, new FrameStats().Summarise());

    [Fact]
    public void Recording_does_not_allocate()
    {
        var stats = new FrameStats(capacity: 100);
        Allocations.AssertNone(() =>
        {
            // A thousand frames in room for 100 cover the overwriting of old frames too.
            for (int i = 0; i < 1000; i++) stats.Record(1, i, i * 0.01);
        });
    }
}
