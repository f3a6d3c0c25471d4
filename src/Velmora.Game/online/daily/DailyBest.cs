using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// The player's best verified daily run of a day, as kept in the data folder: the day and score
/// (<c>best-day.txt</c>: "yyyy-MM-dd;score"), the replay (<c>best.vdr</c>) and the ghost's path
/// (<c>best.vgt</c>). Each file is written whole and renamed into place; a missing or damaged one
/// reads as no best (or a best without its ghost), and nothing else is lost.
/// </summary>
public sealed record DailyBest(string Day, long Score, byte[] Replay, GhostTrack? Track)
{
    public void Save(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            Write(Path.Combine(folder, DailyRun.BestReplayName), Replay);
            if (Track != null) Write(Path.Combine(folder, DailyRun.BestTrackName), Track.ToBytes());
            Write(Path.Combine(folder, DailyRun.BestDayName), System.Text.Encoding.UTF8.GetBytes(Day + ";" + Score.ToString(CultureInfo.InvariantCulture)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the daily run's best could not be kept in {folder}: {ex.Message}");
        }
    }

    /// <summary>The best kept in <paramref name="folder"/>, or null when there is none that can be read.</summary>
    public static DailyBest? Load(string folder)
    {
        try
        {
            string dayFile = Path.Combine(folder, DailyRun.BestDayName);
            if (!File.Exists(dayFile)) return null;
            var parts = File.ReadAllText(dayFile).Split(';');
            if (parts.Length != 2 || !DateTime.TryParseExact(parts[0], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _)
                || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long score))
            {
                Log.Warn($"{dayFile} is damaged: the daily run's best is not used");
                return null;
            }
            byte[] replay = File.ReadAllBytes(Path.Combine(folder, DailyRun.BestReplayName));
            GhostTrack? track = null;
            try
            {
                track = GhostTrack.Load(Path.Combine(folder, DailyRun.BestTrackName));
            }
            catch (Exception ex) when (ex is GhostTrackFormatException or IOException)
            {
                Log.Warn($"the daily run's best has no usable ghost: {ex.Message}");
            }
            return new DailyBest(parts[0], score, replay, track);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"the daily run's best in {folder} cannot be read: {ex.Message}");
            return null;
        }
    }

    private static void Write(string path, byte[] bytes)
    {
        string tmp = path + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, path, overwrite: true);
    }
}
