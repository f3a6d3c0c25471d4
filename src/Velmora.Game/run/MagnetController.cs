namespace Velmora.Game;

/// <summary>
/// The coin pull on an attached item model. At most every 0.1 s of game time it looks for revealed coins
/// within <see cref="radiusMagnet"/> and starts pulling them (<see cref="MoveToMagnet"/>):
/// <list type="bullet">
/// <item><see cref="TypeMagnet.magnet"/> (the magnet model): every such coin, towards the model itself;</item>
/// <item><see cref="TypeMagnet.sneaker"/> and <see cref="TypeMagnet.hoverboard"/> (shoes, boards): only the coins of
/// the hero's own lane (within 0.5 in x) that are below and already behind it, towards the hero — so coins
/// that pass beneath a jump are still taken. The sneakers stand aside for a magnet, the board for both.</item>
/// </list>
/// </summary>
public sealed class MagnetController : Component
{
    private static readonly List<Collider> Found = [];

    /// <summary>Reach of the scan.</summary>
    public float radiusMagnet = 10f;

    /// <summary>Flight of a pulled coin, units per physics step.</summary>
    public float speedMove = 0.1f;

    /// <summary>Arrival distance of a pulled coin.</summary>
    public float radiusEnd = 0.1f;

    /// <summary>The power-up this pull works for.</summary>
    public TypeMagnet typeMagnet = TypeMagnet.magnet;

    /// <summary>Game time of the last scan.</summary>
    public float oldTime = float.NegativeInfinity;

    /// <summary>Seconds between scans.</summary>
    public const float ScanInterval = 0.1f;

    protected override void FixedUpdate()
    {
        float now = World.Clock.Time;
        // a hair of slack: steps of 0.02 s summed in floats land just short of 0.1
        if (now - oldTime < ScanInterval - 1e-4f) return;
        oldTime = now;

        if (typeMagnet == TypeMagnet.hoverboard && (Modules.useMagnet || Modules.usePower)) return;
        if (typeMagnet == TypeMagnet.sneaker && Modules.useMagnet) return;

        var hero = Modules.mainCharacter;
        bool toHero = typeMagnet != TypeMagnet.magnet;
        if (toHero && !SceneObject.Exists(hero)) return;
        var heroPos = toHero ? hero!.Transform.Position : default;

        Physics.OverlapSphere(Transform.Position, radiusMagnet, Found);
        for (int i = 0; i < Found.Count; i++)
        {
            var col = Found[i];
            if (!Component.Exists(col)) continue;
            var coin = col.Owner;
            var item = coin.GetComponent<ItemInformation>();
            if (item == null || item.typeItem != TypeItems.coin || !item.IsRevealed || MoveToMagnet.IsPulled(coin)) continue;
            if (!toHero)
            {
                SetupCoins(coin, Owner);
                continue;
            }
            var c = coin.Transform.Position;
            if (MathF.Abs(heroPos.X - c.X) <= 0.5f && c.Y < heroPos.Y && c.Z < heroPos.Z) SetupCoins(coin, hero!);
        }
        Found.Clear();
    }

    /// <summary>Starts pulling a coin towards <paramref name="objectFollow"/> with this pull's speed and arrival distance.</summary>
    public void SetupCoins(SceneObject coinSet, SceneObject objectFollow) =>
        MoveToMagnet.Pull(coinSet, objectFollow, speedMove, radiusEnd);
}
