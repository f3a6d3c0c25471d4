namespace Velmora.Game;

/// <summary>What a mystery-box prize template gives: its kind, its name and description row, and the range of its amount.</summary>
public sealed class ItemBonusInformation : Component
{
    public int codeItem;

    /// <summary>Row of <see cref="AllLanguages.otherNameItemBonus"/> and <see cref="AllLanguages.otherInfoItemBonus"/>.</summary>
    public int indexInfo;

    /// <summary>Lowest and highest amount (both included).</summary>
    public Vector2 valueItem = Vector2.Zero;
}
