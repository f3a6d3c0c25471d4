using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// The mystery-box page: the box stands on screen, a tap bursts it open and after
/// <see cref="timeCreateItem"/> seconds one random prize shows with its amount, name and description
/// (taps are blocked for the first second). A further tap opens the next box, or leaves for the page
/// named by <see cref="Modules.nextPageOpenBox"/>. The back key acts as a tap. Lives on the "MainCamera"
/// child of <see cref="Modules.containOpenBox"/>.
/// </summary>
public sealed class PageOpenMysteryBox : Component, IPageStart
{
    /// <summary>
    /// Prize templates by kind, in the order of PrizeKind: 0 coins, 1 keys, 2 hoverboards, 3 head
    /// starts, 4 score boosters. Reordering the list would show one prize and pay another.
    /// </summary>
    public List<SceneObject> listItemBonus = [];
    public SceneObject? containItemBonus;
    public SceneObject? mysteryBox;
    public SceneObject? effectExplosion;
    public SceneObject? effectAura;
    public UiLabel? textKey, textCoin, textBox;
    public UiLabel? textStatus;
    public UiLabel? textTitleItem, textNoteItem;
    /// <summary>
    /// Must stay under the 1 second for which taps are blocked, because openDone is set only when
    /// the prize appears and a tap before that counts as another opening.
    /// </summary>
    public float timeCreateItem = 0.5f;
    public bool openDone;
    public bool allowTap = true;
    /// <summary>
    /// Live copies made from the templates; the page destroys these and leaves the templates alone,
    /// so the next cycle can copy them again.
    /// </summary>
    public SceneObject? mysteryBoxUse, effectAuraUse, itemBonus;

    /// <summary>The prize kind of a draw r in [0, 100): 40 % coins, 20 % keys, 15 % hoverboards, 15 % head starts, 10 % score boosters.</summary>
    public static int PrizeKind(int r) => r switch
    {
        < 40 => 0,
        < 60 => 1,
        < 75 => 2,
        < 90 => 3,
        _ => 4,
    };

    /// <summary>
    /// Can run again on an open page, since the old copies are removed before new ones are made. It
    /// does not check that a box is left; TapScene does that before calling it.
    /// </summary>
    public void CallStart()
    {
        openDone = false;
        allowTap = true;
        ShowTotals();
        if (textBox != null) textBox.Text = Modules.totalMysteryBox.ToString(CultureInfo.InvariantCulture);
        Remove(ref mysteryBoxUse);
        Remove(ref effectAuraUse);
        Remove(ref itemBonus);
        var page = Modules.containOpenBox;
        if (SceneObject.Exists(mysteryBox)) mysteryBoxUse = Copy(mysteryBox!, page);
        if (SceneObject.Exists(effectAura)) effectAuraUse = Copy(effectAura!, page);
        if (textTitleItem != null) textTitleItem.Owner.SetActive(false);
        if (textNoteItem != null) textNoteItem.Owner.SetActive(false);
        Modules.SetLabel(textStatus, PageSwitch.Row(AllLanguages.otherTapOpen), Modules.FontA());
    }

    private static SceneObject Copy(SceneObject template, SceneObject? parent)
    {
        var copy = SceneObject.Exists(parent) ? SceneObject.Instantiate(template, parent) : SceneObject.Instantiate(template);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Takes the field by reference so that it ends up null instead of pointing at a destroyed
    /// object.
    /// </summary>
    private static void Remove(ref SceneObject? obj)
    {
        if (SceneObject.Exists(obj)) SceneObject.Destroy(obj);
        obj = null;
    }

    private void ShowTotals()
    {
        if (textKey != null) textKey.Text = Modules.totalKey.ToString(CultureInfo.InvariantCulture);
        if (textCoin != null) textCoin.Text = Modules.totalCoin.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The page's full-screen tap.</summary>
    public void TapScene()
    {
        if (!allowTap) return;
        if (!openDone)
        {
            allowTap = false;
            Modules.PlayAudioClipFree(Modules.audioOpenBox, false);
            if (SceneObject.Exists(mysteryBoxUse))
            {
                mysteryBoxUse!.GetComponent<Animator>()?.SetTrigger("TriOpen");
                SceneObject.Destroy(mysteryBoxUse, 0.4f);
                mysteryBoxUse = null;
            }
            if (SceneObject.Exists(effectExplosion))
            {
                var burst = Copy(effectExplosion!, Modules.containOpenBox);
                burst.Transform.LocalPosition = Vector3.Zero;
                Modules.PlayEffects(burst);
                SceneObject.Destroy(burst, 3f);
            }
            Invoke(nameof(CreateItemBonus), timeCreateItem);
            Invoke(nameof(AllowClickTap), 1f);
            return;
        }

        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (Modules.totalMysteryBox >= 1)
        {
            CallStart();
            return;
        }
        if (Modules.nextPageOpenBox == "ShowAchievement") PageSwitch.Open(Modules.containAchievement, Modules.containOpenBox);
        else if (Modules.nextPageOpenBox == "ShopItems") PageSwitch.Open(Modules.containShopItem, Modules.containOpenBox);
        PageSwitch.Hide(Modules.containOpenBox);
    }

    public void AllowClickTap() => allowTap = true;

    /// <summary>Draws the prize, pays it, and shows what it was.</summary>
    public void CreateItemBonus()
    {
        if (SceneObject.Exists(effectAuraUse))
        {
            var glow = effectAuraUse!.GetComponent<Animator>();
            glow?.ResetTrigger("TriOpen");
            glow?.SetTrigger("TriOpen");
        }
        int kind = PrizeKind(Rand.Range(0, 100));
        // A short list or a missing entry gives null, which skips the prize model but not the
        // payment; with no info to read, both bounds of the amount are then 0.
        var template = kind < listItemBonus.Count && SceneObject.Exists(listItemBonus[kind]) ? listItemBonus[kind] : null;
        var info = template?.GetComponent<ItemBonusInformation>();
        Remove(ref itemBonus);
        if (template != null && SceneObject.Exists(containItemBonus))
        {
            itemBonus = SceneObject.Instantiate(template, containItemBonus);
            itemBonus.SetActive(true);
            itemBonus.Transform.LocalPosition = Vector3.Zero;
            itemBonus.Transform.LocalRotation = Quaternion.Identity;
            containItemBonus!.GetComponent<Animator>()?.SetTrigger("TriOpen");
        }
        var range = info?.valueItem ?? Vector2.Zero;
        // Ties go to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        int n = (int)Math.Round(Rand.Range(range.X, range.Y), MidpointRounding.ToEven);
        // Pay may change a coin amount through RoundCoinReward, so the label uses the value it
        // returns, not the one drawn.
        n = Pay(kind, n);

        string amount = n.ToString(CultureInfo.InvariantCulture) + (kind >= 2 ? "x" : "");
        // The prize's own indexInfo picks the text row, and kind stands in only when there is no
        // info. An index outside a table gives an empty text instead of an exception.
        int row = info?.indexInfo ?? kind;
        string name = row >= 0 && row < AllLanguages.otherNameItemBonus.Length ? PageSwitch.Row(AllLanguages.otherNameItemBonus[row]) : "";
        string note = row >= 0 && row < AllLanguages.otherInfoItemBonus.Length ? PageSwitch.Row(AllLanguages.otherInfoItemBonus[row]) : "";
        if (textTitleItem != null)
        {
            textTitleItem.Owner.SetActive(true);
            Modules.SetLabel(textTitleItem, amount + " " + name, Modules.FontA());
        }
        if (textNoteItem != null)
        {
            textNoteItem.Owner.SetActive(true);
            Modules.SetLabel(textNoteItem, note, Modules.FontB());
        }

        Modules.totalMysteryBox = Math.Max(0, Modules.totalMysteryBox - 1);
        if (textBox != null) textBox.Text = Modules.totalMysteryBox.ToString(CultureInfo.InvariantCulture);
        Modules.SetLabel(textStatus, PageSwitch.Row(AllLanguages.otherTapContinue), Modules.FontA());
        openDone = true;
    }

    /// <summary>Adds a prize to the player's totals (capped where there is a limit) and saves it; returns the amount as shown.</summary>
    public int Pay(int kind, int n)
    {
        n = Modules.PayReward(kind is >= 0 and <= 3 ? kind : 4, n);
        ShowTotals();
        return n;
    }

    protected override void Awake() => BackTarget.On(this, TapScene, dialog: false);

    /// <summary>Enter (the gamepad's A) acts as a tap, like the back key.</summary>
    protected override void Update()
    {
        if (World.Input.Consume(GameKeys.Confirm)) TapScene();
    }
}
