namespace Velmora.Game;

/// <summary>
/// The challenge dialog of the main page: the day's word, whose letters must be taken in order in one
/// run. The shared steps are in <see cref="DailyOfferDialog"/>.
/// </summary>
public sealed class ChallengeController : DailyOfferDialog
{
    public UiLabel? textValueText;

    protected override string RecordInForce { get => Modules.dataChallengeUse; set => Modules.dataChallengeUse = value; }

    protected override string RecordOffered { get => Modules.dataChallengeNew; set => Modules.dataChallengeNew = value; }

    protected override string RecordCompleted => Modules.dataChallengeOld;

    protected override bool NewDay => Modules.newChallenge;

    protected override bool AutoApply { get => Modules.autoGetChallenge; set => Modules.autoGetChallenge = value; }

    protected override string Table => ScoreClient.ChallengeTable;

    protected override string Link => Modules.linkGetChallenge;

    protected override int FieldCount => ChallengeRecord.FieldCount;

    protected override string[] TitleRow => AllLanguages.menuChallenge;

    protected override string[] InfoRow => AllLanguages.menuTitleChallenge;

    protected override string[] NoteRow => AllLanguages.menuNoteChallenge;

    protected override string[] NoContentRow => AllLanguages.menuNoChallenge;

    protected override bool IsPlayable(string record) => ChallengeRecord.TryParse(record, out _);

    protected override void SaveRecordInForce() => Modules.SaveDataChallenge();

    protected override void DeriveWorkingData() => Modules.ResetChallenge();

    /// <summary>The fetch of the day's challenge (a timed routine).</summary>
    public System.Collections.IEnumerator GetValueChallenge() => FetchRecord();

    /// <summary>Puts the offered challenge in force.</summary>
    public void GetNewChallenge() => ApplyOffer();

    /// <summary>The word, as plain text.</summary>
    public override void SetValueContent(string dataString)
    {
        if (!ChallengeRecord.TryParse(dataString, out var c)) return;
        PlainText.SetPlain(textValueText, c.Word);
    }
}
