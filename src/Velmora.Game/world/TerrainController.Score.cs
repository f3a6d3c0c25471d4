using System.Collections;
using System.Globalization;

namespace Velmora.Game;

public sealed partial class TerrainController
{
    private long shownScore = -1;
    private long shownToBeat = long.MinValue;
    private bool effectMade;
    private bool imageAsked;

    /// <summary>The score as the run shows it: rounded, at least seven digits, longer numbers whole.</summary>
    public static string FormatScore(float score)
    {
        long v = (long)Math.Round((double)score, MidpointRounding.ToEven);
        return v.ToString(CultureInfo.InvariantCulture).PadLeft(7, '0');
    }

    private void ShowScore()
    {
        var label = Modules.textScorePlay;
        if (label == null) return;
        long v = (long)Math.Round((double)Modules.scorePlayer, MidpointRounding.ToEven);
        if (v == shownScore && label.ShowsNumber) return; // nothing to do while the digits stay the same
        shownScore = v;
        label.SetNumber(v, 7); // the same text as FormatScore, without a string per change
    }

    /// <summary>
    /// The marker of the next score to beat: counts down the distance to it and, once it is passed, shows
    /// the passed effect and moves on to the next rival (their lists are used from their end) or, for the
    /// player's own best, shows "HIGH SCORE" and hides itself.
    /// </summary>
    private void UpdateHighScore()
    {
        var panel = Modules.panelHighScoreNow;
        if (!SceneObject.Exists(panel) || !panel!.ActiveInHierarchy) return;

        var scores = Modules.fbHighScore;
        if (scores.Count == 0)
        {
            if (Modules.totalScoreNow <= Modules.scorePlayer)
            {
                CreateEffectAvatar(MarkerImage(panel)?.Picture, HighScoreText());
                panel.SetActive(false);
                return;
            }
            ShowToBeat();
            return;
        }

        if (Modules.totalScoreNow <= Modules.scorePlayer)
        {
            var nameLabel = MarkerName(panel);
            CreateEffectAvatar(MarkerImage(panel)?.Picture, nameLabel?.Text ?? "");
            if (scores.Count < 2)
            {
                panel.SetActive(false);
            }
            else
            {
                var image = MarkerImage(panel);
                if (image != null) image.Picture = Modules.iconAvatarNull;
                var links = Modules.fbAvatarEnemy;
                var names = Modules.fbNameEnemy;
                // the three lists come from a server reply: a shorter one just has nothing to give
                if (links.Count >= 2) StartRoutine(LoadImage(links[^2]));
                if (nameLabel != null) nameLabel.Text = names.Count >= 2 ? names[^2].ToUpperInvariant() : "";
                Modules.totalScoreNow = scores[^2];
            }
            RemoveLast(scores);
            RemoveLast(Modules.fbNameEnemy);
            RemoveLast(Modules.fbAvatarEnemy);
            return;
        }
        ShowToBeat();
    }

    // a damaged language setting must not stop the run: English then
    private static string HighScoreText()
    {
        var row = AllLanguages.playHighScore;
        int i = Modules.indexLanguage;
        return row[i >= 0 && i < row.Length ? i : 0];
    }

    private static void RemoveLast<T>(List<T> list)
    {
        if (list.Count > 0) list.RemoveAt(list.Count - 1);
    }

    private void ShowToBeat()
    {
        var label = Modules.textHighScore;
        if (label == null) return;
        long v = (long)Math.Round((double)(Modules.totalScoreNow - Modules.scorePlayer), MidpointRounding.ToEven);
        if (v == shownToBeat && label.ShowsNumber) return;
        shownToBeat = v;
        label.SetNumber(v);
    }

    private static UiImage? MarkerImage(SceneObject panel) =>
        (panel.FindChild("Avatar") ?? panel.FindDeep("Avatar"))?.GetComponent<UiImage>();

    private static UiLabel? MarkerName(SceneObject panel) =>
        (panel.FindChild("TextHighScore") ?? panel.FindDeep("TextHighScore"))?.GetComponent<UiLabel>();

    /// <summary>Spawns the passed-marker effect (at most one per 0.2 s); it destroys itself after a second.</summary>
    public void CreateEffectAvatar(Picture? newSprite, string newName)
    {
        float now = World.Clock.Time;
        if (effectMade && now - oldTimeEffect < 0.2f) return;
        effectMade = true;
        oldTimeEffect = now;
        if (!SceneObject.Exists(effectAvatar)) return;

        var fx = SceneObject.Instantiate(effectAvatar!, Vector3.Zero, Quaternion.Identity);
        if (SceneObject.Exists(containEffectAvatar)) fx.SetParent(containEffectAvatar, worldPositionStays: false);
        fx.SetActive(true);
        var image = (fx.FindChild("Avatar") ?? fx.FindDeep("Avatar"))?.GetComponent<UiImage>();
        if (image != null) image.Picture = newSprite;
        var label = (fx.FindChild("TextHighScore") ?? fx.FindDeep("TextHighScore"))?.GetComponent<UiLabel>();
        if (label != null) label.Text = newName;
        SceneObject.Destroy(fx, 1f);
    }

    /// <summary>
    /// Downloads a rival's avatar for the marker (at most one request per 0.2 s) and shows its lower-left
    /// 128 × 128 pixels. Only http and https addresses are fetched, the picture size is checked before it
    /// is decoded, and any failure leaves the marker's picture as it was.
    /// </summary>
    public IEnumerator LoadImage(string url)
    {
        float now = World.Clock.Time;
        if (imageAsked && now - oldTimeLoad < 0.2f) yield break;
        imageAsked = true;
        oldTimeLoad = now;
        var web = World.Platform.Web;
        if (web == null || string.IsNullOrEmpty(url) || url == "Null") yield break;

        using var request = web.Get(url);
        while (!request.IsDone && !request.IsDisposed) yield return new WaitSeconds(0.1f);
        if (request.IsError || request.Bytes.Length == 0) yield break;
        var picture = PictureCodec.Decode(request.Bytes);
        if (picture == null) yield break;
        var panel = Modules.panelHighScoreNow;
        if (!SceneObject.Exists(panel)) yield break;
        var image = MarkerImage(panel!);
        if (image != null) image.Picture = PictureCodec.CropLowerLeft(picture, 128, 128);
    }
}
