namespace Velmora.Game;

/// <summary>The main page: menu, play tap and start sequence, run input, run-start buttons.</summary>
public sealed partial class PageMainGame : Component
{
    public SceneObject? createEnemyLeft;
}
