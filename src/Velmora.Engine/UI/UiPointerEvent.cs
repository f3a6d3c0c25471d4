using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// What the pointer is doing, handed to interface handlers. One object is reused for every event, so a
/// handler must copy what it wants to keep. Positions are window pixels from the top left.
/// </summary>
public sealed class UiPointerEvent
{
    /// <summary>The pointer now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The node that was hit when the press started.</summary>
    public UiRect? PressedNode { get; internal set; }

    /// <summary>The node under the pointer now (null over no interface).</summary>
    public UiRect? NodeUnderPointer { get; internal set; }

    /// <summary>A drag is under way.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Mouse wheel lines this frame (positive: up).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The pointer in a node's own space (pivot at the origin, reference units).</summary>
    public Vector2 LocalPosition(UiRect node) => node.TryScreenToLocal(Position, out var p) ? p : Vector2.Zero;
}
