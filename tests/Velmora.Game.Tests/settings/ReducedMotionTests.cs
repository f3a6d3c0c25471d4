using System.Numerics;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;

namespace Velmora.Game.Tests.Settings;

/// <summary>
/// The reduced-motion setting: its button flips it, shows it and saves it at once; it comes back after a
/// restart (a damaged value reads as off); with it on a crash neither shakes the picture nor flashes the
/// screen, and the swoop into the run stays straight; with it off they do. The motion only moves the
/// picture: the camera object stays where its follow put it.
/// </summary>
[Collection("game")]
public sealed class ReducedMotionTests
{
    private static (BootedGame Game, MessageSetting Dialog) OpenSettings(MemoryKeyValueStore? store = null)
    {
        var g = new BootedGame(store: store);
        g.Page.ButtonSettingClick();
        g.Host.StepSeconds(0.4f);
        return (g, g.Page.mesSetting!.GetComponent<MessageSetting>()!);
    }

    [Fact]
    public void TheButtonFlipsShowsSavesAndTheSettingSurvivesARestart()
    {
        var (g, s) = OpenSettings();
        Assert.Equal("Off", s.valueReducedMotion!.Text);
        Assert.Equal(AllLanguages.menuReducedMotion[0], s.textReducedMotion!.Text);
        s.ButtonReducedMotion();
        Assert.Equal(1, Modules.reducedMotion);
        Assert.Equal("On", s.valueReducedMotion.Text);
        Assert.Equal("1", SaveLoadData.LoadData("SaveReducedMotion", true));

        var again = new BootedGame(store: g.Store);
        Assert.Equal(1, Modules.reducedMotion);
        Assert.False(Modules.MotionEffectsAllowed);
        _ = again;
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("1", 1)]
    [InlineData("2", 0)]
    [InlineData("-1", 0)]
    [InlineData("on", 0)]
    [InlineData("", 0)]
    [InlineData("2147483647", 0)]
    [InlineData("2147483648", 0)]
    [InlineData("4294967297", 0)]
    public void ASavedValueReadsAsOnOnlyWhenItIsOne(string saved, int expected)
    {
        _ = new GameFixture();
        SaveLoadData.SaveData("SaveReducedMotion", saved, true);
        Modules.LoadReducedMotion();
        Assert.Equal(expected, Modules.reducedMotion);
    }

    public static TheoryData<int, string> Motions => new()
    {
        { 0, "crash" }, { 1, "crash" }, { 0, "swoop" }, { 1, "swoop" },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void ShakeFlashAndSwoopPlayOnlyWithoutReducedMotion(int reduced, string moment)
    {
        var g = new BootedGame();
        Modules.reducedMotion = reduced;
        var cam = g.World.Registered<CameraController>()!;
        var motion = cam.GetComponent<CameraMotion>()!;
        var view = cam.GetComponent<Camera>()!;
        var flash = Modules.pageMainGame!.containUIPlay!.GetComponentInChildren<ScreenFlash>(includeInactive: true)!.GetComponent<UiImage>()!;
        if (moment == "crash")
        {
            g.Play();
            g.Host.StepSeconds(1f);
            g.Hero.ColliderWithBarrier(TypeFalling.front);
        }
        else
        {
            g.Page.ClickPlayGame(true);
        }
        float moved = 0f, lift = 0f, bright = 0f;
        for (int i = 0; i < (moment == "crash" ? 12 : 60); i++)
        {
            g.Host.Step();
            moved = MathF.Max(moved, motion.Offset.Length());
            lift = MathF.Max(lift, motion.Offset.Y);
            bright = MathF.Max(bright, flash.Color.A);
            Assert.Equal(motion.Offset, view.ViewOffset);
        }
        if (reduced == 1)
        {
            Assert.Equal(0f, moved);
            Assert.Equal(0f, bright);
            Assert.Equal(Quaternion.Identity, view.ViewTilt);
        }
        else if (moment == "crash")
        {
            Assert.Equal(StatusGame.over, Modules.statusGame);
            Assert.True(moved > 0.05f, $"no shake ({moved})");
            Assert.True(bright > 0.1f, $"no flash ({bright})");
        }
        else
        {
            Assert.True(lift > 1f, $"the swoop lifted only {lift}");
        }
        // the motion dies away and leaves the picture where the camera is
        g.Host.StepSeconds(1.5f);
        Assert.Equal(Vector3.Zero, view.ViewOffset);
        Assert.Equal(Quaternion.Identity, view.ViewTilt);
    }
}
