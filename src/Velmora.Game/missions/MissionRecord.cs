namespace Velmora.Game;

/// <summary>
/// A mission as the server hands it out: six fields joined by ";" (no trailing ";", nothing trimmed) —
/// two that only make up the record's identity, the token kind (an index into
/// <see cref="Modules.listMissions"/>), how many tokens to take in one run, the reward kind (0 coins,
/// 1 keys, 2 hoverboards, 3 head starts, 4 score boosters) and the reward amount. The whole text is the
/// record's identity. The numbers are read as <see cref="Modules.IntParseFast"/> reads them, after the
/// record has been checked: a record whose numbers hold anything but digits, whose token kind is not in
/// the token table or whose reward kind is outside 0–4 is refused (the dialog then has nothing to offer).
/// </summary>
public readonly record struct MissionRecord(string Text, int IndexItem, string CountText, int TotalItem, int IndexBonus, string AmountText, int TotalBonus)
{
    public const int FieldCount = 6;

    public static bool TryParse(string? text, out MissionRecord record)
    {
        record = default;
        if (string.IsNullOrEmpty(text)) return false;
        var f = text.Split(';');
        if (f.Length != FieldCount) return false;
        if (!RecordText.IsNumber(f[2]) || !RecordText.IsNumber(f[3]) || !RecordText.IsRewardKind(f[4]) || !RecordText.IsNumber(f[5])) return false;
        int index = Modules.IntParseFast(f[2]);
        if (index >= Modules.listMissions.Count) return false;
        record = new MissionRecord(text, index, f[3], Modules.IntParseFast(f[3]), Modules.IntParseFast(f[4]), f[5], Modules.IntParseFast(f[5]));
        return true;
    }
}
