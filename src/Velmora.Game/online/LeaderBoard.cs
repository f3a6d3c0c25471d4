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
    /// <summary>
    /// The board, placed at <paramref name="point"/> under <paramref name="parent"/>; null without a template.
    /// <paramref name="pictures"/> (a fresh list, so downloads for an older board cannot land in it) gets one slot per row.
    /// </summary>
    public static SceneObject? Build(SceneObject? template, SceneObject? parent, Vector3 point, IReadOnlyList<BoardRow> rows, List<Picture?> pictures, bool downloadAvatars)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(pictures);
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
            for (int r = 0; r < rows.Count; r++)
            {
                var item = r == 0 ? firstItem : SceneObject.Instantiate(templateItem, content);
                item.SetActive(true);
                FillRow(item, rows[r], pictures, normal, downloadAvatars);
            }
        }
        if (SceneObject.Exists(parent)) board.SetParent(parent, false);
        board.Transform.LocalPosition = point;
        return board;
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
