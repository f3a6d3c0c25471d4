namespace Velmora.Game;

/// <summary>The hero: lanes, jumps, rolls, falls, contacts, items and flights.</summary>
public sealed partial class HeroController : Component
{
    public string idHero = "001";
    public string codeBody = "N01";
    public StatusHero statusHero = StatusHero.run;

    /// <summary>Menu pose model shown on the results page after a run (content of the hero's template).</summary>
    public SceneObject? modelIdelStun;

    public void ResetItemUse() { }
    public void ReStart() { }

    /// <summary>Height of the ground under the hero at x = 0 (recording where a run ended).</summary>
    public float GetGroundNear() => 0f;

    /// <summary>Display-only mode for menu previews: 1 drops the physics body and collider, 2 the shadow too.</summary>
    public void SetupShowMenu(int indexValue) { _ = indexValue; }

    /// <summary>Plays the clip of that kind's slot in a menu (loop or once) and returns its length ÷ speed; 0 without one.</summary>
    public float CallAniMenu(TypeAniRun clip, float speedAni, bool loopAni)
    {
        _ = clip; _ = speedAni; _ = loopAni;
        return 0f;
    }
}
