namespace Velmora.Game;

/// <summary>What an item on the road is, and whether it shows when its piece is laid.</summary>
public sealed partial class ItemInformation : Component
{
    public TypeItems typeItem = TypeItems.coin;
    public bool startNow;

    public void ResetItem() => startNow = false;

    /// <summary>Starts the item when its piece is laid: decides whether it shows.</summary>
    public void CallStart() => startNow = true;
}
