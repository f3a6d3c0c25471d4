namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>Helpers that put raw clients into rooms.</summary>
public static class RoomFixture
{
    /// <summary>The first client creates <paramref name="name"/> for all of them; the others join in order and everyone has seen everyone enter.</summary>
    public static async Task FillAsync(string name, params RawRoomClient[] clients)
    {
        clients[0].Create(name, Math.Max(2, clients.Length));
        await clients[0].ExpectStateAsync(Wire.Created);
        for (var i = 1; i < clients.Length; i++)
        {
            clients[i].Join(name);
            await clients[i].ExpectStateAsync(Wire.Joined);
            for (var j = 0; j < i; j++)
                await clients[j].ExpectStateAsync(Wire.Entered);
        }
    }

    /// <summary>Sends a marker call and checks it is the next thing the receiver gets: nothing else came before it.</summary>
    public static async Task AssertNothingElseAsync(RawRoomClient sender, int senderId, RawRoomClient receiver, int tag)
    {
        sender.Rpc(Wire.Other, 1, "Marker", tag);
        Assert.Equal(tag, await receiver.ExpectRpcAsync(senderId, 1, "Marker"));
    }
}
