using System.Collections;

namespace Velmora.Game;

public static partial class ScoreClient
{
    /// <summary>The widest and tallest avatar shown: larger pictures are cut to their lower-left corner, not scaled.</summary>
    public const int AvatarSide = 128;

    /// <summary>Avatar replies longer than this are ignored.</summary>
    public const int MaxAvatarBytes = 1024 * 1024;

    /// <summary>Avatar pictures wider or taller than this are not decoded at all.</summary>
    public const int MaxAvatarPixels = 1024;

    /// <summary>Seconds between two looks at a running avatar download.</summary>
    public const float AvatarPollSeconds = 0.1f;

    /// <summary>True for an absolute http or https address; "Null", empty text and other schemes are never requested.</summary>
    public static bool IsAvatarAddress(string? address)
    {
        if (string.IsNullOrEmpty(address) || address == NullText) return false;
        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0;
    }

    /// <summary>
    /// The avatar as it is shown: the picture's lower-left corner of at most 128 × 128 pixels, or null when
    /// the bytes are too many or do not decode as a JPEG or PNG of at most <see cref="MaxAvatarPixels"/> a side.
    /// </summary>
    public static Picture? AvatarFromBytes(byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0 || bytes.Length > MaxAvatarBytes) return null;
        var picture = PictureCodec.Decode(bytes, MaxAvatarPixels, MaxAvatarPixels);
        return picture == null ? null : PictureCodec.CropLowerLeft(picture, AvatarSide, AvatarSide);
    }

    /// <summary>
    /// Downloads an avatar with a plain GET, looking at the request every 0.1 s, and hands over the cut
    /// picture when the download succeeded and decoded. Failures of any kind are silent. The request is
    /// released in every case.
    /// </summary>
    public static IEnumerator DownloadAvatar(string? address, Action<Picture> onPicture)
    {
        ArgumentNullException.ThrowIfNull(onPicture);
        if (!IsAvatarAddress(address)) yield break;
        var web = World.Current.Platform.Web;
        if (web == null || GameSettings.Offline) yield break;
        WebRequest request;
        try
        {
            request = web.Get(address!);
        }
        catch (ObjectDisposedException)
        {
            yield break;
        }
        while (!request.IsDone && !request.IsDisposed) yield return new WaitSeconds(AvatarPollSeconds);
        var picture = request.IsDone && !request.IsError ? AvatarFromBytes(request.Bytes) : null;
        request.Dispose();
        if (picture != null) onPicture(picture);
    }

    /// <summary>
    /// The board rows' avatar download: the picture goes into <paramref name="pictures"/> at
    /// <paramref name="slot"/> and onto <paramref name="target"/>, provided the image still exists then.
    /// </summary>
    public static IEnumerator LoadAvatarInto(string? address, List<Picture?> pictures, int slot, UiImage? target)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        return DownloadAvatar(address, picture =>
        {
            if (!Component.Exists(target)) return;
            if (slot >= 0 && slot < pictures.Count) pictures[slot] = picture;
            target!.Picture = picture;
        });
    }
}
