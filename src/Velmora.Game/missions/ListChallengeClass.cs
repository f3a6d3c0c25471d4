namespace Velmora.Game;

/// <summary>One challenge letter: its value and 3D model.</summary>
public sealed class ListChallengeClass
{
    public string value = "";
    public SceneObject? model;
}
