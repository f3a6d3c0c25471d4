namespace Velmora.Game;

/// <summary>The sky stream of coins and items during flights, and the pick-up effect pools.</summary>
public sealed partial class HighItemsController : Component
{
    public void ResetAllItems() { }
}
