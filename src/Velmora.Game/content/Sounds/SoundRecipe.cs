using Velmora.Engine;

namespace Velmora.Game.Content.Sounds;

/// <summary>How to make one clip: its name (the field it fills), its kind and the function that renders it.</summary>
internal sealed record SoundRecipe(string Name, SoundKind Kind, Func<AudioClip> Create);
