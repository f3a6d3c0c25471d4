namespace Velmora.Game;

/// <summary>
/// The fog during the balloon flight: the higher the hero, the closer the fog comes and the fainter the
/// distant city backdrop. The hero switches this component on for the flight and off after landing.
/// </summary>
public sealed class ChangeHeightFog : Component
{
    /// <summary>Height at which the fog is closest.</summary>
    public float maxHeight = 50f;

    /// <summary>Fog start and end distance at ground level.</summary>
    public Vector2 fogOrigin = new(70f, 130f);

    /// <summary>The nearest the fog start and end may come.</summary>
    public Vector2 fogMinValue = new(0f, 30f);

    /// <summary>Material of the distant city backdrop.</summary>
    public Material? matBGFakeCity;

    /// <summary>Backdrop colour at ground level (set from the scene's palette).</summary>
    public Color colorOrigin = Color.White;

    protected override void FixedUpdate()
    {
        if (!SceneObject.Exists(Modules.mainCharacter) || Modules.statusGame != StatusGame.flyScene) return;
        float t = Modules.mainCharacter!.Transform.Position.Y / maxHeight;
        var render = World.Render;
        render.FogStart = MathF.Max(fogOrigin.X * (1f - t), fogMinValue.X);
        render.FogEnd = MathF.Max(fogOrigin.Y * (1f - t), fogMinValue.Y);
        if (matBGFakeCity != null) matBGFakeCity.Color = colorOrigin.WithAlpha(MathF.Max(1f - t, 0f));
    }

    /// <summary>Puts fog and backdrop back as they are at ground level.</summary>
    public void ResetValue()
    {
        var render = World.Render;
        render.FogStart = fogOrigin.X;
        render.FogEnd = fogOrigin.Y;
        if (matBGFakeCity != null) matBGFakeCity.Color = colorOrigin;
    }
}
