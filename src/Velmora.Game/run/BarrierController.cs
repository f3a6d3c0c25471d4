namespace Velmora.Game;

/// <summary>
/// A whole obstacle laid by a terrain piece. Each time its piece is laid it decides whether it shows
/// (<see cref="percentShow"/>) or hands over to its alternative content (<see cref="objectOther"/>);
/// while live it moves on its own along z (trains coming towards the hero), honks once and lights its
/// warning lamps when it comes near, and switches itself off once it lies far enough behind the hero.
/// </summary>
public sealed partial class BarrierController : Component
{
    /// <summary>Length along the run axis (z), world units.</summary>
    public float lengthBarrier;

    /// <summary>Chance in percent that the obstacle itself shows when laid.</summary>
    public int percentShow = 100;

    /// <summary>Own motion along z per physics step, times the game speed (negative: towards the hero).</summary>
    public float speedMove;

    /// <summary>Content shown instead when the obstacle does not appear.</summary>
    public SceneObject? objectOther;

    /// <summary>Extra distance behind the hero before the obstacle is switched off.</summary>
    public float farMoreHide;

    /// <summary>Warning lamps, switched on with the horn.</summary>
    public SceneObject? listLights;

    /// <summary>Horn played once when the obstacle comes near.</summary>
    public AudioClip? audioHorn;

    /// <summary>
    /// Name of the horn clip ("audioHornA", "audioHornB", "audioHornC") looked up in <see cref="WorldSounds"/>
    /// when <see cref="audioHorn"/> is empty; the sound bank registers the clips under those names.
    /// </summary>
    public string nameHorn = "";

    /// <summary>Chance in percent that horn and lights trigger.</summary>
    public int percentPlay = 100;

    /// <summary>Obstacle z at which the horn check happens.</summary>
    public float distancePlay = 70;

    /// <summary>The horn check has happened for this laying.</summary>
    public bool statusPlay;

    /// <summary>The obstacle is live in the run.</summary>
    public bool startNow;

    /// <summary>Horn plays of this obstacle (read by tests and the debug overlay).</summary>
    public int HornCount { get; private set; }

    /// <summary>Decides, when the piece holding the obstacle is laid, whether it shows or its alternative does.</summary>
    public void CallStart()
    {
        if (Modules.gameGuide == "YES")
        {
            Owner.SetActive(false);
            return;
        }

        float front = Transform.Position.Z - lengthBarrier * 0.5f;
        bool go = Modules.statusGame switch
        {
            StatusGame.play => true,
            StatusGame.bonusEffect when Modules.useBonus => true,
            // no obstacle pops up close to the hero while a run starts, during a balloon flight or
            // while the bonus road is entered or left
            StatusGame.menu or StatusGame.start or StatusGame.flyScene or StatusGame.bonusEffect => front > Modules.rangeTakeOff,
            _ => false,
        };
        // nor one that would meet a hero dropping back from the bonus road before he has landed and looked
        if (go && World.Registered<TerrainController>() is { } stream && stream.IsKeptClear(front, OwnSpeedTowardsHero)) go = false;
        if (!go || ((Modules.useRocket || Modules.useCable) && lengthBarrier <= 3f))
        {
            Owner.SetActive(false);
            return;
        }

        if (Rand.Range(0, 100) < percentShow)
        {
            if (listLights != null) listLights.SetActive(false);
            statusPlay = false;
            startNow = true;
            return;
        }

        if (SceneObject.Exists(objectOther)) StartOther(objectOther!);
        Owner.SetActive(false);
    }

    /// <summary>Units per second the obstacle comes towards the hero on its own (trains), 0 for standing ones.</summary>
    private float OwnSpeedTowardsHero => MathF.Max(0f, -speedMove) * Modules.speedGame / World.Clock.FixedDeltaTime;

    /// <summary>Marks the obstacle as not live (clearing effects switch it off themselves).</summary>
    public void ResetBarrier() => startNow = false;

    protected override void FixedUpdate()
    {
        if (!startNow || Modules.statusGame != StatusGame.play) return;

        var pos = Transform.Position;
        float front = pos.Z - lengthBarrier * 0.5f;
        if (front <= Modules.rangeRunObj && speedMove != 0f)
        {
            pos.Z += speedMove * Modules.speedGame;
            Transform.Position = pos;
        }

        if (front <= -lengthBarrier - Modules.rangeHireBack - farMoreHide)
        {
            Owner.SetActive(false);
            return;
        }

        if (!statusPlay && pos.Z <= distancePlay)
        {
            statusPlay = true;
            var hero = Modules.mainCharacter;
            if (!SceneObject.Exists(hero)) return;
            var h = hero!.Transform.Position;
            if (MathF.Abs(h.Y - pos.Y) < 7f && MathF.Abs(h.X - pos.X) < 5f && Rand.Range(0, 100) < percentPlay)
            {
                var clip = audioHorn ?? WorldSounds.Find(nameHorn);
                if (clip != null)
                {
                    HornCount++;
                    Modules.PlayAudioClipFree(clip, false);
                }
                if (listLights != null) listLights.SetActive(true);
            }
        }
    }

    /// <summary>
    /// Shows and starts an obstacle's or item's alternative content: its own barrier start, else its own
    /// item start, else each child is shown and the children that are items are started.
    /// </summary>
    internal static void StartOther(SceneObject other)
    {
        other.SetActive(true);
        var barrier = other.GetComponent<BarrierController>();
        if (barrier != null)
        {
            barrier.CallStart();
            return;
        }
        var item = other.GetComponent<ItemInformation>();
        if (item != null)
        {
            item.CallStart();
            return;
        }
        for (int i = 0; i < other.ChildCount; i++)
        {
            var child = other.GetChild(i);
            child.SetActive(true);
            child.GetComponent<ItemInformation>()?.CallStart();
        }
    }
}
