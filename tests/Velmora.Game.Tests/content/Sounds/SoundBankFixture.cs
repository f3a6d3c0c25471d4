using Velmora.Engine;
using Velmora.Game.Content.Sounds;

namespace Velmora.Game.Tests.Content.Sounds;

/// <summary>Renders the whole bank once (in parallel, as the game does) for the tests of one class.</summary>
public sealed class SoundBankFixture
{
    public SoundBankFixture()
    {
        Clips = SoundBank.CreateAllAsync().GetAwaiter().GetResult();
    }

    public IReadOnlyDictionary<string, AudioClip> Clips { get; }
}
