namespace Velmora.Game;

/// <summary>
/// The mission and challenge working data derived from the records in force, the counting rules the
/// hero calls when it takes a mission token or a challenge letter, and the two heads-up panels.
/// </summary>
public static partial class Modules
{
    /// <summary>Letters already taken, on the challenge panel.</summary>
    public static readonly Color colorChallengeTaken = new(1f, 0.92f, 0.016f, 1f);

    /// <summary>Letters still to take, on the challenge panel.</summary>
    public static readonly Color colorChallengeLeft = new(0f, 40f / 255f, 70f / 255f, 1f);

    // ------------------------------------------------------------------ missions

    /// <summary>
    /// Derives the mission's working fields from the record in force and starts its count at 0, so a
    /// mission is done within one run (a save-me does not come through here). Nothing changes without a
    /// record. A record this game cannot play (damaged, or naming a token kind it does not have) is
    /// dropped, so the dialog fetches a new one.
    /// </summary>
    public static void ResetMissions()
    {
        if (dataMissionsUse.Length == 0) return;
        if (!MissionRecord.TryParse(dataMissionsUse, out var m))
        {
            dataMissionsUse = "";
            SaveDataMissions();
            return;
        }
        indexItemMissions = m.IndexItem;
        totalItemMissions = m.TotalItem;
        indexBonusMissions = m.IndexBonus;
        totalBonusMissions = m.TotalBonus;
        runItemMissions = 0;
    }

    /// <summary>
    /// The hero took a mission token. The run's count goes up by one; when it reaches the mission's count
    /// the mission is done: it becomes the last completed record (not offered again today), nothing is in
    /// force any more, the panel hides and the reward is paid and shown on the bonus panel. Otherwise the
    /// panel shows the new count. With no mission in force a token counts nothing.
    /// </summary>
    public static TokenCount CountMissionToken()
    {
        if (dataMissionsUse.Length == 0) return TokenCount.Ignored;
        runItemMissions += 1;
        if (runItemMissions == totalItemMissions)
        {
            newMissions = false;
            dataMissionsOld = dataMissionsUse;
            SaveDataMissionsOld();
            dataMissionsUse = "";
            SaveDataMissions();
            Hide(panelMissions);
            BonusMissionsChallenge(indexBonusMissions, "", totalBonusMissions, Vector3.Zero);
            return TokenCount.Completed;
        }
        UpdateValueMissions();
        if (SceneObject.Exists(panelMissions)) panelMissions!.SetActive(true);
        return TokenCount.Counted;
    }

    /// <summary>The mission panel: the token's icon on "IconMissions", "taken/count" on "TextMissions/TextMissions".</summary>
    public static void UpdateValueMissions()
    {
        if (!SceneObject.Exists(panelMissions)) return;
        var icon = panelMissions!.FindChild("IconMissions")?.GetComponent<UiImage>();
        if (icon != null && indexItemMissions >= 0 && indexItemMissions < listMissions.Count) icon.Picture = listMissions[indexItemMissions].icon;
        SetLabel(panelMissions.FindChild("TextMissions/TextMissions"), IntText(runItemMissions) + "/" + IntText(totalItemMissions), null);
    }

    // ------------------------------------------------------------------ challenges

    /// <summary>
    /// Derives the challenge's working data from the record in force: the word's letters, no letter taken
    /// yet, the reward kind, and the amount drawn anew for this run. Nothing changes without a record; a
    /// damaged record is dropped, so the dialog fetches a new one.
    /// </summary>
    public static void ResetChallenge()
    {
        if (dataChallengeUse.Length == 0) return;
        if (!ChallengeRecord.TryParse(dataChallengeUse, out var c))
        {
            dataChallengeUse = "";
            SaveDataChallenge();
            return;
        }
        listTextRequire = [];
        listTextColect = [];
        foreach (char letter in c.Word) listTextRequire.Add(letter.ToString());
        indexBonusChallenge = c.IndexBonus;
        totalBonusChallenge = c.DrawBonus();
    }

    /// <summary>
    /// The hero took a challenge letter: the token's <paramref name="letter"/> and its position
    /// <paramref name="index"/> in the word. Only the token for the next letter still needed counts (a
    /// token laid before the previous letter was taken still carries the old position and counts
    /// nothing). When the word is complete the challenge is done: it becomes the last completed record,
    /// nothing is in force, the panel hides and the reward is paid. Otherwise the panel is refreshed and
    /// shown, and the hero arms its "AudoHideChallenge" call after 2 s (<see cref="TokenCount.Counted"/>).
    /// </summary>
    public static TokenCount CountChallengeLetter(string letter, int index)
    {
        if (dataChallengeUse.Length == 0 || index != listTextColect.Count) return TokenCount.Ignored;
        listTextColect.Add(letter ?? "");
        if (listTextColect.Count >= listTextRequire.Count)
        {
            newChallenge = false;
            dataChallengeOld = dataChallengeUse;
            SaveDataChallengeOld();
            dataChallengeUse = "";
            SaveDataChallenge();
            Hide(panelChallenge);
            BonusMissionsChallenge(indexBonusChallenge, "", totalBonusChallenge, Vector3.Zero);
            return TokenCount.Completed;
        }
        UpdateValueChallenge();
        if (SceneObject.Exists(panelChallenge)) panelChallenge!.SetActive(true);
        return TokenCount.Counted;
    }

    /// <summary>
    /// The challenge panel spells the whole word under its child "Content": the child "Text" shows the
    /// first letter and copies of it the others (earlier copies are removed first); letters taken are
    /// yellow, the others dark blue. Letters are shown as plain text.
    /// </summary>
    public static void UpdateValueChallenge()
    {
        if (!SceneObject.Exists(panelChallenge)) return;
        var content = panelChallenge!.FindChild("Content");
        var first = content?.FindChild("Text");
        if (content == null || first == null) return;
        foreach (var child in content.Children)
        {
            if (child.Name != "Text") SceneObject.Destroy(child);
        }
        for (int i = 0; i < listTextRequire.Count; i++)
        {
            SceneObject text;
            if (i == 0)
            {
                text = first;
            }
            else
            {
                text = SceneObject.Instantiate(first, content);
                text.Name = "Text (" + IntText(i) + ")"; // copies carry another name, so the next refresh removes them
            }
            var label = text.GetComponent<UiLabel>();
            if (label == null) continue;
            PlainText.SetPlain(label, listTextRequire[i]);
            label.Color = i < listTextColect.Count ? colorChallengeTaken : colorChallengeLeft;
        }
    }
}
