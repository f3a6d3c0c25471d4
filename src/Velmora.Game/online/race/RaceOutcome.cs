using System.Globalization;

namespace Velmora.Game;

/// <summary>Where one player's race ended, as that player's program counted it.</summary>
/// <param name="Step">Fixed physics steps from the race's start to its end: the crash, or the step at which the
/// player was still running past the other's crash.</param>
/// <param name="Distance">World units run in the race up to then.</param>
public readonly record struct RaceEnd(int Step, float Distance)
{
    /// <summary>An end as a recorded run keeps it: the step and the distance's exact bits, in invariant digits.</summary>
    public static string Format(int step, float distance) =>
        string.Create(CultureInfo.InvariantCulture, $"{step} {BitConverter.SingleToInt32Bits(distance)}");

    /// <summary>An end <see cref="Format"/> wrote; null for anything else or for an end that cannot stand for a race.</summary>
    public static RaceEnd? Parse(string text)
    {
        var parts = (text ?? "").Split(' ');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int step)
            || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int bits)) return null;
        float distance = BitConverter.Int32BitsToSingle(bits);
        return RaceOutcome.IsPlausible(step, distance) ? new RaceEnd(step, distance) : null;
    }
}

/// <summary>
/// Who wins a race: the first to crash loses. Both programs decide from the same two ends, each program's
/// own count of its own race, so both show the same result. A tie by step goes to the one who ran further;
/// one as far as the other too goes to the host (the room's maker).
/// </summary>
public static class RaceOutcome
{
    /// <summary>True when the player whose race ended at <paramref name="mine"/> wins against <paramref name="theirs"/>.</summary>
    public static bool Wins(RaceEnd mine, RaceEnd theirs, bool iAmHost)
    {
        if (mine.Step != theirs.Step) return mine.Step > theirs.Step;
        if (mine.Distance != theirs.Distance) return mine.Distance > theirs.Distance;
        return iAmHost;
    }

    /// <summary>An end a peer sent that can stand for a race: a step from 0 on and a distance that is a number from 0 on.</summary>
    public static bool IsPlausible(int step, float distance) => step >= 0 && float.IsFinite(distance) && distance >= 0f;
}
