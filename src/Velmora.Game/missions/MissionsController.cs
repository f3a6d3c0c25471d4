namespace Velmora.Game;

/// <summary>
/// The missions dialog of the main page: the day's mission (take a number of tokens of one kind in one
/// run) with its reward. The shared steps are in <see cref="DailyOfferDialog"/>.
/// </summary>
public sealed class MissionsController : DailyOfferDialog
{
    public UiImage? iconRequire, iconResult;
    public UiLabel? numRequire, numResult;

    private protected override DailyOfferFields Fields => DailyOfferFields.Missions;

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
