using System.Collections;

namespace Velmora.Game;

/// <summary>
/// What the missions and the challenge dialogs share: fetching the day's record from the score server,
/// offering it, putting it in force (by a tap, or at once the first time after launch), giving it up and
/// closing. The dialog is in one of three states, told apart by its button caption and by the
/// nothing-to-offer text: nothing to offer (caption "apply", the text shown), offered (caption "apply",
/// the record shown) and in force (caption "cancel", the record shown).
/// <para>A reply is refused — nothing to offer — when, in this order: no reply came (no connection, a server
/// error), it is "null", it is empty, it does not split on ";" into exactly the record's number of fields,
/// it equals the last completed record while no new day has begun, or its content is not a record this
/// game can play (see <see cref="MissionRecord"/> and <see cref="ChallengeRecord"/>).</para>
/// <para>Fetches run on <see cref="OnlineRoutines"/>, so one is never cut off; when two are in flight each
/// handles its own reply as it comes, and the last to arrive decides what the dialog shows.</para>
/// </summary>
public abstract class DailyOfferDialog : Component
{
    /// <summary>The back key closes the dialog like its close button.</summary>
    protected override void Awake() => BackTarget.On(this, ButtonCloseClick);

    public SceneObject? messageBox;
    public SceneObject? parentContent;
    public UiImage? imageButApplyCancel;
    public Color colorApply = new(0.3f, 0.75f, 0.3f, 1f);
    public Color colorCancel = new(0.85f, 0.3f, 0.3f, 1f);

    /// <summary>Polling step of the fetch, in seconds.</summary>
    public float requestTime = 0.1f;

    /// <summary>How long the fetch polls before it simply waits for the reply, in seconds.</summary>
    public float maxTime = 10f;

    public UiLabel? textTitle, textInfo, textNote, textNoContent, textApplyCancel;

    /// <summary>The three states of the dialog.</summary>
    public enum OfferState
    {
        NothingToOffer,
        Offered,
        InForce,
    }

    /// <summary>The state as the caption and the nothing-to-offer text show it.</summary>
    public OfferState State
    {
        get
        {
            if (CaptionIsCancel()) return OfferState.InForce;
            return textNoContent != null && textNoContent.Owner.ActiveSelf ? OfferState.NothingToOffer : OfferState.Offered;
        }
    }

    // ------------------------------------------------------------------ what differs between the two dialogs

    /// <summary>Where this dialog's records live and how it names them.</summary>
    private protected abstract DailyOfferFields Fields { get; }

    /// <summary>The record in force ("" for none), saved.</summary>
    private string RecordInForce { get => Fields.InForce(); set => Fields.SetInForce(value); }

    /// <summary>The record last fetched and accepted for offering.</summary>
    private string RecordOffered { get => Fields.Offered(); set => Fields.SetOffered(value); }

    /// <summary>The next offer is put in force without a tap.</summary>
    private bool AutoApply { get => Fields.AutoApply(); set => Fields.SetAutoApply(value); }

    /// <summary>Shows a record in the dialog's content block.</summary>
    public abstract void SetValueContent(string dataString);

    // ------------------------------------------------------------------ the shared steps

    /// <summary>
    /// Prepares the dialog (at every reset of the main page): it starts with nothing to offer; without a
    /// record in force it fetches one, otherwise it shows the record in force.
    /// </summary>
    public void StartShowMessage(bool updateLanguages)
    {
        if (updateLanguages) UpdateLanguage();
        HandleFailLoad();
        if (RecordInForce.Length > 0 && !Fields.IsPlayable(RecordInForce)) Fields.DeriveWorkingData(); // drops a record that cannot be played
        if (RecordInForce.Length == 0)
        {
            OnlineRoutines.Start(FetchRecord());
            return;
        }
        AutoApply = false;
        ShowContent(RecordInForce);
        SetButton(AllLanguages.menuCancel, colorCancel);
        Fields.DeriveWorkingData();
    }

    /// <summary>The labels in the current language: title and nothing-to-offer text in font A, the rest in font B.</summary>
    public void UpdateLanguage()
    {
        var a = Modules.FontA();
        var b = Modules.FontB();
        Modules.SetLabel(textTitle, Row(Fields.TitleRow), a);
        Modules.SetLabel(textInfo, Row(Fields.InfoRow), b);
        Modules.SetLabel(textNote, Row(Fields.NoteRow), b);
        Modules.SetLabel(textNoContent, Row(Fields.NoContentRow), a);
        Modules.SetLabel(textApplyCancel, Row(RecordInForce.Length > 0 ? AllLanguages.menuCancel : AllLanguages.menuApply), a);
    }

    /// <summary>The nothing-to-offer state.</summary>
    public void HandleFailLoad()
    {
        SetButton(AllLanguages.menuApply, colorApply);
        if (textNoContent != null) textNoContent.Owner.SetActive(true);
        if (SceneObject.Exists(parentContent)) parentContent!.SetActive(false);
    }

    /// <summary>The fetch: posts the table name, waits by the protocol's rule and offers an accepted record.</summary>
    protected IEnumerator FetchRecord()
    {
        string? reply = null;
        yield return ScoreClient.FetchText(Fields.Link(), ScoreClient.RecordFields(Fields.Table), requestTime, maxTime, text => reply = text);
        if (IsDestroyed) yield break;
        if (!Accepts(reply))
        {
            HandleFailLoad();
            yield break;
        }
        RecordOffered = reply!;
        ShowContent(reply!);
        SetButton(AllLanguages.menuApply, colorApply);
        // a run keeps the records that were in force when it started; a reply that comes during one is
        // fetched and applied again at the next reset into the menu
        if (AutoApply && !RunSession.InProgress) ApplyOffer();
    }

    /// <summary>The refusal rules, in their order.</summary>
    public bool Accepts(string? reply)
    {
        if (reply == null || reply == "null" || reply.Length == 0) return false;
        if (reply.Split(';').Length != Fields.FieldCount) return false;
        if (!Fields.NewDay() && reply == Fields.Completed()) return false;
        return Fields.IsPlayable(reply);
    }

    /// <summary>Puts the offered record in force.</summary>
    protected void ApplyOffer()
    {
        if (RecordOffered.Length == 0) return;
        SetButton(AllLanguages.menuCancel, colorCancel);
        RecordInForce = RecordOffered;
        Fields.SaveInForce();
        Fields.DeriveWorkingData();
        AutoApply = false;
    }

    /// <summary>
    /// The apply/cancel button: in force → the record is given up (nothing paid, the completed record
    /// unchanged) and a new fetch decides what is shown; nothing to offer → the dialog closes; offered →
    /// the record is put in force.
    /// </summary>
    public void ButtonApplyCancelClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (CaptionIsCancel())
        {
            SetButton(AllLanguages.menuApply, colorApply);
            RecordInForce = "";
            Fields.SaveInForce();
            OnlineRoutines.Start(FetchRecord());
            return;
        }
        if (textNoContent != null && textNoContent.Owner.ActiveSelf)
        {
            ButtonCloseClick();
            return;
        }
        ApplyOffer();
    }

    /// <summary>The close button: writes the record in force again, and closes the dialog.</summary>
    public void ButtonCloseClick()
    {
        Fields.SaveInForce();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (SceneObject.Exists(messageBox)) messageBox!.GetComponent<Animator>()?.SetTrigger("TriClose");
    }

    private void ShowContent(string record)
    {
        if (textNoContent != null) textNoContent.Owner.SetActive(false);
        if (SceneObject.Exists(parentContent)) parentContent!.SetActive(true);
        SetValueContent(record);
    }

    private void SetButton(string[] captionRow, Color color)
    {
        if (textApplyCancel != null) textApplyCancel.Text = Row(captionRow);
        UiKit.Tint(imageButApplyCancel, color); // the whole button, its darker edge too
    }

    /// <summary>The caption is the "cancel" text of any language.</summary>
    private bool CaptionIsCancel() => textApplyCancel != null && Array.IndexOf(AllLanguages.menuCancel, textApplyCancel.Text) >= 0;

    private static string Row(string[] row) => PageSwitch.Row(row);
}
