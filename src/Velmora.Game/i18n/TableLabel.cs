namespace Velmora.Game;

/// <summary>
/// A fixed label of a dialog or page that shows a row of the language table: each time it comes on show
/// it takes the row's text in the current language, with the language's first (or second) font.
/// </summary>
public sealed class TableLabel : Component
{
    public string[]? row;
    public bool fontB;

    protected override void OnEnable() => Apply();

    /// <summary>Shows the row in the current language now (after a change of language while on show).</summary>
    public void Apply()
    {
        if (row == null) return;
        var label = GetComponent<UiLabel>();
        if (label == null) return;
        Modules.SetLabel(label, PageSwitch.Row(row), fontB ? Modules.FontB() : Modules.FontA());
    }

    /// <summary>Makes <paramref name="label"/> show <paramref name="tableRow"/> from now on.</summary>
    public static UiLabel Show(UiLabel label, string[] tableRow, bool secondFont = false)
    {
        ArgumentNullException.ThrowIfNull(label);
        var t = label.GetComponent<TableLabel>() ?? label.Owner.AddComponent<TableLabel>();
        t.row = tableRow;
        t.fontB = secondFont;
        t.Apply();
        return label;
    }
}
