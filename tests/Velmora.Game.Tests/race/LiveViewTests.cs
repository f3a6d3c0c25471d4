/*
 * Checks both ends of the live view without a room service: the sender's capture, the camera that
 * draws for it, and the decoding of a received frame. In the capture tests the sender asks its
 * RenderTarget for a read-back, FakeRenderer answers at the end of the frame, and a later tick of
 * the sender takes the picture. Capture depends on Modules.startViewOnline, which the tests set
 * themselves.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Race;

/// <summary>The live view's capture and the frames it takes.</summary>
[Collection("game")]
public sealed class LiveViewTests
{
    private static readonly Color Green = Color.FromBytes(20, 200, 60);

    [Fact]
    public void TheSenderTakesTheLowerLeftCornerOfTheRenderTargetAtMostTenTimesASecondAndOnlyWhileRacing()
    {
        var f = new GameFixture();
        // Twice the sent size each way, so the 60 x 80 region is exactly one quarter, and a crop
        // from anywhere else would bring in red.
        var target = new RenderTarget(120, 160);
        var renderer = new FakeRenderer(target, lowerLeft: Green, rest: Color.Red);
        f.World.AddSystem(FramePhase.EndFrame, renderer.Answer);
        var sender = new SceneObject("PreSyncServer(Clone)").AddComponent<SendViewEnemyNew>();
        sender.myRender = target;
        sender.CallStart();

        f.Host.StepSeconds(1f);                       // no race: nothing is captured or asked for
        Assert.Equal(0, sender.FramesCaptured);
        Assert.Equal(0, renderer.Answered);

        Modules.startViewOnline = true;
        f.Host.StepSeconds(2f);
        // Two seconds hold 20 ticks, and with the first one only asking, 19 pictures are expected;
        // the range allows one either way.
        Assert.InRange(sender.FramesCaptured, 18, 20);  // one per 0.1 s tick, the first tick only asks
        Assert.True(sender.statusSend);
        Assert.Equal((0, 0, 60, 80), target.ReadBackRegion);
        // AssertColour checks the size as well, so the encoded picture must be 60 x 80 and green
        // all over.
        QuickMatchRaceTests.AssertColour(Green, PictureCodec.Decode(sender.byteImage!));
    }

    [Fact]
    public void ARoundTripAboveTheLimitStopsTheCapture()
    {
        var f = new GameFixture();
        var target = new RenderTarget(60, 80);
        var renderer = new FakeRenderer(target, Green, Green);
        f.World.AddSystem(FramePhase.EndFrame, renderer.Answer);
        using var client = new RoomClient();
        var obj = new SceneObject("PreSyncServer(Clone)");
        // This client never connects, so its round trip stays at 0: above a limit of -1, below one
        // of 500.
        client.AddSceneView(obj, 7);
        var sender = obj.AddComponent<SendViewEnemyNew>();
        sender.myRender = target;
        sender.maxPing = -1;                          // any round trip (0 before the first measurement) is above it
        sender.CallStart();
        Modules.startViewOnline = true;
        f.Host.StepSeconds(1f);
        Assert.Equal(0, sender.FramesCaptured);
        sender.maxPing = 500;
        f.Host.StepSeconds(1f);
        // Capture resumes without a second CallStart, so a high round trip only pauses it. One
        // second gives about ten ticks, and 8 leaves room for the asking tick.
        Assert.True(sender.FramesCaptured >= 8);
    }

    [Fact]
    public void TheRenderCameraFollowsTheRunCameraAndDrawsOnlyWhenAPictureIsAskedFor()
    {
        var f = new GameFixture();
        var run = new SceneObject("MainCamera") { Tag = "MainCamera" }.AddComponent<Camera>();
        run.Transform.Position = new System.Numerics.Vector3(0f, 7f, -10f);
        run.FieldOfView = 55f;
        var render = RaceStageBuilder.RenderCamera();
        render.Owner.SetActive(true);
        f.Host.Step();
        // Not drawing does not stop the following: position and field of view are copied while the
        // camera is disabled.
        Assert.False(render.Enabled);
        Assert.Equal(run.Transform.Position, render.Transform.Position);
        Assert.Equal(55f, render.FieldOfView);
        Assert.Equal((60, 80), (render.Target!.Width, render.Target.Height));

        // The test sets and clears the request by hand, standing in for both the sender and the
        // renderer.
        render.Target.ReadBackRequested = true;
        f.Host.Step();
        Assert.True(render.Enabled);       // drawn this frame; the renderer clears the request with its answer
        render.Target.ReadBackRequested = false;
        f.Host.Step();
        Assert.False(render.Enabled);
    }

    [Theory]
    [InlineData("jpeg", 60, 80, true)]
    [InlineData("png", 60, 80, true)]
    [InlineData("jpeg", 120, 160, false)]
    [InlineData("jpeg", 30, 40, false)]
    [InlineData("cut", 60, 80, false)]
    [InlineData("junk", 60, 80, false)]
    [InlineData("empty", 60, 80, false)]
    public void AReceivedFrameIsTakenOnlyWhenItDecodesAsAPictureOfTheShownSize(string kind, int w, int h, bool taken)
    {
        var source = QuickMatchRaceTests.Solid(w, h, Green);
        // "cut" keeps the first 200 bytes of a real JPEG, "junk" has a JPEG's opening bytes with
        // no picture behind them, and "empty" falls to the last arm, with no bytes at all.
        byte[] data = kind switch
        {
            "jpeg" => PictureCodec.EncodeJpeg(source),
            "png" => PictureCodec.EncodePng(source),
            "cut" => PictureCodec.EncodeJpeg(source)[..200],
            "junk" => [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, 1, 2, 3],
            _ => [],
        };
        // Starts red, so a target that was left alone can be told from one that took the green
        // frame.
        var target = QuickMatchRaceTests.Solid(LivePicture.Width, LivePicture.Height, Color.FromBytes(230, 0, 0));
        int version = target.Version;
        Assert.Equal(taken, LivePicture.TryDecodeFrame(data, target));
        Assert.Equal((60, 80), (target.Width, target.Height));
        // A refused frame must leave both the version and the pixels as they were, so the last
        // good picture stays on show.
        if (taken) QuickMatchRaceTests.AssertColour(Green, target);
        else Assert.Equal((version, (byte)230), (target.Version, target.Rgba[0]));
    }

    /// <summary>Answers the target's read-back requests as the renderer does: its lower-left quarter in one colour, the rest in another.</summary>
    private sealed class FakeRenderer(RenderTarget target, Color lowerLeft, Color rest)
    {
        public int Answered { get; private set; }

        /// <summary>
        /// Does nothing without a request. Otherwise it paints a full picture, stores the cropped
        /// region with its frame number, and clears the request so that one request gets one
        /// answer.
        /// </summary>
        public void Answer()
        {
            if (!target.ReadBackRequested) return;
            var (_, _, w, h) = target.ReadBackRegion;
            var full = new Picture(target.Width, target.Height);
            for (int y = 0; y < full.Height; y++)
            {
                for (int x = 0; x < full.Width; x++)
                {
                    // Row 0 is the top, so the lower half has the larger y: in a 120 x 160 target
                    // the corner is x below 60 and y from 80. When the target is as wide as the
                    // region, as at 60 x 80, the whole picture takes the corner's colour.
                    bool corner = x < full.Width / 2 && y >= full.Height / 2 || full.Width == w;
                    var c = corner ? lowerLeft : rest;
                    int i = (y * full.Width + x) * 4;
                    (full.Rgba[i], full.Rgba[i + 1], full.Rgba[i + 2], full.Rgba[i + 3]) = (c.R8, c.G8, c.B8, 255);
                }
            }
            target.ReadBack = PictureCodec.CropLowerLeft(full, w, h);
            target.ReadBackFrame = World.Current.Clock.FrameCount;
            target.ReadBackRequested = false;
            Answered++;
        }
    }
}
