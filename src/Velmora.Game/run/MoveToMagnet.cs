namespace Velmora.Game;

/// <summary>
/// A coin flying to a magnet: while this is on, the coin hangs off its terrain piece (so it no longer
/// moves with the world), its trigger is off, and every physics step it turns to its target and moves
/// <see cref="speedMove"/> units towards it (a fixed distance per step, not scaled by time). Within
/// <see cref="radiusEnd"/> it counts as one coin, with the pick-up effect, and goes back to its piece,
/// taken, in its old place in the row and turned as it was. A pulled coin counts only as a coin; it never runs the hero's item effect.
/// <para>Every coin carries one, switched off until a magnet starts a pull (<see cref="Begin"/>); ending
/// the pull switches it off again, so pulling allocates nothing. A coin without one gets one on its first pull.</para>
/// </summary>
public sealed class MoveToMagnet : Component
{
    /// <summary>What the coin flies to.</summary>
    public SceneObject? myMagnet;

    /// <summary>Units per physics step.</summary>
    public float speedMove = 0.1f;

    /// <summary>Arrival distance.</summary>
    public float radiusEnd = 0.1f;

    /// <summary>The coin's parent before the pull (its coin row on the terrain piece).</summary>
    public SceneObject? oldParent;

    // where in its row the coin sat and how it was turned: the flight turns it towards the magnet, and a
    // coin laid again with a later piece must stand (and be touched) as the designer placed it
    private int oldSibling = -1;
    private Quaternion oldLocalRotation = Quaternion.Identity;

    /// <summary>The coin is being pulled: it carries a pull that is on.</summary>
    public static bool IsPulled(SceneObject coin)
    {
        var m = coin.GetComponent<MoveToMagnet>();
        return m != null && m.Enabled;
    }

    /// <summary>Starts pulling <paramref name="coin"/> towards <paramref name="target"/>.</summary>
    public static MoveToMagnet Pull(SceneObject coin, SceneObject target, float speed, float radius)
    {
        var m = coin.GetComponent<MoveToMagnet>() ?? coin.AddComponent<MoveToMagnet>();
        m.Begin(target, speed, radius);
        return m;
    }

    /// <summary>Remembers the coin's parent, detaches it from its piece, switches its trigger off and starts the flight.</summary>
    public void Begin(SceneObject target, float speed, float radius)
    {
        myMagnet = target;
        speedMove = speed;
        radiusEnd = radius;
        oldParent = Owner.Parent;
        oldSibling = Owner.GetSiblingIndex();
        oldLocalRotation = Transform.LocalRotation;
        Owner.SetParent(null, true);
        var trigger = GetComponent<Collider>();
        if (trigger != null) trigger.Enabled = false;
        Enabled = true;
    }

    protected override void FixedUpdate()
    {
        if (!SceneObject.Exists(myMagnet) || Modules.statusGame == StatusGame.over)
        {
            DestroyMe();
            return;
        }
        var pos = Transform.Position;
        var target = myMagnet!.Transform.Position;
        var to = target - pos;
        float distance = to.Length();
        if (distance > radiusEnd)
        {
            var dir = to / distance;
            Transform.LookAt(target);
            // never past the target: a step longer than what is left would swing the coin back and forth
            Transform.Position = pos + dir * MathF.Min(speedMove, distance);
            return;
        }

        if (SceneObject.Exists(Modules.poolOthers)) Modules.poolOthers!.GetComponent<HighItemsController>()?.PlayEffectEatCoins(pos);
        Modules.coinPlayer += 1;
        if (Modules.textCoinPlay != null) Modules.textCoinPlay.SetNumber(Modules.coinPlayer);
        ItemsTaken.Record(TypeItems.coin);
        DestroyMe();
    }

    /// <summary>Ends the pull: the coin goes back under its piece, trigger on, taken (reset and off).</summary>
    public void DestroyMe()
    {
        Enabled = false;
        myMagnet = null;
        var parent = SceneObject.Exists(oldParent) ? oldParent : null;
        oldParent = null;
        Owner.SetParent(parent, true);
        if (parent != null && oldSibling >= 0) Owner.SetSiblingIndex(oldSibling);
        Transform.LocalRotation = oldLocalRotation;
        oldSibling = -1;
        var trigger = GetComponent<Collider>();
        if (trigger != null) trigger.Enabled = true;
        GetComponent<ItemInformation>()?.ResetItem();
        Owner.SetActive(false);
    }
}
