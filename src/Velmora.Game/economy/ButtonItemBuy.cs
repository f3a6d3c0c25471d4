namespace Velmora.Game;

/// <summary>An in-run button that spends a head start or a score booster.</summary>
public sealed partial class ButtonItemBuy : Component
{
    /// <summary>"headStart" or "scoreBooster".</summary>
    public string codeItem = "";
}
