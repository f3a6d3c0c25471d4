namespace Velmora.Game;

public static partial class Modules
{
    /// <summary>Banner for the bonus road: 0 win, 1 lose, any other value the bonus-road title.</summary>
    public static void ShowMessageBonusRoad(int typeMessage) { _ = typeMessage; }
}
