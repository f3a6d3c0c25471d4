namespace Velmora.Engine.Audio.Synthesis;

/// <summary>A stateful effect that turns one input sample into one output sample.</summary>
public interface ISampleProcessor
{
    float Process(float input);

    /// <summary>Forgets all state (silence in, silence out).</summary>
    void Reset();
}
