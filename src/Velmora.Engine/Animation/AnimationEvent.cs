namespace Velmora.Engine;

/// <summary>
/// A named call at a time of a clip: when playback passes <see cref="Time"/>, the method
/// <see cref="FunctionName"/> is called on every component of the animated root object that has it
/// (as <see cref="SceneObject.SendMessage"/> does), with <see cref="Argument"/> when one is given.
/// </summary>
public readonly record struct AnimationEvent(float Time, string FunctionName, object? Argument = null);
