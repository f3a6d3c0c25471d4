namespace Velmora.Game;

/// <summary>
/// Text that came from outside (player names, challenge words) shown on a label: the label's colour
/// markup is switched off so "&lt;color=red&gt;" shows as written and cannot colour other players' boards.
/// </summary>
public static class PlainText
{
    /// <summary>Shows <paramref name="text"/> on the label of <paramref name="obj"/> as plain text.</summary>
    public static void SetPlain(SceneObject? obj, string? text)
    {
        if (!SceneObject.Exists(obj)) return;
        SetPlain(obj!.GetComponent<UiLabel>(), text);
    }

    public static void SetPlain(UiLabel? label, string? text)
    {
        if (label == null) return;
        label.RichText = false;
        label.Text = text ?? "";
    }
}
