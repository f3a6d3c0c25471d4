namespace Velmora.Game;

/// <summary>
/// The live view sent message by message instead of streamed, for an object that carries a networked
/// view of its own: every 0.1 s while a race runs and the round trip is short enough, the newest picture
/// of the render camera goes to both players as "SendImage"; a received frame is shown on
/// <see cref="myImage"/>. The race uses the streamed view (<see cref="SendViewEnemyNew"/>); this one is
/// kept for scenes that want every frame delivered as a call.
/// </summary>
public sealed class SendViewEnemy : Component
{
    public RenderTarget? myRender;
    public UiImage? myImage;
    public int widthImage = LivePicture.Width, heighImage = LivePicture.Height;
    public int maxPing = 500;
    public Picture? sendImage, receiveImage;

    private int lastReadBackFrame = -1;

    /// <summary>Frames received, decoded and shown.</summary>
    public int FramesShown { get; private set; }

    protected override void Start()
    {
        sendImage = new Picture(widthImage, heighImage, null, "LiveSend");
        receiveImage = new Picture(widthImage, heighImage, null, "LiveReceive");
        lastReadBackFrame = myRender?.ReadBackFrame ?? -1;
        InvokeRepeating(nameof(UpdateSendImage), 0.1f, 0.1f);
    }

    /// <summary>Delayed call, every 0.1 s: captures, encodes and sends the newest frame.</summary>
    public void UpdateSendImage()
    {
        if (!Modules.startViewOnline || sendImage == null || myRender == null) return;
        var view = GetComponent<NetView>();
        if (view?.Client is { } client && client.RoundTripTimeMs > maxPing) return;
        var target = myRender;
        if (target.ReadBack != null && target.ReadBackFrame != lastReadBackFrame && LivePicture.CopyLowerLeft(target.ReadBack, sendImage))
        {
            lastReadBackFrame = target.ReadBackFrame;
            view?.Rpc(nameof(SendImage), RpcTarget.All, PictureCodec.EncodeJpeg(sendImage, LivePicture.JpegQuality));
        }
        target.ReadBackRegion = (0, 0, widthImage, heighImage);
        target.ReadBackRequested = true;
    }

    /// <summary>Room message: a frame of the live view. Frames that do not decode as a picture of the shown size are dropped.</summary>
    [NetRpc]
    public void SendImage(byte[] imageCode)
    {
        if (receiveImage == null || !LivePicture.TryDecodeFrame(imageCode, receiveImage)) return;
        if (myImage == null) return;
        myImage.Picture = receiveImage;
        FramesShown++;
    }
}
