namespace Velmora.Game;

/// <summary>
/// The missions dialog of the main page: the day's mission (take a number of tokens of one kind in one
/// run) with its reward. The shared steps are in <see cref="DailyOfferDialog"/>.
/// </summary>
public sealed class MissionsController : DailyOfferDialog
{
    public UiImage? iconRequire, iconResult;
    public UiLabel? numRequire, numResult;

    protected override string RecordInForce { get => Modules.dataMissionsUse; set => Modules.dataMissionsUse = value; }

    protected override string RecordOffered { get => Modules.dataMissionsNew; set => Modules.dataMissionsNew = value; }

    protected override string RecordCompleted => Modules.dataMissionsOld;

    protected override bool NewDay => Modules.newMissions;

    protected override bool AutoApply { get => Modules.autoGetMissions; set => Modules.autoGetMissions = value; }

    protected override string Table => ScoreClient.MissionsTable;

    protected override string Link => Modules.linkGetMissions;

    protected override int FieldCount => MissionRecord.FieldCount;

    protected override string[] TitleRow => AllLanguages.menuMissions;

    protected override string[] InfoRow => AllLanguages.menuTitleMissions;

    protected override string[] NoteRow => AllLanguages.menuNoteMissions;

    protected override string[] NoContentRow => AllLanguages.menuNoMissions;

    protected override bool IsPlayable(string record) => MissionRecord.TryParse(record, out _);

    protected override void SaveRecordInForce() => Modules.SaveDataMissions();

    protected override void DeriveWorkingData() => Modules.ResetMissions();

    /// <summary>The fetch of the day's mission (a timed routine).</summary>
    public System.Collections.IEnumerator GetValueMissions() => FetchRecord();

    /// <summary>Puts the offered mission in force.</summary>
    public void GetNewMissions() => ApplyOffer();

    /// <summary>The token's icon and "x" + count as received, the reward's icon and "x" + amount as received.</summary>
    public override void SetValueContent(string dataString)
    {
        if (!MissionRecord.TryParse(dataString, out var m)) return;
        if (iconRequire != null) iconRequire.Picture = Modules.listMissions[m.IndexItem].icon;
        Modules.SetLabel(numRequire, "x" + m.CountText, null);
        if (iconResult != null && m.IndexBonus < Modules.listIconBonus.Count) iconResult.Picture = Modules.listIconBonus[m.IndexBonus];
        Modules.SetLabel(numResult, "x" + m.AmountText, null);
    }
}
