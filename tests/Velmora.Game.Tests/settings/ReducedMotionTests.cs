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

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ACrashShakesAndFlashesOnlyWithoutReducedMotion(int reduced)
    {
        var g = new BootedGame();
        Modules.reducedMotion = reduced;
        g.Play();
        g.Host.StepSeconds(1f);
        var cam = CameraController.Main!;
        var motion = cam.GetComponent<CameraMotion>()!;
        var view = cam.GetComponent<Camera>()!;
        var flash = g.World.Find("ScreenFlash")!.GetComponent<UiImage>()!;

        g.Hero.ColliderWithBarrier(TypeFalling.front);
        float shake = 0f, bright = 0f;
        for (int i = 0; i < 12; i++)
        {
            g.Host.Step();
            shake = MathF.Max(shake, motion.Offset.Length());
            bright = MathF.Max(bright, flash.Color.A);
            Assert.Equal(motion.Offset, view.ViewOffset);
        }
        Assert.Equal(StatusGame.over, Modules.statusGame);
        if (reduced == 1)
        {
            Assert.Equal(0f, shake);
            Assert.Equal(0f, bright);
            Assert.Equal(Quaternion.Identity, view.ViewTilt);
        }
        else
        {
            Assert.True(shake > 0.05f, $"no shake ({shake})");
            Assert.True(bright > 0.1f, $"no flash ({bright})");
        }
        // the shake dies away and leaves the picture where the camera is
        g.Host.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, view.ViewOffset);
        Assert.Equal(Quaternion.Identity, view.ViewTilt);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheSwoopIntoTheRunLiftsThePictureOnlyWithoutReducedMotion(int reduced)
    {
        var g = new BootedGame();
        Modules.reducedMotion = reduced;
        var motion = CameraController.Main!.GetComponent<CameraMotion>()!;
        g.Page.ClickPlayGame(true);
        float lift = 0f;
        for (int i = 0; i < 60; i++)
        {
            g.Host.Step();
            lift = MathF.Max(lift, motion.Offset.Y);
        }
        if (reduced == 1) Assert.Equal(0f, lift);
        else Assert.True(lift > 1f, $"the swoop lifted only {lift}");
    }
}
