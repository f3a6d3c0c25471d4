namespace Velmora.Game;

/// <summary>The main page: menu, play tap and start sequence, run input, run-start buttons.</summary>
public sealed partial class PageMainGame : Component
{
    public SceneObject? createEnemyLeft;
    public float minSwipeDistY = 50, minSwipeDistX = 50;
    public float originSwipeDistY = 50, originSwipeDistX = 50;

    /// <summary>Destroys and rebuilds the run-start buttons.</summary>
    public void ReCreateButtonItemBuys() { }
}
