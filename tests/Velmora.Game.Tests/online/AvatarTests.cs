/*
 * Tests how an avatar is fetched from a web address, cut to size and put into both an image and a
 * list slot. Load starts the routine and steps the fixture until it is done, also when nothing is
 * requested or the reply is refused. The tests then look at the image, the slots and the requests
 * sent.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Online;

[Collection("game")]
public sealed class AvatarTests
{
    private const string Address = "https://pictures.test/a.png";

    private static (UiImage Image, List<Picture?> Slots) Load(OnlineFixture f, string address, bool destroyTarget = false)
    {
        var image = TestScene.Image("Avatar");
        // The avatar is meant for slot 1, so slot 0 shows whether a neighbouring entry was
        // touched.
        var slots = new List<Picture?> { null, null };
        var routine = OnlineRoutines.Start(ScoreClient.LoadAvatarInto(address, slots, 1, image));
        // Happens after the routine has started but before the reply, so the target disappears
        // while the download is pending.
        if (destroyTarget) SceneObject.Destroy(image.Owner);
        f.StepUntil(() => routine.IsDone);
        return (image, slots);
    }

    [Fact]
    public void A_wide_avatar_shows_its_lower_left_corner_uncut_in_height()
    {
        using var f = new OnlineFixture();
        f.Transport.Reply(Address, CannedReply.Bytes(TestScene.Png(200, 100)));

        var (image, slots) = Load(f, Address);

        var shown = image.Picture!;
        // The width is cut from 200 to 128; the height of 100 fits and stays whole.
        Assert.Equal((128, 100), (shown.Width, shown.Height));
        Assert.Same(shown, slots[1]);
        Assert.Null(slots[0]);
        // the bottom row (green) is kept, and the left columns: red up to x = 99, blue from x = 100
        Assert.Equal(255, shown.Rgba[(99 * 128 + 5) * 4 + 1]);
        // A pixel starts at byte (row * 128 + column) * 4, with rows counted from the top, and the
        // added 0, 1 or 2 picks red, green or blue. Row 10, column 99 is byte 1379 * 4 = 5516.
        Assert.Equal(255, shown.Rgba[(10 * 128 + 99) * 4]);
        Assert.Equal(255, shown.Rgba[(10 * 128 + 100) * 4 + 2]);
    }

    [Theory]
    [InlineData("ftp://pictures.test/a.png")]
    [InlineData("file:///etc/passwd")]
    [InlineData("Null")]
    [InlineData("")]
    [InlineData("pictures.test/a.png")]
    public void Only_web_addresses_are_requested(string address)
    {
        using var f = new OnlineFixture();
        var (image, _) = Load(f, address);
        // The address is refused before anything is sent, and the routine still ends, or Load
        // would not return.
        Assert.Empty(f.Transport.Requests);
        Assert.Null(image.Picture);
    }

    [Fact]
    public void A_reply_that_is_no_picture_or_too_large_or_failed_is_ignored()
    {
        using var f = new OnlineFixture();
        // Begins like a PNG but cannot be decoded, so looking at the first bytes is not enough.
        f.Transport.Reply(Address, CannedReply.Bytes([0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]));
        f.Transport.Reply("https://pictures.test/big.png", CannedReply.Bytes(new byte[ScoreClient.MaxAvatarBytes + 1]));
        // A valid picture just one pixel too wide, with few bytes, so the limit on pixels has to
        // catch it and not the limit on size.
        f.Transport.Reply("https://pictures.test/huge.png", CannedReply.Bytes(TestScene.Png(ScoreClient.MaxAvatarPixels + 1, 4)));
        f.Transport.Reply("https://pictures.test/gone.png", CannedReply.Status(404, "not found"));

        foreach (var address in new[] { Address, "https://pictures.test/big.png", "https://pictures.test/huge.png", "https://pictures.test/gone.png" })
        {
            var (image, slots) = Load(f, address);
            Assert.Null(image.Picture);
            Assert.Null(slots[1]);
        }
        // All four were requested: they are refused because of their replies, not their addresses.
        Assert.Equal(4, f.Transport.Requests.Count);
    }

    [Fact]
    public void A_picture_for_an_image_that_no_longer_exists_is_dropped()
    {
        using var f = new OnlineFixture();
        f.Transport.Reply(Address, CannedReply.Bytes(TestScene.Png(16, 16)).After(3));
        var (_, slots) = Load(f, Address, destroyTarget: true);
        // The slot stays empty too, although the list itself still exists.
        Assert.Null(slots[1]);
    }
}
