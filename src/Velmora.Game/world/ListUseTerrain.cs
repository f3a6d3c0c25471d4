namespace Velmora.Game;

/// <summary>The pooled piece instances of one terrain scene, one per code and in the same order.</summary>
public sealed class ListUseTerrain(List<SceneObject> listTerrain)
{
    public List<SceneObject> listTerrain = listTerrain;
}
