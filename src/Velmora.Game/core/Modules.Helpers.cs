namespace Velmora.Game;

public static partial class Modules
{
    private static readonly List<ParticleEmitter> EmitterScratch = [];

    // ------------------------------------------------------------------ head-start button

    /// <summary>Allows or forbids the head-start run button; its lock picture shows while forbidden.</summary>
    public static void SetAllowHoverbike(bool valueSet)
    {
        if (allowUseHoverbike == valueSet) return;
        allowUseHoverbike = valueSet;
        if (!SceneObject.Exists(containButtonBuy)) return;
        foreach (var child in containButtonBuy!.Children)
        {
            var button = child.GetComponent<ButtonItemBuy>();
            if (button == null || button.codeItem != "headStart") continue;
            var lockIcon = child.FindChild("IconLock");
            if (lockIcon == null) continue;
            var img = lockIcon.GetComponent<UiImage>();
            if (img != null) img.Enabled = !allowUseHoverbike;
            foreach (var c in lockIcon.Children) c.SetActive(!allowUseHoverbike);
        }
    }

    /// <summary>
    /// The end of the tutorial ("RemoveGuide" on the hero and on the head-start button): the guide goes,
    /// the mission panel and the challenge panel (for 2 s) come when one is in force.
    /// </summary>
    public static void RemoveGuide()
    {
        Hide(panelGameGuide);
        if (dataMissionsUse.Length > 0)
        {
            UpdateValueMissions();
            if (SceneObject.Exists(panelMissions)) panelMissions!.SetActive(true);
        }
        if (dataChallengeUse.Length > 0)
        {
            UpdateValueChallenge();
            if (SceneObject.Exists(panelChallenge)) panelChallenge!.SetActive(true);
            var page = pageMainGame;
            if (Component.Exists(page)) page!.Invoke(nameof(PageMainGame.AudoHideChallenge), 2f);
        }
    }

    // ------------------------------------------------------------------ scene helpers

    /// <summary>Depth-first search of <paramref name="obj"/>'s descendants by name (the object itself is not tested).</summary>
    public static SceneObject? GetChildGameObject(SceneObject? obj, string name) =>
        SceneObject.Exists(obj) ? obj!.FindDeep(name) : null;

    /// <summary>
    /// Attaches a copy of an item model to the bone its first matching body record names, at the record's
    /// local point and angles; with <paramref name="autoScale"/> the record's scale multiplies the copy's.
    /// Nothing is made without a record for the body or without the bone.
    /// </summary>
    public static SceneObject? SetModelUseItem(SceneObject? tran, string codeBody, SceneObject? itemAdd, string nameItem, bool autoScale)
    {
        if (!SceneObject.Exists(tran) || !SceneObject.Exists(itemAdd)) return null;
        var add = itemAdd!.GetComponent<ItemAddHero>();
        if (add == null) return null;
        SetupItemBody? record = null;
        foreach (var r in add.setupItem)
        {
            if (r.codeBody == codeBody)
            {
                record = r;
                break;
            }
        }
        if (record == null) return null;
        var bone = GetChildGameObject(tran, record.nameBoneAdd);
        if (bone == null) return null;
        var copy = SceneObject.Instantiate(itemAdd, bone.Transform.Position, Quaternion.Identity);
        copy.Name = nameItem;
        // placed in the bone's own space: on a hero shown scaled up (the hero page's preview) the item is
        // scaled with it, instead of keeping its template size in the world and vanishing on the model
        copy.SetParent(bone, false);
        copy.Transform.LocalPosition = record.localPoint;
        copy.Transform.LocalEulerAngles = record.localAngle;
        if (autoScale)
        {
            var s = copy.Transform.LocalScale;
            copy.Transform.LocalScale = new Vector3(s.X * record.localScale.X, s.Y * record.localScale.Y, s.Z * record.localScale.Z);
        }
        SetLayer(copy, Layers.LayerToName(tran!.Layer), true);
        return copy;
    }

    /// <summary>Destroys the descendant of that name, if any.</summary>
    public static void RemoveModelUseItem(SceneObject? tran, string nameItem)
    {
        var item = GetChildGameObject(tran, nameItem);
        if (item != null)
        {
            item.Name = nameItem + "(removed)"; // a second search this frame must not find it again
            SceneObject.Destroy(item);
        }
    }

    /// <summary>Deactivates the descendant of that name and returns it (none when absent).</summary>
    public static SceneObject? HideModelUseItem(SceneObject? tran, string nameItem)
    {
        var item = GetChildGameObject(tran, nameItem);
        item?.SetActive(false);
        return item;
    }

    /// <summary>Shows or hides <paramref name="tran"/>'s renderer and those below it, except the named subtrees.</summary>
    public static void SetAllRenderer(SceneObject? tran, List<string> nameStop, bool status)
    {
        if (!SceneObject.Exists(tran)) return;
        var r = tran!.GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = status;
        foreach (var child in tran.Children)
        {
            if (nameStop.Contains(child.Name)) continue;
            SetAllRenderer(child, nameStop, status);
        }
    }

    /// <summary>Puts an object (and its descendants when asked) on the named render layer.</summary>
    public static void SetLayer(SceneObject? parent, string layerName, bool includeChildren)
    {
        if (!SceneObject.Exists(parent)) return;
        int layer = Layers.NameToLayer(layerName);
        if (layer < 0) return;
        parent!.Layer = layer;
        if (!includeChildren) return;
        foreach (var c in parent.Children) SetLayer(c, layerName, true);
    }

    // ------------------------------------------------------------------ settings and social

    /// <summary>Applies the sensitivity setting to the main page's swipe thresholds.</summary>
    public static void UpdateValueSensitivity()
    {
        int delta = Mathx.RoundToInt(2f * (50 - valueSensitivity) / 10f);
        if (pageMainGame == null) return;
        pageMainGame.minSwipeDistX = pageMainGame.originSwipeDistX + delta;
        pageMainGame.minSwipeDistY = pageMainGame.originSwipeDistY + delta;
    }

    /// <summary>Enables a share-video button when the screen recorder has a video, disables it otherwise.</summary>
    public static void SetStatusButShareVideo(SceneObject? objButton)
    {
        if (!SceneObject.Exists(objButton)) return;
        var status = objButton!.GetComponent<ButtonStatus>();
        if (status == null) return;
        if (World.Current.Platform.Recorder?.IsAvailableVideo == true) status.Enable();
        else status.Disable();
    }

    /// <summary>True when the share reward hero is already owned.</summary>
    public static bool CheckReceivedFB() => listHeroUnlock.Contains(codeHeroReward);

    /// <summary>The share text of the best score.</summary>
    public static string ShareText() =>
        AllLanguages.menuInforStart[indexLanguage] + " " + Mathx.RoundToInt(totalScore) + " " + AllLanguages.menuInforEnd[indexLanguage];

    public static string ShareDetail() => AllLanguages.menuInforDetail[indexLanguage] + ". " + ShareText();

    /// <summary>The link a share carries: the game's page on the maker's site.</summary>
    public static string ShareLink() => linkChange + linkStoreGame;

    /// <summary>What the share puts on the clipboard: the share text of the best score and the link.</summary>
    public static string ShareClipboardText() => ShareText() + " " + ShareLink();

    /// <summary>
    /// Shares the best score: the text and the link go to the clipboard (to paste anywhere) and a banner
    /// says whether that worked; when a social network's share dialog is set it is opened too.
    /// </summary>
    public static void ClickShareFB()
    {
        bool copied;
        try
        {
            copied = World.Current.Platform.CopyText(ShareClipboardText());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warn("the share could not be copied: " + e.Message);
            copied = false;
        }
        NoticeBanner.Show(PageSwitch.Row(copied ? AllLanguages.menuShareCopied : AllLanguages.menuShareNotCopied));
        if (GameSettings.SocialFeedDialog.Length > 0) ClickShareFBOld();
    }

    /// <summary>Opens the social network's feed dialog in the browser with the share of the best score.</summary>
    public static void ClickShareFBOld()
    {
        static string Q(string s) => Uri.EscapeDataString(s); // blanks become %20
        string url = GameSettings.SocialFeedDialog
            + "?app_id=" + Q(GameSettings.SocialAppId)
            + "&link=" + Q(linkChange + linkStoreGame)
            + "&picture=" + Q(linkIconGame)
            + "&name=" + Q(ShareText())
            + "&caption=" + Q("Gallivor Quest")
            + "&description=" + Q(ShareDetail())
            + "&redirect_uri=" + Q(GameSettings.SocialHome);
        World.Current.Platform.OpenUrl(url);
    }

    /// <summary>Plays every particle effect under an object (used for one-shot effects).</summary>
    public static void PlayEffects(SceneObject? obj)
    {
        if (!SceneObject.Exists(obj)) return;
        EmitterScratch.Clear();
        obj!.GetComponentsInChildren(EmitterScratch);
        foreach (var p in EmitterScratch) p.Play();
        EmitterScratch.Clear();
    }

    /// <summary>Stops every particle effect under an object.</summary>
    public static void StopEffects(SceneObject? obj)
    {
        if (!SceneObject.Exists(obj)) return;
        EmitterScratch.Clear();
        obj!.GetComponentsInChildren(EmitterScratch, includeInactive: true);
        foreach (var p in EmitterScratch) p.Stop();
        EmitterScratch.Clear();
    }
}
