namespace Velmora.Game;

// PLACEHOLDER: the balloon flight and the bonus road are written in HeroController.Flight.cs, which
// replaces this file. The hero's driver, contacts and jump already call these operations at the right
// moments; the contracts they expect are written on each.
public sealed partial class HeroController
{
    /// <summary>
    /// Placeholder: starts the balloon's rise, once the rise clip has ended (the driver has just started
    /// the looping driver clip and recorded <see cref="TypeAniRun.balloonDriver"/>).
    /// </summary>
    public void FlyBalloon()
    {
    }

    /// <summary>Placeholder: the balloon's motion, every frame (driver step 5); does nothing unless <see cref="mesFlyBalloon"/>.</summary>
    internal void RunFlyBalloon()
    {
    }

    /// <summary>
    /// Placeholder: a bottom contact while falling in the balloon flight, on <paramref name="ground"/>.
    /// Lands only when the last clip is <see cref="TypeAniRun.balloonDriver"/>.
    /// </summary>
    internal void HandleOnTerrainBalloon(SceneObject ground)
    {
    }

    /// <summary>
    /// Placeholder: the top of the bonus-road jump, every frame while the game is in bonusEffect and the
    /// bonus road is not ending. When it sets the game back to play (the bonus scene is laid), the ordinary
    /// hang at the top follows in the same frame; while the game stays in bonusEffect the hero keeps hanging.
    /// </summary>
    internal void RunTopBonusRoad()
    {
    }

    /// <summary>Placeholder: ends the bonus road (0 falling pose, 1 backward crash pose, 2 idle pose).</summary>
    public void SetDownBonusRoad(int typeAni)
    {
    }
}
