using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Race;

/// <summary>Whole races between two games over the real room service: quick match, countdown, handshake, live pictures, the end.</summary>
[Collection("game")]
public sealed class QuickMatchRaceTests
{
    [Fact]
    public async Task AQuickMatchRaceRunsFromTheFailedRandomJoinToBothResultBoxes()
    {
        await using var m = await RaceMatch.StartAsync();
        var (a, b) = (m.A, m.B);
        m.Do(a, () => Modules.fbMyAvatar = Solid(64, 64, Color.FromBytes(20, 200, 60)));

        // Ann finds no open room: her failed random join makes an unnamed room for two, which she hosts
        m.Do(a, a.OpenQuickMatch);
        m.Until(a, () => a.Client.InRoom, "Ann's room");
        m.Do(a, () =>
        {
            Assert.True(a.Client.IsHost);
            Assert.StartsWith("Room ", a.Client.CurrentRoom!.Name, StringComparison.Ordinal);
            Assert.Equal(2, a.Client.CurrentRoom.Capacity);
            Assert.Equal(["Ann"], Modules.listNamePlayer);
            Assert.True(a.Find.randomRoom);
        });

        // Bob's random join finds it; the names travel host first; both count 3, 2, 1, 0
        var countA = new List<string>();
        var countB = new List<string>();
        m.Do(b, b.OpenQuickMatch);
        m.Until(b, () =>
        {
            Note(countB, b);
            m.Do(a, () => Note(countA, a));
            return Modules.startViewOnline;
        }, "Bob racing");
        m.Until(a, () => Modules.startViewOnline, "Ann racing");
        Assert.Equal(["3", "2", "1", "0"], countA);
        Assert.Equal(["3", "2", "1", "0"], countB);

        m.Do(b, () =>
        {
            Assert.False(b.Client.IsHost);
            Assert.NotNull(Modules.fbEnemyAvatar);                   // Ann's avatar, decoded
            Assert.Equal(64, Modules.fbEnemyAvatar!.Width);
            Assert.Same(Modules.fbEnemyAvatar, b.Find.enemyAvatar!.Picture);
            Assert.NotEqual(StatusGame.menu, Modules.statusGame);      // the main page's start sequence
            Assert.Equal(0, b.Rig.Plays("audioTapPlay"));              // started without the tap sound
            Assert.False(b.Find.Owner.ActiveSelf);
            Assert.True(b.Panel.Owner.ActiveSelf);
        });
        m.Do(a, () =>
        {
            Assert.Equal(["Ann", "Bob"], Modules.listNamePlayer);
            Assert.Null(Modules.fbEnemyAvatar);                      // Bob has none
            Assert.Same(Modules.iconAvatarNull, a.Find.enemyAvatar!.Picture);
            Assert.False(a.Client.CurrentRoom!.IsOpen);              // closed to new players at the handshake
        });
        m.Until(a, () => Modules.statusGame == StatusGame.play, "Ann's run");
        m.Until(b, () => Modules.statusGame == StatusGame.play, "Bob's run");
        m.Do(a, () => Assert.False(a.PauseStatus.IsEnabled));          // no pause during a race

        // live pictures flow both ways: each shows the other's colour
        m.Until(a, () => a.Manager.syncRead is { FramesShown: >= 3 }, "frames at Ann");
        m.Until(b, () => b.Manager.syncRead is { FramesShown: >= 3 }, "frames at Bob");
        AssertColour(b.LiveColour, m.Get(a, () => a.LivePicture));
        AssertColour(a.LiveColour, m.Get(b, () => b.LivePicture));
        Assert.True(m.Get(a, () => RaceStats.framesReceived) >= 3);

        // Ann crashes: her crash's step goes to Bob, who is still running past it; both ends say Ann crashed
        // first: she loses and Bob wins, and both leave the room
        m.Do(a, a.Crash);
        m.Until(a, () => a.Panel.statusRun, "Ann's result");
        m.Until(b, () => b.Panel.statusRun, "Bob's result");
        m.Until(a, () => !a.Client.InRoom, "Ann leaving the room");
        m.Do(a, () =>
        {
            Assert.Equal(RunEffectViewEnemy.LoseText, a.Panel.textMessage!.Text);
            Assert.Equal((1, 0), (Modules.loseNow, Modules.winNow));
            Assert.Equal("lose", RaceStats.raceResult);
            Assert.False(a.Client.InRoom);
        });
        m.Do(b, () =>
        {
            Assert.Equal(RunEffectViewEnemy.WinText, b.Panel.textMessage!.Text);
            Assert.Equal((0, 1), (Modules.loseNow, Modules.winNow));
            Assert.Equal("win", RaceStats.raceResult);
            Assert.Equal(1, Modules.totalWin);
        });

        // the result animation ends in the result box; the winner's hero stops
        m.Until(a, () => a.Result.IsOpen, "Ann's result box");
        m.Until(b, () => b.Result.IsOpen, "Bob's result box");
        m.Do(b, () =>
        {
            Assert.Equal(StatusGame.stop, Modules.statusGame);
            Assert.False(Modules.startViewOnline);
            Assert.False(b.Panel.Owner.ActiveSelf);
            Assert.False(b.PlayLayer.ActiveSelf);
            Assert.True(Modules.parentResultOnline!.ActiveSelf);
            Assert.True(b.PauseStatus.IsEnabled);
            Modules.coinPlayer = 40;
            b.Result.ButtonOkayClick();
            Assert.Equal(40, Modules.totalCoin);
            Assert.Equal(StatusGame.menu, Modules.statusGame);            // the main page's reset
            Assert.True(b.Context.MenuLayer.ActiveSelf);
        });
        m.Do(a, () => Assert.False(Modules.startViewOnline));
        Assert.Equal(0, m.Get(a, () => a.World.ErrorCount));
        Assert.Equal(0, m.Get(b, () => b.World.ErrorCount));
    }

    [Fact]
    public async Task TwoPlayersWhoOpenTheQuickMatchAtTheSameMomentStillMeet()
    {
        await using var m = await RaceMatch.StartAsync();
        m.Do(m.A, m.A.OpenQuickMatch);
        m.Do(m.B, m.B.OpenQuickMatch);
        // both random joins fail and both make a room; the newer room's player goes over to the older one
        m.Until(m.A, () => Modules.startViewOnline, "Ann racing");
        m.Until(m.B, () => Modules.startViewOnline, "Bob racing");
        Assert.Equal(m.Get(m.A, () => m.A.Client.CurrentRoom!.Name), m.Get(m.B, () => m.B.Client.CurrentRoom!.Name));
    }

    private static void Note(List<string> seen, RaceGame game)
    {
        var label = game.Find.numLoading!;
        if (!label.Owner.ActiveInHierarchy) return;
        if (seen.Count == 0 || seen[^1] != label.Text) seen.Add(label.Text);
    }

    internal static Picture Solid(int w, int h, Color c)
    {
        var p = new Picture(w, h);
        for (int i = 0; i < p.Rgba.Length; i += 4)
        {
            p.Rgba[i] = c.R8;
            p.Rgba[i + 1] = c.G8;
            p.Rgba[i + 2] = c.B8;
            p.Rgba[i + 3] = 255;
        }
        return p;
    }

    /// <summary>The picture is about that colour all over (JPEG keeps a flat colour within a few steps).</summary>
    internal static void AssertColour(Color expected, Picture? picture)
    {
        Assert.NotNull(picture);
        Assert.Equal((LivePicture.Width, LivePicture.Height), (picture!.Width, picture.Height));
        for (int i = 0; i < picture.Rgba.Length; i += 4 * 97)
        {
            Assert.InRange(picture.Rgba[i], expected.R8 - 12, expected.R8 + 12);
            Assert.InRange(picture.Rgba[i + 1], expected.G8 - 12, expected.G8 + 12);
            Assert.InRange(picture.Rgba[i + 2], expected.B8 - 12, expected.B8 + 12);
        }
    }
}
