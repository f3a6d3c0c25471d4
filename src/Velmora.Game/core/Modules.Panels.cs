namespace Velmora.Game;

public static partial class Modules
{
    /// <summary>Left column of the item panels, relative to <see cref="containMesItems"/>.</summary>
    public const float PanelLeftX = -490f;

    /// <summary>Right column of the item panels.</summary>
    public const float PanelRightX = 250f;

    /// <summary>Height of one row of item panels.</summary>
    public const float PanelRowHeight = 60f;

    /// <summary>The push a panel gets when it is made and whenever it moves down a row: it drops onto the row below.</summary>
    public static readonly Vector2 PanelPush = new(1f, -7000f);

    private static readonly List<PanelShowUseItem> PanelScratch = [];
    // decimal texts of counts, made once each, in blocks of 1024: the first two at start, the others when first needed
    private const int NumberBlock = 1024, NumberBlocks = 64;
    private static readonly string[]?[] NumberTexts = MakeNumberTexts();

    /// <summary>
    /// Opens the in-run panel of a timed power-up, or restarts the one of that kind already shown (full bar,
    /// a fresh duration; its icon and number stay). A new panel takes a slot (see <see cref="ChooseSlot"/>),
    /// is made from the column's template under <see cref="containMesItems"/>, shows <paramref name="icon"/>,
    /// a full bar and, for the hoverboard, the stock left after this use.
    /// </summary>
    public static void SetPanelShowItem(TypeItems codeItem, Picture? icon)
    {
        if (!SceneObject.Exists(containMesItems)) return;
        var parent = containMesItems!;
        var range = GetTimeItemUse(codeItem);

        PanelScratch.Clear();
        CollectPanels(parent, PanelScratch);
        foreach (var panel in PanelScratch)
        {
            if (panel.codeItemNow != codeItem) continue;
            var anim = panel.GetComponent<Animator>();
            if (anim != null)
            {
                anim.ResetTrigger("TriOpen");
                anim.ResetTrigger("TriClose");
                anim.SetTrigger("TriOpen");
            }
            panel.ResetTime(range);
            PanelScratch.Clear();
            return;
        }

        int slot = ChooseSlot(PanelScratch);
        PanelScratch.Clear();
        var template = slot % 2 == 0 ? panelShowEatItemsLeft : panelShowEatItemsRight;
        if (!SceneObject.Exists(template)) return;
        var copy = SceneObject.Instantiate(template!, parent);
        copy.Name = "Panel-" + codeItem;
        copy.SetActive(true);
        copy.Transform.LocalPosition = PanelPosition(slot);

        var p = copy.AddComponent<PanelShowUseItem>();
        p.numberSlot = slot;
        p.codeItemNow = codeItem;
        p.timeUseItem = range;
        // drawn now, not at its first frame: the hero may end the power-up (and the panel) before then
        p.ResetTime(range);

        var iconImage = copy.FindChild("Icon")?.GetComponent<UiImage>();
        if (iconImage != null) iconImage.Picture = icon;
        var bar = FindDeepImage(copy, "RunTime");
        if (bar != null) bar.FillAmount = 1f;
        SetLabel(copy.FindDeep("Number"), codeItem == TypeItems.hoverboard ? IntText(totalSkis - 1) : "", null);
        copy.GetComponent<Animator>()?.SetTrigger("TriOpen");
    }

    /// <summary>Where a panel of that slot is made: even slots in the left column, odd in the right, row = slot ÷ 2.</summary>
    public static Vector3 PanelPosition(int slot) =>
        new(slot % 2 == 0 ? PanelLeftX : PanelRightX, PanelRowHeight * (slot / 2), 0f);

    /// <summary>
    /// The slot of a new panel. While the player holds head starts or score boosters (the run-start buttons
    /// stand in the left column) every panel goes to the right: the lowest free odd slot. Otherwise the
    /// lowest free slot, so panels fill left and right alternately.
    /// </summary>
    public static int ChooseSlot(List<PanelShowUseItem> panels)
    {
        bool stock = totalHeadStart != 0 || totalScoreBooster != 0;
        if (panels.Count == 0) return stock ? 1 : 0;
        for (int slot = stock ? 1 : 0; ; slot += stock ? 2 : 1)
        {
            bool busy = false;
            foreach (var p in panels)
            {
                if (p.numberSlot == slot)
                {
                    busy = true;
                    break;
                }
            }
            if (!busy) return slot;
        }
    }

    /// <summary>The item panels under a parent (those not already being removed).</summary>
    public static void CollectPanels(SceneObject parent, List<PanelShowUseItem> into)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (c.IsDestroyed) continue;
            var p = c.GetComponent<PanelShowUseItem>();
            if (p != null && !p.IsGone) into.Add(p);
        }
    }

    /// <summary>
    /// Shows a short-lived "+n" pop-up: a copy of <see cref="panelEffectAddPoint"/> at
    /// <paramref name="location"/> under <paramref name="parent"/>, its "TextXPoint" reading "+" and the number
    /// (a loss shows the minus sign alone: "−3"), destroyed after <paramref name="timeDestroy"/> seconds.
    /// </summary>
    public static void ShowPanelEffectAddPoint(int pointAdd, Vector3 location, SceneObject? parent, float timeDestroy)
    {
        if (!SceneObject.Exists(panelEffectAddPoint)) return;
        var copy = SceneObject.Instantiate(panelEffectAddPoint!, SceneObject.Exists(parent) ? parent : null);
        copy.SetActive(true);
        copy.Transform.LocalPosition = location;
        SetLabel(copy.FindDeep("TextXPoint"), SignedText(pointAdd), null);
        copy.GetComponent<Animator>()?.SetTrigger("TriOpen");
        SceneObject.Destroy(copy, timeDestroy);
    }

    /// <summary>A change as a pop-up shows it: "+5" for a gain, "−3" (with the minus sign) for a loss.</summary>
    public static string SignedText(int value) =>
        value < 0 ? "\u2212" + ((long)value * -1).ToString(System.Globalization.CultureInfo.InvariantCulture) : "+" + IntText(value);

    /// <summary>
    /// A count as decimal text. Each text below 65536 is made once and kept, so labels that show a count
    /// every frame (coins, the multiplier, a countdown) allocate nothing once a value has been shown.
    /// </summary>
    public static string CountText(int value)
    {
        if ((uint)value >= NumberBlock * NumberBlocks) return IntText(value);
        var block = NumberTexts[value / NumberBlock] ??= new string[NumberBlock];
        return block[value % NumberBlock] ??= IntText(value);
    }

    private static string[]?[] MakeNumberTexts()
    {
        var blocks = new string[]?[NumberBlocks];
        for (int b = 0; b < 2; b++)
        {
            var block = blocks[b] = new string[NumberBlock];
            for (int i = 0; i < NumberBlock; i++) block[i] = (b * NumberBlock + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return blocks;
    }

    private static UiImage? FindDeepImage(SceneObject root, string name)
    {
        var o = root.Name == name ? root : root.FindDeep(name);
        return o?.GetComponent<UiImage>();
    }
}
