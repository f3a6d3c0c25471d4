namespace Velmora.Engine;

// The pointer events the interface system delivers. A hit goes to the first component implementing
// the interface on the hit node or on one of its parents (nearest first).

/// <summary>A press started on this element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(UiPointerEvent e);
}

/// <summary>The press that started on this element ended (released, or taken over by a drag).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(UiPointerEvent e);
}

/// <summary>Every frame while the press that started on this element is held, including its first frame.</summary>
public interface IPointerHeldHandler
{
    void OnPointerHeld(UiPointerEvent e);
}

/// <summary>Pressed and released on the same element, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(UiPointerEvent e);
}

/// <summary>
/// Drags: <see cref="OnBeginDrag"/> once the pointer has moved past the drag threshold (at once when
/// <see cref="DragStartsAtOnce"/>), then <see cref="OnDrag"/> every frame it moves, then
/// <see cref="OnEndDrag"/> on release. A drag taken by a parent (a scroll view) cancels the click of the
/// element pressed (a button in the list).
/// </summary>
public interface IDragHandler
{
    /// <summary>True for controls that follow the pointer from the press on (sliders).</summary>
    bool DragStartsAtOnce => false;

    /// <summary>A press started on this element or below it: a drag may follow (scroll views stop coasting here).</summary>
    void OnPotentialDrag(UiPointerEvent e) { }

    void OnBeginDrag(UiPointerEvent e);
    void OnDrag(UiPointerEvent e);
    void OnEndDrag(UiPointerEvent e);
}

/// <summary>The mouse wheel turned over this element.</summary>
public interface IScrollHandler
{
    void OnScroll(UiPointerEvent e);
}
