namespace Velmora.Game;

/// <summary>
/// An in-run item panel as the hero sees it: the power-up it times, and a way to end it. Panels are the
/// children of <see cref="Modules.containMesItems"/>; the hero asks them whether a flight still lasts and
/// ends the hoverboard's panel when the board is lost. A panel that keeps its kind in a field
/// (<c>codeItemNow</c>) shows it here with <c>TypeItems IItemPanel.CodeItemNow => codeItemNow;</c>.
/// </summary>
public interface IItemPanel
{
    /// <summary>The power-up the panel times.</summary>
    TypeItems CodeItemNow { get; }

    /// <summary>Ends the panel; with <paramref name="handleContentInput"/> its power-up ends with it.</summary>
    void RemovePanel(bool handleContentInput);
}
