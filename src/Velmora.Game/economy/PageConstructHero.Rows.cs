/*
 * Builds the two thumbnail rows and the large preview of the heroes and hoverboards page. StartRow
 * empties a row and raises its flag; FixedUpdate then handles one roster entry per step and, past
 * the last one, scrolls to the chosen entry. LoadHeroChoose and LoadSkisChoose find the entry by
 * codeHeroChoose or codeSkisChoose, so those must be set first, and write its price or status on
 * the coin button's label. Both work on one preview object, heroChooseShow: the hero loader
 * replaces it, while the hoverboard loader re-poses it and puts the board on it.
 */
using System.Globalization;

namespace Velmora.Game;

public sealed partial class PageConstructHero
{
    private static readonly Vector3 ThumbSkisAngle = new(50f, -215f, -10f);

    /// <summary>
    /// Starts a row afresh. The old buttons go first, so opening a tab again does not list its
    /// entries twice, and the flag makes FixedUpdate build from roster entry 0.
    /// </summary>
    private void StartRow(UiRect? content, bool hero)
    {
        if (content != null) content.Owner.DestroyChildren();
        if (hero)
        {
            mesLoadListHero = true;
            runLoadListHero = 0;
        }
        else
        {
            mesLoadListSkis = true;
            runLoadListSkis = 0;
        }
    }

    /// <summary>One row button per physics step, so opening the page never stalls a frame.</summary>
    protected override void FixedUpdate()
    {
        if (mesLoadListHero) StepHeroRow();
        if (mesLoadListSkis) StepSkisRow();
    }

    /// <summary>
    /// Builds the button for one roster entry, or ends the build. With three heroes, the first
    /// three steps handle entries 0, 1 and 2; the fourth finds the counter at 3, clears the flag
    /// and scrolls.
    /// </summary>
    private void StepHeroRow()
    {
        var roster = Modules.listHeroUse;
        if (runLoadListHero >= roster.Count || contentHero == null || !SceneObject.Exists(itemTempHero))
        {
            mesLoadListHero = false;
            ScrollTo(contentHero, valueScrollHero, indexChooseHero);
            return;
        }
        // The counter moves on before the entry is checked, so a dead template or one without a
        // HeroController uses up its step and is skipped instead of being tried again for ever.
        int i = runLoadListHero++;
        var template = roster[i];
        var hero = SceneObject.Exists(template) ? template.GetComponent<HeroController>() : null;
        if (hero == null) return;
        var button = MakeButton(itemTempHero!, contentHero, hero.idHero);
        var thumb = SceneObject.Instantiate(template, button.Owner);
        thumb.SetActive(true);
        thumb.Transform.LocalPosition = pointShowThumHero;
        thumb.Transform.LocalScale = scaleShowThumHero;
        thumb.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var shown = thumb.GetComponent<HeroController>();
        shown?.SetupShowMenu(2);
        shown?.CallAniMenu(shown.aniIdleMenu, 1f, true);
        Badge(button.Owner, hero.iconSale);
        // The code is read at each step, so a hero picked while the row is still growing is the
        // one marked in the buttons made later.
        if (hero.idHero == codeHeroChoose)
        {
            button.OpenImageFront();
            indexChooseHero = i;
        }
        else
        {
            button.CloseImageFront();
        }
    }

    /// <summary>
    /// Works as StepHeroRow does, with the hoverboard roster, counter and container.
    /// </summary>
    private void StepSkisRow()
    {
        var roster = Modules.listSkisUse;
        if (runLoadListSkis >= roster.Count || contentSkis == null || !SceneObject.Exists(itemTempSkis))
        {
            mesLoadListSkis = false;
            ScrollTo(contentSkis, valueScrollSkis, indexChooseSkis);
            return;
        }
        int i = runLoadListSkis++;
        var template = roster[i];
        var skis = SceneObject.Exists(template) ? template.GetComponent<SkisController>() : null;
        if (skis == null) return;
        var button = MakeButton(itemTempSkis!, contentSkis, skis.idSkis);
        var thumb = SceneObject.Instantiate(template, button.Owner);
        thumb.SetActive(true);
        thumb.Transform.LocalPosition = pointShowThumSkis;
        thumb.Transform.LocalScale = scaleShowThumSkis;
        thumb.Transform.LocalEulerAngles = ThumbSkisAngle;
        var turn = thumb.GetComponent<RotateZModels>() ?? thumb.AddComponent<RotateZModels>();
        turn.originAngle = ThumbSkisAngle; // the chosen board's thumbnail turns (its button starts it)
        Badge(button.Owner, skis.iconSale);
        if (skis.idSkis == codeSkisChoose)
        {
            button.OpenImageFront();
            indexChooseSkis = i;
        }
        else
        {
            button.CloseImageFront();
        }
    }

    /// <summary>
    /// Copies the button template into the row and tags the copy with the entry's code, by which
    /// CloseOthers tells the buttons apart.
    /// </summary>
    private static ChangeImageClick MakeButton(SceneObject template, UiRect content, string code)
    {
        var copy = SceneObject.Instantiate(template, content.Owner);
        copy.SetActive(true);
        var button = copy.GetComponent<ChangeImageClick>() ?? copy.AddComponent<ChangeImageClick>();
        button.codeObject = code;
        return button;
    }

    /// <summary>The badge (the button's first child): the sale picture at full opacity, or fully transparent.</summary>
    private static void Badge(SceneObject button, Picture? sale)
    {
        if (button.ChildCount == 0) return;
        var image = button.GetChild(0).GetComponent<UiImage>();
        SetBadge(image, sale);
    }

    /// <summary>
    /// Shared by the thumbnails and the large previews. Alpha 0 hides the image when there is no
    /// sale picture, so the preview's badge does not linger from the last entry.
    /// </summary>
    private static void SetBadge(UiImage? image, Picture? sale)
    {
        if (image == null) return;
        image.Picture = sale;
        image.Color = new Color(1f, 1f, 1f, sale != null ? 1f : 0f);
    }

    /// <summary>
    /// Moves the row along X only. The index is a roster position, so the scroll list must follow
    /// roster order; an index past its end leaves the row where it is.
    /// </summary>
    private static void ScrollTo(UiRect? content, List<float> positions, int index)
    {
        if (content == null || index < 0 || index >= positions.Count) return;
        content.AnchoredPosition = new Vector2(positions[index], content.AnchoredPosition.Y);
    }

    // ------------------------------------------------------------------ the large preview

    private int HeroIndex(string code)
    {
        // Dead entries and ones without a HeroController are passed over, so callers can rely on
        // that component at the returned index. If a code is repeated, the first match counts.
        var roster = Modules.listHeroUse;
        for (int i = 0; i < roster.Count; i++)
        {
            var h = SceneObject.Exists(roster[i]) ? roster[i].GetComponent<HeroController>() : null;
            if (h != null && h.idHero == code) return i;
        }
        return -1;
    }

    /// <summary>Shows the hero being looked at: the preview model, its badge, description, price or status, and its voice.</summary>
    public void LoadHeroChoose()
    {
        // The old preview goes before the search, so an unknown code leaves no hero on show and
        // the labels as they were.
        if (SceneObject.Exists(heroChooseShow)) SceneObject.Destroy(heroChooseShow);
        heroChooseShow = null;
        int i = HeroIndex(codeHeroChoose);
        if (i < 0) return;
        var template = Modules.listHeroUse[i];
        var hero = template.GetComponent<HeroController>()!;
        var preview = SceneObject.Instantiate(template, pointShowHero, Quaternion.Identity);
        preview.Name = template.Name + "(preview)";
        preview.SetActive(true);
        Modules.SetLayer(preview, "ZEP-Hero", true);
        if (SceneObject.Exists(Modules.containHeroConstruct)) preview.SetParent(Modules.containHeroConstruct, false);
        preview.Transform.LocalPosition = pointShowHero;
        preview.Transform.LocalScale = scaleShowHero;
        preview.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var shown = preview.GetComponent<HeroController>();
        shown?.SetupShowMenu(2);
        shown?.CallAniMenu(shown.aniIdleMenu, 1f, true);
        heroChooseShow = preview;
        SetBadge(iconHeroSale, hero.iconSale);

        SetText(textNoteHero, InfoRow(AllLanguages.heroInfoHero, hero.noteHero));
        // The cost is written first, then covered by a status if the hero is in use or owned. For
        // a locked hero the number stays, and ButtonCoinHeroClick reads the price back from it.
        SetText(textValueHero, hero.costHero.ToString(CultureInfo.InvariantCulture));
        if (hero.idHero == Modules.codeHeroUse) SetText(textValueHero, PageSwitch.Row(AllLanguages.heroSelected));
        else if (Modules.listHeroUnlock.Contains(hero.idHero)) SetText(textValueHero, PageSwitch.Row(AllLanguages.heroUnlocked));
        // Taken after the status is settled. If an error is still up when another hero is picked,
        // the reset then returns to the new hero's text, not the old one's.
        if (textValueHero != null) valueOriginButBuyHero = textValueHero.Text;

        var clip = i < audioHero.Count ? audioHero[i] : null;
        if (clip != null && Modules.volumeAction >= 1)
        {
            var voice = GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
            voice.Clip = clip;
            voice.Loop = false;
            voice.Play();
        }
    }

    /// <summary>Shows the hoverboard being looked at under the hero preview, with its description and price or status.</summary>
    public void LoadSkisChoose()
    {
        var roster = Modules.listSkisUse;
        int i = -1;
        for (int k = 0; k < roster.Count; k++)
        {
            var s = SceneObject.Exists(roster[k]) ? roster[k].GetComponent<SkisController>() : null;
            if (s != null && s.idSkis == codeSkisChoose)
            {
                i = k;
                break;
            }
        }
        // An unknown code returns before the preview or a label is touched, unlike in
        // LoadHeroChoose.
        if (i < 0) return;
        var board = roster[i];
        var skis = board.GetComponent<SkisController>()!;
        if (!SceneObject.Exists(heroChooseShow)) LoadPreviewQuietly();
        if (SceneObject.Exists(heroChooseShow))
        {
            // The hero tab's preview is reused and re-posed here. Going back to that tab builds a
            // new one, so nothing has to be undone.
            var preview = heroChooseShow!;
            if (SceneObject.Exists(Modules.containHeroConstruct)) preview.SetParent(Modules.containHeroConstruct, false);
            preview.Transform.LocalPosition = pointShowSkis;
            preview.Transform.LocalScale = scaleShowSkis;
            preview.Transform.LocalEulerAngles = new Vector3(20f, 180f, 0f);
            var hero = preview.GetComponent<HeroController>();
            if (hero != null)
            {
                hero.mySkis = board;
                hero.SetupShowMenu(2);
                hero.CallAniMenu(hero.aniRunSkis, 1f, true);
                // The preview is kept from board to board, so the last board is taken off before
                // the new one is put on.
                Modules.RemoveModelUseItem(preview, "Skis");
                Modules.SetModelUseItem(preview, hero.codeBody, board, "Skis", true);
                Modules.SetLayer(preview, "ZEP-Hero", true);
                foreach (var o in hero.listObjectHide)
                {
                    if (SceneObject.Exists(o)) o.SetActive(false);
                }
            }
        }
        SetBadge(iconSkisSale, skis.iconSale);
        SetText(textNoteSkis, InfoRow(AllLanguages.heroInfoHoverboard, skis.noteSkis));
        SetText(textValueSkis, skis.costSkis.ToString(CultureInfo.InvariantCulture));
        if (skis.idSkis == Modules.codeSkisUse) SetText(textValueSkis, PageSwitch.Row(AllLanguages.heroSelected));
        else if (Modules.listSkisUnlock.Contains(skis.idSkis)) SetText(textValueSkis, PageSwitch.Row(AllLanguages.heroUnlocked));
        if (textValueSkis != null) valueOriginButBuySkis = textValueSkis.Text;
    }

    /// <summary>The hoverboard tab needs a hero to stand on the board: made without the hero's voice.</summary>
    private void LoadPreviewQuietly()
    {
        // LoadHeroChoose also writes the hero's price label and its saved text, so both are kept
        // and put back. The empty clip list keeps the voice silent, and the finally block restores
        // the clips even if loading throws.
        var clips = audioHero;
        audioHero = [];
        var value = textValueHero?.Text;
        var origin = valueOriginButBuyHero;
        try
        {
            LoadHeroChoose();
        }
        finally
        {
            audioHero = clips;
            if (textValueHero != null && value != null) textValueHero.Text = value;
            valueOriginButBuyHero = origin;
        }
    }

    private static string InfoRow(string[][] table, int index)
    {
        // An index outside the table gives an empty text instead of an exception: with 5 rows, 0
        // to 4 are looked up, while -1 and 5 are not.
        if (index < 0 || index >= table.Length) return "";
        return PageSwitch.Row(table[index]);
    }
}
