namespace Velmora.Game;

/// <summary>
/// A 64-bit digest of what a run is, taken after every step: the game state, the hero (position, state,
/// lanes, jump and roll), the run's counters (score, coins, multiplier, speed, chaser distance, save-mes),
/// the items in use and every terrain piece of the row with its position. <see cref="Chain"/> folds the
/// digests of a run's steps into one value: two runs with the same chain went the same way step for step.
/// Floats enter by their bits, texts by their characters: the value is the same in every process.
/// </summary>
public static class StateHash
{
    private const ulong Seed = 0xCBF2_9CE4_8422_2325UL;

    /// <summary>The chain of every step this program has run (the report's "stateHash").</summary>
    public static ulong Session { get; private set; } = Seed;

    /// <summary>Steps folded into <see cref="Session"/>.</summary>
    public static long SessionSteps { get; private set; }

    /// <summary>The digest of the last step.</summary>
    public static ulong Last { get; private set; }

    /// <summary>The starting value of a chain.</summary>
    public static ulong Start => Seed;

    /// <summary>Starts the session's chain again (start-up).</summary>
    public static void ResetSession()
    {
        Session = Seed;
        SessionSteps = 0;
        Last = 0;
    }

    /// <summary>Takes the digest of the step that just ended and folds it into the session's chain.</summary>
    public static void AfterStep()
    {
        Last = Digest();
        Session = Chain(Session, Last);
        SessionSteps++;
    }

    /// <summary>One more step folded into a chain.</summary>
    public static ulong Chain(ulong chain, ulong digest) => Mix(chain ^ digest);

    /// <summary>The digest of the state as it is now.</summary>
    public static ulong Digest()
    {
        ulong h = Seed;
        h = Add(h, (ulong)Modules.statusGame);
        var heroObject = Modules.mainCharacter;
        var hero = SceneObject.Exists(heroObject) ? heroObject!.GetComponent<HeroController>() : null;
        if (hero != null && hero.onlyShowMenu < 1)
        {
            var p = hero.Transform.Position;
            h = Add(h, Bits(p.X), Bits(p.Y), Bits(p.Z));
            h = Add(h, (ulong)hero.statusHero, (ulong)(long)hero.numberLaneOld, (ulong)(long)hero.numberLaneNew, (ulong)hero.typeAniRun);
            h = Add(h, Flags(hero.isDown, hero.doneJumpHero, hero.mesStartJump, hero.checkFalling, hero.mesStartMove, hero.mesStartBack, hero.doneBackHero, hero.doneMoveLeftRight));
        }
        h = Add(h, Bits(Modules.scorePlayer), (ulong)(long)Modules.coinPlayer, (ulong)(long)Modules.xPointPlayer, Bits(Modules.speedGame));
        h = Add(h, Bits(Modules.speedAddMoreUse), (ulong)(long)Modules.distanceEnemy, (ulong)(long)Modules.timeSaveMe);
        h = Add(h, Flags(Modules.useSkis, Modules.usePower, Modules.useMagnet, Modules.useRocket, Modules.useJumper, Modules.useXPoint, Modules.useCable, Modules.useBonus));
        var terrain = World.Current.Registered<TerrainController>();
        if (terrain != null)
        {
            var row = terrain.listShowTerrain;
            h = Add(h, (ulong)row.Count);
            for (int i = 0; i < row.Count; i++)
            {
                var piece = row[i];
                if (!SceneObject.Exists(piece)) continue;
                var info = piece.GetComponent<TerrainInformation>();
                h = Add(h, info == null ? 0UL : Text(info.codeTerrain), Bits(piece.Transform.Position.Z));
            }
        }
        return h;
    }

    private static ulong Bits(float v) => (uint)BitConverter.SingleToInt32Bits(v);

    private static ulong Flags(bool a, bool b, bool c, bool d, bool e, bool f, bool g, bool k) =>
        (a ? 1UL : 0) | (b ? 2UL : 0) | (c ? 4UL : 0) | (d ? 8UL : 0) | (e ? 16UL : 0) | (f ? 32UL : 0) | (g ? 64UL : 0) | (k ? 128UL : 0);

    private static ulong Text(string s)
    {
        ulong h = Seed;
        foreach (char c in s) h = (h ^ c) * 0x0000_0100_0000_01B3UL;
        return h;
    }

    private static ulong Add(ulong h, ulong a) => Mix(h ^ a);

    private static ulong Add(ulong h, ulong a, ulong b) => Add(Add(h, a), b);

    private static ulong Add(ulong h, ulong a, ulong b, ulong c) => Add(Add(Add(h, a), b), c);

    private static ulong Add(ulong h, ulong a, ulong b, ulong c, ulong d) => Add(Add(Add(Add(h, a), b), c), d);

    /// <summary>A 64-bit finaliser (the one of splitmix64): every input bit moves every output bit.</summary>
    private static ulong Mix(ulong z)
    {
        z += 0x9E37_79B9_7F4A_7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The way a hash is written in reports and replay checks: 16 hexadecimal digits.</summary>
    public static string Format(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
