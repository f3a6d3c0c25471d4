namespace Velmora.Game;

/// <summary>
/// Sizes a label's background to its text: every frame the background is <see cref="widthStart"/> plus
/// <see cref="widthPerUnit"/> per character wide, and the label keeps the margin it had at the start.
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
        float width = widthStart + (myText.Text?.Length ?? 0) * widthPerUnit;
        background.SizeDelta = new Vector2(width, background.SizeDelta.Y);
        myText.Rect.SizeDelta = new Vector2(width - deltaWidth, background.SizeDelta.Y);
    }
}
