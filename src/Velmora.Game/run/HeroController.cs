namespace Velmora.Game;

/// <summary>The hero: lanes, jumps, rolls, falls, contacts, items and flights.</summary>
public sealed partial class HeroController : Component
{
    public string idHero = "001";
    public string codeBody = "N01";
    public StatusHero statusHero = StatusHero.run;

    public void ResetItemUse() { }
    public void ReStart() { }

    /// <summary>Height of the ground under the hero at x = 0 (recording where a run ended).</summary>
    public float GetGroundNear() => 0f;
}
