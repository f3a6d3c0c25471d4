namespace Velmora.Game.Content.Heroes;

/// <summary>One playable hero: code, name, body, look, way of moving, price, description, badge and clip speed.</summary>
public sealed record HeroDefinition(
    string Code,
    string Name,
    BodyShape Body,
    HeroLook Look,
    HeroStyle Style,
    int Cost,
    int Note,
    float NumSpeedAni,
    string? Badge = null)
{
    /// <summary>The name of this hero's voice clip in the sound bank.</summary>
    public string VoiceClipName => "audioHero" + Code;
}
