namespace Velmora.Game;

/// <summary>
/// The enabled and disabled look of a button (background, text and icon colours). The background is
/// coloured whole: on a kit button its darker edge follows the face.
/// </summary>
public sealed class ButtonStatus : Component
{
    public UiImage? myBackground;
    public UiLabel? myText;
    public UiImage? myIcon;
    public Color enableColorBackground = Color.White;
    public Color disableColorBackground = new(0.6f, 0.6f, 0.6f, 1f);
    public Color enableColorText = Color.White;
    public Color disableColorText = new(0.8f, 0.8f, 0.8f, 1f);

    /// <summary>
    /// Starts true without applying anything, so colours and Interactable stay as they were set up
    /// until the first call.
    /// </summary>
    public bool IsEnabled { get; private set; } = true;

    public void Enable()
    {
        IsEnabled = true;
        var button = GetComponent<UiButton>();
        if (button != null) button.Interactable = true;
        UiKit.Tint(myBackground, enableColorBackground);
        if (myText != null) myText.Color = enableColorText;
        if (myIcon != null) myIcon.Color = enableColorText;
    }

    public void Disable()
    {
        IsEnabled = false;
        var button = GetComponent<UiButton>();
        if (button != null) button.Interactable = false;
        UiKit.Tint(myBackground, disableColorBackground);
        if (myText != null) myText.Color = disableColorText;
        if (myIcon != null) myIcon.Color = disableColorText;
    }
}
