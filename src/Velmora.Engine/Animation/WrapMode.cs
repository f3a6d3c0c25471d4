namespace Velmora.Engine;

/// <summary>What a clip does when its time runs past its length.</summary>
public enum WrapMode
{
    /// <summary>Plays once and stops at the end, holding the last pose; the player then reports it has stopped.</summary>
    Once,
    /// <summary>Starts again from the beginning, for ever.</summary>
    Loop,
    /// <summary>Plays forwards, then backwards, then forwards again, for ever.</summary>
    PingPong,
    /// <summary>Plays once and keeps holding the last pose while still counting as playing.</summary>
    ClampForever,
}
