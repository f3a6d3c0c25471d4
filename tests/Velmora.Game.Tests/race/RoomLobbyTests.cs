/*
 * Drives one or two games through matchmaking: a quick match closed at awkward moments, the room
 * list with its name checks, and the lobby with its kick. Each test starts a RaceMatch, acts on a
 * game inside Do, lets time pass with Until or StepSeconds, then checks what both sides are left
 * with. Modules is static and holds the state of one game at a time, so its fields are read in a
 * call that names the game. RawPeer clients play the strangers who fill the lobby or watch its
 * list.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Race;

/// <summary>The quick match left early, the room list and its name checks, the lobby and its kick.</summary>
[Collection("game")]
public sealed class RoomLobbyTests
{
    [Fact]
    public async Task ClosingTheQuickMatchDuringTheCountdownLeavesTheRoomAndTheOtherPlayersRoomIsReset()
    {
        await using var m = await RaceMatch.StartAsync();
        var (a, b) = (m.A, m.B);
        m.Do(a, a.OpenQuickMatch);
        // Ann has to be in her room before Bob searches, so that his random join finds that room
        // and does not end in a second one.
        m.Until(a, () => a.Client.InRoom, "Ann's room");
        m.Do(b, b.OpenQuickMatch);
        m.Until(a, () => a.Find.Counting, "Ann's countdown");
        m.Until(b, () => b.Find.Counting, "Bob's countdown");

        m.Do(a, () =>
        {
            // The close has to cancel the countdown in the same call: a scheduled call still
            // pending here would start a race with nobody in the room.
            a.Find.ButtonCloseBox();
            Assert.True(a.Find.isClose);
            Assert.False(a.Find.IsInvoking());
        });
        // Bob pressed nothing. His client leaves and his panel closes only because Ann has left
        // the room.
        m.Until(b, () => !b.Client.InRoom && !b.Find.Owner.ActiveSelf, "Bob's room reset");
        m.Until(a, () => !a.Client.InRoom && !a.Find.Owner.ActiveSelf, "Ann out of the room");
        m.StepSeconds(4f); // past both countdowns: nothing starts
        m.Do(a, () => Assert.Empty(Modules.listNamePlayer));
        m.Do(b, () =>
        {
            Assert.Empty(Modules.listNamePlayer);
            Assert.False(Modules.startViewOnline);
            Assert.False(b.Find.IsInvoking());
        });
        Assert.Equal(0, m.Get(a, () => a.Page.RunStarts));
        Assert.Equal(0, m.Get(b, () => b.Page.RunStarts));
    }

    [Fact]
    public async Task AQuickMatchClosedBeforeItsRandomJoinFailsMakesNoRoomAndALateCreationIsLeftAtOnce()
    {
        await using var m = await RaceMatch.StartAsync(players: 1);
        var a = m.A;
        // Sees the room list from outside Ann's game, so a room she left behind would show even
        // when her own client says it is in none.
        using var watcher = new RawPeer(m);

        // closed while the random join is on its way: its failure makes nothing
        m.Do(a, a.OpenQuickMatch);
        // The flag shows that the join has been asked for. Closing earlier would test a search
        // that never began.
        m.Until(a, () => a.Find.randomRoom, "the random join");
        m.Do(a, a.Find.ButtonCloseBox);
        // Gives the failure time to arrive, as that answer is what would otherwise lead to a new
        // room.
        m.StepSeconds(1f);
        Assert.False(m.Get(a, () => a.Client.InRoom));

        // closed in the moment the room is being made: the room is left as soon as it exists
        bool closedOnFailure = false;
        m.Do(a, () =>
        {
            // Closes the box inside the failure event, the moment at which a room gets created.
            // The handler stays subscribed, so the flag limits it to the first failure and also
            // tells the wait below that it has happened.
            a.Client.JoinRandomFailed += _ =>
            {
                if (closedOnFailure) return;
                closedOnFailure = true;
                a.Find.ButtonCloseBox();
            };
            a.OpenQuickMatch();
        });
        m.Until(() => closedOnFailure, "the second random join's failure");
        // Being in no room is also true while a creation is under way, so the lobby is asked for
        // as well. The list may be empty simply because the room is not there yet, hence the
        // further second and the second look.
        m.Until(() => watcher.Client.RoomList.Count == 0 && m.Get(a, () => !a.Client.InRoom && a.Client.InLobby), "no room left");
        m.StepSeconds(1f);
        Assert.Empty(watcher.Client.RoomList);
    }

    [Fact]
    public async Task TheRoomListShowsTenRoomsAndChecksTheNamesBeforeCreatingOrJoining()
    {
        await using var m = await RaceMatch.StartAsync(players: 1);
        var a = m.A;
        // One more than the ten rows the list shows, so R10 is the room that must be left out.
        var peers = Enumerable.Range(0, 11).Select(_ => new RawPeer(m)).ToList();
        using var late = new RawPeer(m);
        try
        {
            m.Until(() => peers.All(p => p.Client.InLobby) && late.Client.InLobby, "the peers in the lobby");
            for (int i = 0; i < peers.Count; i++)
            {
                // Created one at a time, each awaited, so the rooms come into being in name order;
                // the row indexes below rely on it.
                peers[i].Client.CreateRoom($"R{i:00}");
                m.Until(() => peers[i].Client.InRoom, $"room R{i:00}");
            }
            late.Client.JoinRoom("R01");                       // R01 is full now
            m.Until(() => late.Client.InRoom, "the second player of R01");

            m.Do(a, () =>
            {
                UiKit.Open(a.Network.Owner);
                a.Network.CallStart();
                Assert.Equal("Ann", a.Network.inputNamePlayer!.Text);
                Assert.Equal(Modules.nameRoomOnline, a.Network.inputNameRoom!.Text);
            });
            // The count is tested first so that index 9 exists. The tenth name then shows that R10
            // was cut off and not an earlier room.
            m.Until(a, () => a.Network.Rows.Count == 10 && a.Network.Rows[9].FindChild("Name")!.GetComponent<UiLabel>()!.Text == "R09", "ten rows");
            m.Do(a, () =>
            {
                var rows = a.Network.Rows;
                Assert.Equal("R00", Label(rows[0], "Name"));
                Assert.Equal("1/2", Label(rows[0], "Member"));
                Assert.Equal("2/2", Label(rows[1], "Member"));
                Assert.Equal("R05", rows[5].GetComponent<ButtonRoom>()!.nameRoom);
                Assert.False(a.Network.listRoom!.FindChild("Item")!.ActiveSelf);   // the template is hidden

                // an empty player name: its placeholder turns red for a second, nothing is asked
                var placeholder = a.Network.inputNamePlayer!.Placeholder!;
                var normal = placeholder.Color;
                a.Network.inputNamePlayer.Text = "   ";
                // Both buttons have to run the name check before they ask the service. Spaces
                // alone count as no name.
                a.Network.ButtonCreateRoom();
                a.Network.ButtonJoinRandom();
                Assert.Equal(a.Network.colorPlaceholderError, placeholder.Color);
                // Just past the second for which the placeholder stays red.
                a.Host.StepSeconds(1.1f);
                Assert.Equal(normal, placeholder.Color);
                Assert.False(a.Client.InRoom);

                // a name of fillers that draw nothing is as empty
                a.Network.inputNamePlayer.Text = "\u3164\u200B\u2800";
                // None of these three characters is white space to string.Trim, so trimming alone
                // would let the name through.
                a.Network.ButtonJoinRandom();
                Assert.Equal(a.Network.colorPlaceholderError, placeholder.Color);
                a.Host.StepSeconds(1.1f);
                Assert.False(a.Client.InRoom);

                // a name with the list's separator is refused, and said so
                a.Network.inputNamePlayer.Text = "Ann;Bob";
                a.Network.ButtonJoinSelect("R00");
                Assert.True(a.Network.messageBox!.ActiveSelf);
                Assert.Equal(MessageNetwork.SeparatorMessage, a.Network.textMessage!.Text);
                // The refusal comes before the name is stored, so the earlier one is still in
                // place.
                Assert.Equal("Ann", Modules.namePlayOnline);

                // a name that is taken: the service refuses, the dialog says so
                a.Network.inputNamePlayer.Text = "Ａｎｎ\u200B2";   // stored as the name rule leaves it
                // The name rule folds full-width letters and drops zero-width characters: the
                // player name becomes "Ann2" and this one "R03". Peer 3 already holds R03, so the
                // name passes the local check and only the service can refuse it.
                a.Network.inputNameRoom!.Text = "R\u200D03";
                a.Network.ButtonCreateRoom();
                Assert.Equal("Ann2", Modules.namePlayOnline);
                Assert.Equal("Ann2", a.Network.inputNamePlayer.Text);
                Assert.Equal("Ann2", SaveLoadData.LoadData("NetworkNamePlay", true));
                Assert.Equal("R03", Modules.nameRoomOnline);
            });
            m.Until(a, () => a.Network.textMessage!.Text == NetworkMagnager.NameTakenMessage && a.Network.messageBox!.ActiveSelf, "the name-taken message");
            m.Do(a, () =>
            {
                a.Network.inputNameRoom!.Text = "<b>"; // refused here, by the rule the service applies too, and said as plain text
                a.Network.ButtonCreateRoom();
                Assert.Equal(MessageNetwork.TagsMessage, a.Network.textMessage!.Text);
                Assert.False(a.Network.textMessage!.RichText);
                // As with the player name, a refused room name does not replace the last accepted
                // one.
                Assert.Equal("R03", Modules.nameRoomOnline);
            });
            // R01 has both its places taken, so the join fails and the dialog has to explain it.
            m.Do(a, () => a.Network.ButtonJoinSelect("R01"));
            m.Until(a, () => a.Network.textMessage!.Text == MessageNetwork.RaceStartedMessage, "the room-taken message");
            Assert.False(m.Get(a, () => a.Client.InRoom));
        }
        finally
        {
            // In a finally block, so the clients are closed even when an assertion above throws.
            foreach (var p in peers) p.Dispose();
        }
    }

    [Fact]
    public async Task TheLobbyShowsTheCompetitorAndTheHostsKickSendsTheGuestAway()
    {
        await using var m = await RaceMatch.StartAsync();
        var (a, b) = (m.A, m.B);
        m.Do(a, () =>
        {
            UiKit.Open(a.Network.Owner);
            a.Network.CallStart();
            a.Network.inputNameRoom!.Text = "Ann's room";
        });
        // The room can only be created once the client has reached the lobby, so the button waits
        // for the connection.
        m.Until(a, () => a.Client.InLobby, "Ann connected");
        m.Do(a, a.Network.ButtonCreateRoom);
        m.Until(a, () => a.Room.Owner.ActiveSelf && a.Client.InRoom, "Ann's lobby");
        m.Do(a, () =>
        {
            Assert.Equal("Ann's room (1/2)", a.Room.textTitle!.Text);
            Assert.False(a.Room.textTitle.RichText);
            // With nobody else in the room there is no one to kick.
            Assert.False(a.Room.butKick!.GetComponent<ButtonStatus>()!.IsEnabled);
        });
        m.Until(a, () => !a.Network.Owner.ActiveSelf, "the room list closed for the lobby");

        m.Do(b, () =>
        {
            UiKit.Open(b.Network.Owner);
            b.Network.CallStart();
        });
        m.Until(b, () => b.Network.Rows.Any(r => r.GetComponent<ButtonRoom>()!.nameRoom == "Ann's room"), "Ann's room in Bob's list");
        // Goes through the row's own button, so the room name it carries is tested along with the
        // join.
        m.Do(b, () => b.Network.Rows.First(r => r.GetComponent<ButtonRoom>()!.nameRoom == "Ann's room").GetComponent<ButtonRoom>()!.ClickButton());
        m.Until(b, () => b.Room.Owner.ActiveSelf && b.Room.textCompetitor!.Text == "Ann", "Bob's lobby");
        m.Until(a, () => a.Room.textCompetitor!.Text == "Bob", "Ann's lobby with Bob");
        m.Do(a, () =>
        {
            Assert.Equal("Ann's room (2/2)", a.Room.textTitle!.Text);
            Assert.True(a.Room.butKick!.GetComponent<ButtonStatus>()!.IsEnabled);
            Assert.True(a.Room.butStart!.GetComponent<ButtonStatus>()!.IsEnabled);
        });
        // The room is full for both players, but only the host may kick.
        m.Do(b, () => Assert.False(b.Room.butKick!.GetComponent<ButtonStatus>()!.IsEnabled));

        // a kick naming someone else changes nothing
        m.Do(a, () => a.Manager.View!.Rpc(nameof(NetworkMagnager.SendKickPlayer), RpcTarget.Other, "Nobody"));
        // The message needs time to reach Bob; checked at once, he would still be in the room
        // whatever the name did.
        m.StepSeconds(0.5f);
        Assert.True(m.Get(b, () => b.Client.InRoom));

        m.Do(a, a.Room.ButtonKick);
        m.Until(b, () => !b.Client.InRoom && !b.Room.Owner.ActiveSelf, "Bob sent away");
        // The kick ends the room for the host too: Ann does not stay behind to wait for another
        // guest.
        m.Until(a, () => !a.Client.InRoom && !a.Room.Owner.ActiveSelf, "Ann's room reset");
        Assert.Equal(0, m.Get(b, () => b.Page.RunStarts));
    }

    /// <summary>
    /// Reads a label by the name of its child object. A missing child or label throws, which fails
    /// the test at that spot.
    /// </summary>
    private static string Label(SceneObject row, string child) => row.FindChild(child)!.GetComponent<UiLabel>()!.Text;
}
