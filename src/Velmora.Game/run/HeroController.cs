namespace Velmora.Game;

/// <summary>The hero: lanes, jumps, rolls, falls, contacts, items and flights.</summary>
public sealed partial class HeroController : Component
{
    public string idHero = "001";
    public string codeBody = "N01";
    public StatusHero statusHero = StatusHero.run;

    public void ResetItemUse() { }
    public void ReStart() { }
}
