namespace Velmora.Game;

/// <summary>When it starts, puts a copy of a shared object (<see cref="objectCheck"/>) under its own object.</summary>
public sealed class AddChangeMesh : Component
{
    public SceneObject? objectCheck;

    protected override void Start()
    {
        if (!SceneObject.Exists(objectCheck)) return;
        SceneObject.Instantiate(objectCheck!, Owner);
    }
}
