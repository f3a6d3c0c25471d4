namespace Velmora.Game;

// A landing kept clear: after the drop back from the bonus road the world moves on while the hero is still
// falling, so the pieces laid for the return show no obstacle that would reach him before he has landed
// and had a moment to see the road, and bring no tunnel or bridge whose front he would fall into (those
// cannot be hidden: the stream lays the next piece instead). A flight that runs out does not drop the hero
// into the front of a tunnel or bridge of the row either: it holds its height until that has come.
public sealed partial class TerrainController
{
    /// <summary>Game time until which a landing is kept clear; none before the first drop.</summary>
    private float clearUntil = float.NegativeInfinity;

    /// <summary>Units per second the world moves towards the hero now.</summary>
    public float WorldSpeed => numEditSpeed * Modules.speedGame * Modules.speedAddMoreUse;

    /// <summary>For the next <paramref name="seconds"/>, obstacles laid that would reach the hero within that time are not shown.</summary>
    public void KeepClearFor(float seconds)
    {
        clearUntil = float.IsFinite(seconds) && seconds > 0f ? World.Clock.Time + seconds : float.NegativeInfinity;
    }

    /// <summary>Ends a kept-clear time (a new run).</summary>
    private void EndKeepClear() => clearUntil = float.NegativeInfinity;

    /// <summary>
    /// True when the near face of a tunnel roof or a bridge deck of the row lies ahead of the hero, at most
    /// <paramref name="distance"/> units away (one already over him is a roof to land on).
    /// </summary>
    public bool OverheadWithin(float distance)
    {
        foreach (var piece in listShowTerrain)
        {
            float near = Info(piece).overheadNear;
            if (!float.IsFinite(near)) continue;
            float front = piece.Transform.Position.Z + near;
            if (front > 0f && front <= distance) return true;
        }
        return false;
    }

    /// <summary>
    /// True while a landing is kept clear and an obstacle whose near face is <paramref name="front"/> units
    /// ahead, coming towards the hero at <paramref name="ownSpeed"/> units per second of its own on top of the
    /// world's motion, would reach him before that time is over.
    /// </summary>
    public bool IsKeptClear(float front, float ownSpeed)
    {
        float left = clearUntil - World.Clock.Time;
        if (!(left > 0f)) return false;
        return front <= (WorldSpeed + MathF.Max(0f, ownSpeed)) * left;
    }
}
