namespace Velmora.Game;

/// <summary>The piece codes of one terrain scene, in laying order.</summary>
public sealed class ListCodeTerrain(List<string> listTerrain)
{
    public List<string> listTerrain = listTerrain;
}
