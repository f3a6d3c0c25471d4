namespace Velmora.Game;

/// <summary>The run's state machine (see Modules.statusGame).</summary>
public enum StatusGame
{
    menu = 0,
    start = 1,
    play = 2,
    /// <summary>Declared only: pausing stops game time instead of changing the state.</summary>
    pause = 3,
    flyScene = 4,
    over = 5,
    bonusEffect = 6,
    stop = 7,
}
