namespace Velmora.Game;

/// <summary>
/// The streamed live view, on each player's networked view object: on the player's own object it captures
/// the lower-left 60 × 80 of the render camera's target every 0.1 s while a race runs and the round trip
/// is short enough, and hands the latest frame to the object's stream; on the other player's object it
/// decodes what the stream brings and shows it on the rival view image. At most one frame travels per
/// stream tick, and only one captured since the last tick. A frame that does not decode, or is not
/// 60 × 80, is dropped and the last picture stays.
/// </summary>
public sealed class SendViewEnemyNew : Component, INetStreamed
{
    /// <summary>The target the local render camera draws into.</summary>
    public RenderTarget? myRender;

    /// <summary>The image that shows the received picture (the manager's live image).</summary>
    public UiImage? myImage;

    public int widthImage = LivePicture.Width, heighImage = LivePicture.Height;

    /// <summary>True on the local sender, false on the receiver.</summary>
    public bool isWriting = true;

    /// <summary>Highest round trip in milliseconds at which frames are captured.</summary>
    public int maxPing = 500;

    public Picture? sendImage, receiveImage;

    /// <summary>The last encoded frame.</summary>
    public byte[]? byteImage;

    /// <summary>A new frame waits to be written.</summary>
    public bool statusSend;

    /// <summary>The part of the received picture shown (x, y from the lower left, width, height).</summary>
    public (int X, int Y, int Width, int Height) rectImage = (0, 0, LivePicture.Width, LivePicture.Height);

    private int lastReadBackFrame = -1;
    private UiSprite? shownSprite;

    /// <summary>Frames captured and encoded on this object.</summary>
    public int FramesCaptured { get; private set; }

    /// <summary>Frames received, decoded and shown on this object.</summary>
    public int FramesShown { get; private set; }

    /// <summary>Starts the sender's capture or gets the receiver's picture ready.</summary>
    public void CallStart()
    {
        CancelInvoke(nameof(UpdateSendImage));
        statusSend = false;
        byteImage = null;
        rectImage = (0, 0, widthImage, heighImage);
        var picture = new Picture(widthImage, heighImage, null, isWriting ? "LiveSend" : "LiveReceive");
        if (isWriting)
        {
            sendImage = picture;
            lastReadBackFrame = myRender?.ReadBackFrame ?? -1;
            InvokeRepeating(nameof(UpdateSendImage), 0.1f, 0.1f);
        }
        else
        {
            receiveImage = picture;
            shownSprite = null;
        }
    }

    /// <summary>Delayed call, every 0.1 s on the sender: takes the render camera's newest picture as the next frame.</summary>
    public void UpdateSendImage()
    {
        if (!Modules.startViewOnline || sendImage == null || myRender == null) return;
        var client = GetComponent<NetView>()?.Client;
        if (client != null && client.RoundTripTimeMs > maxPing) return;
        // the renderer answers a request with the next frame it draws, so each tick takes the frame
        // asked for on the tick before and asks for the next one
        var target = myRender;
        if (target.ReadBack != null && target.ReadBackFrame != lastReadBackFrame && LivePicture.CopyLowerLeft(target.ReadBack, sendImage))
        {
            lastReadBackFrame = target.ReadBackFrame;
            byteImage = PictureCodec.EncodeJpeg(sendImage, LivePicture.JpegQuality);
            statusSend = true;
            FramesCaptured++;
            RaceStats.framesSent++;
        }
        target.ReadBackRegion = (0, 0, widthImage, heighImage);
        target.ReadBackRequested = true;
    }

    /// <summary>The object's stream, at the room client's send rate: the sender writes the waiting frame, the receiver shows it.</summary>
    public void OnStream(NetStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!Modules.startViewOnline) return;
        if (stream.IsWriting)
        {
            if (!isWriting || !statusSend || byteImage == null) return;
            statusSend = false;
            stream.SendNext(byteImage);
            return;
        }
        if (isWriting || !Component.Exists(myImage) || receiveImage == null) return;
        var data = stream.ReceiveNext();
        if (!LivePicture.TryDecodeFrame(data, receiveImage)) return;
        shownSprite ??= new UiSprite(receiveImage, rectImage.X, receiveImage.Height - rectImage.Y - rectImage.Height, rectImage.Width, rectImage.Height);
        myImage!.Sprite = shownSprite;
        myImage.Color = Color.White;
        FramesShown++;
        RaceStats.framesReceived++;
    }
}
