using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// Loads the rivals shown by the high-score marker during a run: at every reset before a run, the
/// country-board players whose score is not below the player's best, in the server's order (so the next
/// score to beat is last). It posts the score first and fetches the board only once the post was stored.
/// Lives on <see cref="Modules.listResources"/>; <see cref="Modules.ResetGame"/> calls <see cref="CallStart"/>.
/// </summary>
public sealed partial class LoadListEnemy : Component
{
    /// <summary>This reset's score post has been stored.</summary>
    public bool statusPost;

    // Counts the resets; a board reply that arrives after a later reset began belongs to an older list.
    private int generation;

    public void CallStart()
    {
        generation++;
        statusPost = false;
        Modules.fbNameEnemy = [];
        Modules.fbAvatarEnemy = [];
        Modules.fbHighScore = [];
        CancelInvoke(nameof(PostScoreWorld));
        if (Modules.countryEnemy != 1) return; // rivals from the own country only; any other choice loads none

        int mine = generation;
        ScoreClient.StartPostScore(posted =>
        {
            if (mine == generation) statusPost = posted;
        });
        PostScoreWorld();
    }

    /// <summary>Looks again after 1 s while the post has not been stored; then fetches the country board.</summary>
    public void PostScoreWorld()
    {
        if (!statusPost)
        {
            Invoke(nameof(PostScoreWorld), 1f);
            return;
        }
        int mine = generation;
        ScoreClient.StartCountryBoard(rows =>
        {
            if (mine == generation && !IsDestroyed) AddRivals(rows);
        });
    }

    /// <summary>
    /// Appends every row whose score is a whole decimal number not below <see cref="Modules.totalScore"/>
    /// (the player's own row included); rows with any other score text are skipped.
    /// </summary>
    public static void AddRivals(List<BoardRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        foreach (var row in rows)
        {
            if (!long.TryParse(row.Score, NumberStyles.None, CultureInfo.InvariantCulture, out long score)) continue;
            if (score < Modules.totalScore) continue;
            Modules.fbNameEnemy.Add(row.Name);
            Modules.fbAvatarEnemy.Add(row.Avatar);
            Modules.fbHighScore.Add(score);
        }
    }
}
