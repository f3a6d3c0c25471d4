namespace Velmora.Game;

/// <summary>One challenge letter: the letter it stands for (compared exactly, case-sensitive) and its model.</summary>
public sealed class ListChallengeClass
{
    public string value = "";
    public SceneObject? model;

    public ListChallengeClass()
    {
    }

    public ListChallengeClass(string value, SceneObject? model)
    {
        this.value = value ?? "";
        this.model = model;
    }
}
