namespace Velmora.Game;

/// <summary>The end of a run after the save-me offers: the very first end goes through the first-game bonus box, later ones straight to game over.</summary>
internal static class RunEnding
{
    public static void EndRun()
    {
        if (Modules.bonusFirst < 1) Modules.ShowBonusFirst();
        else Modules.HandleGameOver();
    }
}
