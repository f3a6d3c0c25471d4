namespace Velmora.Game;

/// <summary>
/// The particle effects of the items: the coin and item pick-up bursts and the coin's reveal sparkle (pooled
/// on the sky stream's object, each with its sound), the speed lines of the flights, the golden ring of a
/// save-me and the burst of a hoverboard taking a hit.
/// </summary>
public static class ItemEffects
{
    private static readonly Color Gold = Color.FromBytes(255, 214, 70), Spark = Color.FromBytes(255, 250, 200);

    /// <summary>A coin taken: a quick golden burst with white twinkles, and the coin's chime (on the rising coin pitch).</summary>
    public static SceneObject EatCoin(SceneObject parent, int n) => Effect(parent, "ParEatCoin" + n, ItemSounds.Find(ItemSounds.EatCoin), true, 0f, e =>
    {
        e.Burst = 10;
        e.MaxParticles = 12;
        e.Lifetime = 0.35f;
        e.Speed = 5f;
        e.Spread = 1f;
        e.Gravity = new Vector3(0f, -8f, 0f);
        e.StartSize = 0.25f;
        e.StartColor = Gold;
        e.EndColor = Spark.WithAlpha(0f);
    }, Twinkles);

    // white twinkles that flare and shrink over the golden burst, added to what is behind them; scattered
    // from their own numbers, so the coins' look never changes what the game draws
    private static void Twinkles(SceneObject root) => Burst(root, "Twinkles", e =>
    {
        (e.Burst, e.MaxParticles, e.Lifetime, e.Speed, e.Spread) = (7, 8, 0.3f, 2.6f, 1f);
        (e.StartSize, e.EndSize, e.StartColor, e.EndColor) = (0.55f, 0f, Color.White, Spark.WithAlpha(0f));
        e.Additive = true;
        e.OwnRandom = true;
    });

    /// <summary>An emitter under <paramref name="root"/> that bursts once when played, tuned by <paramref name="tune"/>.</summary>
    private static ParticleEmitter Burst(SceneObject root, string name, Action<ParticleEmitter> tune)
    {
        var p = new SceneObject(name, root).AddComponent<ParticleEmitter>();
        p.Duration = 0.05f;
        p.Rate = 0f;
        tune(p);
        return p;
    }

    /// <summary>An item taken: a bigger white-and-cyan star burst and the pick-up jingle.</summary>
    public static SceneObject EatItem(SceneObject parent, int n) => Effect(parent, "ParEatItem" + n, ItemSounds.Find(ItemSounds.EatItem), false, 0f, e =>
    {
        e.Burst = 24;
        e.MaxParticles = 28;
        e.Lifetime = 0.55f;
        e.Speed = 7f;
        e.Spread = 1f;
        e.StartSize = 0.4f;
        e.StartColor = Color.FromBytes(190, 245, 255);
        e.EndColor = Color.White.WithAlpha(0f);
    });

    /// <summary>A coin appears: a few twinkles on it; one shimmer sound for a whole row.</summary>
    public static SceneObject Sparkle(SceneObject parent, int n) => Effect(parent, "ParCoin" + n, ItemSounds.Find(ItemSounds.CoinSparkle), false, ItemTuning.SparkleSoundGap, e =>
    {
        e.Burst = 6;
        e.MaxParticles = 8;
        e.Lifetime = 0.4f;
        e.Speed = 1.2f;
        e.Spread = 1f;
        e.BoxShape = new Vector3(0.8f, 0.8f, 0.2f);
        e.StartSize = 0.22f;
        e.EndSize = 0f;
        e.StartColor = Spark;
        e.EndColor = Color.White.WithAlpha(0f);
        e.WorldSpace = false;
    });

    private static SceneObject Effect(SceneObject parent, string name, AudioClip? clip, bool coin, float soundGap, Action<ParticleEmitter> tune, Action<SceneObject>? more = null)
    {
        var root = new SceneObject(name, parent);
        var fx = root.AddComponent<ItemEffect>();
        fx.clip = clip;
        fx.typeCoin = coin;
        fx.minSoundGap = soundGap;
        Burst(root, "Particles", tune);
        more?.Invoke(root);
        root.SetActive(false);
        return root;
    }

    /// <summary>The flights' speed lines: long white streaks rushing past, in front of the camera (it moves with it).</summary>
    public static SceneObject SpeedLines(SceneObject parent)
    {
        var root = new SceneObject("ParSpeedFly", parent);
        root.Transform.LocalPosition = new Vector3(0f, 0f, 14f);
        var p = root.AddComponent<ParticleEmitter>();
        p.Loop = true;
        p.Rate = 70f;
        p.MaxParticles = 64;
        p.Lifetime = 0.35f;
        p.Speed = 45f;
        p.SpeedJitter = 0.3f;
        p.Direction = -Vector3.UnitZ;
        p.Spread = 0.02f;
        p.BoxShape = new Vector3(16f, 10f, 4f);
        p.StartSize = 0.12f;
        p.EndSize = 0.06f;
        p.StartColor = Color.White.WithAlpha(0.75f);
        p.EndColor = Color.White.WithAlpha(0f);
        p.WorldSpace = false;
        root.SetActive(false);
        return root;
    }

    /// <summary>The save-me: a golden ring rising round the hero.</summary>
    public static SceneObject Reborn(SceneObject parent)
    {
        var root = FollowingHero(parent, "ParReborn");
        var p = root.AddComponent<ParticleEmitter>();
        p.Burst = 40;
        p.MaxParticles = 48;
        p.Lifetime = 0.9f;
        p.Speed = 3f;
        p.Spread = 1f;
        p.Direction = Vector3.UnitY;
        p.BoxShape = new Vector3(2.4f, 0.2f, 2.4f);
        p.Gravity = new Vector3(0f, 2f, 0f);
        p.StartSize = 0.35f;
        p.StartColor = Gold;
        p.EndColor = Spark.WithAlpha(0f);
        return root;
    }

    /// <summary>The hoverboard takes a hit: a burst of board-blue shards.</summary>
    public static SceneObject BoardCrash(SceneObject parent)
    {
        var root = FollowingHero(parent, "ParSkisCollider");
        var p = root.AddComponent<ParticleEmitter>();
        p.Burst = 30;
        p.MaxParticles = 36;
        p.Lifetime = 0.6f;
        p.Speed = 8f;
        p.Spread = 1f;
        p.Gravity = new Vector3(0f, -14f, 0f);
        p.StartSize = 0.3f;
        p.StartColor = Color.FromBytes(60, 170, 255);
        p.EndColor = Color.White.WithAlpha(0f);
        return root;
    }

    private static SceneObject FollowingHero(SceneObject parent, string name)
    {
        var root = new SceneObject(name, parent);
        root.AddComponent<FollowHero>().offset = new Vector3(0f, 1.2f, 0f);
        root.SetActive(false);
        return root;
    }
}
