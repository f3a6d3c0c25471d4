namespace Velmora.Game;

/// <summary>Easing curves of the interface's motion: t from 0 to 1 in, 0 to 1 out.</summary>
public static class Ease
{
    /// <summary>Fast start, soft landing.</summary>
    public static float OutCubic(float t)
    {
        t = 1f - Mathx.Clamp01(t);
        return 1f - t * t * t;
    }

    /// <summary>Overshoots a little past 1 and settles back (pop-ins, slides that land).</summary>
    public static float OutBack(float t, float overshoot = 1.4f)
    {
        t = Mathx.Clamp01(t) - 1f;
        return 1f + t * t * ((overshoot + 1f) * t + overshoot);
    }

    public static float InOutSine(float t) => 0.5f - 0.5f * MathF.Cos(MathF.PI * Mathx.Clamp01(t));
}
