namespace Velmora.Game;

/// <summary>
/// Sizes a label's background to its text: every frame the background is <see cref="widthStart"/> plus
/// <see cref="widthPerUnit"/> per character wide, and the label keeps the margin it had at the start.
/// A full-width character (kana, han, hangul, full-width forms) counts as two, as wide as it is drawn,
/// so a Japanese or Korean text is not squeezed into a Latin-sized strip.
/// </summary>
public sealed class AutoScaleUILabel : Component
{
    public float widthStart = 100f;
    public float widthPerUnit = 7f;
    public UiRect? background;
    public UiLabel? myText;
    public float deltaWidth;

    protected override void Start()
    {
        myText ??= GetComponent<UiLabel>();
        if (background != null && myText != null) deltaWidth = background.SizeDelta.X - myText.Rect.SizeDelta.X;
    }

    protected override void Update()
    {
        if (background == null || myText == null) return;
        float width = widthStart + TextUnits(myText.Text) * widthPerUnit;
        background.SizeDelta = new Vector2(width, background.SizeDelta.Y);
        myText.Rect.SizeDelta = new Vector2(width - deltaWidth, background.SizeDelta.Y);
    }

    /// <summary>Characters counted for the width: one per text unit, two for a full-width one.</summary>
    public static int TextUnits(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        int n = 0;
        foreach (char c in text) n += IsFullWidth(c) ? 2 : 1;
        return n;
    }

    private static bool IsFullWidth(char c) =>
        c is (>= '\u1100' and <= '\u115F') or (>= '\u2E80' and <= '\uA4CF') or (>= '\uAC00' and <= '\uD7A3')
            or (>= '\uF900' and <= '\uFAFF') or (>= '\uFE30' and <= '\uFE4F') or (>= '\uFF00' and <= '\uFF60') or (>= '\uFFE0' and <= '\uFFE6');
}
