namespace Velmora.Game;

/// <summary>
/// The language list, opened from the settings dialog: one row per supported language with its flag and
/// its own name in its own font. A choice is saved at once and every open page changes language.
/// </summary>
public sealed class MessageListLanguage : Component
{
    public SceneObject? settingBox;
    public SceneObject? pauseBox;

    /// <summary>The list; holds the template row "Item" (children "Avatar" and "Name").</summary>
    public SceneObject? contentList;

    public UiLabel? textTitle;

    public void StartShowMessage()
    {
        int lang = Modules.indexLanguage;
        var row = AllLanguages.menuLanguage;
        Modules.SetLabel(textTitle, lang >= 0 && lang < row.Length ? row[lang] : row[0], Modules.FontA());
        if (!SceneObject.Exists(contentList)) return;
        var item = contentList!.FindChild("Item");
        if (item == null) return;
        foreach (var child in contentList.Children.ToArray())
        {
            if (child == item) continue;
            child.Name += "(removed)";
            SceneObject.Destroy(child);
        }
        bool first = true;
        for (int i = 0; i < AllLanguages.countLanguage; i++)
        {
            if (i >= AllLanguages.listSupport.Length || !AllLanguages.listSupport[i]) continue;
            var rowObject = first ? item : SceneObject.Instantiate(item, contentList);
            first = false;
            if (rowObject != item) rowObject.Name = "Item" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            rowObject.SetActive(true);
            var avatar = rowObject.FindChild("Avatar")?.GetComponent<UiImage>();
            if (avatar != null && i < AllLanguages.listIconLang.Count) avatar.Picture = AllLanguages.listIconLang[i];
            Modules.SetLabel(rowObject.FindChild("Name"), AllLanguages.listLanguage[i], Modules.FontAt(AllLanguages.listFontLangA, i));
            var button = rowObject.GetComponent<ButtonLanguage>() ?? rowObject.AddComponent<ButtonLanguage>();
            button.indexLang = i;
            button.listLanguageBox = Owner;
        }
    }

    /// <summary>
    /// Sets and saves the language, refreshes every open page, then closes the list. A language the player
    /// chose is theirs: the device's language is not looked at again at the next starts.
    /// </summary>
    public void ChangeLanguage(int indexLang)
    {
        if (indexLang < 0 || indexLang >= AllLanguages.countLanguage) return;
        Modules.indexLanguage = indexLang;
        Modules.autoCheckLang = 0;
        Modules.SaveCheckLanguage();
        Modules.SaveSettingValue();
        World.Platform.Store.Save();
        if (SceneObject.Exists(settingBox)) settingBox!.GetComponent<MessageSetting>()?.StartShowMessage();
        RefreshOpenPages(pauseBox);
        CloseListLanguage();
    }

    /// <summary>
    /// The language refresh of everything that may be on show: the main page and its dialogs, the pause
    /// dialog, and the component of any page root that is open.
    /// </summary>
    public static void RefreshOpenPages(SceneObject? pauseBox)
    {
        var page = Modules.pageMainGame;
        if (Component.Exists(page))
        {
            page!.ChangeAllLanguage();
            page.missionsController?.UpdateLanguage();
            page.challengeController?.UpdateLanguage();
        }
        if (SceneObject.Exists(pauseBox))
        {
            pauseBox!.SendMessage(nameof(MessagePauseGame.UpdateLanguages));
        }
        foreach (var root in new[] { Modules.containAchievement, Modules.containHeroConstruct, Modules.containShopItem, Modules.containHighScore, Modules.containOpenBox })
        {
            if (!SceneObject.Exists(root) || !root!.ActiveInHierarchy) continue;
            var cam = root.FindChild("MainCamera");
            if (cam == null) continue;
            cam.SendMessage(nameof(PageAchievement.UpdateLanguages));
            cam.SendMessage(nameof(DailyBoardDialog.UpdateLanguage));
        }
    }

    public void CloseListLanguage()
    {
        var animator = GetComponent<Animator>();
        if (animator != null) animator.SetTrigger(AnimatorPresets.TriClose);
        else Owner.SetActive(false);
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    protected override void Awake() => BackTarget.On(this, CloseListLanguage);
}
