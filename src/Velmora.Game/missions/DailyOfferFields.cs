namespace Velmora.Game;

/// <summary>
/// What differs between the missions and the challenge dialogs (<see cref="DailyOfferDialog"/>): where their
/// records live in <see cref="Modules"/>, the score server's table and address, the record's field count,
/// the language rows of the dialog, and the record's own checks and derived data.
/// </summary>
internal sealed record DailyOfferFields(
    Func<string> InForce, Action<string> SetInForce, Func<string> Offered, Action<string> SetOffered, Func<string> Completed,
    Func<bool> NewDay, Func<bool> AutoApply, Action<bool> SetAutoApply, string Table, Func<string> Link, int FieldCount,
    string[] TitleRow, string[] InfoRow, string[] NoteRow, string[] NoContentRow,
    Func<string, bool> IsPlayable, Action SaveInForce, Action DeriveWorkingData)
{
    public static readonly DailyOfferFields Missions = new(
        () => Modules.dataMissionsUse, v => Modules.dataMissionsUse = v, () => Modules.dataMissionsNew, v => Modules.dataMissionsNew = v,
        () => Modules.dataMissionsOld, () => Modules.newMissions, () => Modules.autoGetMissions, v => Modules.autoGetMissions = v,
        ScoreClient.MissionsTable, () => Modules.linkGetMissions, MissionRecord.FieldCount,
        AllLanguages.menuMissions, AllLanguages.menuTitleMissions, AllLanguages.menuNoteMissions, AllLanguages.menuNoMissions,
        r => MissionRecord.TryParse(r, out _), Modules.SaveDataMissions, Modules.ResetMissions);

    public static readonly DailyOfferFields Challenge = new(
        () => Modules.dataChallengeUse, v => Modules.dataChallengeUse = v, () => Modules.dataChallengeNew, v => Modules.dataChallengeNew = v,
        () => Modules.dataChallengeOld, () => Modules.newChallenge, () => Modules.autoGetChallenge, v => Modules.autoGetChallenge = v,
        ScoreClient.ChallengeTable, () => Modules.linkGetChallenge, ChallengeRecord.FieldCount,
        AllLanguages.menuChallenge, AllLanguages.menuTitleChallenge, AllLanguages.menuNoteChallenge, AllLanguages.menuNoChallenge,
        r => ChallengeRecord.TryParse(r, out _), Modules.SaveDataChallenge, Modules.ResetChallenge);
}
