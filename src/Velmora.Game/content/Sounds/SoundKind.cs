namespace Velmora.Game.Content.Sounds;

/// <summary>What a clip is used as, which decides its length and how it starts and ends.</summary>
public enum SoundKind
{
    /// <summary>A one-shot effect (0.05–3 s), faded in and out.</summary>
    Effect,

    /// <summary>A hero's voice blip on the hero page (under 1.5 s).</summary>
    Voice,

    /// <summary>A music loop of whole bars (30 s or more) whose end runs on into its start.</summary>
    Music,
}
