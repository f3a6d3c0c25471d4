using Velmora.Server.Tests.Rooms.Support;

namespace Velmora.Server.Tests.Rooms;

/// <summary>
/// The interesting cases of the room-message fuzz (bench: wirefuzz): the service relays exactly the remote
/// calls, stream packets and networked objects the game's reader takes, and neither throws on any of them.
/// </summary>
public sealed class RoomMessageAgreementTests
{
    private static readonly byte[] Bob = "Bob"u8.ToArray();

    public static TheoryData<string, byte[], bool> Corpus => new()
    {
        // Remote calls: the argument count.
        { "call without arguments", Call(0).Build(), true },
        { "call of 16 arguments", Call(16).Raw(Ints(16)).Build(), true },
        { "call of 17 arguments", Call(17).Raw(Ints(17)).Build(), false },
        { "call of 255 arguments", Call(255).Raw(Ints(255)).Build(), false },
        { "call of 2 arguments declared, 1 sent", Call(2).Raw(Ints(1)).Build(), false },
        // Byte arguments: lengths at every boundary.
        { "bytes of length 0", Call(1).Byte(4).Blob([]).Build(), true },
        { "bytes of length 1", Call(1).Byte(4).Blob([7]).Build(), true },
        { "bytes claiming one more than sent", Call(1).Byte(4).Raw(4, 0, 0, 0).Raw(1, 2, 3).Build(), false },
        { "bytes claiming one less than sent", Call(1).Byte(4).Raw(2, 0, 0, 0).Raw(1, 2, 3).Build(), false },
        { "bytes claiming 2^31-1", Call(1).Byte(4).Raw(0xFF, 0xFF, 0xFF, 0x7F).Build(), false },
        { "bytes claiming 2^31 (16-byte poison)", Call(1).Byte(4).Raw(0x00, 0x00, 0x00, 0x80).Build(), false },
        { "bytes claiming 2^31+1", Call(1).Byte(4).Raw(0x01, 0x00, 0x00, 0x80).Build(), false },
        { "bytes claiming 2^32-1", Call(1).Byte(4).Raw(0xFF, 0xFF, 0xFF, 0xFF).Build(), false },
        { "bytes claiming 2^31 followed by 2^31 bytes' worth of nothing", Call(2).Byte(4).Raw(0x00, 0x00, 0x00, 0x80).Byte(1).Int32(5).Build(), false },
        // Texts and text lists.
        { "text", Call(1).Byte(3).Text("Play12;Play34").Build(), true },
        { "text with a byte-order mark (valid UTF-8)", Call(1).Byte(3).Utf8([0xEF, 0xBB, 0xBF]).Build(), true },
        { "text with an encoded surrogate", Call(1).Byte(3).Utf8([0xED, 0xA0, 0x80]).Build(), false },
        { "text with an overlong zero", Call(1).Byte(3).Utf8([0xC0, 0x80]).Build(), false },
        { "text beyond U+10FFFF", Call(1).Byte(3).Utf8([0xF4, 0x90, 0x80, 0x80]).Build(), false },
        { "text claiming 65535 bytes", Call(1).Byte(3).Raw(0xFF, 0xFF).Raw(Bob).Build(), false },
        { "text list of two", Call(1).Byte(5).Raw(2, 0).Text("a").Text("").Build(), true },
        { "empty text list", Call(1).Byte(5).Raw(0, 0).Build(), true },
        { "text list claiming 65535 texts", Call(1).Byte(5).Raw(0xFF, 0xFF).Text("a").Build(), false },
        { "text list with a broken text inside", Call(1).Byte(5).Raw(2, 0).Text("a").Utf8([0xC3, 0x28]).Build(), false },
        { "text list inside a call of every kind", Call(5).Byte(1).Int32(-7).Byte(2).Raw(0, 0, 0xC0, 0x7F).Byte(3).Text("x").Byte(4).Blob([1]).Byte(5).Raw(1, 0).Text("y").Build(), true },
        // Argument kinds.
        { "argument kind 0", Call(1).Byte(0).Int32(1).Build(), false },
        { "argument kind 6", Call(1).Byte(6).Int32(1).Build(), false },
        { "int cut short", Call(1).Byte(1).Raw(1, 0, 0).Build(), false },
        { "trailing byte after the arguments", Call(1).Byte(1).Int32(1).Byte(0).Build(), false },
        // Views and method names.
        { "view int.MaxValue", Wire.Message(Wire.Rpc).Byte(Wire.Other).Int32(int.MaxValue).Text("Go").Byte(0).Build(), true },
        { "view 0", Wire.Message(Wire.Rpc).Byte(Wire.Other).Int32(0).Text("Go").Byte(0).Build(), false },
        { "view -1", Wire.Message(Wire.Rpc).Byte(Wire.Other).Int32(-1).Text("Go").Byte(0).Build(), false },
        { "view int.MinValue", Wire.Message(Wire.Rpc).Byte(Wire.Other).Int32(int.MinValue).Text("Go").Byte(0).Build(), false },
        { "method of 64 letters", Method(new string('m', 64)), true },
        { "method of 65 letters", Method(new string('m', 65)), false },
        { "method starting with a digit", Method("9lives"), false },
        { "empty method", Method(""), false },
        { "method with a non-ASCII letter", Method("é"), false },
        { "call cut inside the method's length", [Wire.Rpc, Wire.Other, 1, 0, 0, 0, 2], false },
        { "call of its type byte alone", [Wire.Rpc], false },
        // Streams.
        { "stream of no items", Stream(1001, 0).Build(), true },
        { "stream of 32 items", Stream(1001, 32).Raw(Items(32)).Build(), true },
        { "stream of 33 items", Stream(1001, 33).Raw(Items(33)).Build(), false },
        { "stream item of length 0", Stream(1001, 1).Blob([]).Build(), true },
        { "stream item of 2^31 bytes", Stream(2001, 1).Raw(0x00, 0x00, 0x00, 0x80).Build(), false },
        { "stream item of 2^32-1 bytes", Stream(2001, 1).Raw(0xFF, 0xFF, 0xFF, 0xFF).Build(), false },
        { "stream item of 2^31-1 bytes", Stream(2001, 1).Raw(0xFF, 0xFF, 0xFF, 0x7F).Build(), false },
        { "stream item cut short", Stream(1001, 1).Raw(10, 0, 0, 0, 1, 2).Build(), false },
        { "stream with a trailing byte", Stream(1001, 1).Blob([1]).Byte(9).Build(), false },
        { "stream of view 0", Stream(0, 0).Build(), false },
        { "stream of a negative view", Stream(-2001, 0).Build(), false },
        { "stream of its type byte alone", [Wire.Stream], false },
        // Networked objects.
        { "object", Object(2001, "PreSyncServer"), true },
        { "object of someone else's view (the service's business, not the format's)", Object(-5, "PreSyncServer"), true },
        { "object of 64 characters", Object(2001, new string('r', 64)), true },
        { "object of 65 characters", Object(2001, new string('r', 65)), false },
        { "object without a name", Object(2001, ""), false },
        { "object named with a tag", Object(2001, "<b>x</b>"), false },
        { "object named with a zero-width space", Object(2001, "a\u200Bb"), false },
        { "object named with white space only", Object(2001, "  "), false },
        { "object with a name not UTF-8", Wire.Message(Wire.Instantiate).Int32(2001).Utf8([0xC3, 0x28]).Build(), false },
        { "object with a trailing byte", Wire.Message(Wire.Instantiate).Int32(2001).Text("PreSyncServer").Byte(0).Build(), false },
    };

    [Theory]
    [MemberData(nameof(Corpus))]
    public void The_service_relays_a_message_exactly_when_the_game_takes_it(string what, byte[] message, bool taken)
    {
        var service = RelayVerdicts.ServiceTakes(message, out var serviceFault);
        var game = RelayVerdicts.GameTakes(message, out var gameFault);
        Assert.Null(serviceFault);
        Assert.Null(gameFault);
        Assert.True(taken == service, $"{what}: the service {(service ? "relays" : "refuses")} it");
        Assert.True(taken == game, $"{what}: the game {(game ? "takes" : "refuses")} it");
    }

    [Fact]
    public void A_call_to_no_target_is_refused_by_the_service_alone_as_the_target_is_not_relayed()
    {
        var message = Wire.Message(Wire.Rpc).Byte(3).Int32(1).Text("Go").Byte(0).Build();
        Assert.False(RelayVerdicts.ServiceTakes(message, out _));
        Assert.True(RelayVerdicts.GameTakes(message, out _));
    }

    private static Wire.Builder Call(byte count) => Wire.Message(Wire.Rpc).Byte(Wire.Other).Int32(1).Text("Go").Byte(count);

    private static byte[] Method(string name) => Wire.Message(Wire.Rpc).Byte(Wire.Other).Int32(1).Text(name).Byte(0).Build();

    private static Wire.Builder Stream(int viewId, byte count) => Wire.Message(Wire.Stream).Int32(viewId).Byte(count);

    private static byte[] Object(int viewId, string resource) => Wire.Message(Wire.Instantiate).Int32(viewId).Text(resource).Build();

    private static byte[] Ints(int count) => [.. Enumerable.Range(0, count).SelectMany(i => new byte[] { 1, (byte)i, 0, 0, 0 })];

    private static byte[] Items(int count) => [.. Enumerable.Range(0, count).SelectMany(i => new byte[] { 1, 0, 0, 0, (byte)i })];
}
