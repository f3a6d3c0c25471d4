/*
 * Guards the animation clips of heroes, chaser and jetpack against mistakes that would otherwise
 * show only on screen. Duration tests divide a clip's length by the speed it is played at and
 * compare the result with the range for its slot. Structural tests check that clips have unique
 * names, key bones that exist and key every joint. The pose tests spawn a live hero, set a clip to
 * a chosen moment through CharacterFixture.PoseAt and measure the meshes with Extent.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Content.Heroes;

namespace Velmora.Game.Tests.Content.Heroes;

[Collection("game")]
public sealed class HeroClipTests
{
    /// <summary>
    /// How long each slot's clip lasts when the hero plays it (seconds), from its length and the
    /// speed the hero plays it at: numSpeedAni × factor, run clips capped at 1.75.
    /// </summary>
    private static (float Factor, bool Capped, float Min, float Max) Rule(string slot) => slot switch
    {
        "aniRunBonus" => (1f, false, 0.5f, 2f),
        _ when slot.StartsWith("aniRun", StringComparison.Ordinal) => (1f, true, 0.3f, 1.6f),
        _ when slot.StartsWith("aniJump", StringComparison.Ordinal) && slot.EndsWith("Power", StringComparison.Ordinal) => (1.75f, false, 1.0f, 1.5f),
        _ when slot.StartsWith("aniJump", StringComparison.Ordinal) => (1.75f, false, 0.7f, 0.95f),
        _ when slot.StartsWith("aniDown", StringComparison.Ordinal) => (1f, false, 0.5f, 0.7f),
        _ when slot.EndsWith("Wall", StringComparison.Ordinal) || slot.EndsWith("WallMagnet", StringComparison.Ordinal) => (1f, false, 0.4f, 0.8f),
        _ when slot.StartsWith("aniLeft", StringComparison.Ordinal) || slot.StartsWith("aniRight", StringComparison.Ordinal) => (0.75f, false, 0.12f, 0.25f),
        "aniFallRocket" or "aniFallJumper" or "aniFallCable" => (1f, false, 0.6f, 1.5f),
        _ when slot.StartsWith("aniFall", StringComparison.Ordinal) => (1f, false, 0.3f, 1f),
        _ when slot.StartsWith("aniDie", StringComparison.Ordinal) => (1f, false, 0.8f, 1.5f),
        "aniMoveUp" or "aniMoveDown" or "aniDriver" => (1f, false, 0.5f, 2f),
        "aniIdleMenu" or "aniActionMenu" => (0f, false, 0.8f, 4f),
        "aniOhNoMenu" => (0f, false, 0.8f, 1.6f),
        "aniSideLeft" or "aniSideRight" => (1f, false, 0.3f, 1f),
        "aniCallSkis" => (1f, false, 0.3f, 0.8f),
        _ => throw new InvalidOperationException($"no duration rule for the clip slot {slot}: add one"),
    };

    /// <summary>
    /// A jump clip of 1.4 s on a hero with numSpeedAni 1 plays at 1.75 and lasts 0.8 s, inside the
    /// range 0.7 to 0.95. Changing numSpeedAni shifts nearly every slot at once, so clip lengths
    /// and hero speed have to be tuned together.
    /// </summary>
    [Fact]
    public void EveryHeroFillsEverySlotWithClipsThatLastAsLongAsTheGameNeeds()
    {
        var f = new CharacterFixture();
        // The lower bound keeps the loops below from passing merely because the list of slots is
        // short or empty.
        Assert.True(HeroClipSlots.Names.Count >= 62, "the hero should have all of its clip slots");
        foreach (var t in f.Heroes)
        {
            var hero = CharacterFixture.Hero(t);
            Assert.InRange(hero.numSpeedAni, 0.5f, HeroTuning.MaxRunClipSpeed);
            foreach (var slot in HeroClipSlots.Names)
            {
                var clips = HeroClipSlots.Get(hero, slot);
                Assert.True(clips.Count > 0, $"hero {hero.idHero}: {slot} is empty");
                // The arms of Rule are tried from top to bottom, so special names must stand
                // before their general prefix: "aniRunBonus" before "aniRun", the "Power" jumps
                // before the other jumps, and the wall moves before "aniLeft" and "aniRight". A
                // slot that no arm matches throws, so a new slot needs a rule.
                var (factor, capped, min, max) = Rule(slot);
                foreach (var clip in clips)
                {
                    // the menus play their clips at speed 1 (CallAniMenu), everything else by the hero's rule
                    float speed = factor == 0f ? 1f : hero.numSpeedAni * factor;
                    // The cap comes after the factor: a hero with speed 2 still plays a capped run
                    // clip at Modules.maxSpeedAni if that is lower, which makes the clip last
                    // longer.
                    if (capped) speed = MathF.Min(speed, Modules.maxSpeedAni);
                    float seconds = clip.Length / speed;
                    Assert.True(seconds >= min && seconds <= max, $"hero {hero.idHero}: {slot} '{clip.Name}' lasts {seconds:0.00} s, wanted {min}…{max}");
                }
            }
        }
    }

    /// <summary>
    /// These ranges are narrower than those in Rule for the same moves. For example, a side move of
    /// 0.18 s at numSpeedAni 1.2 plays at 0.75 × 1.2 = 0.9 and lasts 0.2 s, within 0.18 to 0.22.
    /// </summary>
    [Fact]
    public void RollsJumpsAndSideMovesHitTheirTargetsForEveryHero()
    {
        var f = new CharacterFixture();
        foreach (var hero in f.Heroes.Select(CharacterFixture.Hero))
        {
            Assert.All(hero.aniDownNormal, c => Assert.InRange(c.Length / hero.numSpeedAni, 0.54f, 0.67f));
            Assert.All(hero.aniJumpNormal, c => Assert.InRange(c.Length / (1.75f * hero.numSpeedAni), 0.77f, 0.95f));
            Assert.InRange(hero.aniLeftNormal!.Length / (0.75f * hero.numSpeedAni), 0.18f, 0.22f);
            Assert.InRange(hero.aniDieFront!.Length / hero.numSpeedAni, 0.9f, 1.12f);
            // At least two entries are needed for a choice between variants.
            Assert.True(hero.aniJumpNormal.Count >= 2 && hero.aniJumpSkis.Count >= 2 && hero.aniDownNormal.Count >= 2, "jumps and rolls come in several variants");
        }
    }

    /// <summary>
    /// A curve whose bone is missing has nothing to move, so each clip is checked against the model
    /// that really plays it. The hero's slot clips go with the hero; the stun, win and lose models
    /// are checked with the clips on their own players.
    /// </summary>
    [Fact]
    public void EveryKeyedBoneExistsOnEveryModelThatPlaysTheClip()
    {
        var f = new CharacterFixture();
        var checkedModels = 0;
        foreach (var t in f.Heroes)
        {
            var hero = CharacterFixture.Hero(t);
            CheckBones(t, HeroClipSlots.All(hero), hero.idHero);
            foreach (var model in new[] { hero.modelIdelStun!, hero.modelIdelWin!, hero.modelIdelLose! })
                CheckBones(model, model.GetComponent<AnimationPlayer>()!.States.Select(s => s.Clip), model.Name);
            checkedModels += 4;
        }
        var chaser = ChaserBuilder.BuildTemplate(f.World);
        CheckBones(chaser, ChaserBuilder.Clips(chaser.GetComponent<EnemyController>()!), "chaser");
        var rocket = HeroItemModels.BuildRocket(f.World);
        CheckBones(rocket, rocket.GetComponent<AnimationPlayer>()!.States.Select(s => s.Clip), "jetpack");
        // Seven heroes with four models each (the hero and its three menu models) make 28. The
        // chaser and the jetpack are not counted, and a change in the size of the roster changes
        // this number.
        Assert.Equal(28, checkedModels);
    }

    /// <summary>
    /// A clip without curves fails at once, as it would otherwise pass the bone check with nothing
    /// to look at. The name in who only serves the failure message.
    /// </summary>
    private static void CheckBones(SceneObject root, IEnumerable<AnimationClip> clips, string who)
    {
        foreach (var clip in clips)
        {
            Assert.NotEmpty(clip.Curves);
            foreach (var curve in clip.Curves)
            {
                // as the clip player looks bones up: a path below the root, or a single name anywhere below it
                var bone = curve.Path.Length == 0 ? root : root.FindChild(curve.Path) ?? (curve.Path.Contains('/') ? null : root.FindDeep(curve.Path));
                Assert.True(bone != null, $"{who}: clip '{clip.Name}' keys '{curve.Path}', which the model does not have");
            }
        }
    }

    /// <summary>
    /// Clips are started by name, so two clips with one name could not be told apart on the player.
    /// </summary>
    [Fact]
    public void EveryClipCanBePlayedByNameOnTheHerosOwnPlayer()
    {
        var f = new CharacterFixture();
        foreach (var t in f.Heroes)
        {
            var hero = CharacterFixture.Hero(t);
            var player = hero.aniHero!;
            Assert.Same(t.GetComponent<AnimationPlayer>(), player);
            // The list must hold a clip only once even if several slots use it; otherwise the
            // count would exceed the number of distinct names.
            var clips = HeroClipSlots.All(hero);
            Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count()); // no two clips share a name
            foreach (var clip in clips) Assert.Same(clip, player[clip.Name]!.Clip);
        }
    }

    /// <summary>
    /// A joint that a clip does not key keeps the rotation the previous clip gave it. Only the
    /// first hero's clips are examined here.
    /// </summary>
    [Fact]
    public void EveryClipKeysEveryJointSoNoPoseLeaksFromTheClipBefore()
    {
        var f = new CharacterFixture();
        var hero = CharacterFixture.Hero(f.Heroes[0]);
        foreach (var clip in HeroClipSlots.All(hero))
        {
            // Paths are compared as the curves store them, so they must match the BoneNames
            // constants exactly.
            var rotated = clip.Curves.Where(c => c.Property == AnimatedProperty.LocalRotation).Select(c => c.Path).ToHashSet();
            Assert.True(BoneNames.Jointed.All(rotated.Contains), $"clip '{clip.Name}' leaves some joints unkeyed");
            var moved = clip.Curves.Where(c => c.Property == AnimatedProperty.LocalPosition).Select(c => c.Path).ToHashSet();
            // The first argument is the required subset: body, hips and board mount must have
            // position curves, and further moved bones are allowed.
            Assert.Superset(new HashSet<string> { BoneNames.Body, BoneNames.Hips, BoneNames.BoardMount }, moved);
        }
    }

    /// <summary>
    /// Heroes 0 and 2 have the same codeBody and hold the same clip objects for crashes and board
    /// jumps, so editing one of those clips affects both. Runs and menu idles are separate objects.
    /// </summary>
    [Fact]
    public void HeroesOfOneBodyShareTheirClipsButNotTheirOwnRunsAndIdles()
    {
        var f = new CharacterFixture();
        var max = CharacterFixture.Hero(f.Heroes[0]);
        var kiki = CharacterFixture.Hero(f.Heroes[2]);
        Assert.Equal(max.codeBody, kiki.codeBody);
        Assert.Same(max.aniDieBackScene, kiki.aniDieBackScene);
        Assert.Same(max.aniJumpSkis[0], kiki.aniJumpSkis[0]);
        Assert.NotSame(max.aniRunNormal, kiki.aniRunNormal);
        Assert.NotSame(max.aniIdleMenu, kiki.aniIdleMenu);
    }

    /// <summary>
    /// Samples each roll on a live copy and limits its height to 2.0 and its dip below ground to
    /// 0.4, for five of the heroes.
    /// </summary>
    [Fact]
    public void RollsStayLowAndOnTheGround()
    {
        var f = new CharacterFixture();
        foreach (var code in new[] { "001", "003", "005", "006", "007" })
        {
            var copy = f.Spawn(code);
            var hero = CharacterFixture.Hero(copy);
            foreach (var clip in hero.aniDownNormal.Concat(hero.aniDownMagnet))
            {
                // The 35 samples are spaced 0.025 of the clip apart: i = 17 gives a share of 0.425
                // and i = 34 gives 0.85.
                for (int i = 0; i <= 34; i++)
                {
                    // the hold of the roll, before the get-up at its very end
                    float share = 0.85f * i / 34;
                    CharacterFixture.PoseAt(hero.aniHero!, clip, share);
                    var (low, high) = Extent(copy);
                    Assert.True(high <= 2.0f, $"hero {code}: '{clip.Name}' at {share:0.00} reaches {high:0.00}, too high to pass under a barrier");
                    // only a cap's brim or the automaton's ears may dip into the ground as the ball turns
                    Assert.True(low >= -0.4f, $"hero {code}: '{clip.Name}' at {share:0.00} sinks to {low:0.00}");
                }
            }
        }
    }

    /// <summary>
    /// Share 1 is the final pose of the crash. The lowest point may lie between 0.12 below and 0.08
    /// above the ground, which rules out both a floating and a sunken body.
    /// </summary>
    [Fact]
    public void LyingAfterACrashTheBodyRestsOnTheGround()
    {
        var f = new CharacterFixture();
        foreach (var code in new[] { "001", "002", "007" })
        {
            var copy = f.Spawn(code);
            var hero = CharacterFixture.Hero(copy);
            foreach (var clip in new[] { hero.aniDieFront!, hero.aniDieBack! })
            {
                CharacterFixture.PoseAt(hero.aniHero!, clip, 1f);
                // The carried board is left out so that its edges do not decide the height of the
                // body.
                var (low, high) = Extent(copy, skip: "CarryBoard");
                Assert.InRange(low, -0.12f, 0.08f);
                Assert.True(high < 1.2f, $"hero {code}: '{clip.Name}' ends {high:0.00} high: not lying down");
            }
        }
    }

    /// <summary>
    /// Transforms every vertex to world space and keeps the lowest and highest Y, so a pose has to
    /// be applied before the call. Inactive renderers are included. With no mesh to measure, the
    /// result is float.MaxValue for Low and float.MinValue for High.
    /// </summary>
    internal static (float Low, float High) Extent(SceneObject root, string? skip = null)
    {
        float low = float.MaxValue, high = float.MinValue;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            // The name is compared with the renderer's own object only, so children of a skipped
            // object are still measured.
            if (r.Mesh == null || r.Owner.Name == skip) continue;
            var m = r.Owner.Transform.LocalToWorld;
            foreach (var v in r.Mesh.Positions)
            {
                float y = Vector3.Transform(v, m).Y;
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
            }
        }
        return (low, high);
    }
}
