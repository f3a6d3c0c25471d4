namespace Velmora.Engine.Audio.Synthesis;

/// <summary>A stateful effect that turns one input sample into one output sample.</summary>
public interface ISampleProcessor
{
    float Process(float input);

    /// <summary>Processes a run of samples in place; effects with many lines override it with a faster loop.</summary>
    void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Process(samples[i]);
    }

    /// <summary>Forgets all state (silence in, silence out).</summary>
    void Reset();
}
