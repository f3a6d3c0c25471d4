using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Race;

/// <summary>A peer that sends what no game sends: the game takes what is sound and ignores the rest, without an error.</summary>
[Collection("game")]
public sealed class HostilePeerTests
{
    [Fact]
    public async Task MessagesOutOfTurnUnknownNamesWrongArgumentsAndBadPicturesChangeNothing()
    {
        await using var m = await RaceMatch.StartAsync(players: 1);
        var a = m.A;
        using var eve = new RawPeer(m);
        m.Do(a, a.OpenQuickMatch);
        m.Until(a, () => a.Client.InRoom, "Ann's room");
        m.Until(() => eve.Client.InLobby, "Eve connected");
        eve.Client.JoinRandomRoom();
        m.Until(() => eve.Client.InRoom, "Eve in Ann's room");

        eve.Call("AskJoinRoom", RpcTarget.Host, "Eve;Mallory\u0007");       // the list's separator and a control character
        eve.Call("NoSuchMessage", RpcTarget.Other, "x");
        eve.Call("AskJoinRoom", RpcTarget.Host, 5);                          // a number where a name belongs
        eve.Call("SendJoinRoom", RpcTarget.Other, "Eve;Eve;Eve");            // only the host sends the names
        eve.Call("SendSyncAvatar", RpcTarget.Other, Jpeg(200, 200, Color.Green)); // larger than 128 x 128
        eve.Call("SendSyncAvatar", RpcTarget.Other, new byte[] { 0xFF, 0xD8, 0xFF, 0x00, 1, 2, 3 });
        eve.Call("SendKickPlayer", RpcTarget.Other, "Ann");                  // a guest cannot kick the host
        eve.Call("SendStartGame", RpcTarget.All);                           // no handshake yet
        eve.Call("SendSyncClient", RpcTarget.Host);
        m.Until(() => eve.Probe.calls.Any(c => c.StartsWith("SendJoinRoom", StringComparison.Ordinal)), "the host's answer");
        m.StepSeconds(0.3f);
        m.Do(a, () =>
        {
            Assert.True(a.Client.InRoom);
            Assert.False(Modules.startViewOnline);
            Assert.Equal(["Ann", "EveMallory"], Modules.listNamePlayer);
            Assert.Null(Modules.fbEnemyAvatar);
            Assert.Equal(StatusGame.menu, Modules.statusGame);
        });
        Assert.Contains("SendJoinRoom Ann;EveMallory", eve.Probe.calls);

        eve.Call("SendSyncAvatar", RpcTarget.Other, Jpeg(100, 100, Color.Green));
        m.Until(a, () => Modules.fbEnemyAvatar != null, "Eve's sound avatar");
        Assert.Equal(100, m.Get(a, () => Modules.fbEnemyAvatar!.Width));

        // the countdown ends, Ann asks; Eve answers with a sender of her own (and an object no game makes)
        m.Until(() => eve.Probe.calls.Contains("SendSyncServer"), "Ann's handshake");
        eve.Client.Instantiate("EvilThing");
        eve.Client.Instantiate(RaceScenePart.ClientSenderName);
        eve.Call("SendSyncClient", RpcTarget.Host);
        m.Until(a, () => Modules.startViewOnline, "Ann racing");
        var receive = m.Get(a, () => a.Manager.syncRead!.receiveImage);
        Assert.Null(m.Get(a, () => a.World.Find("EvilThing(Clone)")));

        // pictures that do not decode, or are not 60 x 80, are dropped; the picture is never resized
        var streamer = eve.Streamer!;
        streamer.items.Enqueue([1, 2, 3, 4]);
        streamer.items.Enqueue(Jpeg(120, 160, Color.Red));
        streamer.items.Enqueue(Jpeg(30, 40, Color.Red));
        streamer.items.Enqueue(PictureCodec.EncodePng(QuickMatchRaceTests.Solid(60, 80, Color.Red))[..100]);
        streamer.items.Enqueue(Jpeg(LivePicture.Width, LivePicture.Height, Color.FromBytes(20, 200, 60)));
        m.Until(() => streamer.Written == 5 && m.Get(a, () => a.Manager.syncRead!.FramesShown) == 1, "the stream");
        m.StepSeconds(0.3f);
        m.Do(a, () =>
        {
            Assert.Equal(1, a.Manager.syncRead!.FramesShown);
            Assert.Same(receive, a.Manager.syncRead.receiveImage);
            QuickMatchRaceTests.AssertColour(Color.FromBytes(20, 200, 60), a.LivePicture);
        });

        eve.Call("SendStartGame", RpcTarget.All); // a second start changes nothing
        m.StepSeconds(0.3f);
        Assert.Equal(1, m.Get(a, () => a.Page.RunStarts));

        eve.Client.LeaveRoom();
        m.Until(a, () => a.Panel.statusRun, "Ann's result");
        Assert.Equal(RunEffectViewEnemy.WinText, m.Get(a, () => a.Panel.textMessage!.Text));
        Assert.Equal(0, m.Get(a, () => a.World.ErrorCount));
    }

    private static byte[] Jpeg(int w, int h, Color c) => PictureCodec.EncodeJpeg(QuickMatchRaceTests.Solid(w, h, c));

    /// <summary>Eve, a raw peer, joins Ann's quick match and answers the handshake: Ann races her.</summary>
    private static RawPeer EveRacingAnn(RaceMatch m, Action<RawPeer>? beforeTheRace = null)
    {
        var a = m.A;
        var eve = new RawPeer(m);
        m.Do(a, a.OpenQuickMatch);
        m.Until(a, () => a.Client.InRoom, "Ann's room");
        m.Until(() => eve.Client.InLobby, "Eve connected");
        eve.Client.JoinRandomRoom();
        m.Until(() => eve.Client.InRoom, "Eve in Ann's room");
        beforeTheRace?.Invoke(eve);
        eve.Call("AskJoinRoom", RpcTarget.Host, "Eve");
        m.Until(() => eve.Probe.calls.Contains("SendSyncServer"), "Ann's handshake");
        eve.Client.Instantiate(RaceScenePart.ClientSenderName);
        eve.Call("SendSyncClient", RpcTarget.Host);
        m.Until(a, () => Modules.statusGame == StatusGame.play, "Ann's run");
        return eve;
    }

    [Fact]
    public async Task RaceEndsThatCannotBeOrComeTwiceDecideNothingAndTheFirstSoundOneCounts()
    {
        await using var m = await RaceMatch.StartAsync(players: 1);
        var a = m.A;
        using var eve = EveRacingAnn(m, e => e.Call("SendRaceEnd", RpcTarget.Other, 0, 0f)); // before any race: nothing to end
        Assert.Null(m.Get(a, () => a.Manager.RivalEnd));

        eve.Call("SendRaceEnd", RpcTarget.Other, -1, 0f);                   // a step before the start
        eve.Call("SendRaceEnd", RpcTarget.Other, 5, float.NaN);
        eve.Call("SendRaceEnd", RpcTarget.Other, 5, float.PositiveInfinity);
        eve.Call("SendRaceEnd", RpcTarget.Other, 5, -1f);
        eve.Call("SendRaceEnd", RpcTarget.Other, 5f, 0f);                   // a number of the wrong kind
        eve.Call("SendRaceEnd", RpcTarget.Other, "5", 0f);
        eve.Call("SendRaceEnd", RpcTarget.Other, 5);                        // one argument short
        m.StepSeconds(0.5f);
        m.Do(a, () =>
        {
            Assert.Null(a.Manager.RivalEnd);
            Assert.True(a.Manager.Racing);
            Assert.Equal(StatusGame.play, Modules.statusGame);
        });

        // a crash claimed at the last step there is: sound, and the first one taken; a second changes nothing
        eve.Call("SendRaceEnd", RpcTarget.Other, int.MaxValue, 0f);
        eve.Call("SendRaceEnd", RpcTarget.Other, 1, 0f);
        m.Until(a, () => a.Manager.RivalEnd != null, "Eve's end at Ann");
        m.StepSeconds(0.3f);
        m.Do(a, () =>
        {
            Assert.Equal(int.MaxValue, a.Manager.RivalEnd!.Value.Step);
            Assert.True(a.Manager.Racing);                                   // Ann has not outrun that yet
            a.Crash();
        });
        m.Until(a, () => a.Panel.statusRun, "Ann's result");
        m.Do(a, () => Assert.Equal(RunEffectViewEnemy.LoseText, a.Panel.textMessage!.Text));
        m.Until(() => eve.Probe.calls.Any(c => c.StartsWith("SendRaceEnd ", StringComparison.Ordinal)), "Ann's end at Eve");
        Assert.Equal(0, m.Get(a, () => a.World.ErrorCount));
    }

    [Fact]
    public async Task APeerThatStaysButNeverSendsItsEndWinsNothingTheCrashedPlayerLosesAfterTheWait()
    {
        await using var m = await RaceMatch.StartAsync(players: 1);
        var a = m.A;
        using var eve = EveRacingAnn(m);
        m.Do(a, a.Crash);
        m.StepSeconds(NetworkMagnager.EndWaitSeconds - 1f);
        Assert.False(m.Get(a, () => a.Panel.statusRun));                      // still waiting for Eve's end
        m.Until(a, () => a.Panel.statusRun, "Ann's result", wallSeconds: 30);
        m.Do(a, () => Assert.Equal(RunEffectViewEnemy.LoseText, a.Panel.textMessage!.Text));
        m.Until(a, () => !a.Client.InRoom, "Ann leaving the room");
        Assert.Equal(0, m.Get(a, () => a.World.ErrorCount));
    }
}
