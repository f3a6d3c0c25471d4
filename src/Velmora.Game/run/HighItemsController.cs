namespace Velmora.Game;

/// <summary>
/// The sky stream and the pick-up effect pools, on <see cref="Modules.poolOthers"/>. While the hero flies
/// (trampoline, jetpack, hoverbike) it lays runs of coins high above one lane at a time, every
/// <see cref="distance"/> units, switching lanes after 15–29 coins with a coin half-way across; at the
/// eighth coin of a run a few sky items may appear in the other lanes (always during a trampoline jump,
/// where jetpacks and hoverbikes are among them; never those two during a jetpack or hoverbike flight).
/// Sky objects ride on the newest terrain piece so they move with the world; the item's own reveal shows
/// them. After a flight everything in the sky is hidden once.
/// <para>Everything comes from fixed pools that are switched on and off, never made during a run.</para>
/// </summary>
public sealed partial class HighItemsController : Component
{
    /// <summary>Height of the sky stream.</summary>
    public float heighItems = 27f;

    /// <summary>z where sky objects appear.</summary>
    public float farMaxItems = 50f;

    /// <summary>Length range of a coin run in one lane.</summary>
    public Vector2 rangeChange = new(15f, 30f);

    /// <summary>Chance in percent of sky items at the eighth coin of a run (outside the trampoline jump).</summary>
    public int percentItems = 5;

    public List<SceneObject> listCoins = [];
    public List<SceneObject> listItems = [];
    public List<SceneObject> listParCoins = [];
    public List<SceneObject> listParEatCoins = [];
    public List<SceneObject> listParEatItems = [];

    public bool lockAllItem = true;
    public int oldIndexCoins;
    public int runCoinLane;
    public int totalCoinLane = 15;
    public int indexLane;
    public int oldLane;

    /// <summary>Spacing of sky coins.</summary>
    public float distance = 5f;

    /// <summary>Lane width of the sky objects.</summary>
    public const float LaneWidth = 5f;

    private readonly List<SceneObject> candidates = [];

    /// <summary>Hides every sky coin and sky item and takes them back off the terrain pieces.</summary>
    public void ResetAllItems()
    {
        Park(listCoins);
        Park(listItems);
    }

    private void Park(List<SceneObject> pool)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            var o = pool[i];
            if (!SceneObject.Exists(o)) continue;
            // a coin on its way to a magnet ends its pull first, or it would come back still "pulled"
            var pull = o.GetComponent<MoveToMagnet>();
            if (pull != null && pull.Enabled) pull.DestroyMe();
            o.GetComponent<ItemInformation>()?.ResetItem();
            o.SetActive(false);
            if (o.Parent != Owner) o.SetParent(Owner, false);
        }
    }

    protected override void FixedUpdate()
    {
        if (Modules.statusGame != StatusGame.play) return;
        if (!Modules.useJumper && !Modules.useRocket && !Modules.useCable)
        {
            if (!lockAllItem)
            {
                ResetAllItems();
                lockAllItem = true;
            }
            return;
        }
        lockAllItem = false;
        if (listCoins.Count == 0) return;

        if (oldIndexCoins < 0 || oldIndexCoins >= listCoins.Count) oldIndexCoins = 0;
        var newest = listCoins[oldIndexCoins];
        if (!SceneObject.Exists(newest)) return;
        if (!newest.ActiveInHierarchy)
        {
            // the stream (re)starts with a coin in the current lane and a fresh run length
            Place(newest, indexLane * LaneWidth);
            runCoinLane = 1;
            totalCoinLane = DrawRunLength();
            return;
        }
        if (newest.Transform.Position.Z > farMaxItems - distance) return;

        int free = -1;
        for (int i = 0; i < listCoins.Count; i++)
        {
            if (SceneObject.Exists(listCoins[i]) && !listCoins[i].ActiveInHierarchy)
            {
                free = i;
                break;
            }
        }
        if (free < 0) return;

        float x = indexLane * LaneWidth;
        if (oldLane != indexLane)
        {
            // the first coin after a lane switch lies half-way across
            x = 0.5f * LaneWidth * (indexLane != 0 ? indexLane : oldLane);
            oldLane = indexLane;
        }
        Place(listCoins[free], x);
        oldIndexCoins = free;
        runCoinLane += 1;

        if (runCoinLane == Mathx.RoundToInt(rangeChange.X * 0.5f)) MaybeItems();

        if (runCoinLane >= totalCoinLane)
        {
            oldLane = indexLane;
            indexLane = indexLane == 0 ? (Rand.Range(0, 2) == 0 ? -1 : 1) : 0;
            totalCoinLane = DrawRunLength();
            runCoinLane = 1;
        }
    }

    private int DrawRunLength() => Rand.Range(Mathx.RoundToInt(rangeChange.X), Mathx.RoundToInt(rangeChange.Y));

    private void MaybeItems()
    {
        bool trampoline = Modules.useJumper;
        if (!trampoline && Rand.Range(0, 100) >= percentItems) return;

        candidates.Clear();
        for (int i = 0; i < listItems.Count; i++)
        {
            var o = listItems[i];
            if (!SceneObject.Exists(o) || o.ActiveInHierarchy) continue;
            var kind = o.GetComponent<ItemInformation>()?.typeItem;
            if (!trampoline && kind is TypeItems.jetpack or TypeItems.hoverbike) continue;
            candidates.Add(o);
        }

        int count = trampoline ? 1 : Rand.Range(0, 2);
        if (count == 1 && candidates.Count >= 2)
        {
            // both other lanes: −1 → 0, +1; +1 → 0, −1; 0 → −1, +1
            int first = indexLane == 0 ? -1 : 0;
            int second = indexLane == 0 ? 1 : -indexLane;
            PlaceItem(first);
            PlaceItem(second);
        }
        else if (count == 0 && candidates.Count >= 1)
        {
            int lane = indexLane == 0 ? (Rand.Range(0, 2) == 0 ? -1 : 1) : 0;
            PlaceItem(lane);
        }
        candidates.Clear();
    }

    private void PlaceItem(int lane)
    {
        if (candidates.Count == 0) return;
        int pick = Rand.Range(0, candidates.Count);
        var o = candidates[pick];
        candidates.RemoveAt(pick);
        Place(o, lane * LaneWidth);
    }

    // on at (x, height, far), started, riding on the newest terrain piece
    private void Place(SceneObject o, float x)
    {
        var stream = World.Registered<TerrainController>();
        SceneObject? piece = stream != null && stream.listShowTerrain.Count > 0 ? stream.listShowTerrain[^1] : null;
        if (o.Parent != Owner) o.SetParent(Owner, false);
        o.Transform.Position = new Vector3(x, heighItems, farMaxItems);
        o.SetActive(true);
        o.GetComponent<ItemInformation>()?.CallStart();
        if (piece != null && SceneObject.Exists(piece)) o.SetParent(piece, true);
    }

    // ------------------------------------------------------------------ effects

    /// <summary>The coin pick-up burst at a point (nothing when every one is busy).</summary>
    public void PlayEffectEatCoins(Vector3 point) => PlayAt(listParEatCoins, point);

    /// <summary>The item pick-up burst at a point.</summary>
    public void PlayEffectEatItems(Vector3 point) => PlayAt(listParEatItems, point);

    /// <summary>A coin's reveal sparkle, riding on the item.</summary>
    public void PlayEffectCoin(SceneObject item)
    {
        var fx = FreeEffect(listParCoins);
        if (fx == null || !SceneObject.Exists(item)) return;
        fx.Owner.SetParent(item, false);
        fx.Transform.LocalPosition = Vector3.Zero;
        fx.Owner.SetActive(true);
        fx.Play();
    }

    private void PlayAt(List<SceneObject> pool, Vector3 point)
    {
        var fx = FreeEffect(pool);
        if (fx == null) return;
        if (fx.Owner.Parent != Owner) fx.Owner.SetParent(Owner, false);
        fx.Owner.SetActive(true);
        fx.Transform.Position = point;
        fx.Play();
    }

    private static ItemEffect? FreeEffect(List<SceneObject> pool)
    {
        for (int i = 0; i < pool.Count; i++)
        {
            var o = pool[i];
            if (!SceneObject.Exists(o)) continue;
            var fx = o.GetComponent<ItemEffect>();
            if (fx != null && !fx.IsPlaying) return fx;
        }
        return null;
    }
}
