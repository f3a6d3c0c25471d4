using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// A leaderboard as the results page and the room list's ranking tab show it: a copy of the template
/// (a child "Content" holding one row "Item" with "Avatar", "Name", "Score" and "Index") with one row per
/// reply row, odd line positions in <see cref="Modules.colorListLine"/>, names
/// and scores as plain text, and each row's avatar downloaded while the board is to be seen.
/// </summary>
public static class LeaderBoard
{
    /// <summary>Background of the player's own row.</summary>
    public static readonly Color OwnRowColor = Color.FromBytes(255, 224, 120);

    /// <summary>
    /// The board, placed at <paramref name="point"/> under <paramref name="parent"/>; null without a template.
    /// <paramref name="pictures"/> (a fresh list, so downloads for an older board cannot land in it) gets one slot per row.
    /// </summary>
    public static SceneObject? Build(SceneObject? template, SceneObject? parent, Vector3 point, IReadOnlyList<BoardRow> rows, List<Picture?> pictures, bool downloadAvatars) =>
        Build(template, parent, point, rows, pictures, downloadAvatars, out _);

    /// <summary>
    /// As above; <paramref name="ownRow"/> is the row of the player's own entry (see <see cref="OwnRowIndex"/>),
    /// drawn in <see cref="OwnRowColor"/>, or none when the player is not on the board.
    /// </summary>
    public static SceneObject? Build(SceneObject? template, SceneObject? parent, Vector3 point, IReadOnlyList<BoardRow> rows, List<Picture?> pictures, bool downloadAvatars,
        out SceneObject? ownRow)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(pictures);
        ownRow = null;
        if (!SceneObject.Exists(template)) return null;
        var board = SceneObject.Instantiate(template!, Vector3.Zero, Quaternion.Identity);
        board.SetActive(true);
        var content = board.FindChild("Content");
        var firstItem = content?.FindChild("Item");
        var templateItem = template!.FindChild("Content/Item");
        if (content != null && firstItem != null && templateItem != null)
        {
            var normal = templateItem.GetComponent<UiImage>()?.Color ?? Color.White;
            if (rows.Count == 0) firstItem.SetActive(false);
            int own = OwnRowIndex(rows);
            for (int r = 0; r < rows.Count; r++)
            {
                var item = r == 0 ? firstItem : SceneObject.Instantiate(templateItem, content);
                item.SetActive(true);
                FillRow(item, rows[r], pictures, normal, downloadAvatars);
                if (r != own) continue;
                ownRow = item;
                var background = item.GetComponent<UiImage>();
                if (background != null) background.Color = OwnRowColor;
            }
        }
        if (SceneObject.Exists(parent)) board.SetParent(parent, false);
        board.Transform.LocalPosition = point;
        return board;
    }

    /// <summary>
    /// The index of the player's own row: a row with the name the player posts under
    /// (<see cref="ScoreClient.PlayerName"/>), the one with the player's best score when several share the
    /// name; -1 when none has it.
    /// </summary>
    public static int OwnRowIndex(IReadOnlyList<BoardRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        string name = ScoreClient.PlayerName();
        if (name.Length == 0) return -1;
        string score = ScoreClient.ScoreText(Modules.totalScore);
        int first = -1;
        for (int r = 0; r < rows.Count; r++)
        {
            if (!string.Equals(rows[r].Name, name, StringComparison.Ordinal)) continue;
            if (rows[r].Score == score) return r;
            if (first < 0) first = r;
        }
        return first;
    }

    private static void FillRow(SceneObject item, BoardRow row, List<Picture?> pictures, Color normal, bool downloadAvatars)
    {
        var background = item.GetComponent<UiImage>();
        if (background != null) background.Color = (row.Rank - 1) % 2 == 1 ? Modules.colorListLine : normal;
        PlainText.SetPlain(item.FindChild("Name"), row.Name);
        PlainText.SetPlain(item.FindChild("Score"), row.Score);
        Modules.SetLabel(item.FindChild("Index"), row.Rank.ToString(CultureInfo.InvariantCulture), null);
        int slot = pictures.Count;
        pictures.Add(null);
        if (!downloadAvatars) return;
        var avatar = item.FindChild("Avatar")?.GetComponent<UiImage>();
        OnlineRoutines.Start(ScoreClient.LoadAvatarInto(row.Avatar, pictures, slot, avatar));
    }
}
