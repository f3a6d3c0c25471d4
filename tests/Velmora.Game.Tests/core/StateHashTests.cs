/*
 * Checks that the digest of a run reacts to each listed piece of game state, and that step digests
 * chain in order. The digest is read straight from the live world and the static fields of
 * Modules, so a test boots a game, takes the digest, changes one value in place and takes it again
 * without stepping. A step in between would move other state and hide which change made the
 * difference.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;

namespace Velmora.Game.Tests.Core;

/// <summary>The state hash sees every part of a run it names, and nothing else moves it.</summary>
[Collection("game")]
public sealed class StateHashTests
{
    /// <summary>
    /// Adding 1 to the bit pattern gives the neighbouring float, the smallest change a value can
    /// have: 1 becomes about 1.00000012, and 0 the smallest positive float. A negative value moves
    /// further from zero.
    /// </summary>
    private static float Next(float v) => BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(v) + 1);

    /// <summary>
    /// Each text selects a case of the switch below. "the game state" is the one left to the
    /// default branch, so a new entry needs a case of its own.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "the hero a float step to the side", "the hero's state", "the hero's lane", "the hero rolling", "the score a float step up",
        "one coin more", "the multiplier", "the game speed", "the chaser's distance", "an item in use", "a piece a float step further",
        "the game state",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachPartOfTheRunChangesTheDigest(string change)
    {
        var g = new BootedGame();
        g.Play();
        g.Host.StepSeconds(2f);
        ulong before = StateHash.Digest();
        Assert.Equal(before, StateHash.Digest()); // nothing changed: the same digest
        var hero = g.Hero;
        switch (change)
        {
            case "the hero a float step to the side": hero.Transform.Position = hero.Transform.Position with { X = Next(hero.Transform.Position.X) }; break;
            case "the hero's state": hero.statusHero = StatusHero.jump; break;
            // This counts as a change only while the hero is not already heading for lane 1, which
            // holds after two seconds without input.
            case "the hero's lane": hero.numberLaneNew = 1; break;
            case "the hero rolling": hero.isDown = !hero.isDown; break;
            case "the score a float step up": Modules.scorePlayer = Next(Modules.scorePlayer); break;
            case "one coin more": Modules.coinPlayer++; break;
            case "the multiplier": Modules.xPointPlayer++; break;
            case "the game speed": Modules.speedGame = Next(Modules.speedGame); break;
            // Swaps 0 and 2; a distance of 1 would stay as it is.
            case "the chaser's distance": Modules.distanceEnemy = 2 - Modules.distanceEnemy; break;
            case "an item in use": Modules.useMagnet = !Modules.useMagnet; break;
            case "a piece a float step further":
                // Needs at least three pieces on show, which the two seconds of play above have to
                // provide.
                var piece = World.Current.Registered<TerrainController>()!.listShowTerrain[2].Transform;
                piece.Position = piece.Position with { Z = Next(piece.Position.Z) };
                break;
            // Picks whichever of the two states is not the current one, so the value is sure to
            // change.
            default: Modules.statusGame = Modules.statusGame == StatusGame.over ? StatusGame.play : StatusGame.over; break;
        }
        Assert.NotEqual(before, StateHash.Digest());
    }

    [Fact]
    public void TheChainFoldsEveryStepInOrder()
    {
        // Each link takes the hash so far and the next step's digest, so the same two digests in
        // another order give another hash.
        ulong a = StateHash.Chain(StateHash.Chain(StateHash.Start, 1), 2);
        ulong b = StateHash.Chain(StateHash.Chain(StateHash.Start, 2), 1);
        Assert.NotEqual(a, b);
        Assert.Equal(a, StateHash.Chain(StateHash.Chain(StateHash.Start, 1), 2));
        // The text form is padded to sixteen lower-case hex digits, so every hash has the same
        // width.
        Assert.Equal("0000000000000001", StateHash.Format(1));
        Assert.Equal("ffffffffffffffff", StateHash.Format(ulong.MaxValue));
    }

    [Fact]
    public void TheSessionCountsEveryStepItRan()
    {
        var g = new BootedGame();
        // The count is read after booting, so the check covers only the thirty steps run here; the
        // last line then ties the whole count to the world's clock.
        long steps = StateHash.SessionSteps;
        g.Host.Step(30);
        Assert.Equal(steps + 30, StateHash.SessionSteps);
        Assert.Equal(g.World.Clock.StepCount, StateHash.SessionSteps);
    }
}
