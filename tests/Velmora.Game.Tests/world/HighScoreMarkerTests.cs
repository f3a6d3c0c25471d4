/*
 * Runs the terrain stream on small hand-made pieces and watches the marker that shows how many
 * points are left to the next score to beat. Make builds the panel, labels, avatar and effect
 * template, hands them to the stream and to the static fields of Modules, and starts the run.
 * Tests then set a target and the rival lists and step the frames until the marker changes. The
 * last two tests add a web client with canned replies to cover the avatar download.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Worlds;

[Collection("game")]
public sealed class HighScoreMarkerTests
{
    /// <summary>
    /// Keeps hold of the objects Make created, so a test can look at them directly instead of
    /// searching the scene.
    /// </summary>
    private sealed class Marker
    {
        public required TerrainController Stream { get; init; }
        public required SceneObject Panel { get; init; }
        public required UiLabel ToBeat { get; init; }
        public required UiLabel Name { get; init; }
        public required UiImage Avatar { get; init; }
        public required SceneObject Effects { get; init; }
    }

    private static Marker Make(GameFixture f)
    {
        Modules.gameGuide = "NO";
        var templates = Enumerable.Range(0, 6).Select(i => WorldTestKit.Piece(f.World, "P" + i)).ToList();
        var t = WorldTestKit.Stream(f, templates, [["P0", "P1", "P2", "P3", "P4", "P5"]], front: 3);
        var panel = new SceneObject("PanelHighScoreNow");
        var avatar = new SceneObject("Avatar", panel).AddComponent<UiImage>();
        var name = new SceneObject("TextHighScore", panel).AddComponent<UiLabel>();
        Modules.panelHighScoreNow = panel;
        Modules.textHighScore = new SceneObject("ToBeat").AddComponent<UiLabel>();
        // Kept in the template library because it serves as the pattern; the effects that appear
        // during a run become children of the Effects object. The child names matter, since the
        // tests find the text by "TextHighScore".
        var fx = new SceneObject("EffectAvatar", f.World.TemplateLibrary);
        new SceneObject("Avatar", fx).AddComponent<UiImage>();
        new SceneObject("TextHighScore", fx).AddComponent<UiLabel>();
        t.effectAvatar = fx;
        var effects = new SceneObject("Effects");
        t.containEffectAvatar = effects;
        t.ResetTerrain();
        Modules.statusGame = StatusGame.play;
        Modules.speedGame = 1f;     // 10 units (and points) per second
        return new Marker { Stream = t, Panel = panel, ToBeat = Modules.textHighScore, Name = name, Avatar = avatar, Effects = effects };
    }

    [Fact]
    public void PassingTheOwnBestShowsHighScoreOnceAndHidesTheMarker()
    {
        var f = new GameFixture();
        var m = Make(f);
        // With no rivals set, this is the player's own best. Thirty frames at 60 a second are 0.5
        // s, or 5 points at 10 a second, which leaves 15 - 5 = 10 on the label.
        Modules.totalScoreNow = 15f;
        f.Host.Step(30);                      // 5 points
        Assert.Equal("10", m.ToBeat.Text);
        Assert.True(f.Host.StepUntil(() => !m.Panel.ActiveSelf, 200));
        Assert.Single(m.Effects.Children);
        var fx = m.Effects.GetChild(0);
        Assert.Equal(AllLanguages.playHighScore[Modules.indexLanguage], fx.FindChild("TextHighScore")!.GetComponent<UiLabel>()!.Text);
        f.Host.StepSeconds(1.2f);            // the effect goes after a second
        Assert.Empty(m.Effects.Children);
    }

    [Fact]
    public void PassingARivalMovesOnToTheNextFromTheEndOfTheLists()
    {
        var f = new GameFixture();
        var m = Make(f);
        // The three lists run in parallel with the highest score first, so the next rival to pass
        // is the last entry. Bob's 8 points are reached after about 0.8 s; his entry is then
        // removed and ann's 50 becomes the target.
        Modules.fbHighScore = [50f, 8f];
        Modules.fbNameEnemy = ["ann", "bob"];
        Modules.fbAvatarEnemy = ["Null", "Null"];
        Modules.totalScoreNow = 8f;
        m.Name.Text = "BOB";
        Assert.True(f.Host.StepUntil(() => Modules.fbHighScore.Count == 1, 200));
        Assert.True(m.Panel.ActiveSelf);
        Assert.Equal("ANN", m.Name.Text);
        Assert.Equal(50f, Modules.totalScoreNow);
        Assert.Equal(["ann"], Modules.fbNameEnemy);
        // The effect names the rival just passed, although the marker already shows the next one.
        Assert.Equal("BOB", m.Effects.GetChild(0).FindChild("TextHighScore")!.GetComponent<UiLabel>()!.Text);

        // the last rival: the marker goes
        Assert.True(f.Host.StepUntil(() => !m.Panel.ActiveSelf, 600));
        // Fifty points take about 5 s, or 300 frames, well within the 600 allowed.
        Assert.Empty(Modules.fbHighScore);
    }

    [Fact]
    public void TwoPassesWithinAFifthOfASecondMakeOneEffect()
    {
        var f = new GameFixture();
        var m = Make(f);
        // A starts the interval. B comes 5 frames later, about 0.08 s, and is dropped; C comes
        // after a further 0.2 s and is let through. A's effect lasts about a second, so it is
        // still there to make two.
        m.Stream.CreateEffectAvatar(null, "A");
        f.Host.Step(5);                       // 0.08 s
        m.Stream.CreateEffectAvatar(null, "B");
        f.Host.Step();
        Assert.Single(m.Effects.Children);
        f.Host.StepSeconds(0.2f);
        m.Stream.CreateEffectAvatar(null, "C");
        f.Host.Step();
        Assert.Equal(2, m.Effects.ChildCount);
    }

    [Fact]
    public void ARivalsAvatarIsDownloadedAndCutToItsLowerLeftCorner()
    {
        var f = new GameFixture();
        var m = Make(f);
        // Larger than 128 in both directions, so a 128 by 128 picture on the marker can only come
        // from the cut.
        var big = new Picture(200, 150);
        var png = PictureCodec.EncodePng(big);
        var transport = new CannedWebTransport().Reply("http://avatars.test/ann.png", CannedReply.Bytes(png));
        using var web = new WebClient(transport);
        f.Host.Platform.Web = web;
        // Pumping at the start of each frame lets the canned reply arrive while the test steps the
        // game.
        f.World.AddSystem(FramePhase.BeginFrame, web.Pump);
        try
        {
            Modules.fbHighScore = [50f, 8f];
            Modules.fbNameEnemy = ["ann", "bob"];
            Modules.fbAvatarEnemy = ["http://avatars.test/ann.png", "Null"];
            Modules.totalScoreNow = 8f;
            Assert.True(f.Host.StepUntil(() => m.Avatar.Picture is { Width: 128 }, 300));
            Assert.Equal(128, m.Avatar.Picture!.Height);
        }
        finally
        {
            // Detaches the client from the platform before the using declaration disposes it at
            // the end of the test.
            f.Host.Platform.Web = null;
        }
    }

    [Fact]
    public void ABrokenAvatarDownloadLeavesThePictureAsItWas()
    {
        var f = new GameFixture();
        var m = Make(f);
        // Four bytes that are not a picture, so the download itself succeeds and the decoding
        // fails.
        var transport = new CannedWebTransport().Reply("http://avatars.test/bad.png", CannedReply.Bytes([1, 2, 3, 4]));
        using var web = new WebClient(transport);
        f.Host.Platform.Web = web;
        f.World.AddSystem(FramePhase.BeginFrame, web.Pump);
        var placeholder = new Picture(4, 4);
        Modules.iconAvatarNull = placeholder;
        try
        {
            Modules.fbHighScore = [50f, 8f];
            Modules.fbNameEnemy = ["ann"];   // a short list from a bad reply: no crash
            Modules.fbAvatarEnemy = ["http://avatars.test/bad.png", "x"];
            Modules.totalScoreNow = 8f;
            Assert.True(f.Host.StepUntil(() => Modules.fbHighScore.Count == 1, 200));
            // Gives the bad reply time to arrive; checking at once would prove nothing, as the
            // placeholder would still be there anyway.
            f.Host.StepSeconds(1f);
            Assert.Same(placeholder, m.Avatar.Picture);
            Assert.Equal("", m.Name.Text);
            // Neither the unreadable picture nor the name list that is shorter than the scores may
            // be logged as an error by the world.
            Assert.Equal(0, f.World.ErrorCount);
        }
        finally
        {
            f.Host.Platform.Web = null;
        }
    }
}
