/*
 * Checks the components that change the look of the world: traffic lights, the curved horizon, the
 * fog during the flight and the turning sky. Each test adds a component to a fresh scene, steps
 * the host so that it starts and updates, and reads the result from a material or from the world's
 * RenderSettings. Modules supplies the game state and settings that decide whether a component
 * acts, so tests change these between steps and check that values move or stand still.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.Worlds;

[Collection("game")]
public sealed class WorldLookTests
{
    [Theory]
    [InlineData(true, "red,green,yellow,red,green,yellow,red")]
    [InlineData(false, "red,green,red,green,red,green,red")]
    public void TrafficLightsCycle(bool withYellow, string expected)
    {
        var f = new GameFixture();
        var red = new Material("red", Color.Red);
        var green = new Material("green", Color.Green);
        var yellow = new Material("yellow", Color.Yellow);
        var o = new SceneObject("Light");
        var r = o.AddComponent<MeshRenderer>();
        var light = o.AddComponent<ChangeLightFence>();
        light.lightRed = red;
        light.lightGreen = green;
        light.lightYellow = withYellow ? yellow : null;
        light.myMesh = r;
        // Both parts are 1, so the light changes once a second. The first name and six samples a
        // second apart give the seven names expected.
        light.timeChange = new Vector2(1f, 1f);
        f.Host.Step();
        var seen = new List<string> { r.Material!.Name };
        for (int i = 0; i < 6; i++)
        {
            f.Host.StepSeconds(1f);
            seen.Add(r.Material!.Name);
        }
        Assert.Equal(expected, string.Join(",", seen));
    }

    private static (CurvedController Curved, RenderSettings Render) Curved(GameFixture f)
    {
        var c = new SceneObject("Curved").AddComponent<CurvedController>();
        c.minYBend = 0.001f; c.maxYBend = 0.002f;
        c.minXBend = -0.001f; c.maxXBend = 0.001f;
        c.maxXBias = c.maxYBias = 10f;
        c.speedXBend = c.speedYBend = new Vector2(0.0001f, 0.0002f);
        c.speedXBias = c.speedYBias = new Vector2(0.1f, 0.2f);
        // The limits and speeds are set before this step, in which the component starts.
        // Modules.curvedWorld must also be set before calling this helper.
        f.Host.Step();
        return (c, f.World.Render);
    }

    [Fact]
    public void TheHorizonDriftsOnlyInPlayAndStaysWithinItsLimits()
    {
        var f = new GameFixture();
        var (_, render) = Curved(f);
        // Puts the bend in the middle of its range of 0.001 to 0.002, with room to drift either
        // way.
        f.World.Render.BendY = 0.0015f;
        var before = (render.BendX, render.BendY, render.BiasX, render.BiasY);
        f.Host.Step(60);                       // menu
        Assert.Equal(before, (render.BendX, render.BendY, render.BiasX, render.BiasY));
        Modules.statusGame = StatusGame.play;
        // A time scale of 0 stops the drift although the state is play, so the movement follows
        // scaled time and not the number of frames.
        f.World.Clock.TimeScale = 0f;
        f.Host.Step(30);
        f.World.Clock.TimeScale = 1f;
        Assert.Equal(before, (render.BendX, render.BendY, render.BiasX, render.BiasY)); // paused
        f.Host.Step(30);
        Assert.NotEqual(before, (render.BendX, render.BendY, render.BiasX, render.BiasY));
        // Checks every frame and not only the last, as a value that passed its limit briefly and
        // came back would otherwise go unseen.
        for (int i = 0; i < 600; i++)
        {
            f.Host.Step();
            Assert.InRange(render.BendY, 0.001f, 0.002f);
            Assert.InRange(render.BiasX, 0f, 10f);
        }
    }

    [Fact]
    public void TurningTheCurvedWorldOffDrawsItFlat()
    {
        var f = new GameFixture();
        Modules.curvedWorld = 0;
        var (c, render) = Curved(f);
        Assert.False(render.CurvedEnabled);
        Assert.False(c.Owner.ActiveSelf);

        // turned on again in the settings
        Modules.curvedWorld = 1;
        // The component had switched off its own object when it started. No frame is stepped here,
        // so activating the object is what applies the setting.
        c.Owner.SetActive(true);
        Assert.True(render.CurvedEnabled);
    }

    [Fact]
    public void InTheFlightTheFogClosesInWithHeightAndTheBackdropFades()
    {
        var f = new GameFixture();
        var hero = new SceneObject("Hero");
        Modules.mainCharacter = hero;
        var city = new Material("city", Color.White);
        var fog = new SceneObject("Camera").AddComponent<ChangeHeightFog>();
        fog.matBGFakeCity = city;
        fog.colorOrigin = new Color(0.5f, 0.4f, 0.3f);
        f.Host.Step();
        Modules.statusGame = StatusGame.flyScene;
        hero.Transform.Position = new Vector3(0, 25, 0);    // half way up
        f.Host.Step(3);
        // At half height the ground values are halved: start 70 to 35, end 130 to 65, alpha 1 to
        // 0.5. The end is not the midpoint between 130 and 30, which would be 80; 30 acts as a
        // lower limit near the top.
        Assert.Equal(35f, f.World.Render.FogStart, 3);
        Assert.Equal(65f, f.World.Render.FogEnd, 3);
        Assert.Equal(0.5f, city.Color.A, 3);
        hero.Transform.Position = new Vector3(0, 60, 0);    // above the top: the nearest values
        f.Host.Step(3);
        Assert.Equal(0f, f.World.Render.FogStart, 3);
        Assert.Equal(30f, f.World.Render.FogEnd, 3);
        Assert.Equal(0f, city.Color.A, 3);
        fog.ResetValue();
        Assert.Equal(70f, f.World.Render.FogStart);
        Assert.Equal(130f, f.World.Render.FogEnd);
        // The reset takes the colour from colorOrigin and not from the white the material began
        // with, which also brings back the alpha that the flight had faded to 0.
        Assert.Equal(fog.colorOrigin, city.Color);

        Modules.statusGame = StatusGame.play;              // only in the flight
        hero.Transform.Position = new Vector3(0, 25, 0);
        f.Host.Step(3);
        Assert.Equal(70f, f.World.Render.FogStart);
    }

    [Fact]
    public void TheSkyTurnsWithTimeUnlessEffectsAreFullyReduced()
    {
        var f = new GameFixture();
        var mat = new Material("sky", Color.White);
        var sky = new SceneObject("Camera").AddComponent<RotateSkyBox>();
        sky.myMatSky = mat;
        sky.speed = 2f;
        f.Host.StepSeconds(1f);
        // The angle is computed from the clock's total time, not added up frame by frame, so the
        // expected value uses Clock.Time and not the one second stepped here.
        Assert.Equal(f.World.Clock.Time * 2f, mat.GetFloat("_Rotation"), 3);
        Assert.Equal(mat.GetFloat("_Rotation"), f.World.Render.SkyRotation);
        Modules.reducedEffect = 2;
        float frozen = f.World.Render.SkyRotation;
        f.Host.StepSeconds(1f);
        // The sky keeps its last angle instead of turning back to 0.
        Assert.Equal(frozen, f.World.Render.SkyRotation);
    }
}
