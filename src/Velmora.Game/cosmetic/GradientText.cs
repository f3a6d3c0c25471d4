namespace Velmora.Game;

/// <summary>Draws the label on its object in a vertical two-colour gradient; banners set only the end (bottom) colour.</summary>
public sealed class GradientText : Component
{
    public Color colorStart = Color.White;
    public Color colorEnd = Color.Orange;

    protected override void LateUpdate()
    {
        var label = GetComponent<UiLabel>();
        if (label == null) return;
        label.UseGradient = true;
        label.GradientTop = colorStart;
        label.GradientBottom = colorEnd;
    }
}
