/*
 * Exercises the components that change how a hero, its worn board, its shadow and a police car
 * look while the world runs. Each test builds its own CharacterFixture, which resets the static
 * Modules fields and creates a headless world. It then changes a field or an object, advances the
 * world with Host.Step and reads the result from meshes, materials or active flags. Modules is
 * static, so the "game" collection keeps these tests from running beside others that write to it.
 * Incomplete setups are tested too, mostly by requiring that ErrorCount stays at zero.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Content.Heroes;

namespace Velmora.Game.Tests.Content.Heroes;

[Collection("game")]
public sealed class AppearanceComponentTests
{
    /// <summary>
    /// A model without a "Board" child, a renderer or a mesh ends the test with a
    /// NullReferenceException here, not with an assert message.
    /// </summary>
    private static Mesh BoardOf(SceneObject model) =>
        model.FindChild("Board")!.GetComponent<MeshRenderer>()!.Mesh!;

    /// <summary>
    /// Returns the mesh of the roster template itself, so Assert.Same can tell by reference which
    /// board is worn. First throws when no template carries the code.
    /// </summary>
    private static Mesh DeckOf(CharacterFixture f, string code) =>
        f.Boards.First(b => b.GetComponent<SkisController>()!.idSkis == code).FindChild("Board")!.GetComponent<MeshRenderer>()!.Mesh!;

    /// <summary>
    /// The chosen code is read when the worn model is switched on. Changing it from "004" to "009"
    /// and stepping leaves "004" on show; only switching the model off and on brings "009".
    /// </summary>
    [Fact]
    public void TheWornBoardShowsTheChosenBoardWhenItIsSwitchedOn()
    {
        var f = new CharacterFixture();
        Modules.codeSkisUse = "004";
        var hero = f.Spawn("001");
        var worn = Modules.SetModelUseItem(hero, "N01", HeroItemModels.BuildSkis(f.World), HeroItemNames.Skis, true)!;
        f.Host.Step();
        Assert.Same(DeckOf(f, "004"), BoardOf(worn));

        // choosing another board changes a board shown afterwards, not the one already on show
        Modules.codeSkisUse = "009";
        f.Host.Step();
        Assert.Same(DeckOf(f, "004"), BoardOf(worn));
        // No Step follows the toggle, so the new mesh has to be in place by the time
        // SetActive(true) returns.
        worn.SetActive(false);
        worn.SetActive(true);
        Assert.Same(DeckOf(f, "009"), BoardOf(worn));
        var look = worn.FindChild("Board")!.GetComponent<MeshRenderer>()!;
        // Index 8 stands for board "009" because the codes count from "001", so this line depends
        // on the order of the roster.
        Assert.Same(f.Boards[8].FindChild("Board")!.GetComponent<MeshRenderer>()!.Material, look.Material);
    }

    /// <summary>
    /// With code "777", which matches no board, the model keeps the mesh of board "001". The other
    /// two cases leave out the renderer, once with a matching list entry and once without.
    /// </summary>
    [Fact]
    public void AnUnknownBoardCodeOrAMissingRendererChangesNothing()
    {
        var f = new CharacterFixture();
        Modules.codeSkisUse = "777";
        var worn = SceneObject.Instantiate(HeroItemModels.BuildSkis(f.World));
        f.Host.Step();
        Assert.Same(DeckOf(f, "001"), BoardOf(worn));

        Modules.codeSkisUse = "002";
        var bare = new SceneObject("NoRenderer");
        // The entry "002" matches the chosen code, yet neither this object nor its parent has a
        // MeshRenderer to receive the mesh.
        var change = new SceneObject("Look", bare).AddComponent<ChangeMeshHoverboard>();
        change.listHoverboard.Add(new SetupMeshHoverboard { id = "002", mesh = DeckOf(f, "002") });
        f.Host.Step();
        Assert.Equal(0, f.World.ErrorCount);
        var orphan = new SceneObject("Alone").AddComponent<ChangeMeshHoverboard>();
        f.Host.Step();
        Assert.Equal(0, f.World.ErrorCount);
        Assert.NotNull(orphan);
    }

    /// <summary>
    /// The copy is made when the component starts, not when it is added: the holder has no child
    /// before the first step. Three steps are run so that a copy made on every step would show up
    /// as a count above one.
    /// </summary>
    [Fact]
    public void AddChangeMeshPutsOneCopyOfItsObjectUnderItselfWhenItStarts()
    {
        var f = new CharacterFixture();
        var shared = new SceneObject("Shared", f.World.TemplateLibrary);
        var holder = new SceneObject("Holder");
        holder.AddComponent<AddChangeMesh>().objectCheck = shared;
        // This component has no objectCheck, and then nothing may be added below its object.
        var empty = new SceneObject("Empty");
        empty.AddComponent<AddChangeMesh>();
        Assert.Equal(0, holder.ChildCount);
        f.Host.Step(3);
        Assert.Equal(1, holder.ChildCount);
        Assert.Equal("Shared", holder.GetChild(0).Name);
        Assert.NotSame(shared, holder.GetChild(0));
        Assert.Equal(0, empty.ChildCount);
    }

    /// <summary>
    /// The board on the hero's back follows two conditions: totalSkis above zero and no board being
    /// ridden. The test walks through stock 3 (shown), a board worn (hidden), the board removed
    /// (shown) and stock 0 (hidden).
    /// </summary>
    [Fact]
    public void TheCarriedBoardShowsWithHoverboardsInStockAndNotWhileRiding()
    {
        var f = new CharacterFixture();
        var hero = f.Spawn("002");
        var carried = hero.FindDeep("CarryBoard")!;
        // The counter sits on the carried board itself and is added before the first step, so it
        // records the switches made during the whole sequence.
        var counter = carried.AddComponent<SwitchCounter>();
        Modules.totalSkis = 3;
        f.Host.Step(2);
        Assert.True(carried.ActiveSelf);

        var worn = Modules.SetModelUseItem(hero, "N02", HeroItemModels.BuildSkis(f.World), HeroItemNames.Skis, true);
        Assert.NotNull(worn);
        f.Host.Step(2);
        Assert.False(carried.ActiveSelf);

        Modules.RemoveModelUseItem(hero, HeroItemNames.Skis);
        f.Host.Step(2);
        Assert.True(carried.ActiveSelf);

        Modules.totalSkis = 0; // the last one used
        f.Host.Step(5);
        Assert.False(carried.ActiveSelf);
        Assert.Equal(2, counter.Disables); // switched only when the state had to change, never every step
    }

    /// <summary>
    /// True selects the left emitter and false the right one. Playing one side must leave the other
    /// silent until its own call.
    /// </summary>
    [Fact]
    public void WallRideSparksRestartOnTheirSideOnly()
    {
        var f = new CharacterFixture();
        var worn = SceneObject.Instantiate(HeroItemModels.BuildSkis(f.World));
        var sparks = worn.GetComponent<PlaySparksSkis>()!;
        f.Host.Step();
        sparks.PlayParticle(true);
        Assert.True(sparks.parLeft!.IsEmitting);
        Assert.False(sparks.parRight!.IsEmitting);
        f.Host.StepSeconds(0.3f);
        // The count is taken right before the second call with no step between, so the rise must
        // come from PlayParticle itself, with particles of the first burst still alive.
        int before = sparks.parLeft.Particles.Length;
        sparks.PlayParticle(true); // restart: a fresh burst on top
        Assert.True(sparks.parLeft.Particles.Length > before);
        sparks.PlayParticle(false);
        Assert.True(sparks.parRight.IsEmitting);

        // Without emitters both calls must return quietly; an exception would reach the test
        // directly because it makes the calls itself.
        var none = new SceneObject("NoSparks").AddComponent<PlaySparksSkis>();
        none.PlayParticle(true);
        none.PlayParticle(false);
    }

    /// <summary>
    /// The disc is adjusted while the world steps, which is why a Step stands between each change
    /// and the assert on its effect. Three switches can hide it: SetActiveShadow, the pointCheck
    /// object and the hero's own active state.
    /// </summary>
    [Fact]
    public void TheShadowStaysOnTheGroundShrinksWithHeightAndFollowsItsSwitches()
    {
        var f = new CharacterFixture();
        var hero = f.Spawn("001");
        var shadow = hero.GetComponent<ShadowFixed>()!;
        f.Host.Step();
        var disc = shadow.ShadowObject!;
        Assert.Null(disc.Parent); // its own root: it does not jump with the hero
        float ground = disc.Transform.Position.Y;
        float full = disc.Transform.LocalScale.X;

        // Moving the hero to (5, 6, 0) must move the disc to X 5, keep its old Y and make it
        // smaller.
        hero.Transform.Position = new Vector3(5f, 6f, 0f);
        f.Host.Step();
        Assert.Equal(ground, disc.Transform.Position.Y, 4);
        Assert.Equal(5f, disc.Transform.Position.X, 4);
        Assert.True(disc.Transform.LocalScale.X < full);

        shadow.SetActiveShadow(false);
        f.Host.Step();
        Assert.False(disc.ActiveSelf);
        shadow.SetActiveShadow(true);
        f.Host.Step();
        Assert.True(disc.ActiveSelf);

        shadow.pointCheck!.SetActive(false); // like the chaser when it is hidden
        f.Host.Step();
        Assert.False(disc.ActiveSelf);
        shadow.pointCheck.SetActive(true);

        hero.SetActive(false);
        Assert.False(disc.ActiveSelf);
        hero.SetActive(true);
        f.Host.Step();
        Assert.True(disc.ActiveSelf);

        shadow.RemoveShadow();
        f.Host.Step();
        Assert.True(disc.IsDestroyed);
        Assert.Null(shadow.ShadowObject);
        // One more step runs after the disc is gone, to show that the component copes with a null
        // ShadowObject.
        f.Host.Step();
        Assert.Equal(0, f.World.ErrorCount);
    }

    /// <summary>
    /// The disc has no parent, so destroying the hero does not remove it through the hierarchy. It
    /// needs its own cleanup, which must be done by the end of the next step.
    /// </summary>
    [Fact]
    public void TheShadowGoesWithItsHero()
    {
        var f = new CharacterFixture();
        var hero = f.Spawn("003");
        f.Host.Step();
        var disc = hero.GetComponent<ShadowFixed>()!.ShadowObject!;
        SceneObject.Destroy(hero);
        f.Host.Step();
        Assert.True(disc.IsDestroyed);
    }

    /// <summary>
    /// Covers choosing by call, choosing by time and an empty idle list. PlayRandom must leave out
    /// the clip now playing, or the NotSame check in the loop fails.
    /// </summary>
    [Fact]
    public void MenuModelsPickAnotherIdleNowAndThenButNeverTheSameTwice()
    {
        var f = new CharacterFixture();
        var win = SceneObject.Instantiate(CharacterFixture.Hero(f.Heroes[0]).modelIdelWin!);
        var idle = win.GetComponent<RandomIdle>()!;
        var player = win.GetComponent<AnimationPlayer>()!;
        f.Host.Step();
        Assert.True(player.IsPlaying);
        Assert.Contains(idle.Playing!, idle.listAniIdle);
        Assert.Equal(WrapMode.Loop, player.CurrentState!.WrapMode);
        // The set begins with the first idle, and the twelve draws have to reach all the others in
        // listAniIdle.
        var seen = new HashSet<AnimationClip> { idle.Playing! };
        for (int i = 0; i < 12; i++)
        {
            var before = idle.Playing;
            idle.PlayRandom();
            Assert.NotSame(before, idle.Playing);
            seen.Add(idle.Playing!);
        }
        Assert.Equal(idle.listAniIdle.Count, seen.Count);

        // after its time it changes by itself
        var now = idle.Playing;
        // Waiting half a second beyond maxTimeChange covers the longest pause before a change.
        f.Host.StepSeconds(idle.maxTimeChange + 0.5f);
        Assert.NotSame(now, idle.Playing);

        var empty = new SceneObject("Empty");
        empty.AddComponent<AnimationPlayer>();
        var noIdles = empty.AddComponent<RandomIdle>();
        f.Host.Step();
        Assert.Null(noIdles.Playing);
        Assert.Equal(0, f.World.ErrorCount);
    }

    /// <summary>
    /// Exactly one lamp is lit after each of the 60 steps. Each colour must get between 20 and 40
    /// of them, so neither may hold for more than two thirds of the time.
    /// </summary>
    [Fact]
    public void ThePoliceLampsFlashInTurn()
    {
        var f = new CharacterFixture();
        var car = SceneObject.Instantiate(PoliceCarBuilder.BuildTemplate(f.World));
        var lights = car.GetComponent<PoliceLights>()!;
        int redLit = 0, blueLit = 0;
        for (int i = 0; i < 60; i++)
        {
            f.Host.Step();
            // A lamp counts as lit when it carries the "on" material object; the colours of the
            // materials are checked only after the loop.
            bool red = lights.lampRed!.Material == lights.redOn, blue = lights.lampBlue!.Material == lights.blueOn;
            Assert.NotEqual(red, blue);
            if (red) redLit++;
            else blueLit++;
        }
        Assert.InRange(redLit, 20, 40);
        Assert.InRange(blueLit, 20, 40);
        Assert.NotEqual(Color.Black, lights.redOn!.Emission);
        Assert.Equal(Color.Black, lights.redOff!.Emission);
    }

    /// <summary>Counts how often its object is switched off.</summary>
    private sealed class SwitchCounter : Component
    {
        public int Disables;

        protected override void OnDisable() => Disables++;
    }
}
