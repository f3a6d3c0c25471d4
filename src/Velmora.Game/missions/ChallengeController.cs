namespace Velmora.Game;

/// <summary>
/// The challenge dialog of the main page: the day's word, whose letters must be taken in order in one
/// run. The shared steps are in <see cref="DailyOfferDialog"/>.
/// </summary>
public sealed class ChallengeController : DailyOfferDialog
{
    public UiLabel? textValueText;

    private protected override DailyOfferFields Fields => DailyOfferFields.Challenge;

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
