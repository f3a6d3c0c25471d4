using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.Content.Sounds;

/// <summary>
/// A music voice: renders one note of a frequency held for a gate of seconds, release tail included.
/// The name keys the note cache of a <see cref="MusicLoop"/>, so it must be unique per sound.
/// </summary>
internal sealed record Instrument(string Name, Func<double, double, Signal> Render);
